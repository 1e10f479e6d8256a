using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The bonuses: the speed window, the money and pumps bonus panels, the coin effect of the money
/// bonus, and the pop-up scheduler with the marker of where pop-ups are shown.
/// <para>Paths (stable; tests and the tutorial point at them):</para>
/// <list type="bullet">
/// <item>Interface/PopUps/SpeedWindow — Card/Title, Card/Description, Card/Time/Text, Card/Progress/Fill (ticks Tick0 … Tick2),
/// Card/Rewards/Reward0 … Reward2 (each a button with PanelScaled/Icon, PanelScaled/Amount; Threshold below), Card/Flights
/// (Barrels0 … Barrels2, BarrelTarget), Card/Purchase/VideoButton, Card/Purchase/NoAds, Card/Purchase/BarrelsButton/Price.</item>
/// <item>Interface/PopUps/Panel Popup Bonus Money, Interface/PopUps/Panel Popup Bonus Column — Card/Title, Card/Hero,
/// Card/Description, Card/Time, Card/Purchase/VideoButton, Card/Purchase/NoAds, Card/Purchase/BarrelsButton/Price.</item>
/// <item>Interface/BonusEffects/CoinsBonus — shown while the money bonus runs.</item>
/// <item>Interface/PopUps/PanelsStartPosition — where pop-ups are shown; Interface/PanelsEventManager reads it.</item>
/// </list>
/// Takes the ads gateway, the extra pumps, the top bar, the speed button and the menu bar (and the
/// new-car window if one is authored); hands the menu bar its speed window.
/// </summary>
public static class BonusesBuilder
{
    public const string SpeedWindowPath = InterfaceBuilder.PopUpsPath + "/SpeedWindow";
    public const string MoneyPanelPath = InterfaceBuilder.PopUpsPath + "/" + BonusesPanels.MoneyPanelName;
    public const string ColumnPanelPath = InterfaceBuilder.PopUpsPath + "/" + BonusesPanels.ColumnPanelName;
    public const string CoinsBonusPath = "Interface/BonusEffects/CoinsBonus";
    public const string ManagerPath = "Interface/PanelsEventManager";

    private const int SpeedWindowOrder = 30;
    private const int MoneyPanelOrder = 32;
    private const int ColumnPanelOrder = 33;

    // Between the money labels and the main screen: over the road, under the tab panels.
    private const int EffectsOrder = 9;

    private const float HeaderHeight = 160f;

    // The bar's fill follows the window's rule: 5 units in from its ends, 415 units of travel.
    private const float TrackWidth = 425f;
    private const float TrackHeight = 40f;
    private const float TrackScale = 1.6f;

    private const int FlyingBarrelsPerReward = 5;

    private static readonly Vector2 SpeedCardSize = new(940, 1240);

    private static readonly Color Hint = Color.Hex("#8FA3C8");
    private static readonly Color Well = Color.Hex("#0E1730");
    private static readonly Color VideoGreen = Color.Hex("#2DB36A");
    private static readonly Color BarrelsOrange = Color.Hex("#E0893A");
    private static readonly Color Ink = Color.Hex("#16213E");
    private static readonly Color TickWhite = new(1f, 1f, 1f, 0.85f);

    public static void Build(SceneContext ctx)
    {
        var speedWindow = BuildSpeedWindow(ctx);
        ctx.MenuButtons.speedWindow = speedWindow;

        var (coins, coinsTime) = BuildCoinsEffect(ctx.Interface);
        var money = BuildPanel(ctx, BonusesPanels.MoneyPanelName, MoneyPanelOrder, "coin");
        money.coinsParticles = coins;
        money.coinsBonusTime = coinsTime;
        var column = BuildPanel(ctx, BonusesPanels.ColumnPanelName, ColumnPanelOrder, "pump");
        if (ctx.ExtraPumps is { Length: > 0 } pumps)
        {
            column.columns = pumps;
        }
        else
        {
            Log.Error("BonusesBuilder: the station has no extra pumps; the pumps bonus moves nothing.");
        }

        var events = new SceneObject("PanelsEventManager", ctx.Interface).AddComponent<PanelsEventManager>();
        // Windows are authored at the origin of their canvas; showing one puts it back there.
        events.panelForGetStartPositions = new SceneObject("PanelsStartPosition", ctx.PopUpsRoot);
        events.bonusesPanelMoney = money;
        events.bonusesPanelColumn = column;
        events.newCarWindow = ctx.NewCarWindow;
        events.trafficControl = ctx.Traffic;
    }

    // ---- the speed window ------------------------------------------------------------------

