using System.Collections;
using System.Globalization;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Offline earnings, a <see cref="PopupWindow"/>. A clock tick every second keeps the time under
/// "PrevS"; a tick that finds the player was away for more than three minutes (<see cref="AwayTime"/>)
/// waits until the station view is in front with no other pop-up open and, for up to ten seconds,
/// for a video to be offerable, then shows a tenth of the earning per second for every second away,
/// raised by the manager and capped at two hours. Closing the window collects the amount; a video
/// watched to its end collects twice the amount instead.
/// Listens to: RewardedAdCompleted; ChangeText (while active). Raises: ChangeCoinsCount, ClickButton.
/// </summary>
public sealed class OfflineEarning : PopupWindow
{
    public const string PREV_SECONDS_KEY = "PrevS";
    public const string REWARD_TYPE = "earning_x2";

    /// <summary>Two hours: nothing is earned beyond.</summary>
    public const int MAX_ABSENCE_SECONDS = 7200;

    /// <summary>Absences of this many seconds or fewer pay nothing.</summary>
    public const int MIN_ABSENCE_SECONDS = 180;

    /// <summary>The share of the live earning rate paid for time away.</summary>
    public const float OFFLINE_RATE = 0.1f;

    public const float TICK_SECONDS = 1f;

    /// <summary>How many one-second waits the window gives a video to become available.</summary>
    public const int VIDEO_WAIT_RETRIES = 10;

    private static readonly DateTime Epoch = new(1970, 1, 1);

    public Text offlineEarningText = null!;
    public Text youEarnedText = null!;
    public Text stopEarningAfter2H = null!;

    /// <summary>"+" and the amount to collect.</summary>
    public Text earningText = null!;

    /// <summary>"+" and twice the amount, on the video button.</summary>
    public Text rewardValueText = null!;

    /// <summary>Watch a video to collect twice the amount.</summary>
    public Button rewardButton = null!;

    /// <summary>Collect the amount (the close button in the corner collects it too).</summary>
    public Button collectButton = null!;

    /// <summary>The rewarded-video gateway, handed over by the scene builder.</summary>
    public AdvertisingManager advertisingManager = null!;

    /// <summary>Where "PrevS" is kept.</summary>
    public IPreferences preferences = null!;

    /// <summary>A developer run's absence: "PrevS" is set this many seconds before now at the first frame.</summary>
    public int? simulatedAbsence;

    /// <summary>The amount computed when the window was shown.</summary>
    public float offlineEarning;

    /// <summary>Seconds away, 0 to 7200.</summary>
    public int absenseInSeconds;

    /// <summary>Seconds away without the two-hour cap, for the line that says how long the player was gone.</summary>
    public int awaySeconds;

    /// <summary>"Time away: 3 h 20 min"; null shows no such line.</summary>
    public Text? awayForText;

    /// <summary>Set from the moment an absence is found until the window closes; no absence is measured meanwhile.</summary>
    public bool isCheckAds;

    /// <summary>Clock value of the previous tick, whole seconds since 1970 on the local clock (mirror of "PrevS").</summary>
    public long prevSeconds;

    // Game time at the previous tick; none yet at a start, when every second since "PrevS" was away.
    private double _prevTickGameTime = double.NaN;

    // Set while a shown amount waits to be collected: it is paid exactly once, singly on closing or doubly for the video.
    private bool _amountPending;
    private bool _collectTwice;

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(ChangeLanguageText);

    protected override void Start()
    {
        rewardButton.AddListener(ShowAds);
        collectButton.AddListener(CloseWindow);
        Listen.RewardedAdCompleted(GetBonusForWatchingRewardedVideo);
        if (simulatedAbsence is { } away)
        {
            prevSeconds = ClockSeconds() - away;
            Save();
            Log.Info($"Offline earnings: an absence of {away} s is simulated for this run.");
        }
        StartRoutine(CheckOpenApplication());
        ChangeLanguageText();
    }

    private LanguageBinding? _labels;

    public void ChangeLanguageText()
    {
        (_labels ??= new LanguageBinding()
            .Bind(offlineEarningText, static t => t.offlineEarning)
            .Bind(youEarnedText, static t => t.youEarned)
            .Bind(stopEarningAfter2H, static t => t.stopEarningAfter2H)).Refresh();
        WriteAwayFor();
    }

    private void WriteAwayFor()
    {
        if (awayForText != null)
        {
            var text = Localization.gameText;
            awayForText.Value = Pattern(text.awayFor, Duration(awaySeconds, text));
        }
    }

    /// <summary>A time away in the words of the language: "45 min", "3 h 20 min", "2 d 5 h" (whole minutes, cut down).</summary>
    public static string Duration(int seconds, GameText text)
    {
        int minutes = Math.Max(seconds, 0) / 60;
        int hours = minutes / 60;
        if (hours >= 24)
        {
            return Pattern(text.durationDaysHours, hours / 24, hours % 24);
        }
        return hours > 0 ? Pattern(text.durationHoursMinutes, hours, minutes % 60) : Pattern(text.durationMinutes, minutes);
    }

