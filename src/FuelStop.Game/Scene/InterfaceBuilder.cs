using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The main screen: the top bar with coins, earning and barrels, the tab bar with its four
/// tabs and their panels, the speed and tasks buttons, the money labels over the pumps, and
/// the speed and tasks windows, which rest off screen until opened.
/// <para>Paths (stable; tests and the tutorial point at them):</para>
/// <list type="bullet">
/// <item>Interface/StationCanvas/MoneyPopUps/Panel (1) … Panel (8) — money label containers; MoneyPopUpText on MoneyPopUps/MoneyPopUpText.</item>
/// <item>Interface/MainCanvas/TopBar — MainMenuTextDisplay; CoinPill/Coins, EarningPill/Earning, BarrelPill/Barrels, BarrelPill/BarrelIcon.</item>
/// <item>Interface/MainCanvas/Panels/StationView, ColumnsPanel, ImprovementsPanel, SettingsPanel — the tabs' panels; each card's title is Title, over its Header band (Icon, Accent). Panels holds the TabCardArea that keeps the cards clear of the round buttons.</item>
/// <item>Interface/MainCanvas/SpeedButton, TasksButton — over every tab, with Notification badges; SpeedButton/TimeText.</item>
/// <item>Interface/MainCanvas/TabBar — MainMenuButtons; Tab0 … Tab3 with PanelHalfButtonUp, PanelHalfButtonDown, Icon; Tab2/PanelLock.</item>
/// <item>Interface/PopUps/TasksWindow — each window its own canvas, with Dim, Card/Title, Card/CloseButton.</item>
/// </list>
/// The speed window and the pop-up scheduler are authored by <see cref="BonusesBuilder"/>.
/// Takes the camera and pump anchors of the station; fills <see cref="SceneContext.Display"/>,
/// <see cref="SceneContext.PopUpsRoot"/>, <see cref="SceneContext.SpeedButton"/>, <see cref="SceneContext.MenuButtons"/> and, through <see cref="PopupBuilder"/>, <see cref="SceneContext.PopupWindows"/>.
/// </summary>
public static class InterfaceBuilder
{
    public const string StationViewPath = "Interface/MainCanvas/Panels/StationView";
    public const string TabBarPath = "Interface/MainCanvas/TabBar";
    public const string SpeedButtonPath = "Interface/MainCanvas/SpeedButton";
    public const string TasksButtonPath = "Interface/MainCanvas/TasksButton";
    public const string PopUpsPath = "Interface/PopUps";
    public const string SpeedWindowPath = BonusesBuilder.SpeedWindowPath;
    public const string TasksWindowPath = PopUpsPath + "/TasksWindow";

    // The figures' boxes are too low for two lines, so a long figure shrinks instead of wrapping.
    private const float FigureInset = 14f;

    private const float CardHeaderHeight = 160f;

    private const float TabWidth = Canvas.ReferenceWidth / 4;

    private static readonly string[] TabIcons = ["car", "pump", "wrench", "gear"];

    public static void Build(SceneContext ctx)
    {
        var stationCanvas = Canvas.Create("StationCanvas", 0, ctx.Interface);
        BuildMoneyPopUps(ctx, stationCanvas.SceneObject);

        var mainCanvas = Canvas.Create("MainCanvas", 10, ctx.Interface);
        var main = mainCanvas.SceneObject;
        var panels = UiKit.Stretch("Panels", main, 0, InterfaceStyle.TabBarHeight, 0, InterfaceStyle.TopBarHeight);
        var cardArea = panels.AddComponent<TabCardArea>();
        var stationView = UiKit.Stretch("StationView", panels);
        var columnsPanel = UpgradesBuilder.BuildColumns(ctx, Card(panels, "ColumnsPanel", TabIcons[1], static t => t.columnsUpgrade));
        var improvementsPanel = UpgradesBuilder.BuildImprovements(Card(panels, "ImprovementsPanel", TabIcons[2], static t => t.improvements));
        var settingsPanel = SettingsBuilder.Panel(ctx, panels);
        // The round buttons belong to the bar, not to a tab: they stay over every panel.
        var speedButton = RoundButton(main, "SpeedButton", "lightning", 540);
        var speedTime = UiKit.Fixed("TimeText", speedButton.SceneObject, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(200, 56));
        UiKit.Fill(speedTime, InterfaceStyle.PillNavy, 28);
        UiKit.Write(speedTime, "speed x2", 34, InterfaceStyle.TextWhite);
        // Far enough under the speed button's time for the keyboard's ring around either to keep off the other.
        var tasksButton = RoundButton(main, "TasksButton", "clipboard", 300);
        cardArea.roundButtons = [speedButton.SceneObject, tasksButton.SceneObject];

        ctx.Display = BuildTopBar(main);
        var (tabBar, tabs) = BuildTabBar(main);

        // Windows are layers inside one root canvas, so that moving them really moves them off screen.
        var popUps = Canvas.Create("PopUps", 30, ctx.Interface).SceneObject;
        ctx.PopUpsRoot = popUps;
        ctx.SpeedButton = speedButton;

        var tasksWindow = ProgressionBuilder.BuildTasksWindow(ctx, tasksButton.SceneObject.Find("Notification"));

        var manager = tabBar.AddComponent<MainMenuButtons>();
        manager.buttons = [tabs[0], tabs[1], tabs[2], tabs[3], speedButton, tasksButton];
        manager.panels = [stationView, columnsPanel, improvementsPanel, settingsPanel];
        manager.brightButtonUpHalf = InterfaceStyle.BrightTabUp;
        manager.brightButtonBottomHalf = InterfaceStyle.BrightTabDown;
        manager.shadowButtonUpHalf = InterfaceStyle.ShadowTabUp;
        manager.shadowButtonBottomHalf = InterfaceStyle.ShadowTabDown;
        manager.tasksWindow = tasksWindow;
        ctx.MenuButtons = manager;
    }

