/*
 * Colours and bar measures shared by the scene builders, which read them while creating the
 * interface.
 */
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>The interface palette and the main screen's measures (canvas units).</summary>
internal static class InterfaceStyle
{
    public static readonly Color CardNavy = Color.Hex("#16213E");
    public static readonly Color CardHeader = Color.Hex("#22305A");
    /// <summary>
    /// CardNavy's RGB with alpha D9, 217/255 or about 0.85.
    /// </summary>
    public static readonly Color PillNavy = Color.Hex("#16213ED9");
    public static readonly Color BarNavy = Color.Hex("#0E1730");
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color TextWhite = Color.White;
    public static readonly Color CoinYellow = Color.Hex("#FFD43B");
    public static readonly Color BarrelBrown = Color.Hex("#E0893A");
    public static readonly Color BadgeRed = Color.Hex("#FF3B30");
    public static readonly Color RoundButton = Color.Hex("#1F6FD1");

    public static readonly Color BrightTabUp = Color.Hex("#4FA3FF");
    public static readonly Color BrightTabDown = Color.Hex("#2F7FE0");
    public static readonly Color ShadowTabUp = Color.Hex("#2A3B63");
    public static readonly Color ShadowTabDown = Color.Hex("#1E2C4D");

    public const float TopBarHeight = 150f;
    /// <summary>
    /// Also the tab panels' bottom inset. The tasks button's lower edge is fixed at 320 - 85 = 235,
    /// so a bar taller than that would overlap it.
    /// </summary>
    public const float TabBarHeight = 200f;
    /// <summary>
    /// Also the height of the strip squaring off a card header's lower corners.
    /// </summary>
    public const float CardRadius = 40f;
}
