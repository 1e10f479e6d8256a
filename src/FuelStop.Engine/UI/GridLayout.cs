using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// Places the active children in rows of equal cells, left to right and top to bottom in
/// sibling order, and, when <see cref="FitHeight"/> is set, makes this element as tall as the
/// rows (a gallery inside a scroll view). Arranged in each late update and by <see cref="Arrange"/>.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(200, 200);

    public Vector2 Spacing { get; set; }

    public float Padding { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    /// <summary>Centres each row's cells across the width.</summary>
    public bool CenterRows { get; set; } = true;

    public bool FitHeight { get; set; } = true;

    public float ContentHeight { get; private set; }

    public void Arrange()
    {
        var own = SceneObject.GetComponent<RectTransform>();
        float width = own?.LayoutRect.Width ?? Canvas.ReferenceWidth;
        int columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)((width - 2 * Padding + Spacing.X) / (CellSize.X + Spacing.X)));
        float rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        float left = CenterRows ? (width - rowWidth) * 0.5f : Padding;

        int index = 0;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rt = child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
            if (rt == null)
            {
                continue;
            }
            int column = index % columns;
            int row = index / columns;
            var position = new Vector2(left + column * (CellSize.X + Spacing.X), -(Padding + row * (CellSize.Y + Spacing.Y)));
            rt.SetAnchored(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), position, CellSize);
            index++;
        }
        int rows = (index + columns - 1) / columns;
        ContentHeight = rows == 0 ? 2 * Padding : 2 * Padding + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        if (FitHeight && own != null)
        {
            VerticalLayout.FitOwnHeight(own, ContentHeight);
        }
    }

    protected internal override void OnEnable() => Arrange();

    protected internal override void LateUpdate() => Arrange();
}