    private static SpeedWindow BuildSpeedWindow(SceneContext ctx)
    {
        var speedButton = ctx.SpeedButton.SceneObject;
        var (window, card) = PopupBuilder.Window<SpeedWindow>(ctx, "SpeedWindow", SpeedWindowOrder, SpeedCardSize,
            badge: speedButton.Find("Notification"));
        window.advertisingManager = ctx.AdvertisingManager;
        window.preferences = ctx.Services.Preferences;
        window.textTimeInButton = speedButton.Find("TimeText")?.GetComponent<Text>();
        if (window.textTimeInButton == null)
        {
            Log.Error("BonusesBuilder: the speed button has no TimeText; the remaining time shows in the window only.");
        }
        Header(card);
        window.speedOnTape = UiKit.Title(card, static t => t.speed, PopupBuilder.TitleInset);

        var hero = Top("Hero", card, new Vector2(-300, -285), new Vector2(180, 180));
        UiKit.Fill(hero, InterfaceStyle.RoundButton, 90, shadow: true);
        UiKit.Icon("Icon", hero, "lightning", UiKit.Centre, Vector2.Zero, 120);
        var description = Top("Description", card, new Vector2(110, -285), new Vector2(580, 170));
        window.speedDescription = UiKit.Write(description, "", 48, InterfaceStyle.TextWhite, TextAlignment.Left);

        var time = Top("Time", card, new Vector2(0, -475), new Vector2(360, 130));
        UiKit.Fill(time, Well, 65);
        window.textTimeInWindow = UiKit.Write(UiKit.Stretch("Text", time), SpeedWindow.TimeText(0), 96, InterfaceStyle.CoinYellow);

        var track = Top("Progress", card, new Vector2(0, -600), new Vector2(TrackWidth, TrackHeight));
        track.LocalScale = new Vector3(TrackScale, TrackScale, 1f);
        UiKit.Fill(track, Well, TrackHeight / 2f * TrackScale);
        var fill = UiKit.Stretch("Fill", track, 5, 5, 5, 5);
        UiKit.Fill(fill, InterfaceStyle.CoinYellow, (TrackHeight - 10f) / 2f * TrackScale);
        window.progressBar = fill.GetComponent<RectTransform>()!;
        BuildTimedRewards(ctx, window, card, track);

        var step = Top("Step", card, new Vector2(0, -955), new Vector2(400, 70));
        UiKit.Write(step, "+" + SpeedWindow.TimeText(SpeedWindow.BONUS_SPEED_TIME), 52, InterfaceStyle.CoinYellow);
        var purchase = Purchase(card, -1080);
        window.rewardButton = purchase.Video;
        window.noAdsText = purchase.NoAds;
        window.barrelsButton = purchase.Barrels;
        window.textBarrelsPrice = purchase.Price;
        return window;
    }

    /// <summary>The three timed rewards under the bar (a tick on the bar, the button, its threshold), and where their barrels fly.</summary>
    private static void BuildTimedRewards(SceneContext ctx, SpeedWindow window, SceneObject card, SceneObject track)
    {
        var rewards = UiKit.Stretch("Rewards", card);
        var flights = UiKit.Stretch("Flights", card);
        var rewardButtons = new Button[3];
        var amounts = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            float share = SpeedWindow.REWARD_SHARES[i];
            // The tick stands where the fill ends when the remaining time reaches the reward's threshold.
            var tick = UiKit.Fixed("Tick" + i, track, new Vector2(0, 0.5f), new Vector2(5 + 415 * share, 0), new Vector2(3, TrackHeight + 6));
            UiKit.Fill(tick, TickWhite);
            float x = (5 + 415 * share - TrackWidth / 2f) * TrackScale;
            (rewardButtons[i], amounts[i]) = RewardButton(rewards, i, new Vector2(x, -745));
            var threshold = Top("Threshold" + i, rewards, new Vector2(x, -852), new Vector2(160, 50));
            UiKit.Write(threshold, SpeedWindow.TimeText((int)(share * SpeedWindow.MAX_AVAILABLE_BONUS_TIME)), 36, Hint);
            window.particles[i] = FlyingBarrels(flights, i, new Vector2(x, -745));
        }
        window.rewardForTimeButon1 = rewardButtons[0];
        window.rewardForTimeButon2 = rewardButtons[1];
        window.rewardForTimeButon3 = rewardButtons[2];
        window.textCoinsReward = amounts[0];
        window.textBarrelsReward1 = amounts[1];
        window.textBarrelsReward2 = amounts[2];
        window.barrelTarget = UiKit.Fixed("BarrelTarget", flights, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        window.barrelCounter = ctx.Display.SceneObject.Find("BarrelPill")?.Find("BarrelIcon")?.GetComponent<RectTransform>();
        if (window.barrelCounter == null)
        {
            Log.Error("BonusesBuilder: the top bar has no BarrelPill/BarrelIcon; the speed rewards' barrels fly to the window's centre.");
        }
    }

