using FuelStop.Engine;

namespace FuelStop.Game.Tests;

/// <summary>
/// An ads toolkit the test drives: which networks have a video ready, what was played, and the
/// outcome of the video playing now (<see cref="Complete"/>, <see cref="Skip"/>). Counts the
/// consent calls and the starts.
/// </summary>
public sealed class ScriptedAds : IAdsService
{
    private readonly bool[] _ready = new bool[2];

    public ScriptedAds(bool defaultReady = false, bool secondReady = false, AdConsent consent = AdConsent.Unknown)
    {
        _ready[(int)AdNetwork.Default] = defaultReady;
        _ready[(int)AdNetwork.Second] = secondReady;
        Consent = consent;
    }

    public List<AdNetwork> Shown { get; } = new();

    public int Grants { get; private set; }

    public int Revokes { get; private set; }

    public int Starts { get; private set; }

    public bool IsInitialized { get; set; }

    public AdConsent Consent { get; private set; }

    public event Action<AdNetwork, string>? RewardedAdCompleted;

    public event Action<AdNetwork, string>? RewardedAdSkipped;

    public void SetReady(AdNetwork network, bool ready) => _ready[(int)network] = ready;

    public void Initialize()
    {
        Starts++;
        IsInitialized = true;
    }

    public void GrantConsent()
    {
        Grants++;
        Consent = AdConsent.Granted;
    }

    public void RevokeConsent()
    {
        Revokes++;
        Consent = AdConsent.Revoked;
    }

    public bool IsRewardedAdReady(AdNetwork network, string placement) => _ready[(int)network];

    public void ShowRewardedAd(AdNetwork network, string placement) => Shown.Add(network);

    /// <summary>The last video shown was watched to its end.</summary>
    public void Complete() => RewardedAdCompleted?.Invoke(Shown[^1], AdPlacement.Default);

    /// <summary>The last video shown was closed early.</summary>
    public void Skip() => RewardedAdSkipped?.Invoke(Shown[^1], AdPlacement.Default);
}
