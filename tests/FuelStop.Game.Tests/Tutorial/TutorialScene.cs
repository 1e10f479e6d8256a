using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Tutorial;

/// <summary>
/// A started game for the tutorial tests, played through the screen: a tap goes to the point of
/// the screen where an element stands and finds its way through the overlay as a finger's would.
/// </summary>
internal sealed class TutorialScene
{
    public const float Frame = 1f / 30f;

    public const string PumpsRows = UpgradesBuilder.ColumnsRowsPath;
    public const string GalleryClose = NewCarsBuilder.GalleryPath + "/Card/CloseButton";
    public const string NewCarClose = NewCarsBuilder.NewCarWindowPath + "/Card/CloseButton";
    public const string SpeedClose = BonusesBuilder.SpeedWindowPath + "/Card/CloseButton";
    public const string SpeedPay = BonusesBuilder.SpeedWindowPath + "/Card/Purchase/BarrelsButton";
    public const string TasksClose = InterfaceBuilder.TasksWindowPath + "/Card/CloseButton";
    public const string Tab = InterfaceBuilder.TabBarPath + "/Tab";

    /// <param name="tutorial">The bits the save holds; null for a new game.</param>
    /// <param name="beforeFirstFrame">Runs after the save has loaded, before any first-frame step.</param>
    public TutorialScene(int? tutorial = null, int[]? levels = null, IPreferences? preferences = null, string language = "en_US",
        Action? beforeFirstFrame = null, Func<IPreferences, IAdsService>? ads = null, DevSettings? devSet = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        var services = TestGame.Services(Preferences);
        Host = TestGame.Create(services with
        {
            Ads = ads?.Invoke(services.Preferences) ?? services.Ads,
        }, new GameOptions { Language = language, Levels = levels, DevSet = devSet });
        if (tutorial is { } bits)
        {
            // A returning player: the privacy terms were accepted in an earlier run.
            GameData.tutorial = bits;
            GameData.privacyAccepted = true;
        }
        beforeFirstFrame?.Invoke();
        Host.Step(Frame);
        if (Host.World.Find(SettingsBuilder.AgreeButtonPath) is { ActiveInHierarchy: true } agree)
        {
            // A new player answers the privacy window first, with a tap like any other.
            Tap(agree);
        }
    }

    public GameHost Host { get; }

    public IPreferences Preferences { get; }

    public Game.Tutorial Tutorial => Component<Game.Tutorial>(TutorialBuilder.CanvasPath);

    public SpeedWindow Speed => Component<SpeedWindow>(BonusesBuilder.SpeedWindowPath);

    /// <summary>The overlay is on the screen.</summary>
    public bool Showing => Tutorial.canvas.IsShown;

    public bool BubbleShown => Object(TutorialBuilder.BubblePath).ActiveInHierarchy;

    public string BubbleText => Tutorial.descriptionText.Value;

    public int Bits => GameData.tutorial;

    public SceneObject Object(string path) => Host.World.Find(path) ?? throw new InvalidOperationException($"nothing at '{path}'");

    public T Component<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at '{path}'");

    /// <summary>Whether step <paramref name="step"/> (2 to 25) has set its bit.</summary>
    public bool Done(int step) => (GameData.tutorial & (1 << (step - 2))) != 0;

    public static string TabPath(int index) => Tab + index;

    public static string PumpBuy(string row) => PumpsRows + "/" + row + "/Buy";

    public void Run(double seconds) => Host.Run(seconds, Frame);

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        int frames = (int)(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }
            Host.Step(Frame);
        }
        return done();
    }

    /// <summary>A tap at the middle of the element at <paramref name="path"/>; one frame runs.</summary>
    public void Tap(string path) => Tap(Object(path));

    public void Tap(SceneObject obj) => TapScreen(Canvas.CanvasToScreen(RectTransform.GetRect(obj).Center));

    /// <summary>A tap on a car where the camera shows it; one frame runs.</summary>
    public void TapCar(SceneObject car)
    {
        var screen = Host.World.MainCamera!.WorldToScreen(car.Position + new Vector3(0f, 0.7f, 0f));
        var point = new Vector2(screen.X, screen.Y);
        Assert.Same(car, Host.World.Pointer.Raycast(point)?.SceneObject);
        TapScreen(point);
    }

    /// <summary>A tap at a top-left, y-down canvas point; one frame runs.</summary>
    public void TapScreen(Vector2 point)
    {
        Host.World.Pointer.Tap(point);
        Host.Step(Frame);
    }

    /// <summary>A tap on the speech bubble, once the step's second has passed.</summary>
    public void TapBubble()
    {
        Run(Game.Tutorial.DELAY_ACTIVATE_SECONDS + 0.1);
        Tap(TutorialBuilder.BubblePath);
    }

    /// <summary>Buys pump levels through the pumps tab until <paramref name="row"/> stands at <paramref name="level"/>, closing the new-car windows on the way.</summary>
    public void BuyUntil(string row, Func<int> current, int level)
    {
        GameEvents.OnChangeCoinsCount(1e9f);
        Tap(TabPath(1));
        while (current() < level)
        {
            Tap(PumpBuy(row));
            if (Object(NewCarsBuilder.NewCarWindowPath).GetComponent<PopupWindow>()!.IsOpen)
            {
                Tap(NewCarClose);
            }
        }
    }

    /// <summary>The cars of lane <paramref name="lane"/> on the road now.</summary>
    public IEnumerable<SceneObject> CarsOf(int lane) =>
        Host.Scene.Traffic.carsPool[lane]!.Where(static c => c.ActiveSelf);

    /// <summary>The rectangle of the see-through window now.</summary>
    public UiRect Window => RectTransform.GetRect(Tutorial.transparentWindow);
}
