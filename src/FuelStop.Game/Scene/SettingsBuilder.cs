using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The settings: the panel behind the fourth tab, and the windows it opens. <see cref="Panel"/>
/// authors the panel where the interface builder lays out the tabs; <see cref="Build"/>, run
/// after the interface and the gallery, authors the language, about, advertising-settings,
/// review and privacy windows, hands them to the panel and hands the privacy window to the
/// start-up. Every window is a <see cref="PopupWindow"/> from <see cref="PopupBuilder"/>.
/// <para>Paths (stable; tests and scripted clicks point at them):</para>
/// <list type="bullet">
/// <item>Interface/MainCanvas/Panels/SettingsPanel — OtherWindow; Title; List/MusicButton, SoundButton (each with Switch/On, Switch/Off),
/// LanguageButton, OpenedCarsButton, RatingButton, AboutButton, PrivacyPolicyButton, AdsSettingsButton, StatisticsButton,
/// SaveHistoryButton, BackgroundRateButton (Value), NotationButton (Sample).</item>
/// <item>Interface/PopUps/LanguageWindow — Card/List/Content/EnglandButton, RussiaButton, then GermanButton … UkrainianButton
/// (each with Selected), Card/CloseButton.</item>
/// <item>Interface/PopUps/AboutWindow — Card/Text, Card/CloseButton.</item>
/// <item>Interface/PopUps/AdsSettingsWindow — Card/SwitchButton (Switch/On, Switch/Off), Card/CloseButton.</item>
/// <item>Interface/PopUps/ReviewWindow — Card/RateButton, Card/LaterButton, Card/NoButton.</item>
/// <item>Interface/PopUps/GDPRWindow — inactive until the start-up shows it; Card/PrivacyButton, Card/AgreeButton.</item>
/// </list>
/// Takes <see cref="SceneContext.OpenedCarsPanel"/> (the gallery, when one is authored) and the
/// rewarded-video gateway; fills <see cref="SceneContext.Settings"/> and <see cref="SceneContext.PrivacyPanel"/>.
/// </summary>
public static class SettingsBuilder
{
    public const string PanelPath = "Interface/MainCanvas/Panels/SettingsPanel";
    public const string ListPath = PanelPath + "/List";
    public const string MusicButtonPath = ListPath + "/MusicButton";
    public const string SoundButtonPath = ListPath + "/SoundButton";
    public const string LanguageButtonPath = ListPath + "/LanguageButton";
    public const string OpenedCarsButtonPath = ListPath + "/OpenedCarsButton";
    public const string RatingButtonPath = ListPath + "/RatingButton";
    public const string AboutButtonPath = ListPath + "/AboutButton";
    public const string PrivacyPolicyButtonPath = ListPath + "/PrivacyPolicyButton";
    public const string AdsSettingsButtonPath = ListPath + "/AdsSettingsButton";
    public const string StatisticsButtonPath = ListPath + "/StatisticsButton";
    public const string SaveHistoryButtonPath = ListPath + "/SaveHistoryButton";
    public const string NotationButtonPath = ListPath + "/NotationButton";

    public const string LanguageWindowPath = InterfaceBuilder.PopUpsPath + "/LanguageWindow";
    public const string LanguageListPath = LanguageWindowPath + "/Card/List/Content";
    public const string EnglandButtonPath = LanguageListPath + "/EnglandButton";
    public const string RussiaButtonPath = LanguageListPath + "/RussiaButton";
    public const string AboutWindowPath = InterfaceBuilder.PopUpsPath + "/AboutWindow";
    public const string AdsSettingsWindowPath = InterfaceBuilder.PopUpsPath + "/AdsSettingsWindow";
    public const string AdsSwitchButtonPath = AdsSettingsWindowPath + "/Card/SwitchButton";
    public const string ReviewWindowPath = InterfaceBuilder.PopUpsPath + "/ReviewWindow";
    public const string RateButtonPath = ReviewWindowPath + "/Card/RateButton";
    public const string LaterButtonPath = ReviewWindowPath + "/Card/LaterButton";
    public const string NoButtonPath = ReviewWindowPath + "/Card/NoButton";
    public const string PrivacyWindowPath = InterfaceBuilder.PopUpsPath + "/GDPRWindow";
    public const string PrivacyButtonPath = PrivacyWindowPath + "/Card/PrivacyButton";
    public const string AgreeButtonPath = PrivacyWindowPath + "/Card/AgreeButton";

