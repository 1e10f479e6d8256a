namespace FuelStop.Engine;

/// <summary>
/// The ads part of the mobile-services toolkit: rewarded videos on a default and a second
/// network, their two outcomes, and the advertising data-privacy consent, which the toolkit
/// stores itself. Outcomes arrive on the main thread, at most one per video played.
/// </summary>
public interface IAdsService
{
    bool IsInitialized { get; }

    /// <summary>Starts the toolkit: its networks begin loading their first videos.</summary>
    void Initialize();

    AdConsent Consent { get; }

    void GrantConsent();

    void RevokeConsent();

    /// <summary>A rewarded video was watched to its end, with the network and placement it played on.</summary>
    event Action<AdNetwork, string> RewardedAdCompleted;

    /// <summary>A rewarded video was closed before its end.</summary>
    event Action<AdNetwork, string> RewardedAdSkipped;

    bool IsRewardedAdReady(AdNetwork network, string placement);

    /// <summary>Plays the video loaded on the network; nothing happens, and no outcome follows, when none is ready.</summary>
    void ShowRewardedAd(AdNetwork network, string placement);
}