    /// <summary>A timed reward: disabled until a purchase reaches its threshold, its inner panel pulsing once it may be taken.</summary>
    private static (Button Button, Text Amount) RewardButton(SceneObject rewards, int index, Vector2 centre)
    {
        // Seen where a taken reward's button was.
        var taken = Top("Taken" + index, rewards, centre, new Vector2(100, 100));
        UiKit.Icon("Check", taken, "check", UiKit.Centre, Vector2.Zero, 100);

        var obj = Top("Reward" + index, rewards, centre, new Vector2(150, 150));
        UiKit.Fill(obj, InterfaceStyle.RoundButton, 30, raycast: true, shadow: true);
        var scaled = UiKit.Stretch("PanelScaled", obj);
        var animator = scaled.AddComponent<Animator>().Add("pulse", TweenKind.Pulse, 1.1f, 0.1f);
        animator.PlayOnEnable = "pulse";
        animator.Enabled = false;
        UiKit.Icon("Icon", scaled, "barrel", new Vector2(0.5f, 1), new Vector2(0, -50), 76);
        var amount = UiKit.Stretch("Amount", scaled, 8, 8, 8, 92);
        var text = UiKit.Write(amount, "", 46, InterfaceStyle.BarrelBrown, outline: true);
        var button = obj.AddComponent<Button>();
        button.Interactable = false;
        // Opaque even while disabled, so that the check behind it stays hidden until the reward is taken.
        button.DisabledTint = new Color(0.42f, 0.46f, 0.58f, 1f);
        return (button, text);
    }

    /// <summary>The barrels that fly from a reward to the counter, hidden until it is taken.</summary>
    private static SceneObject FlyingBarrels(SceneObject flights, int index, Vector2 centre)
    {
        // Stretched like the layer it sits in, so that moving it up a level leaves every barrel where it is.
        var group = UiKit.Stretch("Barrels" + index, flights);
        // Every barrel, and the target, is placed from the card's centre, so one target serves them all.
        var fromCentre = new Vector2(centre.X, centre.Y + SpeedCardSize.Y / 2f);
        for (int j = 0; j < FlyingBarrelsPerReward; j++)
        {
            float angle = MathF.Tau * j / FlyingBarrelsPerReward;
            var spread = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 34f;
            var barrel = UiKit.Icon("Barrel" + j, group, "barrel", UiKit.Centre, Vector2.Zero, 84);
            barrel.SceneObject.LocalPosition = new Vector3(fromCentre.X + spread.X, fromCentre.Y + spread.Y, 0f);
            barrel.SceneObject.AddComponent<MoveParticleToTarget>();
        }
        group.SetActive(false);
        return group;
    }

    // ---- the money and pumps panels --------------------------------------------------------

    private static BonusesPanels BuildPanel(SceneContext ctx, string name, int sortOrder, string icon)
    {
        var (panel, card) = PopupBuilder.Window<BonusesPanels>(ctx, name, sortOrder, new Vector2(900, 1020));
        panel.advertisingManager = ctx.AdvertisingManager;
        Header(card);
        var title = UiKit.Title(card, static t => t.bonus, PopupBuilder.TitleInset);

        var hero = Top("Hero", card, new Vector2(0, -340), new Vector2(250, 250));
        UiKit.Fill(hero, InterfaceStyle.RoundButton, 125, shadow: true);
        UiKit.Icon("Icon", hero, icon, UiKit.Centre, Vector2.Zero, 170);
        var tag = UiKit.Fixed("Times", hero, new Vector2(1, 0), new Vector2(-10, 30), new Vector2(130, 84));
        UiKit.Fill(tag, InterfaceStyle.CoinYellow, 42, shadow: true);
        UiKit.Write(UiKit.Stretch("Text", tag), "x2", 60, Ink);
        tag.AddComponent<Animator>().Add("pulse", TweenKind.Pulse, 1.4f, 0.08f).PlayOnEnable = "pulse";

        var descriptionObj = Top("Description", card, new Vector2(0, -555), new Vector2(820, 100));
        var description = UiKit.Write(descriptionObj, "", 72, InterfaceStyle.TextWhite);
        var timeObj = Top("Time", card, new Vector2(0, -640), new Vector2(820, 66));
        var time = UiKit.Write(timeObj, "", 46, Hint);
        if (name == BonusesPanels.MoneyPanelName)
        {
            (panel.moneyBonusTape, panel.moneyDescription, panel.moneyTime) = (title, description, time);
        }
        else
        {
            (panel.colunmsBonusTape, panel.columnsDescription, panel.columnsTime) = (title, description, time);
        }

        var purchase = Purchase(card, -860);
        panel.rewardButton = purchase.Video;
        panel.noAdsText = purchase.NoAds;
        panel.barrelsButton = purchase.Barrels;
        panel.textBarrelsPrice = purchase.Price;
        return panel;
    }