    // A language file whose pattern does not fit still shows its words.
    private static string Pattern(string pattern, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, values);
        }
        catch (FormatException)
        {
            Log.Once("OfflineEarning.pattern:" + pattern, LogLevel.Warning, $"Offline earnings: the language text '{pattern}' does not take {values.Length} value(s)");
            return pattern;
        }
    }

    // Written every second: formatted on the stack and stored as characters, so the tick makes no string.
    public void Save()
    {
        Span<char> digits = stackalloc char[20];
        prevSeconds.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        preferences.SetText(PREV_SECONDS_KEY, digits[..length]);
    }

    public void LoadSave()
    {
        if (preferences.HasKey(PREV_SECONDS_KEY))
        {
            var stored = preferences.GetText(PREV_SECONDS_KEY);
            if (long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long seconds))
            {
                prevSeconds = seconds;
                return;
            }
            Log.Once("OfflineEarning.PrevS", LogLevel.Warning,
                $"Offline earnings: \"{PREV_SECONDS_KEY}\" holds '{stored.ToString()}', not whole seconds; the clock starts again from now and nothing is paid for it.");
        }
        prevSeconds = ClockSeconds();
        Save();
    }

    /// <summary>The local clock in whole seconds since 1970, the fraction cut off.</summary>
    public long ClockSeconds() => (long)Math.Floor((World.Clock.Now - Epoch).TotalSeconds);

    // Runs for the life of the window: one tick a second of game time.
    private IEnumerator CheckOpenApplication()
    {
        while (true)
        {
            LoadSave();
            long now = ClockSeconds();
            double gameNow = World.Time;
            if (!isCheckAds)
            {
                absenseInSeconds = AwayTime.Seconds(now - prevSeconds, gameNow - _prevTickGameTime, MAX_ABSENCE_SECONDS);
                awaySeconds = AwayTime.Seconds(now - prevSeconds, gameNow - _prevTickGameTime, int.MaxValue);
                if (absenseInSeconds > MIN_ABSENCE_SECONDS)
                {
                    isCheckAds = true;
                    StartRoutine(CheckAds());
                }
            }
            prevSeconds = now;
            _prevTickGameTime = gameNow;
            Save();
            yield return Wait.Seconds(TICK_SECONDS);
        }
    }

    // Waits for the station view with no pop-up over it, and a little while for a video.
    private IEnumerator CheckAds()
    {
        int retries = 0;
        while (true)
        {
            // A station still at its first gasoline level has nothing to show for the time away.
            if (GameData.GasolineLevel <= 1)
            {
                isCheckAds = false;
                yield break;
            }
            if (GameData.currentPanel == 1 && !GameData.popupPanelIsOpen
                && (advertisingManager.CheckAvailableRewardedVideo() || retries >= VIDEO_WAIT_RETRIES))
            {
                ShowWindow();
                yield break;
            }
            retries++;
            yield return Wait.Seconds(TICK_SECONDS);
        }
    }

    /// <summary>Computes the amount and shows the window, with the video button only when a video can be offered.</summary>
    public void ShowWindow() => Show();

    /// <summary>The amount for the time away: a tenth of the earning per second, raised by the manager.</summary>
    public static float Amount(float earning, int absence, float managerShare, int managerLevel) =>
        earning * absence * (managerShare * managerLevel + 1f) * OFFLINE_RATE;

    /// <summary>The video button: a video whose completion collects twice the amount.</summary>
    public void ShowAds()
    {
        GameEvents.OnClickButton();
        advertisingManager.ShowRewardedVideo(REWARD_TYPE);
    }

    /// <summary>Only this window's own video pays, and only while the amount has not been collected.</summary>
    public void GetBonusForWatchingRewardedVideo(string _type)
    {
        if (!string.Equals(_type, REWARD_TYPE, StringComparison.Ordinal) || !_amountPending)
        {
            return;
        }
        _collectTwice = true;
        Hide();
    }

    protected override void Opened()
    {
        canvas.Enabled = true;
        rewardButton.SceneObject.SetActive(advertisingManager.CheckAvailableRewardedVideo());
        offlineEarning = Amount(GameData.earning, absenseInSeconds, GameData.managerOfflineEarningMultilier, GameData.ManagerLevel);
        earningText.Value = "+" + TextHandler.GetTextString(offlineEarning);
        WriteAwayFor();
        rewardValueText.Value = "+" + TextHandler.GetTextString(offlineEarning * 2f);
        _amountPending = true;
    }

    // Closing collects the amount; the video collects twice the amount instead, never both.
    protected override void Closed()
    {
        if (_amountPending)
        {
            _amountPending = false;
            GameEvents.OnChangeCoinsCount(_collectTwice ? offlineEarning * 2f : offlineEarning);
        }
        _collectTwice = false;
        isCheckAds = false;
    }
}
