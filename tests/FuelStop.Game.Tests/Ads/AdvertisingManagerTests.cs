/*
 * Tests AdvertisingManager in a running GameHost over ScriptedAds, whose readiness and answers the
 * test sets. Start builds the host, subscribes a listener that collects completion types and runs
 * the first frame, in which the toolkit is started and the consent settled. A test then requests a
 * video and has ScriptedAds complete or skip it, or switches the setting, and reads what was
 * recorded. The manager holds one requested type at a time, and a completion reports whichever it
 * holds.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ads;

/// <summary>The rewarded-video gateway over a toolkit the test drives, in the real scene.</summary>
public sealed class AdvertisingManagerTests
{
    private const float Frame = 1f / 60f;

    private readonly List<string> _completions = new();

    /// <summary>
    /// The default level of 7 is the lowest at which videos are offered, so tests about the
    /// networks are not stopped by the level. A null allowAdsId leaves the setting as the new game
    /// made it.
    /// </summary>
    private (GameHost Host, AdvertisingManager Manager) Start(ScriptedAds ads, int gasolineLevel = 7, bool? allowAdsId = null, IPreferences? preferences = null)
    {
        var services = TestGame.Services(preferences);
        var host = TestGame.Create(services with
        {
            Ads = ads,
        }, new GameOptions { Levels = [gasolineLevel, 0, 0, 0] });
        // Written after the host is created and before the first step, because in that step the
        // setting decides whether consent is granted or revoked.
        if (allowAdsId is { } allowed)
        {
            GameData.allowedToTransferAdsID = allowed;
        }
        new HubListener().RewardedAdCompleted(_completions.Add);
        host.Step(Frame);
        return (host, host.Scene.AdvertisingManager!);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(20, true)]
    public void VideosAreOfferedFromGasolineLevelSevenWhateverTheNetworksSay(int gasolineLevel, bool offered)
    {
        // Both networks are ready, so the level alone decides; 6 and 7 sit on either side of the
        // limit.
        var (_, manager) = Start(new ScriptedAds(defaultReady: true, secondReady: true), gasolineLevel);

        Assert.Equal(offered, manager.CheckAvailableRewardedVideo());
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void EitherNetworkWithAVideoMakesOneAvailable(bool defaultReady, bool secondReady, bool offered)
    {
        var (_, manager) = Start(new ScriptedAds(defaultReady, secondReady));

        Assert.Equal(offered, manager.CheckAvailableRewardedVideo());
    }

    [Fact]
    public void TheSameInstanceIsPublishedAndHandedToTheScene()
    {
        var (host, manager) = Start(new ScriptedAds());

        Assert.Same(manager, AdvertisingManager.instance);
        Assert.Same(manager, host.World.Find("Systems/" + AdsBuilder.ObjectName)!.GetComponent<AdvertisingManager>());
    }

    [Fact]
    public void TheDefaultNetworkPlaysWhenItHasAVideo()
    {
        var ads = new ScriptedAds(defaultReady: true, secondReady: true);
        var (_, manager) = Start(ads);

        manager.ShowRewardedVideo("speed");
        ads.Complete();

        Assert.Equal([AdNetwork.Default], ads.Shown);
        Assert.Equal(["speed"], _completions);
    }

    [Fact]
    public void AnEmptyDefaultNetworkLetsTheSecondPlayAndItsCompletionCarriesTheType()
    {
        var ads = new ScriptedAds(defaultReady: false, secondReady: true);
        var (_, manager) = Start(ads);

        // The type belongs to the request, not to a network, so the second network's completion
        // reports it just the same.
        manager.ShowRewardedVideo("diesel");
        ads.Complete();

        Assert.Equal([AdNetwork.Second], ads.Shown);
        Assert.Equal(["diesel"], _completions);
    }

    [Fact]
    public void WithNoVideoReadyARequestPlaysNothingButKeepsItsType()
    {
        var ads = new ScriptedAds();
        var (_, manager) = Start(ads);

        manager.ShowRewardedVideo("earning_x2");

        Assert.Empty(ads.Shown);
        Assert.Empty(_completions);
        // The type is stored even when no network can play, so it is no sign that a video is
        // running.
        Assert.Equal("earning_x2", manager.rewardVideoType);
    }

    [Fact]
    public void TheShowDoesNotTestTheGasolineLevel()
    {
        var ads = new ScriptedAds(defaultReady: true);
        // The limit of 7 belongs to CheckAvailableRewardedVideo; a caller that wants it kept has
        // to ask there before showing.
        var (_, manager) = Start(ads, gasolineLevel: 1);

        manager.ShowRewardedVideo("gasoline");

        Assert.Equal([AdNetwork.Default], ads.Shown);
    }

    [Fact]
    public void TwoRequestsBeforeAnAnswerCompleteOnceWithTheLaterType()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var (_, manager) = Start(ads);

        manager.ShowRewardedVideo("speed");
        // Replaces the pending type, so the one completion that follows reports "bonus money" and
        // "speed" is lost.
        manager.ShowRewardedVideo("bonus money");
        ads.Complete();

        Assert.Equal(["bonus money"], _completions);
    }

    [Fact]
    public void ASkippedVideoRaisesNoCompletion()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var (_, manager) = Start(ads);

        manager.ShowRewardedVideo("bonus column");
        ads.Skip();

        Assert.Empty(_completions);
        // The type outlasts the skip, so a value left here is no sign of a reward.
        Assert.Equal("bonus column", manager.rewardVideoType);
    }

    [Fact]
    public void ACompletionWithNoListenerIsDroppedQuietly()
    {
        var ads = new ScriptedAds(defaultReady: true);
        var (host, manager) = Start(ads);
        // Delegates are equal when target and method are, so this newly made one removes the one
        // subscribed in Start.
        AdvertisingManager.RewardedAdCompleted -= _completions.Add;

        manager.ShowRewardedVideo("speed");
        ads.Complete();
        host.Step(Frame);

        Assert.Empty(_completions);
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Theory]
    [InlineData(true, AdConsent.Unknown, AdConsent.Granted, 1, 0)]
    [InlineData(true, AdConsent.Granted, AdConsent.Granted, 0, 0)]
    [InlineData(true, AdConsent.Revoked, AdConsent.Granted, 1, 0)]
    [InlineData(false, AdConsent.Unknown, AdConsent.Revoked, 0, 1)]
    [InlineData(false, AdConsent.Granted, AdConsent.Revoked, 0, 1)]
    [InlineData(false, AdConsent.Revoked, AdConsent.Revoked, 0, 1)]
    public void TheFirstFrameBringsTheConsentInLineWithTheSetting(bool allowed, AdConsent before, AdConsent after, int grants, int revokes)
    {
        // The two directions differ: a grant is sent when consent is not yet granted, while a
        // revoke is sent even when it is already revoked. Hence 0 grants in the second row but 1
        // revoke in the last.
        var ads = new ScriptedAds(consent: before);

        Start(ads, allowAdsId: allowed);

        Assert.Equal(after, ads.Consent);
        Assert.Equal(grants, ads.Grants);
        Assert.Equal(revokes, ads.Revokes);
    }

    [Fact]
    public void TogglingTheSettingTwiceReturnsTheConsentToGranted()
    {
        var ads = new ScriptedAds();
        Start(ads, allowAdsId: true);

        GameData.allowedToTransferAdsID = false;
        // The consent follows the event at once; no frame is stepped before it is read.
        GameEvents.OnSwitchAdsID();
        Assert.Equal(AdConsent.Revoked, ads.Consent);

        GameData.allowedToTransferAdsID = true;
        GameEvents.OnSwitchAdsID();
        Assert.Equal(AdConsent.Granted, ads.Consent);
        // One grant came from the first frame in Start, the other from switching the setting back
        // on.
        Assert.Equal(2, ads.Grants);
        Assert.Equal(1, ads.Revokes);
    }

    [Fact]
    public void ANewGameStartsWithSponsorsForTheStationOffAndRevokesTheConsent()
    {
        var ads = new ScriptedAds();

        // No allowAdsId is passed, so the setting keeps the value a new game gives it.
        Start(ads);

        Assert.False(GameData.allowedToTransferAdsID);
        Assert.Equal(AdConsent.Revoked, ads.Consent);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void TheFirstFrameStartsTheToolkitUnlessItRunsAlready(bool running, int starts)
    {
        var ads = new ScriptedAds { IsInitialized = running };

        Start(ads);

        Assert.Equal(starts, ads.Starts);
    }
}
