namespace FuelStop.Engine;

/// <summary>Where in the game a rewarded video is shown; the game uses the toolkit's default placement only.</summary>
public static class AdPlacement
{
    public const string Default = "default";
}
