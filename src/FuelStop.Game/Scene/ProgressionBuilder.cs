using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The progression windows: the tasks window, which the menu bar opens, and the offline-earnings
/// window, which opens by itself after an absence.
/// <para>Paths (stable; tests point at them):</para>
/// <list type="bullet">
/// <item>Interface/PopUps/TasksWindow — Card/Title, Card/CloseButton, Card/Tasks (the scroll view) with
/// Content: CompletedHeader, DailyHeader, then TaskPanel(Clone) × 23 with the GlobalHeader(Clone)
/// before task 2. Each TaskPanel(Clone): Description, ProgressBar/Fill, Progress, RewardButton
/// (Reward/Barrel, Reward/Count, Claim), BarrelsPool.</item>
/// <item>Interface/PopUps/OfflineEarning — Card/Title, Card/CloseButton, Card/YouEarned, Card/Amount/Value,
/// Card/Note, Card/Buttons/VideoButton (Value), Card/Buttons/CollectButton (Label).</item>
/// </list>
/// Takes the barrel counter of <see cref="SceneContext.Display"/> (where claimed barrels fly) and the
/// rewarded-video gateway.
/// </summary>
public static class ProgressionBuilder
{
    public const string OfflineWindowPath = InterfaceBuilder.PopUpsPath + "/OfflineEarning";

    private const int TasksSortOrder = 31;

    // Over the other windows: it comes by itself, and only when none of them is open.
    private const int OfflineSortOrder = 36;

    private const float TaskWidth = 880f;
    private const float TaskHeight = 210f;
    private const float HeaderHeight = 84f;
    private const float ButtonWidth = 250f;
    private const float BarrelsPerPool = 6;

    private static readonly Color TaskCard = Color.Hex("#22305A");
    private static readonly Color Track = Color.Hex("#0E1730");
    private static readonly Color ClaimGreen = Color.Hex("#2FB35A");
    private static readonly Color CompletedGreen = Color.Hex("#5BE37D");
    private static readonly Color HeaderBlue = Color.Hex("#7FBFFF");
    private static readonly Color NoteGrey = Color.Hex("#8FA3C8");
    private static readonly Color CollectBlue = Color.Hex("#1F6FD1");

    /// <summary>The tasks window; <paramref name="badge"/> is the badge on the button that opens it.</summary>
    public static TasksWindow BuildTasksWindow(SceneContext ctx, SceneObject? badge)
    {
        var (window, card) = PopupBuilder.Window<TasksWindow>(ctx, "TasksWindow", TasksSortOrder, new Vector2(940, 1500), badge);
        window.tasksOnTape = UiKit.Title(card, static t => t.tasks, PopupBuilder.TitleInset);

        var view = UiKit.Stretch("Tasks", card, 30, 36, 30, 170);
        // Catches the wheel and drags between the panels.
        UiKit.Fill(view, Color.Clear, raycast: true);
        var scroll = view.AddComponent<ScrollView>();
        var content = UiKit.TopStrip("Content", view, 0);
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = 16;
        layout.PaddingTop = 4;
        layout.PaddingBottom = 24;
        layout.PaddingSide = 0;
        scroll.Content = content.GetComponent<RectTransform>();

        var completed = Header(content, "CompletedHeader", CompletedGreen, out window.complitedPanel);
        completed.SetActive(false);
        window.dailyTaskPanel = Header(content, "DailyHeader", HeaderBlue, out window.dailyPanel);
        window.complitedTasksPanel = completed;
        window.scrollContentPanel = content;
        window.globalTaskPanel = new Template("GlobalHeader", static () =>
        {
            var root = new SceneObject("GlobalHeader");
            root.AddComponent<RectTransform>().SetFixed(UiKit.Centre, Vector2.Zero, new Vector2(TaskWidth, HeaderHeight));
            HeaderBody(root, HeaderBlue);
            root.SetActive(false);
            return root;
        });
        window.taskPanel = new Template("TaskPanel", TaskPanel);
        window.barrelPosition = BarrelCounter(ctx);
        // Above the card and outside the scroll view's clipping, on the window's own canvas.
        window.barrelsFlyOver = window.SceneObject;
        return window;
    }

