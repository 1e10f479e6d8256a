using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The window that announces a newly unlocked car kind, a <see cref="PopupWindow"/>: the pop-up
/// scheduler moves it on screen and calls <see cref="SetCarsImage"/>. It shows the new car in
/// colour with its name, the grey picture of the next car of that fuel (none after the last), and
/// a button that shares a screenshot of the station with the window on it.
/// Listens to: ChangeText (while active). Raises: ClickButton (closing), MainButtonPress(0) and
/// ShareButtonPressed (sharing).
/// </summary>
public sealed class NewCarWindow : PopupWindow, INewCarWindow
{
    /// <summary>The file name the screenshot is saved under (the share service keeps it as PNG).</summary>
    public const string SCREENSHOT_NAME = "screenshot";

    public Text newCarText = null!;
    public Text increaseAllParametersText = null!;
    public Text nextCarText = null!;
    public Text shareText = null!;

    /// <summary>The window's panel, moved on screen to show it (the window's own object).</summary>
    public SceneObject newCarPanel = null!;

    public Button shareButton = null!;

    /// <summary>The new car in colour.</summary>
    public Image newCarImage = null!;

    /// <summary>The next car of the same fuel, grey.</summary>
    public Image nextCarImage = null!;

    public Text carName = null!;

    /// <summary>The group showing the next-car preview.</summary>
    public SceneObject nextCar = null!;

    /// <summary>Shown in the next car's place when the new car is the last of its fuel (null if not authored).</summary>
    public SceneObject? lastCarBadge;

    /// <summary>The game's title, shown only in the shared screenshot.</summary>
    public SceneObject textGameName = null!;

    /// <summary>The dim over the screen, hidden in the screenshot so that the station shows.</summary>
    public SceneObject backdrop = null!;

    /// <summary>The glow behind the new car, in the colour of its fuel (empty if not authored).</summary>
    public Image[] fuelGlow = [];

    /// <summary>The glow's colour for cars of any fuel, which have no fuel colour of their own.</summary>
    public Color anyFuelColour = Color.White;

    /// <summary>The car pictures and names (handed over by the scene builder).</summary>
    public CarsSpritePreviewHandler carsSpritePreviewHandler = null!;

    /// <summary>Takes the screenshot and shares it (handed over by the scene builder).</summary>
    public IShareService shareService = null!;

    /// <summary>Tells the player where the shared picture is (null if not authored).</summary>
    public ShareNote? shareNote;

    /// <summary>The game's title and its store-page link, settings of the build.</summary>
    public string gameTitle = "";
    public string storeLink = "";

    private bool _sharing;

    /// <summary>The text that goes with the shared picture.</summary>
    public string ShareMessage => Localization.gameText.shareMessage.Replace("{0}", gameTitle).Replace("{1}", storeLink);

    // The catalogue's name of the car shown, written again in each language the player picks.
    private string _shownCar = "";

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(ChangeLanguageText);

    protected override void Start()
    {
        shareButton.AddListener(Share);
        ChangeLanguageText();
    }

    /// <summary>Fills and shows the window for the newest car kind of this fuel.</summary>
    public void SetCarsImage(FuelType _type)
    {
        int k = (int)_type;
        int i = (uint)k < (uint)GameData.unlockedCars.Length ? GameData.unlockedCars[k] : 0;
        var alpha = PicturesOf(carsSpritePreviewHandler.spritesAlpha, k);
        var names = carsSpritePreviewHandler.carsName.Count > k && k >= 0 ? carsSpritePreviewHandler.carsName[k] : null;
        if (i < 1 || i > alpha.Count || names == null || i > names.Count)
        {
            // Only a car that exists can be announced (the unlock tracker never asks for another).
            Log.Once("NewCarWindow.SetCarsImage." + k + "." + i, LogLevel.Warning,
                $"NewCarWindow: fuel kind {k} has {i} unlocked car kinds, which the catalogue's {alpha.Count} pictures cannot show; the window stays closed.");
            Hide();
            return;
        }

        canvas.Enabled = true;
        nextCar.SetActive(true);
        ShowPicture(newCarImage, alpha[i - 1]);
        _shownCar = names[i - 1];
        carName.Value = Localization.CarName(_shownCar);
        var colour = FuelKinds.Of(_type) is { } kind ? Color.Hex(kind.Colour) : anyFuelColour;
        foreach (var glow in fuelGlow)
        {
            glow.Color = new Color(colour.R, colour.G, colour.B, glow.Color.A);
        }

        var gray = PicturesOf(carsSpritePreviewHandler.spritesGray, k);
        bool last = gray.Count < i + 1;
        if (last)
        {
            nextCar.SetActive(false);
        }
        else
        {
            ShowPicture(nextCarImage, gray[i]);
        }
        lastCarBadge?.SetActive(last);
    }

    private LanguageBinding? _labels;

    public void ChangeLanguageText() => (_labels ??= new LanguageBinding()
        .Bind(newCarText, static t => t.newCar)
        .Bind(increaseAllParametersText, static t => t.increaseAllParameters)
        .Bind(nextCarText, static t => t.nextCar)
        .Bind(shareText, static t => t.share)).Refresh(ShowCarName);

    // The car shown keeps its catalogue name; its label follows the language.
    private void ShowCarName()
    {
        if (_shownCar.Length > 0)
        {
            carName.Value = Localization.CarName(_shownCar);
        }
    }

    /// <summary>The close button's handler.</summary>
    public void ClosePanel() => CloseWindow();

    /// <summary>The share button's handler.</summary>
    public void Share()
    {
        if (_sharing)
        {
            return;
        }
        StartRoutine(ShareScreenshot());
    }

    /// <summary>
    /// Shows the station with the window's picture, name and captions and the game's title, saves
    /// that frame and shares it with the share text, then closes the window without the click.
    /// </summary>
    public IEnumerator ShareScreenshot()
    {
        _sharing = true;
        GameEvents.OnMainButtonPress(0);
        backdrop.SetActive(false);
        shareButton.SceneObject.SetActive(false);
        textGameName.SetActive(true);
        GameEvents.OnShareButtonPressed();

        yield return Wait.EndOfFrame;
        string path = shareService.CaptureScreenshot(SCREENSHOT_NAME);
        // The service saves the next frame drawn, so the look holds until that one is drawn too.
        yield return Wait.EndOfFrame;
        string savedAt = shareService.Share(path, ShareMessage);

        backdrop.SetActive(true);
        shareButton.SceneObject.SetActive(true);
        textGameName.SetActive(false);
        Hide();
        _sharing = false;
        shareNote?.Show(NoteFor(savedAt));
    }

    private static string NoteFor(string savedAt)
    {
        var text = Localization.gameText;
        return string.IsNullOrEmpty(savedAt)
            ? text.shareNotSaved
            : text.shareSaved.Replace("{0}", savedAt, StringComparison.Ordinal);
    }

    private static List<Sprite?> PicturesOf(List<List<Sprite?>> lists, int fuelKind) =>
        fuelKind >= 0 && fuelKind < lists.Count ? lists[fuelKind] : [];

    // A kind whose picture did not decode shows the car icon instead of a blank square.
    private static void ShowPicture(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Icon = sprite == null ? "car" : null;
    }
}
