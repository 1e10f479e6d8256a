using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The new station: the pump window's top row that offers it, its confirmation window, the
/// station's number and reputation in the top bar's coin card, and the look of the station
/// (<see cref="StationLooks"/>). Whether this is a later station is read from the stored save
/// before it loads, so that the first station is authored exactly as it always was.
/// <para>Paths: Interface/MainCanvas/Panels/ColumnsPanel/Content/NewStation (Star, Label);
/// Interface/PopUps/NewStationWindow — Card/Title, Card/Gain, Card/Kept, Card/Again, Card/Message,
/// Card/OpenButton, Card/CancelButton, Card/CloseButton; Interface/MainCanvas/TopBar/CoinPill/Station (Label, Star, Reputation).</para>
/// Takes the save history, the statistics and the pump card; built after them.
/// </summary>
public static class NewStationBuilder
{
    public const string OfferPath = UpgradesBuilder.ColumnsPanelPath + "/Content/NewStation";
    public const string WindowPath = InterfaceBuilder.PopUpsPath + "/NewStationWindow";
    public const string OpenButtonPath = WindowPath + "/Card/OpenButton";
    public const string CancelButtonPath = WindowPath + "/Card/CancelButton";
    public const string BadgePath = "Interface/MainCanvas/TopBar/CoinPill/Station";

    /// <summary>The top row's height: a banner, lower than a pump row.</summary>
    public const float OfferHeight = 120f;

    // Over the settings' windows and the save history, under the privacy window.
    private const int SortOrder = 46;

    private static readonly Color OfferGreen = Color.Hex("#2DB84C");
    private static readonly Color PrimaryGreen = Color.Hex("#2DBE5C");
    private static readonly Color Hint = Color.Hex("#8FA3C8");
    private static readonly Color Gold = InterfaceStyle.CoinYellow;

    public static void Build(SceneContext ctx)
    {
        int stations = NewStation.StoredStationsOpened(ctx.Services.Preferences);
        CarCollection.Attach(ctx.Services.Preferences);
        StationLooks.Apply(ctx.Station, ctx.Camera, StationLooks.For(stations));
        var window = Window(ctx);
        Offer(ctx, window);
        if (stations > 0)
        {
            Badge(ctx);
            Statistics(ctx);
        }
    }

    /// <summary>From the second station on, the statistics' totals gain a row of four: stations, reputation, and the stations' play times.</summary>
    private static void Statistics(SceneContext ctx)
    {
        if (ctx.StatisticsWindow is not { } window || ctx.Statistics is not { } statistics)
        {
            return;
        }
        var totals = window.totals.SceneObject;
        var view = window.SceneObject.AddComponent<StationStatistics>();
        view.statistics = statistics;
        view.window = window;
        (var opened, view.openedText) = StatisticsBuilder.Total(totals, "Stations", "star", static t => t.statsStations, InterfaceStyle.TextWhite);
        (var reputation, view.reputationText) = StatisticsBuilder.Total(totals, "Reputation", "star", static t => t.statsReputation, Gold);
        (var here, view.thisStationText) = StatisticsBuilder.Total(totals, "ThisStation", "stopwatch", static t => t.statsThisStation, InterfaceStyle.TextWhite);
        (var earlier, view.earlierText) = StatisticsBuilder.Total(totals, "EarlierStations", "history", static t => t.statsEarlierStations, InterfaceStyle.TextWhite);
        window.totalCells = [.. window.totalCells, opened, reputation, here, earlier];
    }

    private static NewStationWindow Window(SceneContext ctx)
    {
        var (window, card) = PopupBuilder.Window<NewStationWindow>(ctx, "NewStationWindow", SortOrder, new Vector2(940, 1240));
        window.preferences = ctx.Services.Preferences;
        window.saveHistory = ctx.SaveHistory ?? throw new InvalidOperationException("a new station needs the save history, which is built first");
        window.statistics = ctx.Statistics;
        UiKit.Icon("Icon", card, "star", new Vector2(0, 1), new Vector2(90, -75), 84);
        UiKit.Title(card, static t => t.newStationTitle, PopupBuilder.TitleInset);
        window.gainText = Paragraph(card, "Gain", 170, 200, 46, Gold);
        window.keptText = UiKit.Localize(Paragraph(card, "Kept", 390, 300, 38, InterfaceStyle.TextWhite), static t => t.newStationKept);
        window.againText = UiKit.Localize(Paragraph(card, "Again", 710, 200, 38, Hint), static t => t.newStationAgain);
        window.messageText = UiKit.Localize(Paragraph(card, "Message", 920, 90, 32, Color.Hex("#FF8A80")), static t => t.newStationRefused);
        window.messageText.SceneObject.SetActive(false);
        window.openButton = AnswerButton(card, "OpenButton", -215, PrimaryGreen, static t => t.newStationConfirm);
        window.cancelButton = AnswerButton(card, "CancelButton", 215, InterfaceStyle.ShadowTabUp, static t => t.newStationCancel);
        return window;
    }