    /// <summary>The offline-earnings window (after the interface, whose pop-ups' root it joins).</summary>
    public static void Build(SceneContext ctx)
    {
        var (window, card) = PopupBuilder.Window<OfflineEarning>(ctx, "OfflineEarning", OfflineSortOrder, new Vector2(900, 1160));
        window.preferences = ctx.Services.Preferences;
        window.advertisingManager = ctx.AdvertisingManager
            ?? throw new InvalidOperationException("the offline-earnings window needs the rewarded-video gateway, built before it");
        window.simulatedAbsence = ctx.Options.AwaySeconds;
        window.offlineEarningText = UiKit.Title(card, static t => t.offlineEarning, PopupBuilder.TitleInset);

        var top = new Vector2(0.5f, 1);
        UiKit.Icon("Picture", card, "offline", top, new Vector2(0, -275), 180);
        // How long the player was gone, then what the station earned meanwhile.
        var awayFor = UiKit.Fixed("AwayFor", card, top, new Vector2(0, -400), new Vector2(820, 60));
        window.awayForText = UiKit.Write(awayFor, "", 42, InterfaceStyle.CoinYellow);
        var youEarned = UiKit.Fixed("YouEarned", card, top, new Vector2(0, -482), new Vector2(820, 100));
        window.youEarnedText = UiKit.Write(youEarned, "", 46, InterfaceStyle.TextWhite);

        var amount = UiKit.Fixed("Amount", card, top, new Vector2(0, -600), new Vector2(760, 130));
        UiKit.Fill(amount, Track, 65);
        UiKit.Icon("Coin", amount, "coin", new Vector2(0, 0.5f), new Vector2(75, 0), 100);
        var value = UiKit.Stretch("Value", amount, 140, 10, 40, 10);
        window.earningText = UiKit.Write(value, "+0 ", 84, InterfaceStyle.CoinYellow, outline: true);

        var note = UiKit.Fixed("Note", card, top, new Vector2(0, -712), new Vector2(800, 64));
        window.stopEarningAfter2H = UiKit.Write(note, "", 38, NoteGrey);

        // Stacked about a fixed centre, so that the collect button alone sits in the middle of the space.
        var buttons = UiKit.Fixed("Buttons", card, new Vector2(0.5f, 0), new Vector2(0, 225), new Vector2(900, 310));
        var stack = buttons.AddComponent<VerticalLayout>();
        stack.Spacing = 30;
        stack.PaddingSide = 150;

        var video = UiKit.Fixed("VideoButton", buttons, UiKit.Centre, Vector2.Zero, new Vector2(600, 150));
        UiKit.Fill(video, ClaimGreen, 75, raycast: true, shadow: true);
        UiKit.Icon("Icon", video, "video", new Vector2(0, 0.5f), new Vector2(90, 0), 100);
        var videoValue = UiKit.Stretch("Value", video, 160, 14, 150, 14);
        window.rewardValueText = UiKit.Write(videoValue, "+0 ", 64, InterfaceStyle.CoinYellow, outline: true);
        var times = UiKit.Fixed("Times", video, new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(110, 90));
        UiKit.Fill(times, InterfaceStyle.CoinYellow, 45);
        UiKit.Write(times, "x2", 54, TaskCard);
        video.AddComponent<Animator>().Add("pulse", TweenKind.Pulse, 1.4f, 0.04f).PlayOnEnable = "pulse";
        window.rewardButton = video.AddComponent<Button>();

        var collect = UiKit.Fixed("CollectButton", buttons, UiKit.Centre, Vector2.Zero, new Vector2(600, 130));
        UiKit.Fill(collect, CollectBlue, 65, raycast: true, shadow: true);
        var label = UiKit.Write(UiKit.Stretch("Label", collect, 30, 10, 30, 10), "", 58, InterfaceStyle.TextWhite);
        UiKit.Localize(label, static t => t.collect);
        window.collectButton = collect.AddComponent<Button>();
    }

