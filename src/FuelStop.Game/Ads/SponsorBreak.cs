using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The sponsor break card: a full-screen card with the sponsor's film, name and slogan, a
/// 5-second countdown of game time, a skip button while it runs and a close button once it is
/// over. Closing after the end reports the break watched; skipping reports it skipped.
/// Listens to: ChangeText. Raises: ClickButton.
/// </summary>
public sealed class SponsorBreak : GameComponent
{
    public const float BREAK_SECONDS = 5f;

    // Frame times add up with rounding errors; a whole second is a whole second.
    private const float Tolerance = 1e-4f;

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public Canvas canvas = null!;
    public Button skipButton = null!;
    public Button closeButton = null!;

    /// <summary>The disc with the seconds left, where the close button appears at the end.</summary>
    public SceneObject countdown = null!;
    public Text countdownText = null!;
    public Text statusText = null!;

    /// <summary>Shown where the skip button was once the reward is earned.</summary>
    public SceneObject doneMark = null!;
    public RectTransform progressFill = null!;
    public Image progressFillImage = null!;
    public Text brandText = null!;
    public Text sloganText = null!;
    public Image logo = null!;
    public Image logoDisc = null!;
    public SponsorScene film = null!;

    /// <summary>
    /// The sponsors, one per fuel kind in kind order; the first ones are the networks' own, in
    /// <see cref="AdNetwork"/> order.
    /// </summary>
    public SponsorLook[] looks = [];
    public Color statusColor = Color.White;
    public Color rewardColor = Color.White;

    private Action<bool>? _ended;
    private readonly int[] _playedOn = new int[Enum.GetValues<AdNetwork>().Length];
    private SponsorLook? _look;
    private int _shownSeconds = -1;

    public bool IsPlaying => _ended != null;

    /// <summary>The countdown has run out: closing now reports the break watched.</summary>
    public bool IsFinished { get; private set; }

    public AdNetwork Network { get; private set; }

    public SponsorLook? Look => _look;

    /// <summary>Game seconds since the break began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Shows the card in the network's look; <paramref name="ended"/> hears once whether it was watched to its end.</summary>
    public void Play(AdNetwork network, Action<bool> ended)
    {
        _ended = ended;
        Network = network;
        _look = looks[LookFor(network)];
        Elapsed = 0f;
        IsFinished = false;
        logo.Icon = _look.logoIcon;
        logoDisc.Color = _look.accent;
        progressFillImage.Color = _look.accent;
        sloganText.Color = _look.sloganColor;
        statusText.Color = statusColor;
        skipButton.SceneObject.SetActive(true);
        closeButton.SceneObject.SetActive(false);
        doneMark.SetActive(false);
        countdown.SetActive(true);
        film.Play(_look);
        ChangeLanguageText();
        canvas.Enabled = true;
    }

    /// <summary>
    /// The sponsor of this break. With sponsors chosen for the station (the setting), the one of
    /// its newest fuel kind; otherwise each network takes its sponsors in turn, its own first, so
    /// that the breaks do not repeat one film.
    /// </summary>
    public int LookFor(AdNetwork network)
    {
        if (looks.Length == 0)
        {
            throw new InvalidOperationException("the sponsor break has no sponsors");
        }
        int networks = _playedOn.Length;
        int turn = _playedOn[(int)network]++;
        if (GameData.allowedToTransferAdsID)
        {
            return Math.Clamp(GameData.columnsPanelsUnlocked - 1, 0, looks.Length - 1);
        }
        return ((int)network + networks * turn) % looks.Length;
    }

    /// <summary>Closes the break before its end: nothing is earned.</summary>
    public void Skip()
    {
        GameEvents.OnClickButton();
        End(false);
    }

    /// <summary>Closes the break after its end: the reward is earned.</summary>
    public void Close()
    {
        GameEvents.OnClickButton();
        End(IsFinished);
    }

    public void ChangeLanguageText()
    {
        if (_look == null)
        {
            return;
        }
        var text = Localization.gameText;
        brandText.Value = _look.name(text);
        sloganText.Value = _look.slogan(text);
        _shownSeconds = -1;
        ShowProgress();
    }

    protected override void Start()
    {
        skipButton.AddListener(Skip);
        closeButton.AddListener(Close);
    }

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(ChangeLanguageText);

    protected override void Update()
    {
        if (!IsPlaying || IsFinished)
        {
            return;
        }
        Elapsed += World.DeltaTime;
        if (Elapsed + Tolerance >= BREAK_SECONDS)
        {
            Finish();
        }
        else
        {
            ShowProgress();
        }
    }

    private void Finish()
    {
        IsFinished = true;
        skipButton.SceneObject.SetActive(false);
        countdown.SetActive(false);
        closeButton.SceneObject.SetActive(true);
        doneMark.SetActive(true);
        statusText.Color = rewardColor;
        ShowProgress();
    }

    // Labels change once a second; the bar moves every frame without touching a string.
    private void ShowProgress()
    {
        float done = IsFinished ? 1f : Math.Clamp(Elapsed / BREAK_SECONDS, 0f, 1f);
        progressFill.AnchorMax = new Vector2(done, 1f);
        int left = IsFinished ? 0 : Math.Clamp((int)MathF.Ceiling(BREAK_SECONDS - Elapsed - Tolerance), 1, Digits.Length - 1);
        if (left == _shownSeconds)
        {
            return;
        }
        _shownSeconds = left;
        var text = Localization.gameText;
        countdownText.Value = Digits[left];
        statusText.Value = IsFinished ? text.sponsorRewardReady : text.sponsorRewardIn + " " + Digits[left] + " " + text.sec;
    }

    private void End(bool watchedToEnd)
    {
        if (_ended is not { } ended)
        {
            return;
        }
        _ended = null;
        canvas.Enabled = false;
        film.Stop();
        ended(watchedToEnd);
    }
}