    // Windows opened from the settings lie over the speed and tasks windows; the privacy window,
    // shown at start, over every other window.
    private const int LanguageOrder = 40;

    private const float LanguageListTop = 170f;
    private const float LanguageListBottom = 40f;
    private const float LanguageRowWidth = 820f;
    private const float LanguageRowHeight = 112f;
    private const float LanguageRowGap = 12f;
    private const int AboutOrder = 41;
    private const int AdsSettingsOrder = 42;
    private const int ReviewOrder = 43;
    private const int PrivacyOrder = 50;

    private const float PanelWidth = 1032f;
    private const float PanelMargin = 24f;
    private const float HeaderHeight = 160f;
    private const float RowWidth = 960f;
    private const float RowHeight = 140f;
    private const float RowGap = 16f;

    // The list's margins under the header and above the card's foot: kept small, so that eleven
    // rows stay comfortable targets in the default window.
    private const float ListTop = 10f;
    private const float ListFoot = 12f;
    private const float RowRadius = 30f;
    private const float TileSize = 76f;
    private const float ButtonRadius = 60f;

    // The least height of the panel (the reference canvas between the bars) less its header and a
    // margin at the foot: the rows fit in it.

    // Long titles (Russian ones) keep clear of the close button, not just outside it.
    private const float WindowTitleInset = PopupBuilder.TitleInset + 20f;

    private static readonly Color RowNavy = InterfaceStyle.CardHeader;
    private static readonly Color SecondaryButton = InterfaceStyle.ShadowTabUp;
    private static readonly Color PrimaryGreen = Color.Hex("#2DBE5C");
    private static readonly Color SwitchGreen = Color.Hex("#34C759");
    private static readonly Color SwitchGrey = Color.Hex("#3A4A70");
    private static readonly Color KnobGrey = Color.Hex("#AEB8CF");
    private static readonly Color BodyText = Color.Hex("#D5DEF0");
    private static readonly Color Hint = Color.Hex("#8FA3C8");
    private static readonly Color Selected = InterfaceStyle.CoinYellow;

    private static readonly Color MusicTile = Color.Hex("#8E5CF7");
    private static readonly Color SoundTile = Color.Hex("#1FB5C9");
    private static readonly Color LanguageTile = Color.Hex("#2F7FE0");
    private static readonly Color GalleryTile = Color.Hex("#FF7A1A");
    private static readonly Color RateTile = Color.Hex("#F5B700");
    private static readonly Color AboutTile = Color.Hex("#4FA3FF");
    private static readonly Color PrivacyTile = Color.Hex("#2DBE5C");
    private static readonly Color AdsTile = Color.Hex("#FF5A4E");
    private static readonly Color StatisticsTile = Color.Hex("#14A38B");
    private static readonly Color HistoryTile = Color.Hex("#6C63FF");
    private static readonly Color NotationTile = Color.Hex("#E0559B");

