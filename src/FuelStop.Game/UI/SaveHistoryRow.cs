using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>One row of the save history window: when the copy was kept and why, its coins and pump levels, and its restore button.</summary>
public sealed class SaveHistoryRow : Component
{
    public Text timeText = null!;
    public Text reasonText = null!;
    public Text coinsText = null!;

    /// <summary>The pump levels, in kind order.</summary>
    public Text[] levelTexts = [];

    /// <summary>The coins and levels, hidden for a copy that cannot be read.</summary>
    public SceneObject details = null!;

    public Text damagedText = null!;
    public Button restoreButton = null!;
    public Text restoreText = null!;
}
