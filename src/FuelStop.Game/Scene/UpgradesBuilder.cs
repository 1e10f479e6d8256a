using System.Globalization;
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The two shopping panels behind the menu tabs: the pump upgrades (<see cref="ColumnUpgradeWindow"/>)
/// and the improvements (<see cref="ImprovementsWindow"/>), each filling the card the main
/// screen made for its tab (its header and Title stay). The rows keep one width whatever the
/// window's shape and hang from the top of the card's body, as tall as the card allows
/// (<see cref="UpgradeRows"/>); the card itself keeps clear of the round buttons (<see cref="TabCardArea"/>).
/// <para>Paths under each card: Content/Rows/&lt;row&gt;, a row being Gasoline, Diesel, Lpg,
/// Electricity or Manager, GasStation, CarWash, RepairShop. A pump row holds Badge,
/// LevelPill (LevelCaption, Level), Name, Coin, Earning, Arrow, Increase, Buy (Price/Coin,
/// Price/Value), Free and, but for gasoline, Shade (Lock, Hint); an improvement row holds Badge,
/// LevelPill/Level, Name, Caption, Bar/Fill, Effect, Buy (Price/Barrel, Price/Value, Max) and,
/// but for the Manager, Shade. The pump card also holds FreeText/Note.</para>
/// Takes <see cref="SceneContext.AdvertisingManager"/> for the pump window's free levels.
/// </summary>
public static class UpgradesBuilder
{
    public const string ColumnsPanelPath = "Interface/MainCanvas/Panels/ColumnsPanel";
    public const string ImprovementsPanelPath = "Interface/MainCanvas/Panels/ImprovementsPanel";
    public const string ColumnsRowsPath = ColumnsPanelPath + "/Content/Rows";
    public const string ImprovementsRowsPath = ImprovementsPanelPath + "/Content/Rows";
    public const string FreeTextPath = ColumnsPanelPath + "/FreeText";

    /// <summary>Row names of the pump kinds, in kind order.</summary>
    public static readonly string[] PumpRows = ["Gasoline", "Diesel", "Lpg", "Electricity"];

    /// <summary>Row names of the improvements, in row order.</summary>
    public static readonly string[] ImprovementRows = ["Manager", "GasStation", "CarWash", "RepairShop"];

    private const float RowWidth = 984f;
    private const float RowRadius = 30f;
    private const float BannerHeight = 120f;

    // Columns of a row, from its left edge.
    private const float BadgeCentre = 104f;
    private const float BadgeSize = 144f;
    private const float TextLeft = 208f;
    private const float BuyRight = 964f;

    // Coin prices run to nine characters (" 218.906K"), barrel prices to three.
    private const float PumpBuyLeft = 670f;
    private const float ImprovementBuyLeft = 764f;

    // Where the parts of a row stand: centre above the row's middle and height, in a full row and
    // in a compact one; between the two the anchors move them with the row's height.
    private static readonly Rise BadgeRise = new(16, BadgeSize + 12, 12, BadgeSize + 12);
    private static readonly Rise PillRise = new(-66, 58, -58, 58);
    private static readonly Rise FirstLine = new(70, 64, 56, 56);
    private static readonly Rise SecondLine = new(4, 58, 1, 50);
    private static readonly Rise ThirdLine = new(-64, 54, -50, 50);
    private static readonly Rise BuyRise = new(0, 140, 0, 124);
    // Above the purchase button in a full row; in a compact one a tag on its upper edge, clear of the price.
    private static readonly Rise FreeRise = new(106, 64, 62, 56);

    /// <summary>Where the bar's frame ends: its fill is 306 units shorter when empty than when full.</summary>
    private const float BarWidth = 316f;
    private const float BarHeight = 40f;

