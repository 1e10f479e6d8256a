using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The ads toolkit of the desktop game: two networks of our own that play a sponsor break, a
/// full-screen card inside the game (<see cref="SponsorBreak"/>), instead of a video. A network
/// has a break ready once its load delay of game time has passed since the toolkit started or
/// since its last break ended; one break plays at a time. The consent is kept under the
/// toolkit's own preference key.
/// </summary>
public sealed class SponsorBreakAds : IAdsService
{
    public const string ConsentKey = "SponsorBreakConsent";

    private const string GrantedValue = "granted";
    private const string RevokedValue = "revoked";

    private readonly IPreferences _preferences;
    private readonly double[] _readyAt = [double.PositiveInfinity, double.PositiveInfinity];
    private SponsorBreak? _stage;
    private AdNetwork _playingNetwork;
    private string _playingPlacement = AdPlacement.Default;

    public SponsorBreakAds(IPreferences preferences, SponsorBreakSettings? settings = null)
    {
        _preferences = preferences;
        Settings = settings ?? new SponsorBreakSettings();
    }

    public SponsorBreakSettings Settings { get; }

    /// <summary>The card the breaks play on; null until the scene is built.</summary>
    public SponsorBreak? Stage => _stage;

    public bool IsInitialized { get; private set; }

    public event Action<AdNetwork, string>? RewardedAdCompleted;

    public event Action<AdNetwork, string>? RewardedAdSkipped;

    public AdConsent Consent
    {
        get
        {
            if (!_preferences.HasKey(ConsentKey))
            {
                return AdConsent.Unknown;
            }
            string value = _preferences.GetString(ConsentKey);
            switch (value)
            {
                case GrantedValue:
                    return AdConsent.Granted;
                case RevokedValue:
                    return AdConsent.Revoked;
                default:
                    // Unknown is what asks the game to decide again; the player's own setting wins.
                    Log.Once("SponsorBreakAds.Consent", LogLevel.Warning,
                        $"Sponsor breaks: the stored consent '{value}' is neither '{GrantedValue}' nor '{RevokedValue}'; read as unknown.");
                    return AdConsent.Unknown;
            }
        }
    }

    public void GrantConsent() => _preferences.SetString(ConsentKey, GrantedValue);

    public void RevokeConsent() => _preferences.SetString(ConsentKey, RevokedValue);

    /// <summary>The scene builder hands over the card the breaks play on.</summary>
    public void Attach(SponsorBreak stage) => _stage = stage;

    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        double now = Now;
        StartLoading(AdNetwork.Default, now);
        StartLoading(AdNetwork.Second, now);
    }

    public bool IsRewardedAdReady(AdNetwork network, string placement) =>
        Settings.Enabled && IsInitialized && _stage != null && !_stage.IsPlaying && Now >= _readyAt[(int)network];

    public void ShowRewardedAd(AdNetwork network, string placement)
    {
        if (!IsRewardedAdReady(network, placement))
        {
            return;
        }
        Play(network, placement);
    }

    /// <summary>Plays a break on the network at once, loaded or not (developer runs); its outcome is reported as any other.</summary>
    public void PlayNow(AdNetwork network)
    {
        if (_stage == null || _stage.IsPlaying)
        {
            Log.Warning("Sponsor breaks: a break was asked for while another plays or before the card exists; none started.");
            return;
        }
        Play(network, AdPlacement.Default);
    }

    private void Play(AdNetwork network, string placement)
    {
        _playingNetwork = network;
        _playingPlacement = placement;
        // The network has nothing loaded while its break plays.
        _readyAt[(int)network] = double.PositiveInfinity;
        _stage!.Play(network, OnBreakEnded);
    }

    private void OnBreakEnded(bool watchedToEnd)
    {
        var network = _playingNetwork;
        StartLoading(network, Now);
        var outcome = watchedToEnd ? RewardedAdCompleted : RewardedAdSkipped;
        outcome?.Invoke(network, _playingPlacement);
    }

    private void StartLoading(AdNetwork network, double now)
    {
        float delay = network == AdNetwork.Default ? Settings.DefaultLoadSeconds : Settings.SecondLoadSeconds;
        _readyAt[(int)network] = float.IsFinite(delay) ? now + Math.Max(0f, delay) : double.PositiveInfinity;
    }

    // Game time, so breaks load and play alike in a window, a headless run and a test.
    private double Now => _stage?.SceneObject.World?.Time ?? 0.0;
}