    /// <summary>The settings panel: a card as wide as the portrait screen, centred on wider ones, hidden until its tab is chosen.</summary>
    public static SceneObject Panel(SceneContext ctx, SceneObject panels)
    {
        // A card of the tabs' area, so that it stops above the round buttons like the others.
        var card = UiKit.Column("SettingsPanel", panels, PanelWidth, PanelMargin, PanelMargin);
        (panels.GetComponent<TabCardArea>() ?? throw new InvalidOperationException("tab cards go into the panels' card area"))
            .Add(card.GetComponent<RectTransform>()!);
        UiKit.Fill(card, InterfaceStyle.CardNavy, InterfaceStyle.CardRadius, raycast: true, shadow: true);
        var settings = card.AddComponent<OtherWindow>();
        settings.settingsText = Header(card);

        var list = UiKit.Stretch("List", card, 0, ListFoot, 0, HeaderHeight + ListTop);
        var layout = list.AddComponent<VerticalLayout>();
        layout.Spacing = RowGap;
        layout.StretchWidth = false;
        layout.FitHeight = false;

        (settings.musicButton, settings.musicText) = Row(list, "MusicButton", "music", MusicTile);
        (settings.musicButtonOn, settings.musicButtonOff) = Switch(settings.musicButton.SceneObject);
        (settings.soundButton, settings.soundText) = Row(list, "SoundButton", "sound", SoundTile);
        (settings.soundButtonOn, settings.soundButtonOff) = Switch(settings.soundButton.SceneObject);
        (settings.languageButton, settings.languageText) = Row(list, "LanguageButton", "globe", LanguageTile, chevron: true);
        (settings.openedCarsButton, settings.openedCarsText) = Row(list, "OpenedCarsButton", "gallery", GalleryTile, chevron: true);
        Text ratingText;
        (settings.ratingButton, ratingText) = Row(list, "RatingButton", "rate", RateTile, chevron: true);
        settings.ratingText = ratingText;
        (settings.aboutButton, settings.aboutText) = Row(list, "AboutButton", "info", AboutTile, chevron: true);
        (settings.privacyPolicyButton, settings.privacyPolicyText) = Row(list, "PrivacyPolicyButton", "shield", PrivacyTile, chevron: true);
        (settings.adsSettingsButton, settings.advertisingSettingsText) = Row(list, "AdsSettingsButton", "megaphone", AdsTile, chevron: true);
        (settings.statisticsButton, settings.statisticsText) = Row(list, "StatisticsButton", "chart", StatisticsTile, chevron: true);
        (settings.saveHistoryButton, settings.saveHistoryText) = Row(list, "SaveHistoryButton", "history", HistoryTile, chevron: true);
        KeepScreenOn.Build(ctx, list);
        BackgroundRateBuilder.Add(list, ctx.Services.Preferences);
        NotationRow(ctx, list);
        layout.Arrange();
        var fit = list.AddComponent<FittedRows>();
        fit.layout = layout;
        fit.fullHeight = RowHeight;
        fit.minHeight = TileSize + 4;
        fit.fullSpacing = RowGap;

        ctx.Settings = settings;
        card.SetActive(false);
        return card;
    }

    /// <summary>The settings' windows; runs after the interface builder (and the gallery's builder, if any).</summary>
    public static void Build(SceneContext ctx)
    {
        var settings = ctx.Settings;
        var links = new WebLinks(ctx.Services.UrlOpener, ctx.Services.SystemInfo) { note = LinkNote.Build(ctx) };
        settings.links = links;
        settings.languagePanel = LanguageWindow(ctx);
        settings.aboutPanel = AboutWindow(ctx);
        settings.adsSettingsPanel = AdsSettingsWindow(ctx);
        settings.RatingPanel = ReviewWindow(ctx, links);
        settings.openedCarsPanel = ctx.OpenedCarsPanel;
        // Without a gallery there is nothing to open: the row goes and the others close up.
        if (ctx.OpenedCarsPanel == null)
        {
            settings.openedCarsButton.SceneObject.SetActive(false);
        }
        ctx.PrivacyPanel = PrivacyWindow(ctx, links).SceneObject;
    }

    private static Text Header(SceneObject card)
    {
        var header = UiKit.TopStrip("Header", card, HeaderHeight);
        UiKit.Fill(header, InterfaceStyle.CardHeader, InterfaceStyle.CardRadius);
        // Squares off the header's lower corners where it meets the card's body.
        UiKit.Fill(UiKit.BottomStrip("HeaderBase", header, InterfaceStyle.CardRadius), InterfaceStyle.CardHeader);
        UiKit.Fill(UiKit.BottomStrip("Accent", header, 6), InterfaceStyle.BrightTabUp);
        UiKit.Icon("Icon", header, "gear", new Vector2(0, 0.5f), new Vector2(90, 0), 96);
        // Clear of the icon on both sides, so the title stays centred.
        var title = UiKit.TopStrip("Title", card, HeaderHeight - 20, 10);
        var rect = title.GetComponent<RectTransform>()!;
        rect.OffsetMin += new Vector2(160, 0);
        rect.OffsetMax -= new Vector2(160, 0);
        return UiKit.Write(title, "", 68, InterfaceStyle.TextWhite);
    }

    /// <summary>
    /// How amounts are written: the row's label, and at its right the sample amount in the
    /// notation in force. The stored choice is put in force here, before any label is written.
    /// </summary>
    private static void NotationRow(SceneContext ctx, SceneObject list)
    {
        NumberText.Load(ctx.Services.Preferences);
        var (button, label) = Row(list, "NotationButton", "chart", NotationTile);
        UiKit.Localize(label, static t => t.numberNotation);
        var right = UiKit.Fixed("Sample", button.SceneObject, new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(200, 90));
        UiKit.Fill(right, SwitchGrey, 30);
        var setting = button.SceneObject.AddComponent<NotationSetting>();
        setting.button = button;
        setting.sample = UiKit.Write(right, "", 46, Selected);
        setting.preferences = ctx.Services.Preferences;
    }

