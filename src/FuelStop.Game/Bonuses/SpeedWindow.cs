using System.Collections;
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The speed bonus window, a <see cref="PopupWindow"/>: sells speed ×2 in steps of 60 seconds (a
/// video or barrels), up to ten minutes ahead; counts the time down once a second while the game
/// runs, and pays three timed rewards, once a calendar day each, when a purchase brings the time
/// to 90, 240 or 420 seconds. The bonus is not saved; the rewards' day is, in the preferences.
/// Listens to: UpdateBarrels, ChangeText, RewardedAdCompleted.
/// Raises: IncreaseSpeed, ChangeBarrelsCount, GetRewardButton, ClickButton.
/// </summary>
public sealed class SpeedWindow : PopupWindow
{
    public const string RewardFlagsKey = "PrevDaySpeedGetReward";
    public const string RewardDayKey = "PrevDay";
    public const string RewardType = "speed";

    /// <summary>Shares of <see cref="MAX_AVAILABLE_BONUS_TIME"/> at which the timed rewards open, and what they pay.</summary>
    public static readonly float[] REWARD_SHARES = [0.15f, 0.4f, 0.7f];
    public static readonly int[] REWARD_BARRELS = [2, 5, 10];

    public static SpeedWindow? instance;

    public const int BONUS_SPEED_TIME = 60;
    public const int MAX_AVAILABLE_BONUS_TIME = 600;

    /// <summary>Seconds from the reward's button to its barrels' arrival.</summary>
    private const float RewardDelay = 0.7f;

    /// <summary>Delay after the first frame before the flying barrels are aimed.</summary>
    private const float AimDelay = 0.1f;

    public Text textTimeInWindow = null!;
    public Text? textTimeInButton;
    public Text textCoinsReward = null!;
    public Text textBarrelsReward1 = null!;
    public Text textBarrelsReward2 = null!;
    public Text textBarrelsPrice = null!;
    public Text speedOnTape = null!;
    public Text speedDescription = null!;
    public Button rewardButton = null!;
    public Button barrelsButton = null!;
    public Button rewardForTimeButon1 = null!;
    public Button rewardForTimeButon2 = null!;
    public Button rewardForTimeButon3 = null!;

    /// <summary>Fill of the remaining-time bar; its upper-right offset shows the time left.</summary>
    public RectTransform progressBar = null!;

    /// <summary>Where the flying barrels go: put over <see cref="barrelCounter"/> before they are aimed.</summary>
    public SceneObject barrelTarget = null!;

    /// <summary>The barrel counter of the top bar, drawn on another canvas; null leaves the target where it was authored.</summary>
    public RectTransform? barrelCounter;

    public SceneObject noAdsText = null!;

    /// <summary>Flying barrels of each timed reward; each holds icons with <see cref="MoveParticleToTarget"/>.</summary>
    public SceneObject[] particles = new SceneObject[3];

    /// <summary>The rewarded-video gateway; null offers no video.</summary>
    public AdvertisingManager? advertisingManager;

    /// <summary>Where the taken rewards' day is kept.</summary>
    public IPreferences preferences = null!;

    public bool isShowed;
    public SceneObject rewardButtonObject = null!;
    public SceneObject barrelsButtonObject = null!;
    public Button[] buttons = new Button[3];

    /// <summary>Seconds of bonus left; 0 when none runs. Not saved.</summary>
    public int remainingTime;

    /// <summary>Whether timed reward 1, 2, 3 was taken today.</summary>
    public bool[] getReward = new bool[3];

    public Color redColor = new(0.3773585f, 0f, 0.04763423f, 1f);
    public Color whiteColor = new(1f, 1f, 1f, 1f);

    private readonly List<MoveParticleToTarget> _flyingBarrels = new();

    /// <summary>The one countdown; a step bought while it still runs (even at 0, before it ends) extends it.</summary>
    private RoutineHandle _countdown;

    protected override void Start()
    {
        instance = this;
        GameState.AtReset(static () => instance = null);
        buttons = [rewardForTimeButon1, rewardForTimeButon2, rewardForTimeButon3];
        rewardButtonObject = rewardButton.SceneObject;
        barrelsButtonObject = barrelsButton.SceneObject;
        // The close button is wired by the pop-up base.
        rewardButton.AddListener(ShowRewardVideo);
        barrelsButton.AddListener(GetBonusForBarrels);
        for (int i = 0; i < buttons.Length; i++)
        {
            int index = i;
            buttons[i].AddListener(() => GetRewardForTime(index));
        }
        Listen.UpdateBarrels(CheckColorBarrelsPrice);
        CheckColorBarrelsPrice();
        SetProgressBar();
        Invoke(AimFlyingBarrels, AimDelay);
        Listen.RewardedAdCompleted(GetBonusForWatchingRewardedVideo);
        StartRoutine(CheckAvailableAds());
        LoadSave();
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].SceneObject.SetActive(!getReward[i]);
        }
        Listen.ChangeText(ChangeLanguageText);
        ChangeLanguageText();
    }

    /// <summary>Shows the window's canvas; the first time, its fixed texts are written.</summary>
    public void SetStartValues()
    {
        canvas.Enabled = true;
        if (isShowed)
        {
            return;
        }
        textCoinsReward.Value = "+" + REWARD_BARRELS[0];
        textBarrelsReward1.Value = "+" + REWARD_BARRELS[1];
        textBarrelsReward2.Value = "+" + REWARD_BARRELS[2];
        textBarrelsPrice.Value = GameData.bonusBarrelsPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        isShowed = true;
    }

    public void ShowRewardVideo()
    {
        GameEvents.OnClickButton();
        advertisingManager?.ShowRewardedVideo(RewardType);
    }

    /// <summary>A video adds a step without testing the ceiling: its button only shows while there is room.</summary>
    public void GetBonusForWatchingRewardedVideo(string _type)
    {
        if (_type == RewardType)
        {
            ChangeSpeedBonusTime(BONUS_SPEED_TIME);
        }
    }

    public void GetBonusForBarrels()
    {
        if (!HasRoomForStep())
        {
            return;
        }
        if (GameData.Barrels.GetValue() > GameData.bonusBarrelsPrice)
        {
            GameEvents.OnChangeBarrelsCount(-GameData.bonusBarrelsPrice);
            ChangeSpeedBonusTime(BONUS_SPEED_TIME);
            GameEvents.OnClickButton();
        }
    }

    /// <summary>The one way bonus time is added; opens the timed rewards the new time reaches.</summary>
    public void ChangeSpeedBonusTime(int _addBonusTime)
    {
        int oldTime = remainingTime;
        remainingTime += _addBonusTime;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (RewardThreshold(i) <= remainingTime && !getReward[i])
            {
                buttons[i].Interactable = true;
                var scaled = buttons[i].SceneObject.Find("PanelScaled")?.GetComponent<Animator>();
                if (scaled != null)
                {
                    scaled.Enabled = true;
                }
            }
        }
        // The time can read 0 for the last second of a countdown that has not ended yet: a second
        // countdown then would spend the same seconds twice.
        if (oldTime == 0 && !_countdown.IsRunning)
        {
            _countdown = StartRoutine(Countdown());
        }
    }

    /// <summary>Remaining seconds, right after a purchase, at which timed reward <paramref name="_rewardIndex"/> opens.</summary>
    public float RewardThreshold(int _rewardIndex) => REWARD_SHARES[_rewardIndex] * MAX_AVAILABLE_BONUS_TIME;

    public void GetRewardForTime(int _rewardIndex)
    {
        var flight = particles[_rewardIndex];
        // Aimed again now: the window may have changed shape since the first aim.
        AimFlyingBarrels();
        flight.SetActive(true);
        if (flight.Parent?.Parent is { } outer)
        {
            flight.SetParent(outer, worldPositionStays: true);
        }
        buttons[_rewardIndex].SceneObject.SetActive(false);
        getReward[_rewardIndex] = true;
        GameEvents.OnGetRewardButton();
        StartRoutine(CallEventGetBonus(_rewardIndex));
        StoreRewardFlags();
    }

    /// <summary>White and clickable only with more barrels than the price: holding exactly the price is not enough.</summary>
    public void CheckColorBarrelsPrice()
    {
        bool affordable = GameData.bonusBarrelsPrice < GameData.Barrels.GetValue();
        textBarrelsPrice.Color = affordable ? whiteColor : redColor;
        barrelsButton.Interactable = affordable;
    }

    private LanguageBinding? _labels;

    public void ChangeLanguageText() => (_labels ??= new LanguageBinding()
        .Bind(speedOnTape, static t => t.speed)
        .Bind(speedDescription, static t => t.speedx2For120Seconds)).Refresh(IdleButtonLabel);

    // The round button shows its word while no bonus counts down; a countdown writes its time there.
    private void IdleButtonLabel()
    {
        if (textTimeInButton != null && remainingTime <= 0)
        {
            textTimeInButton.Value = Localization.gameText.speedButton;
        }
    }

    /// <summary>Minutes and two-digit seconds, as both time labels show them (9:05).</summary>
    public static string TimeText(int _seconds) =>
        (_seconds / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":"
        + (_seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    protected override void Opened() => SetStartValues();

    private bool HasRoomForStep() => BONUS_SPEED_TIME < MAX_AVAILABLE_BONUS_TIME - remainingTime;

    private IEnumerator Countdown()
    {
        GameEvents.OnIncreaseSpeed(2f);
        while (true)
        {
            if (remainingTime <= 0)
            {
                textTimeInWindow.Value = TimeText(0);
                if (textTimeInButton != null)
                {
                    textTimeInButton.Value = Localization.gameText.speedButton;
                }
                GameEvents.OnIncreaseSpeed(1f);
                yield break;
            }
            // While the tutorial holds the cars (multiplier 0), the bonus holds too.
            if (GameData.speedMultiplier > 0.1f)
            {
                string time = TimeText(remainingTime);
                textTimeInWindow.Value = time;
                if (textTimeInButton != null)
                {
                    textTimeInButton.Value = time;
                }
                SetProgressBar();
                SetPurchaseButtons();
                remainingTime--;
            }
            yield return Wait.Seconds(1f);
        }
    }

    private void SetProgressBar() =>
        progressBar.OffsetMax = new Vector2(-5f - 415f * (1f - remainingTime / (float)MAX_AVAILABLE_BONUS_TIME), -5f);

    private void SetPurchaseButtons()
    {
        if (remainingTime < MAX_AVAILABLE_BONUS_TIME - BONUS_SPEED_TIME)
        {
            barrelsButtonObject.SetActive(true);
            if (VideoAvailable())
            {
                rewardButtonObject.SetActive(true);
            }
        }
        else
        {
            barrelsButtonObject.SetActive(false);
            rewardButtonObject.SetActive(false);
        }
    }

    private IEnumerator CheckAvailableAds()
    {
        while (true)
        {
            if (!HasRoomForStep())
            {
                rewardButtonObject.SetActive(false);
                noAdsText.SetActive(false);
            }
            else if (VideoAvailable())
            {
                rewardButtonObject.SetActive(true);
                noAdsText.SetActive(false);
            }
            else
            {
                rewardButtonObject.SetActive(false);
                noAdsText.SetActive(true);
            }
            ShowBadge(RewardWaiting());
            yield return Wait.Seconds(1f);
        }
    }

    private bool VideoAvailable() => advertisingManager != null && advertisingManager.CheckAvailableRewardedVideo();

    private bool RewardWaiting()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].Interactable && !getReward[i])
            {
                return true;
            }
        }
        return false;
    }

    private IEnumerator CallEventGetBonus(int _bonus)
    {
        yield return Wait.Seconds(RewardDelay);
        GameEvents.OnChangeBarrelsCount(REWARD_BARRELS[_bonus]);
    }

    /// <summary>
    /// Puts the target over the barrel counter as seen from the open window (which may be parked
    /// now), then aims every flying barrel at it.
    /// </summary>
    private void AimFlyingBarrels()
    {
        if (barrelCounter != null && barrelTarget.GetComponent<RectTransform>() is { } target)
        {
            var parked = (SceneObject.Position - PanelsEventManager.panelsStartPosition) / Canvas.WorldScale;
            target.MovePivotTo(barrelCounter.Rect.Center + new Vector2(parked.X, parked.Y));
        }
        if (_flyingBarrels.Count == 0)
        {
            foreach (var flight in particles)
            {
                flight.GetComponentsInChildren(_flyingBarrels, includeInactive: true);
            }
        }
        var position = barrelTarget.Position;
        foreach (var barrel in _flyingBarrels)
        {
            barrel.targetPosition = position;
        }
    }

    /// <summary>Reads today's taken rewards; on another day, or the first time, starts the day afresh.</summary>
    private void LoadSave()
    {
        string today = World.Clock.Now.Day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (preferences.HasKey(RewardFlagsKey) && preferences.GetString(RewardDayKey) == today)
        {
            ReadRewardFlags(preferences.GetString(RewardFlagsKey));
            return;
        }
        StoreRewardFlags();
        preferences.SetString(RewardDayKey, today);
    }

    private void ReadRewardFlags(string _stored)
    {
        var parts = _stored.Split(',');
        bool whole = parts.Length == getReward.Length;
        for (int i = 0; i < getReward.Length; i++)
        {
            // An entry that cannot be read counts as not taken: the player keeps the reward.
            if (i < parts.Length && bool.TryParse(parts[i].Trim(), out bool taken))
            {
                getReward[i] = taken;
            }
            else
            {
                whole = false;
            }
        }
        if (!whole)
        {
            Log.Once("SpeedWindow.RewardFlags", LogLevel.Warning,
                $"SpeedWindow: \"{RewardFlagsKey}\" holds '{_stored}', not three True/False values; what could not be read counts as not taken.");
        }
    }

    private void StoreRewardFlags() =>
        preferences.SetString(RewardFlagsKey, string.Join(",", getReward.Select(static taken => taken ? "True" : "False")));
}
