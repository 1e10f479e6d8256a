using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The tutorial overlay, the topmost layer of the game (above the sponsor break): the dim with its
/// see-through window, the station attendant, the speech bubble and the pointing hand; and the
/// state of the controls it reveals, which a new game holds back: the speed and tasks buttons and
/// the opened-cars row hidden, the improvements tab locked. Built after every window it points into.
/// <para>Paths: Interface/Tutorial — Tutorial; Tutorial/Panel (the tap target) with Background
/// (TransparentWindow), Human, Bubble (Tail, Text) and Hand.</para>
/// </summary>
public static class TutorialBuilder
{
    public const string CanvasPath = "Interface/Tutorial";
    public const string PanelPath = CanvasPath + "/Panel";
    public const string BubblePath = PanelPath + "/Bubble";

    /// <summary>Over the sponsor break (90) and every window; only the developers' frame-rate label lies above.</summary>
    public const int SortOrder = 100;

    // The see-through window before its scale; each request fits it to its control, and over the pump
    // it is scaled to hold a car standing there.
    private static readonly Vector2 WindowSize = new(165f, 220f);

    // The attendant stands left of the middle; the bubble speaks from above his right shoulder,
    // and the hand points up at the bubble from the attendant's height in the middle.
    private static readonly Vector2 HumanPosition = new(-320f, -250f);
    private const float HumanSize = 420f;
    private static readonly Vector2 BubblePosition = new(200f, -20f);
    private static readonly Vector2 BubbleSize = new(620f, 380f);
    private const float HandSize = 170f;

    private static readonly Color BubbleWhite = Color.Hex("#FFFFFF");
    private static readonly Color BubbleInk = Color.Hex("#16213E");

    public static Tutorial Build(SceneContext ctx)
    {
        var canvas = Canvas.Create("Tutorial", SortOrder, ctx.Interface);
        canvas.Enabled = false;
        var tutorial = canvas.SceneObject.AddComponent<Tutorial>();
        tutorial.canvas = canvas;

        var panel = UiKit.Stretch("Panel", canvas.SceneObject);
        panel.AddComponent<Button>().AddListener(tutorial.PanelClicked);

        var background = UiKit.Stretch("Background", panel);
        UiKit.Fill(background, InterfaceStyle.Dim, raycast: true);
        var window = UiKit.Fixed("TransparentWindow", background, UiKit.Centre, Vector2.Zero, WindowSize);
        window.AddComponent<Unmask>();
        window.Position = new Vector3(Tutorial.OFF_SCREEN_X, 0f, 0f);
        background.SetActive(false);

        var human = UiKit.Fixed("Human", panel, UiKit.Centre, HumanPosition, new Vector2(HumanSize, HumanSize));
        var figure = UiKit.Fill(human, Color.White, raycast: true);
        figure.Icon = "attendant";
        human.SetActive(false);

        var bubble = UiKit.Fixed("Bubble", panel, UiKit.Centre, BubblePosition, BubbleSize);
        UiKit.Fill(bubble, BubbleWhite, 48, raycast: true, shadow: true);
        // The tail reaches from the bubble's lower left towards the attendant's face.
        UiKit.Icon("Tail", bubble, "bubbleTail", Vector2.Zero, new Vector2(-20, 70), 120, BubbleWhite);
        var text = UiKit.Stretch("Text", bubble, 44, 36, 44, 36);
        tutorial.descriptionText = UiKit.Write(text, "", 50, BubbleInk);
        bubble.SetActive(false);

        // The pivot is the fingertip: "the hand at X" puts the fingertip on X.
        var hand = UiKit.Fixed("Hand", panel, UiKit.Centre, new Vector2(0, HumanPosition.Y), new Vector2(HandSize, HandSize), new Vector2(0.5f, 1f));
        var handImage = hand.AddComponent<Image>();
        handImage.Icon = "pointingHand";
        handImage.RaycastTarget = false;
        var pulse = hand.AddComponent<Animator>().Add("tap", TweenKind.Pulse, 0.9f, 0.12f);
        pulse.PlayOnEnable = "tap";
        hand.Position = new Vector3(Tutorial.OFF_SCREEN_X, hand.Position.Y, hand.Position.Z);

        tutorial.backgroundPanel = background;
        tutorial.transparentWindow = window;
        tutorial.human = human;
        tutorial.descriptionPanel = bubble;
        tutorial.hand = hand;
        WireControls(ctx, tutorial);
        return tutorial;
    }

    private static void WireControls(SceneContext ctx, Tutorial tutorial)
    {
        var tabs = ctx.MenuButtons.buttons;
        tutorial.gasStationButton = tabs[0];
        tutorial.columnButton = tabs[1];
        tutorial.improvementsButton = tabs[2];
        tutorial.otherButton = tabs[3];
        tutorial.speedWindowButton = tabs[MainMenuButtons.SPEED_WINDOW_INDEX];
        tutorial.taskWindowButton = tabs[MainMenuButtons.TASKS_WINDOW_INDEX];
        tutorial.openedCarsButton = ctx.Settings.openedCarsButton;

        var speedWindow = ctx.MenuButtons.speedWindow;
        tutorial.paySpeedForBarrelsButton = speedWindow.barrelsButton;
        tutorial.closeSpeedWindowButton = speedWindow.closeButton;
        tutorial.closeNewCarWindowButton = (ctx.NewCarWindow as PopupWindow)?.closeButton;
        if (tutorial.closeNewCarWindowButton == null)
        {
            Log.Error("TutorialBuilder: no new-car window is authored; the tutorial stops before its gallery step.");
        }

        var gasoline = ctx.Station.Find("Scenery")?.GetComponent<ActivationObjects>()?.columns[0];
        var row = ctx.Interface.Find(UpgradesBuilder.ColumnsRowsPath["Interface/".Length..] + "/" + UpgradesBuilder.PumpRows[0]);
        var buy = row?.Find("Buy")?.GetComponent<Button>();
        if (gasoline == null || row == null || buy == null)
        {
            throw new InvalidOperationException("TutorialBuilder needs the station's gasoline pump and the gasoline row of the pump window");
        }
        tutorial.columnGas = gasoline;
        tutorial.columnUpgradePanel = row;
        tutorial.columnUpgradeButton = buy;
        // The hand points at the purchase button's lower half.
        UiKit.Span("PanelHalfButtonDown", buy.SceneObject, Vector2.Zero, new Vector2(1, 0.5f));
        tutorial.mainCamera = ctx.Camera;
        if (ctx.Interface.Find(AdsBuilder.BreakPath["Interface/".Length..])?.GetComponent<Canvas>() is { } sponsorBreak)
        {
            tutorial.stepAsideFor = [sponsorBreak];
        }

        // What a new game holds back until its step; the tutorial shows again what earlier runs revealed.
        tutorial.speedWindowButton.SceneObject.SetActive(false);
        tutorial.taskWindowButton.SceneObject.SetActive(false);
        tutorial.openedCarsButton.SceneObject.SetActive(false);
        tutorial.improvementsButton.Interactable = false;
        tutorial.improvementsButton.SceneObject.Find("PanelLock")?.SetActive(true);
    }
}
