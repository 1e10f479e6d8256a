using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Where the tabs' cards may lie. Each card fills the panels' area between the bars less
/// <see cref="Margin"/>; wherever a card and the round buttons at the window's right edge overlap
/// across, the card's bottom stops <see cref="Clearance"/> above the highest of them, so that no
/// control on a card ever lies under a round button. Cards register as the builder makes them and
/// are fitted again whenever the window changes shape; what a card holds lays itself out in the
/// card's rectangle.
/// </summary>
public sealed class TabCardArea : Component
{
    /// <summary>Space between a card and the edges of the panels' area (the bars).</summary>
    public const float Margin = 24f;

    /// <summary>Space kept between a card, or anything standing beside it, and a round button.</summary>
    public const float Clearance = 16f;

    /// <summary>The buttons that float over every tab; they, their labels and badges are kept clear.</summary>
    public SceneObject[] roundButtons = [];

    private readonly List<RectTransform> _cards = [];
    private readonly List<RectTransform> _keepClear = [];
    private UiRect _fittedFor;
    private bool _fitted;

    /// <summary>Takes a card authored as a column of the panels' area, full height less the margins.</summary>
    public void Add(RectTransform card) => _cards.Add(card);

    /// <summary>
    /// The canvas x at which something spanning <paramref name="bottom"/> to <paramref name="top"/>
    /// (canvas units, y up) must end to stay clear of the round buttons; infinity where none is beside it.
    /// </summary>
    public float RightLimit(float bottom, float top)
    {
        float limit = float.PositiveInfinity;
        foreach (var part in _keepClear)
        {
            var r = part.Rect;
            if (r.Y - Clearance < top && r.Max.Y + Clearance > bottom)
            {
                limit = MathF.Min(limit, r.X - Clearance);
            }
        }
        return limit;
    }

    /// <summary>Fits every card to the panels' area as it is now.</summary>
    public void Fit()
    {
        var area = RectTransform.GetRect(SceneObject);
        foreach (var card in _cards)
        {
            var across = card.Rect;
            float bottom = Margin;
            foreach (var part in _keepClear)
            {
                var r = part.Rect;
                if (r.X - Clearance < across.Max.X && r.Max.X + Clearance > across.X)
                {
                    bottom = MathF.Max(bottom, r.Max.Y + Clearance - area.Y);
                }
            }
            card.OffsetMin = new System.Numerics.Vector2(card.OffsetMin.X, bottom);
        }
        _fittedFor = World.CanvasArea;
        _fitted = true;
    }

    protected override void Start()
    {
        foreach (var button in roundButtons)
        {
            // The badge is hidden most of the time but shows over the same corner: it counts too.
            button.GetComponentsInChildren(_keepClear, includeInactive: true);
        }
        Fit();
    }

    protected override void Update()
    {
        if (!_fitted || World.CanvasArea != _fittedFor)
        {
            Fit();
        }
    }
}