    private static Text Paragraph(SceneObject card, string name, float top, float height, float size, Color colour)
    {
        var obj = UiKit.Fixed(name, card, new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(820, height), new Vector2(0.5f, 1));
        return UiKit.Write(obj, "", size, colour);
    }

    private static Button AnswerButton(SceneObject card, string name, float x, Color colour, Func<GameText, string> label)
    {
        var obj = UiKit.Fixed(name, card, new Vector2(0.5f, 0), new Vector2(x, 50), new Vector2(400, 130), new Vector2(0.5f, 0));
        UiKit.Fill(obj, colour, 60, raycast: true, shadow: true);
        UiKit.Localize(UiKit.Write(UiKit.Stretch("Label", obj, 24, 8, 24, 8), "", 48, InterfaceStyle.TextWhite), label);
        return obj.AddComponent<Button>();
    }

    private static void Offer(SceneContext ctx, NewStationWindow window)
    {
        var rows = ctx.Interface.Find(UpgradesBuilder.ColumnsRowsPath["Interface/".Length..])
            ?? throw new InvalidOperationException("the new station's offer goes into the pump card, which is built first");
        var list = rows.GetComponent<UpgradeRows>()!;
        var row = UiKit.Fixed("NewStation", rows.Parent!, new Vector2(0.5f, 1), new Vector2(0, -UpgradeRows.Padding), new Vector2(984, OfferHeight), new Vector2(0.5f, 1));
        UiKit.Fill(row, OfferGreen, OfferHeight / 2, raycast: true, shadow: true);
        UiKit.Icon("Star", row, "star", new Vector2(0, 0.5f), new Vector2(70, 0), 84);
        var label = UiKit.Write(UiKit.Stretch("Label", row, 130, 10, 40, 10), "", 46, InterfaceStyle.TextWhite, TextAlignment.Left, outline: true);
        row.SetActive(false);
        list.top = row.GetComponent<RectTransform>();
        list.topHeight = OfferHeight;

        var offer = rows.Parent!.AddComponent<NewStationOffer>();
        offer.row = row;
        offer.label = label;
        offer.button = row.AddComponent<Button>();
        offer.window = window;
        offer.list = list;
    }

    private static void Badge(SceneContext ctx)
    {
        var pill = ctx.Interface.Find(BadgePath["Interface/".Length..][..^"/Station".Length])
            ?? throw new InvalidOperationException("the station's badge goes into the top bar's coin card, which is built first");
        // The coins move up to make room for a line under them.
        if (pill.Find("Coins")?.GetComponent<RectTransform>() is { } coins)
        {
            coins.OffsetMin = new Vector2(coins.OffsetMin.X, 40);
        }
        var line = UiKit.Span("Station", pill, Vector2.Zero, new Vector2(1, 0));
        var rect = line.GetComponent<RectTransform>()!;
        rect.OffsetMin = new Vector2(100, 6);
        rect.OffsetMax = new Vector2(-26, 46);
        var badge = line.AddComponent<StationBadge>();
        // "Station 2" on the left, the star and the points on the right (the points take up to six characters).
        badge.station = UiKit.Write(UiKit.Stretch("Label", line, 0, 0, 128, 0), "", 32, InterfaceStyle.TextWhite, TextAlignment.Left, outline: true);
        UiKit.Icon("Star", line, "star", new Vector2(1, 0.5f), new Vector2(-106, 0), 34, Gold);
        badge.reputation = UiKit.Write(UiKit.Stretch("Reputation", line, 244 - 86, 0, 0, 0), "", 32, Gold, TextAlignment.Right, outline: true);
    }
}
