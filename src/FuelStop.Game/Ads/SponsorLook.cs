using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>One network's look of the sponsor break: its sponsor's name, slogan and logo, and the colours of its little film.</summary>
public sealed class SponsorLook
{
    public required Func<GameText, string> name;
    public required Func<GameText, string> slogan;

    /// <summary>The logo, drawn in code by the renderer.</summary>
    public required string logoIcon;

    /// <summary>The sponsor's colour: its pump, logo disc, progress bar.</summary>
    public required Color accent;
    public required Color sloganColor;
    public required Color skyTop;
    public required Color skyMiddle;
    public required Color skyHorizon;

    /// <summary>The sun by day, the moon at dusk.</summary>
    public required Color sun;
    public required Color cloud;
    public required Color hillFar;
    public required Color hillNear;
    public required Color grass;
    public required Color carBody;

    /// <summary>Stars over the hills (the dusk look).</summary>
    public bool stars;

    /// <summary>The price on the sponsor's sign.</summary>
    public required string price;
}
