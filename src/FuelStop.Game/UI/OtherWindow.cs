using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The settings panel behind the fourth tab: the music and sound switches, and the buttons that
/// open the language window, the car gallery, the review prompt, the about window, the
/// privacy-policy page, the advertising settings, the statistics and the save history. The windows play the click as they open.
/// Listens to: ChangeText (while active). Raises: SwitchMusic, SwitchSound, ClickButton.
/// </summary>
public sealed class OtherWindow : GameComponent
{
    public Text settingsText = null!;
    public Text musicText = null!;
    public Text soundText = null!;
    public Text languageText = null!;
    public Text openedCarsText = null!;
    public Text aboutText = null!;
    public Text privacyPolicyText = null!;
    public Text advertisingSettingsText = null!;

    public Text statisticsText = null!;
    public Text saveHistoryText = null!;

    /// <summary>The rating button's label (the prompt's own title).</summary>
    public Text? ratingText;

    public Button musicButton = null!;
    public Button soundButton = null!;
    public Button languageButton = null!;
    public Button openedCarsButton = null!;
    public Button ratingButton = null!;
    public Button aboutButton = null!;
    public Button privacyPolicyButton = null!;
    public Button adsSettingsButton = null!;
    public Button statisticsButton = null!;
    public Button saveHistoryButton = null!;

    /// <summary>The switches' faces: exactly one of each pair is shown, the state the flag has.</summary>
    public SceneObject musicButtonOn = null!;
    public SceneObject musicButtonOff = null!;
    public SceneObject soundButtonOn = null!;
    public SceneObject soundButtonOff = null!;

    public PopupWindow languagePanel = null!;

    /// <summary>The car gallery; null while the scene has none (its button is hidden then).</summary>
    public PopupWindow? openedCarsPanel;
    public PopupWindow RatingPanel = null!;
    public PopupWindow aboutPanel = null!;
    public PopupWindow adsSettingsPanel = null!;

    /// <summary>The statistics and save-history windows (handed over by their own builders).</summary>
    public PopupWindow? statisticsPanel;
    public PopupWindow? saveHistoryPanel;

    /// <summary>Where the privacy-policy button leads.</summary>
    public WebLinks links = null!;

    protected override void OnEnable()
    {
        ListenWhileEnabled.ChangeText(ChangeLanguageText);
        // The labels are right from the moment the panel shows, not only from its first frame.
        ChangeLanguageText();
    }

    protected override void Start()
    {
        musicButton.AddListener(MusicSettings);
        soundButton.AddListener(SoundSettings);
        languageButton.AddListener(LanguageSettings);
        openedCarsButton.AddListener(OpenedCars);
        ratingButton.AddListener(Rating);
        aboutButton.AddListener(About);
        privacyPolicyButton.AddListener(PrivacyPolicy);
        adsSettingsButton.AddListener(AdsSettings);
        statisticsButton.AddListener(OpenStatistics);
        saveHistoryButton.AddListener(OpenSaveHistory);
        ShowFaces(musicButtonOn, musicButtonOff, GameData.music);
        ShowFaces(soundButtonOn, soundButtonOff, GameData.sound);
    }

    private LanguageBinding? _labels;

    public void ChangeLanguageText() => (_labels ??= new LanguageBinding()
        .Bind(settingsText, static t => t.settings)
        .Bind(musicText, static t => t.music)
        .Bind(soundText, static t => t.sound)
        .Bind(languageText, static t => t.language)
        .Bind(openedCarsText, static t => t.openedCars)
        .Bind(aboutText, static t => t.about)
        .Bind(privacyPolicyText, static t => t.privacyPolicy)
        .Bind(advertisingSettingsText, static t => t.advertisingSettings)
        .Bind(statisticsText, static t => t.statistics)
        .Bind(saveHistoryText, static t => t.saveHistory)
        .Bind(ratingText, static t => t.rateUs)).Refresh();

    /// <summary>The faces show the state after the flip; the flag's listener flips and saves it.</summary>
    public void MusicSettings()
    {
        ShowFaces(musicButtonOn, musicButtonOff, !GameData.music);
        GameEvents.OnSwitchMusic();
        GameEvents.OnClickButton();
    }

    public void SoundSettings()
    {
        ShowFaces(soundButtonOn, soundButtonOff, !GameData.sound);
        GameEvents.OnSwitchSound();
        GameEvents.OnClickButton();
    }

    public void LanguageSettings() => languagePanel.Open();

    public void OpenedCars() => openedCarsPanel?.Open();

    public void Rating() => RatingPanel.Open();

    public void About() => aboutPanel.Open();

    public void PrivacyPolicy()
    {
        links.OpenPrivacyPolicy();
        GameEvents.OnClickButton();
    }

    public void AdsSettings() => adsSettingsPanel.Open();

    public void OpenStatistics() => statisticsPanel?.Open();

    public void OpenSaveHistory() => saveHistoryPanel?.Open();

    internal static void ShowFaces(SceneObject on, SceneObject off, bool state)
    {
        on.SetActive(state);
        off.SetActive(!state);
    }
}