    private static void BuildMoneyPopUps(SceneContext ctx, SceneObject canvas)
    {
        var area = UiKit.Stretch("MoneyPopUps", canvas);
        var popUps = new SceneObject("MoneyPopUpText", area).AddComponent<MoneyPopUpText>();
        for (int i = 0; i < 8; i++)
        {
            var container = UiKit.Fixed("Panel (" + (i + 1) + ")", area, UiKit.Centre, Vector2.Zero, new Vector2(360, 110));
            // Containers k and k + 4 stand over the two pumps of fuel kind k.
            container.AddComponent(new MoneyPanel { fuelType = FuelKinds.All[i % 4].Type });
            // Spread out where they would stand if the pumps could not be projected.
            container.LocalPosition = new Vector3(-330 + 220 * (i % 4), i < 4 ? 120 : -120, 0);
            popUps.parentPanels[i] = container;
        }
        popUps.parentPanel = new SceneObject("LabelRest", area);
        popUps.textTemplate = MoneyLabelTemplate();
        popUps.mainCamera = ctx.Camera;
        var anchors = ctx.PumpAnchors;
        if (anchors == null || anchors.Length != 8)
        {
            Log.Error("InterfaceBuilder: the station has no eight pump anchors; money labels are placed without them.");
        }
        else
        {
            Array.Copy(anchors, popUps.positions, 8);
        }
    }

    private static Template MoneyLabelTemplate() => new("MoneyText", static () =>
    {
        var root = new SceneObject("MoneyText");
        root.AddComponent<RectTransform>().SetFixed(UiKit.Centre, Vector2.Zero, new Vector2(360, 110));
        var text = UiKit.Write(root, "+0", 66, InterfaceStyle.CoinYellow, outline: true);
        var animator = root.AddComponent<Animator>();
        // Rises about one lane: enough to read as money flying off, not so far it crosses the lane above.
        animator.Add(new Tween("float", TweenKind.FloatAndFade, 1.2f, 120f));
        animator.PlayOnEnable = "float";
        var label = root.AddComponent<ColumnsTextsDisabled>();
        label.coinsText = text;
        animator.Finished += label.DisableSceneObject;
        return root;
    });

    private static MainMenuTextDisplay BuildTopBar(SceneObject main)
    {
        var bar = UiKit.TopStrip("TopBar", main, InterfaceStyle.TopBarHeight);
        var display = bar.AddComponent<MainMenuTextDisplay>();

        var coinPill = Pill(bar, "CoinPill", 210, 370);
        UiKit.Icon("CoinIcon", coinPill, "coin", new Vector2(0, 0.5f), new Vector2(58, 0), 84);
        var coins = UiKit.Stretch("Coins", coinPill, 110, FigureInset, 20, FigureInset);
        display.coins = UiKit.Write(coins, "0 ", 56, InterfaceStyle.CoinYellow, TextAlignment.Left, outline: true);

        var earningPill = Pill(bar, "EarningPill", 560, 300);
        var earning = UiKit.Stretch("Earning", earningPill, 16, FigureInset, 16, FigureInset);
        display.earning = UiKit.Write(earning, "", 42, InterfaceStyle.TextWhite, outline: true);
        display.earningAnim = earning.AddComponent<Animator>().Add("earningText", TweenKind.Punch, 0.3f, 0.15f);

        var barrelPill = Pill(bar, "BarrelPill", 890, 330);
        UiKit.Icon("BarrelIcon", barrelPill, "barrel", new Vector2(0, 0.5f), new Vector2(58, 0), 84);
        var barrels = UiKit.Stretch("Barrels", barrelPill, 110, FigureInset, 20, FigureInset);
        display.barrels = UiKit.Write(barrels, "0 ", 56, InterfaceStyle.BarrelBrown, TextAlignment.Left, outline: true);
        display.barrelsAnim = barrels.AddComponent<Animator>().Add("barrelsText", TweenKind.Punch, 0.3f, 0.25f);
        return display;
    }

