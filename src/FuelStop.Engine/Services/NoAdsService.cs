namespace FuelStop.Engine;

/// <summary>A toolkit whose networks never fill: no video is ever ready, so no outcome ever comes. Consent is kept in memory.</summary>
public sealed class NoAdsService : IAdsService
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public AdConsent Consent { get; private set; }

    public void GrantConsent() => Consent = AdConsent.Granted;

    public void RevokeConsent() => Consent = AdConsent.Revoked;

    // Nothing ever plays, so nothing is ever reported.
    public event Action<AdNetwork, string> RewardedAdCompleted
    {
        add { }
        remove { }
    }

    public event Action<AdNetwork, string> RewardedAdSkipped
    {
        add { }
        remove { }
    }

    public bool IsRewardedAdReady(AdNetwork network, string placement) => false;

    public void ShowRewardedAd(AdNetwork network, string placement) { }
}