    /// <summary>One row of the list: a coloured tile with the icon, the label, and a chevron for rows that open something.</summary>
    internal static (Button Button, Text Label) Row(SceneObject list, string name, string icon, Color tile, bool chevron = false)
    {
        var row = UiKit.Fixed(name, list, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(RowWidth, RowHeight), new Vector2(0.5f, 1));
        UiKit.Fill(row, RowNavy, RowRadius, raycast: true);
        var tileObj = UiKit.Fixed("Tile", row, new Vector2(0, 0.5f), new Vector2(30 + TileSize / 2, 0), new Vector2(TileSize, TileSize));
        UiKit.Fill(tileObj, tile, 26);
        UiKit.Icon("Icon", tileObj, icon, UiKit.Centre, Vector2.Zero, 64);
        var label = UiKit.Stretch("Label", row, 160, 12, chevron ? 110 : 230, 12);
        var text = UiKit.Write(label, "", 54, InterfaceStyle.TextWhite, TextAlignment.Left);
        if (chevron)
        {
            UiKit.Icon("Chevron", row, "chevron", new Vector2(1, 0.5f), new Vector2(-60, 0), 56, Hint);
        }
        return (row.AddComponent<Button>(), text);
    }

    /// <summary>The rows at their full height, or all a little lower when that many would run past the panel.</summary>
    /// <summary>An on/off switch at the right of a row; both faces as authored start on.</summary>
    internal static (SceneObject On, SceneObject Off) Switch(SceneObject row)
    {
        var sw = UiKit.Fixed("Switch", row, new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(160, 86));
        var on = UiKit.Stretch("On", sw);
        UiKit.Fill(on, SwitchGreen, 43);
        UiKit.Fill(UiKit.Fixed("Knob", on, new Vector2(1, 0.5f), new Vector2(-43, 0), new Vector2(70, 70)), Color.White, 35);
        var off = UiKit.Stretch("Off", sw);
        UiKit.Fill(off, SwitchGrey, 43);
        UiKit.Fill(UiKit.Fixed("Knob", off, new Vector2(0, 0.5f), new Vector2(43, 0), new Vector2(70, 70)), KnobGrey, 35);
        off.SetActive(false);
        return (on, off);
    }

    private static LanguageWindow LanguageWindow(SceneContext ctx)
    {
        float listHeight = GameLanguages.All.Count * (LanguageRowHeight + LanguageRowGap) - LanguageRowGap + 2 * LanguageRowGap;
        var (window, card) = PopupBuilder.Window<LanguageWindow>(ctx, "LanguageWindow", LanguageOrder,
            new Vector2(900, LanguageListTop + listHeight + LanguageListBottom));
        UiKit.Title(card, static t => t.language, WindowTitleInset);
        window.preferences = ctx.Services.Preferences;
        // A short window shortens the card and scrolls the list, rather than draw it all smaller.
        card.AddComponent<FitCardHeight>().minHeight = LanguageListTop + LanguageRowHeight * 2.5f + LanguageListBottom;

        var view = UiKit.Stretch("List", card, 40, LanguageListBottom, 40, LanguageListTop);
        // Catches the wheel and drags between the entries.
        UiKit.Fill(view, Color.Clear, raycast: true);
        window.list = view.AddComponent<ScrollView>();
        var content = UiKit.TopStrip("Content", view, 0);
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = LanguageRowGap;
        layout.PaddingTop = LanguageRowGap;
        layout.PaddingBottom = LanguageRowGap;
        layout.PaddingSide = 0;
        window.list.Content = content.GetComponent<RectTransform>();
        window.entryStep = LanguageRowHeight + LanguageRowGap;

        foreach (var language in GameLanguages.All)
        {
            string name = language.Name switch
            {
                FuelStop.Game.LanguageWindow.English => "EnglandButton",
                FuelStop.Game.LanguageWindow.Russian => "RussiaButton",
                _ => char.ToUpperInvariant(language.Name[0]) + language.Name[1..] + "Button",
            };
            var (button, selected) = LanguageRow(content, name, language);
            switch (language.Name)
            {
                case FuelStop.Game.LanguageWindow.English:
                    (window.englandButton, window.englandSelected) = (button, selected);
                    break;
                case FuelStop.Game.LanguageWindow.Russian:
                    (window.russiaButton, window.russiaSelected) = (button, selected);
                    break;
                default:
                    window.otherButtons.Add((language.Name, button, selected));
                    break;
            }
        }
        layout.Arrange();
        return window;
    }

