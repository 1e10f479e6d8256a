using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Keeps a window whole on screen: when the canvas area is too short or too narrow for it and a
/// margin (a large interface scale in a small window), the object is drawn smaller about its pivot;
/// otherwise at its own size. Its children and its taps follow the same scale.
/// </summary>
public sealed class ShrinkToFit : Component
{
    /// <summary>Canvas units kept clear on every side.</summary>
    public float margin = 40f;

    private float _maxScale = 1f;

    /// <summary>
    /// The largest scale it draws at: 1 keeps the object at its own size where there is room; a
    /// window that wants to grow into spare room (a tall narrow screen) asks for more.
    /// </summary>
    public float MaxScale
    {
        get => _maxScale;
        set
        {
            if (value != _maxScale)
            {
                _maxScale = value;
                _fittedArea = default;
            }
        }
    }

    // A pause must not leave the pause's own card unfitted when the player rescales.
    protected internal override bool RunsWhilePaused => true;

    protected internal override void OnEnable() => Fit();

    protected internal override void Update() => Fit();

    /// <summary>The scale that fits a rectangle of this size into the area with the margin: 1 when it already fits.</summary>
    public static float ScaleToFit(Vector2 size, UiRect area, float margin, float maxScale = 1f)
    {
        if (!(size.X > 0) || !(size.Y > 0))
        {
            return 1f;
        }
        float room = MathF.Min((area.Width - 2 * margin) / size.X, (area.Height - 2 * margin) / size.Y);
        return float.IsFinite(room) ? Math.Clamp(room, 0.1f, MathF.Max(maxScale, 0.1f)) : 1f;
    }

    private UiRect _fittedArea;
    private Vector4 _fittedOffsets;
    private Vector4 _fittedAnchors;
    private int _seenVersion = -1;

    private void Fit()
    {
        var rt = SceneObject.RectTransform;
        if (rt == null)
        {
            return;
        }
        // The layout is walked only when the window, the interface scale or the card's own size has changed.
        var area = World.CanvasArea;
        // Its rectangle unchanged since the last look (not one value of it set anew), nor is its size.
        int version = SceneObject.LayoutVersion;
        if (version == _seenVersion && area == _fittedArea)
        {
            return;
        }
        _seenVersion = version;
        var offsets = new Vector4(rt.OffsetMin.X, rt.OffsetMin.Y, rt.OffsetMax.X, rt.OffsetMax.Y);
        var anchors = new Vector4(rt.AnchorMin.X, rt.AnchorMin.Y, rt.AnchorMax.X, rt.AnchorMax.Y);
        if (area == _fittedArea && offsets == _fittedOffsets && anchors == _fittedAnchors)
        {
            return;
        }
        _fittedArea = area;
        _fittedOffsets = offsets;
        _fittedAnchors = anchors;
        var layout = rt.LayoutRect;
        float scale = ScaleToFit(new Vector2(layout.Width, layout.Height), area, margin, _maxScale);
        // Setting the scale marks the card's whole subtree for new world matrices: only on a change.
        var next = new Vector3(scale, scale, 1f);
        if (SceneObject.LocalScale != next)
        {
            SceneObject.LocalScale = next;
        }
    }
}
