using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Keeps a card with a scrolling list inside the canvas area: where the area is too short for
/// the card's authored height and a margin, the card grows shorter (never below
/// <see cref="minHeight"/>) and its list scrolls; elsewhere it keeps its authored height.
/// Runs before the card's <see cref="ShrinkToFit"/> looks at it, which then has nothing to shrink.
/// </summary>
public sealed class FitCardHeight : Component
{
    /// <summary>Canvas units kept clear above and below, as the cards' own fitting keeps.</summary>
    public float margin = 40f;

    /// <summary>The least height the card is given; below it the card is drawn smaller instead.</summary>
    public float minHeight = 400f;

    private float _authored = -1f;
    private float _fittedHeight = -1f;

    protected override bool RunsWhilePaused => true;

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    /// <summary>The height a card of this authored height takes in an area this tall.</summary>
    public static float HeightFor(float authored, float areaHeight, float margin, float minHeight) =>
        Math.Clamp(areaHeight - 2 * margin, Math.Min(minHeight, authored), authored);

    private void Fit()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt == null)
        {
            return;
        }
        if (_authored < 0f)
        {
            _authored = rt.SizeDelta.Y;
        }
        float height = HeightFor(_authored, World.CanvasArea.Height, margin, minHeight);
        if (height != _fittedHeight)
        {
            _fittedHeight = height;
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, height);
        }
    }
}
