using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The review prompt, a <see cref="PopupWindow"/> whose only ways out are its three answers. It
/// offers itself at most once a run: the second level gain of the run, with LPG at level 4 or
/// more, starts a wait of 10 seconds and then for a rewarded video to be available; if a pop-up
/// is open at that moment the prompt is dropped for the run. The settings open it at any time.
/// Rate and no end the automatic prompt for good (<see cref="GameData.rated"/>); later ends it
/// for this run, and keeps a later answer in this run from ending it for good.
/// Listens to: UpdatePanelsData, ChangeText (while active). Raises: SaveGameData, ClickButton.
/// </summary>
public sealed class Review : PopupWindow
{
    public const float SHOW_DELAY = 10f;
    public const float RETRY_INTERVAL = 1f;
    public const int MIN_LPG_LEVEL = 4;

    /// <summary>Only this level gain of a run can start the prompt.</summary>
    public const int TRIGGER_GAIN = 2;

    public Text rateUsText = null!;
    public Text rateDescriptionText = null!;
    public Text noText = null!;
    public Text rateText = null!;
    public Text laterText = null!;

    public Button yesButton = null!;
    public Button noButton = null!;
    public Button laterButton = null!;

    /// <summary>The later button was chosen in this run.</summary>
    public bool later;

    /// <summary>Level gains seen in this run.</summary>
    public int countOpenPanels;

    /// <summary>Tells whether a rewarded video is available; null leaves the prompt waiting for good.</summary>
    public AdvertisingManager? advertisingManager;

    /// <summary>Where the rate button leads.</summary>
    public WebLinks links = null!;

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(ChangeLanguageText);

    protected override void Start()
    {
        Listen.UpdatePanelsData(CheckConditionForShowReviewWindow);
        yesButton.AddListener(RateNow);
        noButton.AddListener(NoRate);
        laterButton.AddListener(RateLater);
        ChangeLanguageText();
    }

    private LanguageBinding? _labels;

    public void ChangeLanguageText() => (_labels ??= new LanguageBinding()
        .Bind(rateUsText, static t => t.rateUs)
        .Bind(rateDescriptionText, static t => t.rateDescription)
        .Bind(noText, static t => t.no)
        .Bind(rateText, static t => t.rate)
        .Bind(laterText, static t => t.later)).Refresh();

    public void CheckConditionForShowReviewWindow()
    {
        countOpenPanels++;
        if (!GameData.rated && GameData.LPGLevel >= MIN_LPG_LEVEL && countOpenPanels == TRIGGER_GAIN && !later)
        {
            StartRoutine(ShowReviewWindow(SHOW_DELAY));
        }
    }

    public IEnumerator ShowReviewWindow(float _delay)
    {
        yield return Wait.Seconds(_delay);
        while (advertisingManager == null || !advertisingManager.CheckAvailableRewardedVideo())
        {
            yield return Wait.Seconds(RETRY_INTERVAL);
        }
        // The prompt waits for the windows the player has open (the About window, say) rather
        // than being dropped for the run.
        while (GameData.popupPanelIsOpen)
        {
            yield return Wait.Seconds(RETRY_INTERVAL);
        }
        // An answer given meanwhile through the settings stands: rate and no end the automatic
        // prompt for good, later for this run.
        if (!GameData.rated && !later)
        {
            Open();
        }
    }

    public void RateNow()
    {
        CloseWindow();
        links.OpenStorePage();
    }

    public void NoRate() => CloseWindow();

    public void RateLater()
    {
        later = true;
        CloseWindow();
    }

    protected override void Closed()
    {
        if (!later)
        {
            GameData.rated = true;
            GameEvents.OnSaveGameData();
        }
    }
}
