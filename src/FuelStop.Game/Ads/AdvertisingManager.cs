using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The game's one gateway to rewarded videos. A window asks whether a video can be offered,
/// asks for one under its reward type, and hears of a video watched to its end through
/// <see cref="RewardedAdCompleted"/>, which carries the type of the latest request back. The
/// manager grants nothing itself, and keeps the toolkit's consent in line with the player's
/// setting.
/// Listens to: SwitchAdsID; the toolkit's completed and skipped outcomes. Raises: RewardedAdCompleted.
/// </summary>
public sealed class AdvertisingManager : GameComponent
{
    /// <summary>The gasoline level from which videos are offered at all.</summary>
    public const int MIN_GASOLINE_LEVEL = 7;

    public static AdvertisingManager? instance;

    private static Action<string>[] _rewardedAdCompleted = [];

    /// <summary>The toolkit that plays the videos, handed over by the scene builder.</summary>
    public IAdsService ads = null!;

    /// <summary>Reward type of the most recent request; overwritten by every request, never cleared.</summary>
    public string rewardVideoType = "";

    /// <summary>A video was watched to its end: the reward type of the latest request.</summary>
    public static event Action<string> RewardedAdCompleted
    {
        add => HandlerSlot.Add(ref _rewardedAdCompleted, value);
        remove => HandlerSlot.Remove(ref _rewardedAdCompleted, value);
    }

    /// <summary>Whether a video can be offered now: gasoline at level 7 or more, and a video ready on either network.</summary>
    public bool CheckAvailableRewardedVideo() =>
        GameData.GasolineLevel >= MIN_GASOLINE_LEVEL
        && (ads.IsRewardedAdReady(AdNetwork.Default, AdPlacement.Default) || ads.IsRewardedAdReady(AdNetwork.Second, AdPlacement.Default));

    /// <summary>Keeps the type, then plays on the first network with a video ready; with none ready nothing follows.</summary>
    public void ShowRewardedVideo(string _rewardType)
    {
        rewardVideoType = _rewardType;
        if (ads.IsRewardedAdReady(AdNetwork.Default, AdPlacement.Default))
        {
            ads.ShowRewardedAd(AdNetwork.Default, AdPlacement.Default);
        }
        else if (ads.IsRewardedAdReady(AdNetwork.Second, AdPlacement.Default))
        {
            ads.ShowRewardedAd(AdNetwork.Second, AdPlacement.Default);
        }
    }

    /// <summary>Brings the toolkit's consent in line with <see cref="GameData.allowedToTransferAdsID"/>.</summary>
    public void UpdateDataPrivacyConsent()
    {
        if (GameData.allowedToTransferAdsID)
        {
            if (ads.Consent != AdConsent.Granted)
            {
                ads.GrantConsent();
            }
        }
        else
        {
            ads.RevokeConsent();
        }
    }

    public void RewardedAdCompletedHandler(AdNetwork network, string placement)
    {
        if (_rewardedAdCompleted.Length > 0)
        {
            HandlerSlot.Raise(ref _rewardedAdCompleted, rewardVideoType);
        }
    }

    /// <summary>A video closed early earns nothing, and the window that asked is not told.</summary>
    public void RewardedAdSkippedHandler(AdNetwork network, string placement) { }

    protected override void OnEnable()
    {
        instance = this;
        GameState.AtReset(static () => instance = null);
        // The toolkit's outcomes are its own events, not the hub's, so they pair here.
        ads.RewardedAdCompleted += RewardedAdCompletedHandler;
        ads.RewardedAdSkipped += RewardedAdSkippedHandler;
        ListenWhileEnabled.SwitchAdsID(UpdateDataPrivacyConsent);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ads.RewardedAdCompleted -= RewardedAdCompletedHandler;
        ads.RewardedAdSkipped -= RewardedAdSkippedHandler;
    }

    protected override void Start()
    {
        UpdateDataPrivacyConsent();
        if (!ads.IsInitialized)
        {
            ads.Initialize();
        }
    }
}