    private static readonly Color RowFill = Color.Hex("#22305A");
    private static readonly Color BadgeRing = Color.Hex("#0E1730");
    private static readonly Color CaptionBlue = Color.Hex("#9FB3D9");
    private static readonly Color GainGreen = Color.Hex("#5BE37D");
    private static readonly Color BuyFace = Color.Hex("#FFE38A");
    private static readonly Color BuyDisabledTint = new(0.9f, 0.9f, 0.9f, 1f);
    private static readonly Color FreeGreen = Color.Hex("#2DB84C");
    private static readonly Color ShadeNavy = Color.Hex("#0B1228E0");
    private static readonly Color BarTrack = Color.Hex("#0E1730");
    private static readonly Color BarFill = Color.Hex("#4FA3FF");

    private static readonly string[] ImprovementColours = ["#8E6CEF", "#F28C28", "#29B6D8", "#E8453C"];
    private static readonly string[] ImprovementIcons = ["clipboard", "pump", "car", "wrench"];

    /// <summary>Fills the pump upgrades card and returns it.</summary>
    public static SceneObject BuildColumns(SceneContext ctx, SceneObject card)
    {
        var window = card.AddComponent<ColumnUpgradeWindow>();
        window.columnsUpgradeText = TitleOf(card);
        window.advertisingManager = ctx.AdvertisingManager
            ?? throw new InvalidOperationException("the pump window needs the rewarded-video gateway, which the ads builder authors first");

        var (rows, list) = Rows(card);
        var pumps = new PumpRow[ColumnUpgradeWindow.KINDS_COUNT];
        for (int i = 0; i < pumps.Length; i++)
        {
            pumps[i] = PumpRowAt(rows, i);
        }
        (window.gasolineText, window.dieselText, window.lpgText, window.electricityText) = (pumps[0].Name, pumps[1].Name, pumps[2].Name, pumps[3].Name);
        (window.levelGasoline, window.levelDiesel, window.levelLPG, window.levelElectricity) = (pumps[0].Level, pumps[1].Level, pumps[2].Level, pumps[3].Level);
        (window.earningGasoline, window.earningDiesel, window.earningLPG, window.earningElectricity) = (pumps[0].Earning, pumps[1].Earning, pumps[2].Earning, pumps[3].Earning);
        (window.increaseEarningGasoline, window.increaseEarningDiesel, window.increaseEarningLPG, window.increaseEarningElectricity) =
            (pumps[0].Increase, pumps[1].Increase, pumps[2].Increase, pumps[3].Increase);
        (window.priceGasoline, window.priceDiesel, window.priceLPG, window.priceElectricity) = (pumps[0].Price, pumps[1].Price, pumps[2].Price, pumps[3].Price);
        (window.purchasingGasolineLevel, window.purchasingDieselLevel, window.purchasingLPGLevel, window.purchasingElectricityLevel) =
            (pumps[0].Buy, pumps[1].Buy, pumps[2].Buy, pumps[3].Buy);
        (window.rewardGasolineLevel, window.rewardDieselLevel, window.rewardLPGLevel, window.rewardElectricityLevel) =
            (pumps[0].Free, pumps[1].Free, pumps[2].Free, pumps[3].Free);
        // The gasoline row is always open; the others wait for the kind before them to reach level 10.
        window.dieselShadowPanel = Shade(pumps[1].Row, static t => OpensAt(t, t.gasoline, 10));
        window.lpgShadowPanel = Shade(pumps[2].Row, static t => OpensAt(t, t.diesel, 10));
        window.electricityShadowPanel = Shade(pumps[3].Row, static t => OpensAt(t, t.lpg, 10));

        list.rows = [.. pumps.Select(static p => p.Row.GetComponent<RectTransform>()!)];

        // Placed by the rows: under them, or under the card where the card has no room left for it.
        var banner = UiKit.Fixed("FreeText", card, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(RowWidth, BannerHeight));
        UiKit.Fill(banner, FreeGreen, BannerHeight / 2, shadow: true);
        var note = UiKit.Stretch("Note", banner, 40, 8, 40, 8);
        UiKit.Localize(UiKit.Write(note, "", 40, InterfaceStyle.TextWhite, outline: true), static t => t.freeLevelNote);
        banner.SetActive(false);
        window.freeTextPanel = banner;
        list.note = banner.GetComponent<RectTransform>();
        (list.noteWidth, list.noteHeight) = (RowWidth, BannerHeight);
        list.cardArea = card.Parent?.GetComponent<TabCardArea>()
            ?? throw new InvalidOperationException("the pump card needs the cards' area of its panels, which says where the round buttons stand");
        return card;
    }

