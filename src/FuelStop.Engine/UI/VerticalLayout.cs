using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Stacks the active children top to bottom in sibling order (so moving a row to the first
/// sibling moves it to the top) and, when <see cref="FitHeight"/> is set, makes this element
/// exactly as tall as the stack, the way a scroll view's content wants it. Arranged in each
/// late update in which something it reads has changed, and whenever <see cref="Arrange"/> is called.
/// </summary>
public sealed class VerticalLayout : Component
{
    private float _spacing;
    private float _paddingTop;
    private float _paddingBottom;
    private float _paddingSide;
    private bool _stretchWidth = true;
    private bool _fitHeight = true;

    // The object's layout count when the last arrangement ended, if that arrangement moved
    // nothing: until something changes, arranging again would write the same values.
    private int _settledAt;
    private bool _settled;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public float PaddingTop
    {
        get => _paddingTop;
        set => Set(ref _paddingTop, value);
    }

    public float PaddingBottom
    {
        get => _paddingBottom;
        set => Set(ref _paddingBottom, value);
    }

    /// <summary>Left and right inset of rows stretched across.</summary>
    public float PaddingSide
    {
        get => _paddingSide;
        set => Set(ref _paddingSide, value);
    }

    /// <summary>Rows span the width (minus the side padding); otherwise each keeps its own horizontal placement.</summary>
    public bool StretchWidth
    {
        get => _stretchWidth;
        set
        {
            _stretchWidth = value;
            _settled = false;
        }
    }

    public bool FitHeight
    {
        get => _fitHeight;
        set
        {
            _fitHeight = value;
            _settled = false;
        }
    }

    /// <summary>Height of the stack with its padding, after the last arrangement.</summary>
    public float ContentHeight { get; private set; }

    private void Set(ref float field, float value)
    {
        field = value;
        _settled = false;
    }

    public void Arrange()
    {
        int before = SceneObject.LayoutVersion;
        ArrangeRows();
        int after = SceneObject.LayoutVersion;
        _settled = after == before;
        _settledAt = after;
    }

    private void ArrangeRows()
    {
        float cursor = PaddingTop;
        int placed = 0;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rt = child.ActiveSelf ? child.RectTransform : null;
            if (rt == null)
            {
                continue;
            }
            if (placed > 0)
            {
                cursor += Spacing;
            }
            float height = rt.SizeDelta.Y;
            if (StretchWidth)
            {
                rt.AnchorMin = new Vector2(0, 1);
                rt.AnchorMax = new Vector2(1, 1);
                rt.Pivot = new Vector2(0.5f, 1);
                rt.OffsetMin = new Vector2(PaddingSide, -cursor - height);
                rt.OffsetMax = new Vector2(-PaddingSide, -cursor);
            }
            else
            {
                rt.AnchorMin = new Vector2(rt.AnchorMin.X, 1);
                rt.AnchorMax = new Vector2(rt.AnchorMax.X, 1);
                rt.OffsetMin = new Vector2(rt.OffsetMin.X, -cursor - height);
                rt.OffsetMax = new Vector2(rt.OffsetMax.X, -cursor);
            }
            cursor += height;
            placed++;
        }
        ContentHeight = cursor + PaddingBottom;
        if (FitHeight && SceneObject.RectTransform is { } own)
        {
            FitOwnHeight(own, ContentHeight);
        }
    }

    /// <summary>Sets the height of a top-anchored element, keeping its top edge.</summary>
    internal static void FitOwnHeight(RectTransform own, float height)
    {
        if (own.AnchorMin.Y != own.AnchorMax.Y)
        {
            return; // stretched vertically by its parent: its height is not its own
        }
        // The pivot stays put: top-pivoted content grows downward.
        float newMin = own.OffsetMin.Y + (own.OffsetMax.Y - own.OffsetMin.Y - height) * own.Pivot.Y;
        own.OffsetMin = new Vector2(own.OffsetMin.X, newMin);
        own.OffsetMax = new Vector2(own.OffsetMax.X, newMin + height);
    }

    protected internal override void OnEnable() => Arrange();

    // Each frame's arrangement, left out when it would move nothing: the rows, their sizes, which
    // are shown and this object's own rectangle are as the last arrangement, which moved nothing, left them.
    protected internal override void LateUpdate()
    {
        if (_settled && _settledAt == SceneObject.LayoutVersion)
        {
            return;
        }
        Arrange();
    }
}
