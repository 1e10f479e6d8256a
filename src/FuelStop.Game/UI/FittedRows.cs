using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Keeps a list of rows inside its rectangle: each row is as tall as authored while they all fit,
/// and shorter (down to <see cref="minHeight"/>) when the card is cut short above the round
/// buttons. When even the shortest rows do not fit (a large interface in a small window), the
/// whole list is drawn smaller from its top. Works with the list's <see cref="VerticalLayout"/>,
/// which places the rows. A row that appears or goes mid-session is fitted like a new window size.
/// </summary>
public sealed class FittedRows : Component
{
    public VerticalLayout layout = null!;

    public float fullHeight;

    public float minHeight;

    /// <summary>The gap between rows at full height; it closes up with the rows.</summary>
    public float fullSpacing;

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
        // Read back through the list's own scale, the height wavers in its last bits: a list drawn
        // smaller would otherwise be fitted again, a hair different, every frame. A row that
        // appears (the car collection's, when the tutorial opens it) needs a new fit.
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
        // The gaps close up first: from the full gap at full height to none at the least height, so
        // that the rows themselves keep as much height as they can. n·h + (n − 1)·g·(h − m)/(H − m) = available.
        float span = fullHeight - minHeight;
        float height;
        if (span <= 0f)
        {
            height = fullHeight;
        }
        else
        {
            float k = (rows - 1) * fullSpacing / span;
            height = Math.Clamp((available + k * minHeight) / (rows + k), minHeight, fullHeight);
        }
        layout.Spacing = span <= 0f ? fullSpacing : fullSpacing * (height - minHeight) / span;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<RectTransform>() is { } rt)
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