    /// <summary>Fills the improvements card and returns it.</summary>
    public static SceneObject BuildImprovements(SceneObject card)
    {
        var window = card.AddComponent<ImprovementsWindow>();
        window.improvementsTape = TitleOf(card);
        var (rows, list) = Rows(card);
        var parts = new ImprovementRow[ImprovementsWindow.IMPROVEMENTS_COUNT];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = ImprovementRowAt(rows, i);
            window.maxLevelMarks[i] = parts[i].Max;
        }
        list.rows = [.. parts.Select(static p => p.Row.GetComponent<RectTransform>()!)];
        (window.managerPanel, window.gasStationPanel, window.carWashPanel, window.repairShopPanel) = (parts[0].Name, parts[1].Name, parts[2].Name, parts[3].Name);
        (window.increaseOfflineEarnings, window.refuelingAcceleration, window.increaseEarning, window.carAcceleration) =
            (parts[0].Caption, parts[1].Caption, parts[2].Caption, parts[3].Caption);
        (window.levelManager, window.levelGasStation, window.levelCarWash, window.levelRepairShop) = (parts[0].Level, parts[1].Level, parts[2].Level, parts[3].Level);
        (window.increaseManager, window.increaseSpeedColumnGasStation, window.increaseColumnEarningCarWash, window.increaseSpeedCarsRepairShop) =
            (parts[0].Effect, parts[1].Effect, parts[2].Effect, parts[3].Effect);
        (window.priceManager, window.priceGasStation, window.priceCarWash, window.priceRepairShop) = (parts[0].Price, parts[1].Price, parts[2].Price, parts[3].Price);
        (window.managerBarrelImage, window.gasStationBarrelImage, window.carWashBarrelImage, window.repairShopBarrelImage) =
            (parts[0].Barrel, parts[1].Barrel, parts[2].Barrel, parts[3].Barrel);
        (window.purchasingManagerLevel, window.purchasingGasStationLevel, window.purchasingCarWashLevel, window.purchasingRepairShopLevel) =
            (parts[0].Buy, parts[1].Buy, parts[2].Buy, parts[3].Buy);
        (window.progressBarManager, window.progressBarGasStation, window.progressBarCarWash, window.progressBarRepairShop) =
            (parts[0].Bar, parts[1].Bar, parts[2].Bar, parts[3].Bar);
        // The Gas Station shade exists for symmetry but is never shown; the Manager row has none.
        window.gasStationShadowPanel = Shade(parts[1].Row, static t => t.gasStation);
        window.carWashShadowPanel = Shade(parts[2].Row, static t => OpensAt(t, t.gasStation, 5));
        window.repairShopShadowPanel = Shade(parts[3].Row, static t => OpensAt(t, t.carWash, 5));
        return card;
    }

    private readonly record struct PumpRow(SceneObject Row, Text Name, Text Level, Text Earning, Text Increase, Text Price, Button Buy, Button Free);

    private readonly record struct ImprovementRow(
        SceneObject Row, Text Name, Text Caption, Text Level, Text Effect, Text Price, SceneObject Barrel, Button Buy, RectTransform Bar, SceneObject Max);

    private static PumpRow PumpRowAt(SceneObject rows, int kind)
    {
        const float textRight = PumpBuyLeft - 16;
        var row = Row(rows, PumpRows[kind], kind);
        var pill = Badge(row, FuelKinds.All[kind].Colour, FuelKinds.All[kind].Icon);
        var caption = PillLabel(pill, "LevelCaption", 8, 62, 30, CaptionBlue, TextAlignment.Right);
        UiKit.Localize(caption, static t => t.level);
        var level = PillLabel(pill, "Level", 68, 170, 42, InterfaceStyle.TextWhite, TextAlignment.Left);
        var name = Line(row, "Name", TextLeft, textRight, FirstLine, 54, InterfaceStyle.TextWhite);
        var coin = UiKit.Icon("Coin", row, "coin", new Vector2(0, 0.5f), new Vector2(TextLeft + 26, 0), 52);
        SetRise(coin.SceneObject, new Rise(SecondLine.Full, 52, SecondLine.Compact, 52));
        var earning = Line(row, "Earning", TextLeft + 64, textRight, SecondLine, 44, InterfaceStyle.CoinYellow);
        var arrow = Line(row, "Arrow", TextLeft, TextLeft + 52, ThirdLine, 44, GainGreen);
        arrow.Value = "↑";
        arrow.Alignment = TextAlignment.Center;
        var increase = Line(row, "Increase", TextLeft + 64, textRight, ThirdLine, 44, GainGreen);
        var (buy, price, _) = BuyButton(row, PumpBuyLeft, "coin");

        var freeObject = UiKit.Fixed("Free", row, new Vector2(0, 0.5f), new Vector2((PumpBuyLeft + BuyRight) / 2, 0), new Vector2(BuyRight - PumpBuyLeft - 40, 64));
        SetRise(freeObject, FreeRise);
        UiKit.Fill(freeObject, FreeGreen, 32, raycast: true, shadow: true);
        var freeLabel = UiKit.Stretch("Label", freeObject, 14, 4, 14, 4);
        UiKit.Localize(UiKit.Write(freeLabel, "", 38, InterfaceStyle.TextWhite, outline: true), static t => t.freeLevelButton);
        var free = freeObject.AddComponent<Button>();
        freeObject.SetActive(false);
        return new PumpRow(row, name, level, earning, increase, price, buy, free);
    }

    private static ImprovementRow ImprovementRowAt(SceneObject rows, int index)
    {
        const float textRight = ImprovementBuyLeft - 16;
        var row = Row(rows, ImprovementRows[index], index);
        var pill = Badge(row, ImprovementColours[index], ImprovementIcons[index]);
        var level = PillLabel(pill, "Level", 10, 166, 42, InterfaceStyle.TextWhite, TextAlignment.Center);
        var name = Line(row, "Name", TextLeft, textRight, FirstLine, 54, InterfaceStyle.TextWhite);
        var caption = Line(row, "Caption", TextLeft, textRight, new Rise(SecondLine.Full, 56, SecondLine.Compact, 48), 40, CaptionBlue);

        var frame = UiKit.Fixed("Bar", row, new Vector2(0, 0.5f), new Vector2(TextLeft + BarWidth / 2, 0), new Vector2(BarWidth, BarHeight));
        SetRise(frame, new Rise(ThirdLine.Full, BarHeight, ThirdLine.Compact, BarHeight));
        UiKit.Fill(frame, BarTrack, BarHeight / 2);
        var fill = UiKit.Stretch("Fill", frame, ImprovementsWindow.BAR_INSET, ImprovementsWindow.BAR_INSET,
            ImprovementsWindow.BAR_INSET, ImprovementsWindow.BAR_INSET);
        UiKit.Fill(fill, BarFill, (BarHeight - 2 * ImprovementsWindow.BAR_INSET) / 2);
        var effect = Line(row, "Effect", TextLeft + BarWidth + 20, textRight, ThirdLine, 44, GainGreen);

        var (buy, price, barrel) = BuyButton(row, ImprovementBuyLeft, "barrel");
        var max = UiKit.Stretch("Max", buy.SceneObject, 12, 8, 12, 8);
        UiKit.Icon("Check", max, "check", new Vector2(0, 0.5f), new Vector2(44, 0), 70);
        var maxText = UiKit.Stretch("Label", max, 84, 0, 0, 0);
        UiKit.Localize(UiKit.Write(maxText, "", 46, InterfaceStyle.TextWhite, outline: true), static t => t.maxLevel);
        max.SetActive(false);
        return new ImprovementRow(row, name, caption, level, effect, price, barrel, buy, fill.GetComponent<RectTransform>()!, max);
    }

    private static Text TitleOf(SceneObject card) =>
        card.Find("Title")?.GetComponent<Text>()
        ?? throw new InvalidOperationException($"the card '{card.Name}' has no Title label");

    /// <summary>The card's body below its header, and the list that hangs the rows from its top.</summary>
    private static (SceneObject Rows, UpgradeRows List) Rows(SceneObject card)
    {
        float header = card.Find("Header")?.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f;
        var content = UiKit.Stretch("Content", card, 0, 0, 0, header);
        var rows = UiKit.Fixed("Rows", content, new Vector2(0.5f, 1), new Vector2(0, -UpgradeRows.Padding),
            new Vector2(RowWidth, 4 * UpgradeRows.FullRowHeight), new Vector2(0.5f, 1));
        return (rows, rows.AddComponent<UpgradeRows>());
    }

    private static SceneObject Row(SceneObject rows, string name, int index)
    {
        // Placed at the full height here; the list fits them to the card once it is shown.
        float stride = UpgradeRows.FullRowHeight * (1 + UpgradeRows.GapShare);
        var row = UiKit.Fixed(name, rows, new Vector2(0.5f, 1), new Vector2(0, -index * stride - UpgradeRows.FullRowHeight / 2),
            new Vector2(RowWidth, UpgradeRows.FullRowHeight));
        UiKit.Fill(row, RowFill, RowRadius);
        return row;
    }

    /// <summary>The row's coloured disc with its icon, and the pill under it that carries the level.</summary>
    private static SceneObject Badge(SceneObject row, string colour, string icon)
    {
        var ring = UiKit.Fixed("Badge", row, new Vector2(0, 0.5f), new Vector2(BadgeCentre, 0), new Vector2(BadgeSize + 12, BadgeSize + 12));
        SetRise(ring, BadgeRise);
        UiKit.Fill(ring, BadgeRing, (BadgeSize + 12) / 2);
        var disc = UiKit.Fixed("Disc", ring, UiKit.Centre, Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        UiKit.Fill(disc, Color.Hex(colour), BadgeSize / 2);
        UiKit.Icon("Icon", disc, icon, UiKit.Centre, new Vector2(0, 6), BadgeSize * 0.64f);
        var pill = UiKit.Fixed("LevelPill", row, new Vector2(0, 0.5f), new Vector2(BadgeCentre, 0), new Vector2(176, PillRise.FullHeight));
        SetRise(pill, PillRise);
        UiKit.Fill(pill, BadgeRing, 29);
        return pill;
    }

    private static Text PillLabel(SceneObject pill, string name, float left, float right, float fontSize, Color color, TextAlignment alignment)
    {
        var obj = UiKit.Fixed(name, pill, new Vector2(0, 0.5f), new Vector2((left + right) / 2, 0), new Vector2(right - left, 50));
        return UiKit.Write(obj, "", fontSize, color, alignment);
    }

    /// <summary>A one-line label spanning x from <paramref name="left"/> to <paramref name="right"/>, on the line <paramref name="rise"/>.</summary>
    private static Text Line(SceneObject row, string name, float left, float right, Rise rise, float fontSize, Color color)
    {
        var obj = UiKit.Fixed(name, row, new Vector2(0, 0.5f), new Vector2((left + right) / 2, 0), new Vector2(right - left, rise.FullHeight));
        SetRise(obj, rise);
        return UiKit.Write(obj, "", fontSize, color, TextAlignment.Left);
    }

    /// <summary>Where a part of a row stands: its centre above the row's middle and its height, in a full row and in a compact one.</summary>
    private readonly record struct Rise(float Full, float FullHeight, float Compact, float CompactHeight);

    /// <summary>
    /// Anchors a row's part so that its lower and upper edges move linearly with the row's height,
    /// from where <paramref name="rise"/> puts them in a compact row to where it puts them in a full
    /// one; its horizontal place stays as authored.
    /// </summary>
    private static void SetRise(SceneObject part, Rise rise)
    {
        var rect = part.GetComponent<RectTransform>()!;
        const float span = UpgradeRows.FullRowHeight - UpgradeRows.CompactRowHeight;
        float lowFull = rise.Full - rise.FullHeight / 2;
        float highFull = rise.Full + rise.FullHeight / 2;
        // An edge at anchor 0.5 + k and offset b stands k * h + b above the middle of a row h tall.
        float lowSlope = (lowFull - (rise.Compact - rise.CompactHeight / 2)) / span;
        float highSlope = (highFull - (rise.Compact + rise.CompactHeight / 2)) / span;
        rect.AnchorMin = new Vector2(rect.AnchorMin.X, 0.5f + lowSlope);
        rect.AnchorMax = new Vector2(rect.AnchorMax.X, 0.5f + highSlope);
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, lowFull - lowSlope * UpgradeRows.FullRowHeight);
        rect.OffsetMax = new Vector2(rect.OffsetMax.X, highFull - highSlope * UpgradeRows.FullRowHeight);
    }

    /// <summary>
    /// The purchase button: Buy (the button) / Price / Value, so that the price label's
    /// grandparent is the button the windows follow; the currency icon sits beside the value.
    /// </summary>
    private static (Button Buy, Text Price, SceneObject Icon) BuyButton(SceneObject row, float left, string currency)
    {
        var buyObject = UiKit.Fixed("Buy", row, new Vector2(0, 0.5f), new Vector2((left + BuyRight) / 2, 0), new Vector2(BuyRight - left, BuyRise.FullHeight));
        SetRise(buyObject, BuyRise);
        UiKit.Fill(buyObject, BuyFace, 34, raycast: true, shadow: true);
        var buy = buyObject.AddComponent<Button>();
        // A light face under the price keeps both reds readable on a button that cannot be pressed.
        buy.DisabledTint = BuyDisabledTint;
        var priceBox = UiKit.Stretch("Price", buyObject, 10, 8, 12, 8);
        var icon = UiKit.Icon(currency == "coin" ? "Coin" : "Barrel", priceBox, currency, new Vector2(0, 0.5f), new Vector2(38, 0), 62);
        var value = UiKit.Stretch("Value", priceBox, 70, 0, 0, 0);
        var price = UiKit.Write(value, "", 50, InterfaceStyle.TextWhite, outline: true);
        return (buy, price, icon.SceneObject);
    }

    /// <summary>A shade over a row not yet open: it takes the row's clicks and says what opens it.</summary>
    private static SceneObject Shade(SceneObject row, Func<GameText, string> hint)
    {
        var shade = UiKit.Stretch("Shade", row);
        UiKit.Fill(shade, ShadeNavy, RowRadius, raycast: true);
        UiKit.Icon("Lock", shade, "lock", new Vector2(0, 0.5f), new Vector2(BadgeCentre, 0), 110);
        var text = UiKit.Stretch("Hint", shade, TextLeft, 20, 30, 20);
        UiKit.Localize(UiKit.Write(text, "", 44, InterfaceStyle.TextWhite, TextAlignment.Left, outline: true), hint);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>"Opens when Gasoline reaches level 10"; a language file whose pattern does not fit still shows its words.</summary>
    private static string OpensAt(GameText text, string name, int level)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text.opensAt, name, level);
        }
        catch (FormatException)
        {
            Log.Once("UpgradesBuilder.opensAt", LogLevel.Warning, $"the language text opensAt ('{text.opensAt}') is not a pattern with {{0}} and {{1}}");
            return text.opensAt;
        }
    }
}
