using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Stacks the active children top to bottom in sibling order (so moving a row to the first
/// sibling moves it to the top) and, when <see cref="FitHeight"/> is set, makes this element
/// exactly as tall as the stack, the way a scroll view's content wants it. Arranged in each
/// late update and whenever <see cref="Arrange"/> is called.
/// </summary>
public sealed class VerticalLayout : Component
{
    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Left and right inset of rows stretched across.</summary>
    public float PaddingSide { get; set; }

    /// <summary>Rows span the width (minus the side padding); otherwise each keeps its own horizontal placement.</summary>
    public bool StretchWidth { get; set; } = true;

    public bool FitHeight { get; set; } = true;

    /// <summary>Height of the stack with its padding, after the last arrangement.</summary>
    public float ContentHeight { get; private set; }

    public void Arrange()
    {
        float cursor = PaddingTop;
        int placed = 0;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rt = child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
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
        if (FitHeight && SceneObject.GetComponent<RectTransform>() is { } own)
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

    protected internal override void LateUpdate() => Arrange();
}
