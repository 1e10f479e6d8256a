using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// A clipped viewport (this object's rectangle) over a taller <see cref="Content"/> that
/// scrolls vertically with the wheel or a drag. Scrolling moves the content's local position,
/// so code that puts the content back where it was authored also scrolls it back to the top.
/// Nothing outside the viewport is drawn or takes pointer events.
/// </summary>
public sealed class ScrollView : Component
{
    private RectTransform? _content;
    private float _restY;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            _restY = value?.SceneObject.LocalPosition.Y ?? 0f;
        }
    }

    /// <summary>How far the content is scrolled, canvas units from the top; kept within 0..<see cref="MaxScroll"/>.</summary>
    public float ScrollOffset
    {
        get => _content == null ? 0f : _content.SceneObject.LocalPosition.Y - _restY;
        set
        {
            if (_content == null)
            {
                return;
            }
            float clamped = Math.Clamp(value, 0f, MaxScroll);
            var local = _content.SceneObject.LocalPosition;
            _content.SceneObject.LocalPosition = new Vector3(local.X, _restY + clamped, local.Z);
        }
    }

    /// <summary>How much taller the content is than the viewport (0 when it fits).</summary>
    public float MaxScroll
    {
        get
        {
            if (_content == null)
            {
                return 0f;
            }
            var viewport = UiFrame.Of(SceneObject, out bool underCanvas);
            // The content is laid out in the viewport, as a rule its child: one walk up to the canvas does for both.
            var content = underCanvas && ReferenceEquals(_content.SceneObject.Parent, SceneObject)
                ? viewport.Child(_content.SceneObject)
                : UiFrame.Of(_content.SceneObject, out _);
            return Math.Max(0f, Height(content) - Height(viewport));
        }
    }

    /// <summary>Scrolls by a distance in canvas units; positive moves the content up (towards its end).</summary>
    public void ScrollBy(float delta) => ScrollOffset += delta;

    /// <summary>Wheel notches, positive away from the player: shows earlier content.</summary>
    public void Wheel(float notches) => ScrollBy(-notches * WheelStep);

    protected internal override void LateUpdate()
    {
        // The content may have shrunk (rows removed) since the last scroll. At the top (as a list
        // mostly is) it cannot lie beyond the end, so the layout is not walked for it.
        float offset = ScrollOffset;
        if (offset < 0f || (offset > 0f && offset > MaxScroll))
        {
            ScrollOffset = offset;
        }
    }

    private static float Height(UiFrame frame) => frame.Max.Y - frame.Min.Y;
}
