using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// How often the window is drawn while another window is in front: as often as in front, 20 or 5
/// frames a second (the game itself runs on at full rate). Kept in the preferences under
/// <see cref="Key"/>; the desktop host reads it whenever the window goes to the background.
/// </summary>
public static class BackgroundRate
{
    public const string Key = "BackgroundFps";

    /// <summary>Drawn as often as in front.</summary>
    public const int Full = 0;

    public const int Default = 20;

    /// <summary>The choices in the order a tap steps through them.</summary>
    public static readonly int[] Choices = [Full, 20, 5];

    /// <summary>The stored rate; anything but a known choice reads as the default.</summary>
    public static int Read(IPreferences preferences) => preferences.GetString(Key) switch
    {
        "full" => Full,
        "20" => 20,
        "5" => 5,
        _ => Default,
    };

    public static void Write(IPreferences preferences, int rate) =>
        preferences.SetString(Key, rate switch { Full => "full", 5 => "5", _ => "20" });

    /// <summary>The choice after <paramref name="rate"/>, round again after the last.</summary>
    public static int Next(int rate) => Choices[(Array.IndexOf(Choices, rate) + 1) % Choices.Length];

    /// <summary>The row's value as the player reads it.</summary>
    public static string Describe(int rate, GameText text) => rate switch
    {
        Full => text.backgroundFull,
        5 => text.background5Fps,
        _ => text.background20Fps,
    };
}

/// <summary>The settings row of <see cref="BackgroundRate"/>: a tap steps to the next choice, stores it and shows it (the row's name follows the language on its own label).</summary>
public sealed class BackgroundRateRow : GameComponent
{
    public Button button = null!;
    public Text label = null!;
    public Text value = null!;
    public IPreferences preferences = null!;

    public int Rate { get; private set; } = BackgroundRate.Default;

    protected override void Awake() => Rate = BackgroundRate.Read(preferences);

    protected override void OnEnable()
    {
        ListenWhileEnabled.ChangeText(Show);
        Show();
    }

    protected override void Start() => button.AddListener(Step);

    public void Step()
    {
        Rate = BackgroundRate.Next(Rate);
        BackgroundRate.Write(preferences, Rate);
        GameEvents.OnClickButton();
        Show();
    }

    private void Show() => value.Value = BackgroundRate.Describe(Rate, Localization.gameText);
}

/// <summary>Authors the background-rate row in the settings list: a row like the others, its value at the right.</summary>
internal static class BackgroundRateBuilder
{
    public const string RowName = "BackgroundRateButton";
    private static readonly Color Tile = Color.Hex("#5B6CC9");
    private static readonly Color ValueText = Color.Hex("#FFD43B");

    public static BackgroundRateRow Add(SceneObject list, IPreferences preferences)
    {
        var (button, label) = SettingsBuilder.Row(list, RowName, "stopwatch", Tile);
        var value = UiKit.Fixed("Value", button.SceneObject, new System.Numerics.Vector2(1, 0.5f), new System.Numerics.Vector2(-125, 0),
            new System.Numerics.Vector2(200, 90));
        var row = button.SceneObject.AddComponent<BackgroundRateRow>();
        row.button = button;
        row.label = UiKit.Localize(label, static t => t.backgroundDrawing);
        row.value = UiKit.Write(value, "", 50, ValueText, TextAlignment.Right);
        row.preferences = preferences;
        return row;
    }
}
