using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Keeps a list of rows inside its rectangle: each row is as tall as authored while they all fit,
/// and shorter (down to <see cref="minHeight"/>) when the card is cut short above the round
/// buttons. When even the shortest rows do not fit (a large interface in a small window), the
/// whole list is drawn smaller from its top. Works with the list's <see cref="VerticalLayout"/>,
/// which places the rows.
/// </summary>
public sealed class FittedRows : Component
{
    public VerticalLayout layout = null!;

    public float fullHeight;

    public float minHeight;

    /// <summary>The gap between rows at full height.</summary>
    public float fullSpacing;

    /// <summary>The gap once the rows have to shrink.</summary>
    public float minSpacing;

    private float _fittedFor = float.NaN;

    private int _fittedRows = -1;

    // A list drawn smaller keeps its top where it was.
    protected override void Awake()
    {
        if (SceneObject.GetComponent<RectTransform>() is { } own)
        {
            own.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        }
    }

    // Fitted the moment the panel shows, not only at the end of its first frame.
    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        // The height before the list's own scale, which this sets.
        float available = RectTransform.GetRect(SceneObject).Height / SceneObject.LocalScale.Y;
        // Counted by index each frame: a foreach over the read-only list would allocate.
        var children = SceneObject.Children;
        int rows = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                rows++;
            }
        }
        // A row that appears or goes mid-session (the car collection's, when the tutorial opens
        // it) changes the fit as much as a new window size does.
        // Within a hundredth: dividing by a scale below 1 gives back the height only to rounding,
        // and fitting again for that would shake the rows by a hair every frame.
        if (MathF.Abs(available - _fittedFor) < 0.01f && rows == _fittedRows)
        {
            return;
        }
        _fittedFor = available;
        _fittedRows = rows;
        if (rows == 0)
        {
            return;
        }
        // At full height while they fit; otherwise the gaps close up to their least first, so
        // that the rows, the targets, keep as much height as they can.
        float height = fullHeight;
        layout.Spacing = fullSpacing;
        if (rows * fullHeight + (rows - 1) * fullSpacing > available)
        {
            layout.Spacing = Math.Min(minSpacing, fullSpacing);
            height = Math.Clamp((available - (rows - 1) * layout.Spacing) / rows, minHeight, fullHeight);
        }
        foreach (var child in SceneObject.Children)
        {
            if (child.GetComponent<RectTransform>() is { } rt)
            {
                rt.SizeDelta = new System.Numerics.Vector2(rt.SizeDelta.X, height);
            }
        }
        layout.Arrange();

        float needed = rows * height + (rows - 1) * layout.Spacing;
        // Half a unit of slack: rows that fit to the rounding stay at full scale.
        float scale = needed > available + 0.5f && available > 0 ? available / needed : 1f;
        SceneObject.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }
}
