using System.Globalization;
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The two shopping panels behind the menu tabs: the pump upgrades (<see cref="ColumnUpgradeWindow"/>)
/// and the improvements (<see cref="ImprovementsWindow"/>), each filling the card the main
/// screen made for its tab (its header and Title stay). The rows keep one width whatever the
/// window's shape and stand in the middle of the card.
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
    private const float RowHeight = 282f;
    private const float RowGap = 18f;
    private const float RowRadius = 30f;
    private const float BannerHeight = 120f;
    private const float BannerSpace = 150f;

    // Columns of a row, from its left edge.
    private const float BadgeCentre = 104f;
    private const float BadgeSize = 156f;
    private const float BadgeY = 16f;
    private const float PillY = -66f;
    private const float TextLeft = 208f;
    private const float BuyRight = 964f;
    private const float BuyHeight = 140f;

    // Coin prices run to nine characters (" 218.906K"), barrel prices to three.
    private const float PumpBuyLeft = 670f;
    private const float ImprovementBuyLeft = 764f;

    // Lines of a row, from its middle.
    private const float FirstLine = 70f;
    private const float SecondLine = 4f;
    private const float ThirdLine = -64f;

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

        var content = Content(card, BannerSpace);
        var rows = Rows(content);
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

        var banner = UiKit.Fixed("FreeText", card, new Vector2(0.5f, 0), new Vector2(0, 20 + BannerHeight / 2), new Vector2(RowWidth, BannerHeight));
        UiKit.Fill(banner, FreeGreen, BannerHeight / 2, shadow: true);
        var note = UiKit.Stretch("Note", banner, 40, 8, 40, 8);
        Localized(UiKit.Write(note, "", 40, InterfaceStyle.TextWhite, outline: true), static t => t.freeLevelNote);
        banner.SetActive(false);
        window.freeTextPanel = banner;
        return card;
    }

    /// <summary>Fills the improvements card and returns it.</summary>
    public static SceneObject BuildImprovements(SceneObject card)
    {
        var window = card.AddComponent<ImprovementsWindow>();
        window.improvementsTape = TitleOf(card);
        var rows = Rows(Content(card, 0));
        var parts = new ImprovementRow[ImprovementsWindow.IMPROVEMENTS_COUNT];
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = ImprovementRowAt(rows, i);
            window.maxLevelMarks[i] = parts[i].Max;
        }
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
        Localized(caption, static t => t.level);
        var level = PillLabel(pill, "Level", 68, 170, 42, InterfaceStyle.TextWhite, TextAlignment.Left);
        var name = Line(row, "Name", TextLeft, textRight, FirstLine, 64, 54, InterfaceStyle.TextWhite);
        UiKit.Icon("Coin", row, "coin", new Vector2(0, 0.5f), new Vector2(TextLeft + 26, SecondLine), 52);
        var earning = Line(row, "Earning", TextLeft + 64, textRight, SecondLine, 58, 44, InterfaceStyle.CoinYellow);
        var arrow = Line(row, "Arrow", TextLeft, TextLeft + 52, ThirdLine, 54, 44, GainGreen);
        arrow.Value = "↑";
        arrow.Alignment = TextAlignment.Center;
        var increase = Line(row, "Increase", TextLeft + 64, textRight, ThirdLine, 54, 44, GainGreen);
        var (buy, price, _) = BuyButton(row, PumpBuyLeft, "coin");

        var freeObject = UiKit.Fixed("Free", row, new Vector2(0, 0.5f),
            new Vector2((PumpBuyLeft + BuyRight) / 2, BuyHeight / 2 + 36), new Vector2(BuyRight - PumpBuyLeft - 40, 64));
        UiKit.Fill(freeObject, FreeGreen, 32, raycast: true, shadow: true);
        var freeLabel = UiKit.Stretch("Label", freeObject, 14, 4, 14, 4);
        Localized(UiKit.Write(freeLabel, "", 38, InterfaceStyle.TextWhite, outline: true), static t => t.freeLevelButton);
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
        var name = Line(row, "Name", TextLeft, textRight, FirstLine, 64, 54, InterfaceStyle.TextWhite);
        var caption = Line(row, "Caption", TextLeft, textRight, SecondLine, 56, 40, CaptionBlue);

        var frame = UiKit.Fixed("Bar", row, new Vector2(0, 0.5f), new Vector2(TextLeft + BarWidth / 2, ThirdLine), new Vector2(BarWidth, BarHeight));
        UiKit.Fill(frame, BarTrack, BarHeight / 2);
        var fill = UiKit.Stretch("Fill", frame, ImprovementsWindow.BAR_INSET, ImprovementsWindow.BAR_INSET,
            ImprovementsWindow.BAR_INSET, ImprovementsWindow.BAR_INSET);
        UiKit.Fill(fill, BarFill, (BarHeight - 2 * ImprovementsWindow.BAR_INSET) / 2);
        var effect = Line(row, "Effect", TextLeft + BarWidth + 20, textRight, ThirdLine, 54, 44, GainGreen);

        var (buy, price, barrel) = BuyButton(row, ImprovementBuyLeft, "barrel");
        var max = UiKit.Stretch("Max", buy.SceneObject, 12, 8, 12, 8);
        UiKit.Icon("Check", max, "check", new Vector2(0, 0.5f), new Vector2(44, 0), 70);
        var maxText = UiKit.Stretch("Label", max, 84, 0, 0, 0);
        Localized(UiKit.Write(maxText, "", 46, InterfaceStyle.TextWhite, outline: true), static t => t.maxLevel);
        max.SetActive(false);
        return new ImprovementRow(row, name, caption, level, effect, price, barrel, buy, fill.GetComponent<RectTransform>()!, max);
    }

    private static Text TitleOf(SceneObject card) =>
        card.Find("Title")?.GetComponent<Text>()
        ?? throw new InvalidOperationException($"the card '{card.Name}' has no Title label");

    /// <summary>The card below its header, less a strip at the bottom kept for a banner.</summary>
    private static SceneObject Content(SceneObject card, float bottom)
    {
        float header = card.Find("Header")?.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f;
        return UiKit.Stretch("Content", card, 0, bottom, 0, header);
    }

    private static SceneObject Rows(SceneObject content)
    {
        float height = 4 * RowHeight + 3 * RowGap;
        return UiKit.Fixed("Rows", content, UiKit.Centre, Vector2.Zero, new Vector2(RowWidth, height));
    }

    private static SceneObject Row(SceneObject rows, string name, int index)
    {
        var row = UiKit.Fixed(name, rows, new Vector2(0.5f, 1), new Vector2(0, -index * (RowHeight + RowGap) - RowHeight / 2),
            new Vector2(RowWidth, RowHeight));
        UiKit.Fill(row, RowFill, RowRadius);
        return row;
    }

    /// <summary>The row's coloured disc with its icon, and the pill under it that carries the level.</summary>
    private static SceneObject Badge(SceneObject row, string colour, string icon)
    {
        var ring = UiKit.Fixed("Badge", row, new Vector2(0, 0.5f), new Vector2(BadgeCentre, BadgeY), new Vector2(BadgeSize + 12, BadgeSize + 12));
        UiKit.Fill(ring, BadgeRing, (BadgeSize + 12) / 2);
        var disc = UiKit.Fixed("Disc", ring, UiKit.Centre, Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        UiKit.Fill(disc, Color.Hex(colour), BadgeSize / 2);
        UiKit.Icon("Icon", disc, icon, UiKit.Centre, new Vector2(0, 6), BadgeSize * 0.64f);
        var pill = UiKit.Fixed("LevelPill", row, new Vector2(0, 0.5f), new Vector2(BadgeCentre, PillY), new Vector2(176, 58));
        UiKit.Fill(pill, BadgeRing, 29);
        return pill;
    }

    private static Text PillLabel(SceneObject pill, string name, float left, float right, float fontSize, Color color, TextAlignment alignment)
    {
        var obj = UiKit.Fixed(name, pill, new Vector2(0, 0.5f), new Vector2((left + right) / 2, 0), new Vector2(right - left, 50));
        return UiKit.Write(obj, "", fontSize, color, alignment);
    }

    /// <summary>A one-line label spanning x from <paramref name="left"/> to <paramref name="right"/>, centred on line <paramref name="y"/>.</summary>
    private static Text Line(SceneObject row, string name, float left, float right, float y, float height, float fontSize, Color color)
    {
        var obj = UiKit.Fixed(name, row, new Vector2(0, 0.5f), new Vector2((left + right) / 2, y), new Vector2(right - left, height));
        return UiKit.Write(obj, "", fontSize, color, TextAlignment.Left);
    }

    /// <summary>
    /// The purchase button: Buy (the button) / Price / Value, so that the price label's
    /// grandparent is the button the windows follow; the currency icon sits beside the value.
    /// </summary>
    private static (Button Buy, Text Price, SceneObject Icon) BuyButton(SceneObject row, float left, string currency)
    {
        var buyObject = UiKit.Fixed("Buy", row, new Vector2(0, 0.5f), new Vector2((left + BuyRight) / 2, 0), new Vector2(BuyRight - left, BuyHeight));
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
        Localized(UiKit.Write(text, "", 44, InterfaceStyle.TextWhite, TextAlignment.Left, outline: true), hint);
        shade.SetActive(false);
        return shade;
    }

    private static void Localized(Text text, Func<GameText, string> entry)
    {
        var label = text.SceneObject.AddComponent<LocalizedLabel>();
        label.label = text;
        label.entry = entry;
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