    private static SceneObject TaskPanel()
    {
        var root = new SceneObject("TaskPanel");
        root.AddComponent<RectTransform>().SetFixed(UiKit.Centre, Vector2.Zero, new Vector2(TaskWidth, TaskHeight));
        UiKit.Fill(root, TaskCard, 30, raycast: true);
        var refs = root.AddComponent<TaskElementsReferences>();

        var description = UiKit.Stretch("Description", root, 36, 90, ButtonWidth + 60, 16);
        refs.descriptionsText = UiKit.Write(description, "", 42, InterfaceStyle.TextWhite, TextAlignment.Left);

        // 305 wide: the fill's right edge runs 295 units between full (-5) and empty (-300).
        var bar = UiKit.Fixed("ProgressBar", root, Vector2.Zero, new Vector2(36, 30), new Vector2(305, 44), Vector2.Zero);
        UiKit.Fill(bar, Track, 22);
        var fill = UiKit.Stretch("Fill", bar, 5, 5, 5, 5);
        UiKit.Fill(fill, InterfaceStyle.BrightTabUp, 17);
        refs.progressBar = fill.GetComponent<RectTransform>()!;
        var progress = UiKit.Fixed("Progress", root, Vector2.Zero, new Vector2(364, 30), new Vector2(200, 44), Vector2.Zero);
        refs.progressText = UiKit.Write(progress, "0%", 40, InterfaceStyle.TextWhite, TextAlignment.Left);

        var buttonObj = UiKit.Fixed("RewardButton", root, new Vector2(1, 0.5f), new Vector2(-30 - ButtonWidth / 2, 0), new Vector2(ButtonWidth, 160));
        UiKit.Fill(buttonObj, ClaimGreen, 36, raycast: true, shadow: true);
        var button = buttonObj.AddComponent<Button>();
        button.Interactable = false;
        // Until the goal is reached the green turns to a quiet slate: a reward to come, not a button to press.
        button.DisabledTint = new Color(0.75f, 0.33f, 0.9f);
        var animator = buttonObj.AddComponent<Animator>();
        animator.Add("pulse", TweenKind.Pulse, 1.2f, 0.06f).PlayOnEnable = "pulse";
        animator.Enabled = false;
        refs.getRewardButton = button;

        var reward = UiKit.Fixed("Reward", buttonObj, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(ButtonWidth - 20, 76));
        UiKit.Icon("Barrel", reward, "barrel", new Vector2(0.5f, 0.5f), new Vector2(-45, 0), 70);
        var count = UiKit.Fixed("Count", reward, new Vector2(0.5f, 0.5f), new Vector2(-8, 0), new Vector2(110, 76), new Vector2(0, 0.5f));
        refs.rewardsText = UiKit.Write(count, "", 54, InterfaceStyle.TextWhite, TextAlignment.Left, outline: true);
        var claim = UiKit.Fixed("Claim", buttonObj, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(ButtonWidth - 24, 60));
        refs.getText = UiKit.Write(claim, "", 44, InterfaceStyle.TextWhite, outline: true);
        claim.SetActive(false);

        // Starts where the reward is drawn, a little scattered so that the barrels fly as a stream.
        var pool = UiKit.Fixed("BarrelsPool", root, new Vector2(1, 0.5f), new Vector2(-30 - ButtonWidth / 2, 20), new Vector2(10, 10));
        for (int i = 0; i < BarrelsPerPool; i++)
        {
            var barrel = UiKit.Icon("Barrel", pool, "barrel", UiKit.Centre, Vector2.Zero, 72);
            float angle = i * MathF.Tau / BarrelsPerPool;
            // The ones further out leave later, having further to go.
            float radius = 20 + 14 * i;
            barrel.SceneObject.LocalPosition = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
            barrel.SceneObject.AddComponent<MoveParticleToTarget>();
        }
        pool.SetActive(false);
        refs.barrelsPool = pool;

        root.SetActive(false);
        return root;
    }

    private static SceneObject Header(SceneObject content, string name, Color color, out Text label)
    {
        var header = UiKit.Fixed(name, content, UiKit.Centre, Vector2.Zero, new Vector2(TaskWidth, HeaderHeight));
        label = HeaderBody(header, color);
        return header;
    }

    // A group's name over a thin line in its colour; the label sits under "Panel", where the window looks for it.
    private static Text HeaderBody(SceneObject header, Color color)
    {
        var panel = UiKit.Stretch("Panel", header, 20, 14, 20, 0);
        var text = UiKit.Write(panel, "", 50, color, TextAlignment.Left);
        var line = UiKit.BottomStrip("Line", header, 5);
        UiKit.Fill(line, color, 2.5f);
        return text;
    }

    private static SceneObject BarrelCounter(SceneContext ctx)
    {
        var figure = ctx.Display.barrels.SceneObject;
        return figure.Parent?.Find("BarrelIcon") ?? figure;
    }
}