    /// <summary>An entry with the language's flag and its own name; a yellow frame and a tick mark the language in force.</summary>
    private static (Button Button, SceneObject Selected) LanguageRow(SceneObject list, string name, GameLanguage language)
    {
        var row = UiKit.Fixed(name, list, UiKit.Centre, Vector2.Zero, new Vector2(LanguageRowWidth, LanguageRowHeight));
        UiKit.Fill(row, RowNavy, RowRadius, raycast: true);
        var selected = UiKit.Stretch("Selected", row);
        UiKit.Fill(selected, Selected, RowRadius);
        UiKit.Fill(UiKit.Stretch("Inner", selected, 8, 8, 8, 8), RowNavy, RowRadius - 8);
        UiKit.Icon("Tick", selected, "check", new Vector2(1, 0.5f), new Vector2(-70, 0), 72);
        selected.SetActive(false);
        UiKit.Icon("Flag", row, language.Flag, new Vector2(0, 0.5f), new Vector2(86, 0), 120);
        // Too low for two lines: a long name shrinks instead of wrapping.
        UiKit.Write(UiKit.Stretch("Label", row, 175, 16, 130, 16), language.OwnName, 54, InterfaceStyle.TextWhite, TextAlignment.Left);
        return (row.AddComponent<Button>(), selected);
    }

    private static AboutWindow AboutWindow(SceneContext ctx)
    {
        var (window, card) = PopupBuilder.Window<AboutWindow>(ctx, "AboutWindow", AboutOrder, new Vector2(900, 940));
        UiKit.Title(card, static t => t.about, WindowTitleInset);
        var logo = UiKit.Fixed("Logo", card, new Vector2(0.5f, 1), new Vector2(0, -270), new Vector2(210, 210));
        UiKit.Fill(logo, RowNavy, 105);
        UiKit.Icon("Icon", logo, "pump", UiKit.Centre, Vector2.Zero, 150);
        var name = UiKit.Fixed("GameTitle", card, new Vector2(0.5f, 1), new Vector2(0, -440), new Vector2(800, 100));
        UiKit.Write(name, ctx.Services.SystemInfo.GameTitle, 72, InterfaceStyle.CoinYellow);
        var text = UiKit.Fixed("Text", card, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(800, 340), new Vector2(0.5f, 0));
        window.textAbout = UiKit.Write(text, "", 44, BodyText);
        window.appVersion = ctx.Services.SystemInfo.AppVersion;
        return window;
    }

    private static AdsSettings AdsSettingsWindow(SceneContext ctx)
    {
        var (window, card) = PopupBuilder.Window<AdsSettings>(ctx, "AdsSettingsWindow", AdsSettingsOrder, new Vector2(900, 1040));
        UiKit.Title(card, static t => t.advertisingSettings, WindowTitleInset);
        var tile = UiKit.Fixed("Tile", card, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(150, 150));
        UiKit.Fill(tile, AdsTile, 40);
        UiKit.Icon("Icon", tile, "megaphone", UiKit.Centre, Vector2.Zero, 100);
        // Room for the longer languages at their full size: the text explains what the switch does.
        var description = UiKit.Fixed("Description", card, new Vector2(0.5f, 1), new Vector2(0, -345), new Vector2(820, 440), new Vector2(0.5f, 1));
        Localized(description, static t => t.adsIdDescription, 44, BodyText);

        var row = UiKit.Fixed("SwitchButton", card, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(800, 150), new Vector2(0.5f, 0));
        UiKit.Fill(row, RowNavy, RowRadius, raycast: true);
        // Too low for two lines: a long label shrinks instead of wrapping.
        Localized(UiKit.Stretch("Label", row, 40, 26, 210, 26), static t => t.adsIdSwitch, 50, InterfaceStyle.TextWhite, TextAlignment.Left);
        (window.buttonOn, window.buttonOff) = Switch(row);
        window.switchButton = row.AddComponent<Button>();
        return window;
    }

