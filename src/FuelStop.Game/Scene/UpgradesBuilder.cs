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
    // Opaque: a locked row says only what opens it, with nothing of the row showing through.
    private static readonly Color ShadeNavy = Color.Hex("#141D3A");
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
        window.rows = [.. FuelKinds.All.Select(kind => PumpRowAt(rows, kind.Index))];
        list.rows = [.. window.rows.Select(static p => p.Row.GetComponent<RectTransform>()!)];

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
        window.rows = [.. Enumerable.Range(0, Improvements.All.Length).Select(i => ImprovementRowAt(rows, i))];
        list.rows = [.. window.rows.Select(static p => p.Row.GetComponent<RectTransform>()!)];
        return card;
    }

    /// <summary>
    /// The shade over a row that waits for the row before it: "opens when the one before reaches
    /// its level". Null for a row open from the start.
    /// </summary>
    private static SceneObject? ShadeUntilOpened(SceneObject row, Func<GameText, string> openerName, int? opensAt) =>
        opensAt is { } level ? Shade(row, t => OpensAt(t, openerName(t), level)) : null;

    private static PumpRowParts PumpRowAt(SceneObject rows, int kind)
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

        // While offered, the free level takes the whole purchase button: a tap anywhere on it
        // starts the sponsor break, none pays coins by mistake.
        var freeObject = UiKit.Fixed("Free", row, new Vector2(0, 0.5f), new Vector2((PumpBuyLeft + BuyRight) / 2, 0), new Vector2(BuyRight - PumpBuyLeft, BuyRise.FullHeight));
        SetRise(freeObject, BuyRise);
        UiKit.Fill(freeObject, FreeGreen, 34, raycast: true, shadow: true);
        UiKit.Icon("Video", freeObject, "video", new Vector2(0, 0.5f), new Vector2(48, 0), 56);
        var freeLabel = UiKit.Stretch("Label", freeObject, 84, 8, 12, 8);
        UiKit.Localize(UiKit.Write(freeLabel, "", 46, InterfaceStyle.TextWhite, outline: true), static t => t.freeLevelButton);
        var free = freeObject.AddComponent<Button>();
        freeObject.SetActive(false);
        // The first kind is always open; each other waits for the kind before it.
        var shade = kind == 0 ? null : ShadeUntilOpened(row, FuelKinds.All[kind - 1].Name, FuelKinds.All[kind - 1].OpensNextAt);
        return new PumpRowParts(row, name, level, earning, increase, price, buy, free, shade);
    }

    private static ImprovementRowParts ImprovementRowAt(SceneObject rows, int index)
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
        var improvement = Improvements.All[index];
        // A row that waits for the one before it says what opens it; the Gas Station's shade exists
        // for symmetry but is never shown, and the Manager row has none.
        var shade = improvement.OpenFrom != null
            ? ShadeUntilOpened(row, Improvements.All[index - 1].Name, Improvements.All[index - 1].OpensNextAt)
            : index > 0 ? Shade(row, improvement.Name) : null;
        return new ImprovementRowParts(row, name, caption, level, effect, price, barrel, buy, fill.GetComponent<RectTransform>()!, max, shade);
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