    /// <summary>"x2" and the time left beside the coin counter while the money bonus runs, with coins rising from it.</summary>
    private static (SceneObject Effect, Text Time) BuildCoinsEffect(SceneObject parent)
    {
        var canvas = Canvas.Create("BonusEffects", EffectsOrder, parent);
        var effect = UiKit.Fixed("CoinsBonus", canvas.SceneObject, new Vector2(0, 1),
            new Vector2(260, -InterfaceStyle.TopBarHeight - 58), new Vector2(310, 92));
        UiKit.Fill(effect, InterfaceStyle.PillNavy, 46, shadow: true);
        effect.AddComponent<Animator>().Add("pulse", TweenKind.Pulse, 1.2f, 0.06f).PlayOnEnable = "pulse";
        UiKit.Icon("Coin", effect, "coin", new Vector2(0, 0.5f), new Vector2(50, 0), 70);
        UiKit.Write(UiKit.Fixed("Text", effect, new Vector2(0, 0.5f), new Vector2(135, 0), new Vector2(90, 80)), "x2", 58, InterfaceStyle.CoinYellow, outline: true);
        // The time left, as the speed button shows its own.
        var time = UiKit.Write(UiKit.Stretch("Time", effect, 186, 0, 18, 0), "", 46, InterfaceStyle.TextWhite, outline: true);
        float[] durations = [1.3f, 1.7f, 1.5f];
        for (int i = 0; i < durations.Length; i++)
        {
            var coin = UiKit.Icon("Rising" + i, effect, "coin", new Vector2(0.2f + 0.3f * i, 1), new Vector2(0, 10), 40);
            coin.SceneObject.AddComponent<Animator>().Add(new Tween("rise", TweenKind.FloatAndFade, durations[i], 70f, Loop: true)).PlayOnEnable = "rise";
        }
        effect.SetActive(false);
        return (effect, time);
    }

    // ---- shared parts ----------------------------------------------------------------------

    private readonly record struct PurchaseRow(Button Video, SceneObject NoAds, Button Barrels, Text Price);

    /// <summary>The video button (or, where it stands, the note that no video is ready) and the barrels button.</summary>
    private static PurchaseRow Purchase(SceneObject card, float y)
    {
        var row = UiKit.Stretch("Purchase", card);
        var size = new Vector2(400, 150);
        var left = new Vector2(-215, y);
        var right = new Vector2(215, y);

        var noAds = Top("NoAds", row, left, size);
        UiKit.Fill(noAds, Well, 40);
        UiKit.Localize(UiKit.Write(UiKit.Stretch("Text", noAds, 24, 10, 24, 10), "", 40, Hint), static t => t.noVideo);
        noAds.SetActive(false);

        var video = Top("VideoButton", row, left, size);
        UiKit.Fill(video, VideoGreen, 40, raycast: true, shadow: true);
        UiKit.Icon("Icon", video, "video", new Vector2(0, 0.5f), new Vector2(78, 0), 96);
        UiKit.Localize(UiKit.Write(UiKit.Stretch("Text", video, 140, 10, 20, 10), "", 52, InterfaceStyle.TextWhite, outline: true), static t => t.watchVideo);

        var barrels = Top("BarrelsButton", row, right, size);
        UiKit.Fill(barrels, BarrelsOrange, 40, raycast: true, shadow: true);
        UiKit.Icon("Icon", barrels, "barrel", new Vector2(0, 0.5f), new Vector2(90, 0), 100);
        var price = UiKit.Write(UiKit.Stretch("Price", barrels, 150, 10, 30, 10),
            GameData.bonusBarrelsPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 72, InterfaceStyle.TextWhite, outline: true);
        return new PurchaseRow(video.AddComponent<Button>(), noAds, barrels.AddComponent<Button>(), price);
    }

    /// <summary>A lighter band behind the title, under the close button that the pop-up base put in the card first.</summary>
    private static void Header(SceneObject card)
    {
        var header = UiKit.TopStrip("Header", card, HeaderHeight);
        UiKit.Fill(header, InterfaceStyle.CardHeader, InterfaceStyle.CardRadius);
        var headerBase = UiKit.BottomStrip("HeaderBase", header, InterfaceStyle.CardRadius);
        UiKit.Fill(headerBase, InterfaceStyle.CardHeader);
        UiKit.Fill(UiKit.BottomStrip("Accent", header, 6), InterfaceStyle.BrightTabUp);
        header.SetAsFirstSibling();
    }

    /// <summary>An element placed from the card's top centre (y down from the top edge is negative).</summary>
    private static SceneObject Top(string name, SceneObject parent, Vector2 centre, Vector2 size) =>
        UiKit.Fixed(name, parent, new Vector2(0.5f, 1), centre, size);
}