    private static Review ReviewWindow(SceneContext ctx, WebLinks links)
    {
        var (window, card) = PopupBuilder.Window<Review>(ctx, "ReviewWindow", ReviewOrder, new Vector2(900, 1040));
        // The three answers are the only ways out: each says what becomes of the prompt.
        card.Find(PopupBuilder.CloseButtonName)!.SetActive(false);
        window.rateUsText = UiKit.Write(UiKit.TopStrip("Title", card, 130, 20), "", 68, InterfaceStyle.TextWhite);
        var stars = UiKit.Fixed("Stars", card, new Vector2(0.5f, 1), new Vector2(0, -240), new Vector2(640, 120));
        for (int i = 0; i < 5; i++)
        {
            UiKit.Icon("Star" + i, stars, "star", new Vector2(0, 0.5f), new Vector2(64 + i * 128, 0), 116);
        }
        var description = UiKit.Fixed("Description", card, new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(800, 250), new Vector2(0.5f, 1));
        window.rateDescriptionText = UiKit.Write(description, "", 48, BodyText);

        (window.yesButton, window.rateText) = WideButton(card, "RateButton", new Vector2(0, 220), new Vector2(800, 140), PrimaryGreen, 58);
        (window.laterButton, window.laterText) = WideButton(card, "LaterButton", new Vector2(-205, 60), new Vector2(390, 120), SecondaryButton, 50);
        (window.noButton, window.noText) = WideButton(card, "NoButton", new Vector2(205, 60), new Vector2(390, 120), SecondaryButton, 50);
        window.advertisingManager = ctx.AdvertisingManager;
        window.links = links;
        return window;
    }

    private static GDPRWindow PrivacyWindow(SceneContext ctx, WebLinks links)
    {
        var (window, card) = PopupBuilder.Window<GDPRWindow>(ctx, "GDPRWindow", PrivacyOrder, new Vector2(940, 1320));
        // Only accepting closes it.
        card.Find(PopupBuilder.CloseButtonName)!.SetActive(false);
        var badge = UiKit.Fixed("Badge", card, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(200, 200));
        UiKit.Fill(badge, PrivacyTile, 100, shadow: true);
        UiKit.Icon("Icon", badge, "shield", UiKit.Centre, Vector2.Zero, 130);
        Localized(UiKit.Fixed("Title", card, new Vector2(0.5f, 1), new Vector2(0, -345), new Vector2(840, 110)),
            static t => t.privacyTitle, 68, InterfaceStyle.TextWhite);
        var body = UiKit.Fixed("Text", card, new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(820, 480), new Vector2(0.5f, 1));
        Localized(body, static t => t.privacyText, 44, BodyText);

        Text label;
        (window.privacyButton, label) = WideButton(card, "PrivacyButton", new Vector2(0, 220), new Vector2(800, 120), SecondaryButton, 50);
        UiKit.Localize(label, static t => t.privacyPolicy);
        (window.agreeButton, label) = WideButton(card, "AgreeButton", new Vector2(0, 60), new Vector2(800, 140), PrimaryGreen, 58);
        UiKit.Localize(label, static t => t.agree);
        window.links = links;
        // Inactive as authored: the start-up activates it, and it opens as it becomes active.
        window.SceneObject.SetActive(false);
        return window;
    }

    /// <summary>A rounded button near the bottom of a card, positioned by its centre-bottom.</summary>
    private static (Button Button, Text Label) WideButton(SceneObject card, string name, Vector2 position, Vector2 size, Color color, float fontSize)
    {
        var obj = UiKit.Fixed(name, card, new Vector2(0.5f, 0), position, size, new Vector2(0.5f, 0));
        UiKit.Fill(obj, color, MathF.Min(ButtonRadius, size.Y / 2), raycast: true, shadow: true);
        var text = UiKit.Write(UiKit.Stretch("Label", obj, 24, 8, 24, 8), "", fontSize, InterfaceStyle.TextWhite);
        return (obj.AddComponent<Button>(), text);
    }

    private static void Localized(SceneObject obj, Func<GameText, string> entry, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Center) =>
        UiKit.Localize(UiKit.Write(obj, "", fontSize, color, alignment), entry);
}