    private static SceneObject Pill(SceneObject bar, string name, float centreX, float width)
    {
        // Placed on the reference width about the bar's middle, so that a wide window keeps the three together.
        var pill = UiKit.Fixed(name, bar, UiKit.Centre, new Vector2(centreX - Canvas.ReferenceWidth / 2, -6), new Vector2(width, 112));
        UiKit.Fill(pill, InterfaceStyle.PillNavy, 56, raycast: true, shadow: true);
        return pill;
    }

    private static (SceneObject Bar, Button[] Tabs) BuildTabBar(SceneObject main)
    {
        var bar = UiKit.BottomStrip("TabBar", main, InterfaceStyle.TabBarHeight);
        UiKit.Fill(bar, InterfaceStyle.BarNavy, raycast: true, shadow: true);
        var tabs = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            // The four share the reference width about the bar's middle; a wider window only lengthens the bar.
            var tab = UiKit.Fixed("Tab" + i, bar, UiKit.Centre, new Vector2((i - 1.5f) * TabWidth, 0),
                new Vector2(TabWidth - 16, InterfaceStyle.TabBarHeight - 16));
            UiKit.Fill(tab, Color.Clear, raycast: true);
            bool active = i == 0;
            var up = UiKit.Span("PanelHalfButtonUp", tab, new Vector2(0, 0.5f), Vector2.One);
            UiKit.Fill(up, active ? InterfaceStyle.BrightTabUp : InterfaceStyle.ShadowTabUp);
            var down = UiKit.Span("PanelHalfButtonDown", tab, Vector2.Zero, new Vector2(1, 0.5f));
            UiKit.Fill(down, active ? InterfaceStyle.BrightTabDown : InterfaceStyle.ShadowTabDown);
            UiKit.Icon("Icon", tab, TabIcons[i], UiKit.Centre, Vector2.Zero, 120);
            if (i == 2)
            {
                // Shown while the tutorial still holds the improvements back.
                var padlock = UiKit.Icon("PanelLock", tab, "lock", Vector2.One, new Vector2(-36, -36), 56);
                padlock.SceneObject.SetActive(false);
            }
            tabs[i] = tab.AddComponent<Button>();
        }
        return (bar, tabs);
    }

    /// <summary>
    /// A tab's panel: a navy card with a lighter header carrying the tab's icon and the localized title.
    /// The panels' <see cref="TabCardArea"/> keeps it clear of the round buttons, whatever it holds.
    /// </summary>
    private static SceneObject Card(SceneObject panels, string name, string icon, Func<GameText, string> title)
    {
        var card = UiKit.Column(name, panels, Canvas.ReferenceWidth - 2 * TabCardArea.Margin, TabCardArea.Margin, TabCardArea.Margin);
        (panels.GetComponent<TabCardArea>() ?? throw new InvalidOperationException("tab cards go into the panels' card area"))
            .Add(card.GetComponent<RectTransform>()!);
        UiKit.Fill(card, InterfaceStyle.CardNavy, InterfaceStyle.CardRadius, raycast: true, shadow: true);
        var header = UiKit.TopStrip("Header", card, CardHeaderHeight);
        UiKit.Fill(header, InterfaceStyle.CardHeader, InterfaceStyle.CardRadius);
        // Squares off the header's lower corners where it meets the card's body.
        var headerBase = UiKit.BottomStrip("HeaderBase", header, InterfaceStyle.CardRadius);
        UiKit.Fill(headerBase, InterfaceStyle.CardHeader);
        var accent = UiKit.BottomStrip("Accent", header, 6);
        UiKit.Fill(accent, InterfaceStyle.BrightTabUp);
        UiKit.Icon("Icon", header, icon, new Vector2(0, 0.5f), new Vector2(90, 0), 96);
        UiKit.Title(card, title, sideInset: 160, height: CardHeaderHeight - 20);
        card.SetActive(false);
        return card;
    }

    private static Button RoundButton(SceneObject parent, string name, string icon, float centreY)
    {
        var obj = UiKit.Fixed(name, parent, new Vector2(1, 0), new Vector2(-110, centreY), new Vector2(170, 170));
        UiKit.Fill(obj, InterfaceStyle.RoundButton, 85, raycast: true, shadow: true);
        UiKit.Icon("Icon", obj, icon, UiKit.Centre, new Vector2(0, 8), 104);
        var badge = UiKit.Fixed("Notification", obj, Vector2.One, new Vector2(-22, -22), new Vector2(56, 56));
        UiKit.Fill(badge, InterfaceStyle.BadgeRed, 28);
        UiKit.Write(badge, "!", 40, InterfaceStyle.TextWhite);
        badge.SetActive(false);
        return obj.AddComponent<Button>();
    }
}
