/*
 * Plays sponsor breaks in a complete game and checks what the card shows and which answer the game
 * receives. `Start` has to come first where the shared fields are used: it builds the toolkit and
 * the host, connects the two recording lists and steps one frame. A test then moves game time with
 * `Run`, starts a break with `Request` and ends it by clicking the close or skip button. Rewards
 * reach `_completions` through the game's event hub, while skips reach `_skips` straight from the
 * toolkit. A run of 3.1 seconds loads only the Default network, and a run of 5.1 loads both.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ads;

/// <summary>The game's own ads toolkit and its card, in the real scene, on game time.</summary>
public sealed class SponsorBreakTests
{
    private const float Frame = 1f / 50f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so both lists start empty
    /// without being cleared.
    /// </summary>
    private readonly List<string> _completions = new();
    private readonly List<AdNetwork> _skips = new();

    private GameHost _host = null!;
    private SponsorBreakAds _ads = null!;

    /// <summary>
    /// Looked up through `_host` at the time of use, so after a second `Start` in the same test it
    /// belongs to the new game.
    /// </summary>
    private AdvertisingManager Manager => _host.Scene.AdvertisingManager!;

    private SponsorBreak Card => _ads.Stage!;

    /// <summary>
    /// Passing the same `preferences` to two calls imitates closing the game and starting it again
    /// on the same stored data.
    /// </summary>
    private void Start(SponsorBreakSettings? settings = null, IPreferences? preferences = null, string language = "en_US", int gasolineLevel = 7)
    {
        var services = TestGame.Services(preferences);
        _ads = new SponsorBreakAds(services.Preferences, settings);
        _host = TestGame.Create(services with { Ads = _ads }, new GameOptions { Language = language, Levels = [gasolineLevel, 0, 0, 0] });
        new HubListener().RewardedAdCompleted(_completions.Add);
        // Skips are taken from the toolkit's own event because the hub carries only completed ads.
        // This lets a test tell a skip from a break that gave no answer at all.
        _ads.RewardedAdSkipped += (network, _) => _skips.Add(network);
        // The first frame runs here, so a test that must change a setting before that frame cannot
        // use this helper.
        _host.Step(Frame);
    }

    private void Run(double seconds) => _host.Run(seconds, Frame);

    /// <summary>
    /// `ActiveInHierarchy` also takes the parents into account, so an active button under a hidden
    /// card counts as not shown. A wrong path fails on the null instead of reading as hidden.
    /// </summary>
    private bool Shown(string path) => _host.World.Find(AdsBuilder.BreakPath + "/" + path)!.ActiveInHierarchy;

    private string Label(string path) => _host.World.Find(AdsBuilder.BreakPath + "/" + path)!.GetComponent<Text>()!.Value;

    /// <summary>Starts a break through the manager once one is loaded, and returns the network it plays on.</summary>
    private AdNetwork Request(string type)
    {
        Assert.True(Manager.CheckAvailableRewardedVideo(), "a break should be loaded");
        Manager.ShowRewardedVideo(type);
        Assert.True(Card.IsPlaying);
        return Card.Network;
    }

    [Fact]
    public void EachNetworkFillsAfterItsLoadDelayOfGameTime()
    {
        Start();

        // With the one frame from `Start` this is 2.92 s, just short of Default's delay; the next
        // 0.2 s crosses it. Second is still empty at 3.12 s and is ready by 5.12 s.
        Run(2.9);
        Assert.False(_ads.IsRewardedAdReady(AdNetwork.Default, AdPlacement.Default));
        Assert.False(Manager.CheckAvailableRewardedVideo());

        Run(0.2);
        Assert.True(_ads.IsRewardedAdReady(AdNetwork.Default, AdPlacement.Default));
        Assert.False(_ads.IsRewardedAdReady(AdNetwork.Second, AdPlacement.Default));
        Assert.True(Manager.CheckAvailableRewardedVideo());

        Run(2.0);
        Assert.True(_ads.IsRewardedAdReady(AdNetwork.Second, AdPlacement.Default));
    }

    [Fact]
    public void TurnedOffNoBreakIsEverReadySoNoVideoIsOffered()
    {
        Start(new SponsorBreakSettings { Enabled = false });

        // A minute is far beyond both load delays, so a break that is merely slow to load cannot
        // pass for one that is turned off.
        Run(60);

        Assert.False(_ads.IsRewardedAdReady(AdNetwork.Default, AdPlacement.Default));
        Assert.False(_ads.IsRewardedAdReady(AdNetwork.Second, AdPlacement.Default));
        Assert.False(Manager.CheckAvailableRewardedVideo());
        // The request is made although nothing is on offer, to prove that the manager itself opens
        // no card when no network is ready.
        Manager.ShowRewardedVideo("speed");
        Assert.False(Card.IsPlaying);
        Assert.False(Card.canvas.Enabled);
    }

    [Fact]
    public void ABreakWatchedToItsEndCountsDownFiveSecondsThenClosesWithTheReward()
    {
        Start();
        Run(3.1);

        Assert.Equal(AdNetwork.Default, Request("speed"));

        Assert.True(Card.canvas.Enabled);
        Assert.True(Shown("Card/SkipButton"));
        Assert.False(Shown("Card/Header/CloseButton"));
        Assert.Equal("5", Label("Card/Header/Countdown/Seconds"));
        Assert.Equal("Comet Fuel", Label("Card/Brand"));
        Run(1.0);
        Assert.Equal("4", Label("Card/Header/Countdown/Seconds"));
        Assert.Equal("Reward in 4 sec", Label("Card/Status"));
        // The countdown rounds up: 4.9 s into the break 0.1 s is left and the label still reads 1,
        // so it does not show 0 while the break runs.
        Run(3.9);
        Assert.Equal("1", Label("Card/Header/Countdown/Seconds"));
        Assert.False(_ads.IsRewardedAdReady(AdNetwork.Default, AdPlacement.Default));
        Assert.Empty(_completions);

        Run(0.2);
        Assert.True(Card.IsFinished);
        Assert.False(Shown("Card/SkipButton"));
        Assert.False(Shown("Card/Header/Countdown"));
        Assert.True(Shown("Card/Header/CloseButton"));
        // Reaching the end does not pay yet. The reward is sent by the click on the close button,
        // which replaces the skip button and the countdown once the break is finished.
        Assert.Empty(_completions);

        Assert.True(_host.Click(AdsBuilder.CloseButtonPath));

        Assert.Equal(["speed"], _completions);
        Assert.Empty(_skips);
        Assert.False(Card.canvas.Enabled);
        Assert.False(Card.IsPlaying);
    }

    [Fact]
    public void ASkipBeforeTheEndEarnsNothingAndReachesNoListener()
    {
        Start();
        Run(3.1);
        Request("bonus money");
        // Half a second before the end, to show that nearly watching the break earns nothing.
        Run(4.5);

        Assert.True(_host.Click(AdsBuilder.SkipButtonPath));

        Assert.Empty(_completions);
        Assert.Equal([AdNetwork.Default], _skips);
        Assert.False(Card.canvas.Enabled);
        // Runs past the moment the break would have ended, so a countdown left running after the
        // skip would show up as a late reward.
        Run(10);
        Assert.Empty(_completions);
    }

    [Fact]
    public void WhileTheDefaultNetworkReloadsTheSecondPlaysInItsOwnLook()
    {
        Start();
        // Both networks must be loaded before the first break, otherwise there would be nothing to
        // take over from Default.
        Run(5.1);
        Request("speed");
        Run(5.1);
        _host.Click(AdsBuilder.CloseButtonPath);

        // Default is still empty although the break lasted 5.1 s, longer than its first load took,
        // so the manager has to fall back to Second.
        Assert.False(_ads.IsRewardedAdReady(AdNetwork.Default, AdPlacement.Default));
        Assert.Equal(AdNetwork.Second, Request("diesel"));
        Assert.Equal("Polaris Petrol", Label("Card/Brand"));
        Assert.Same(Card.looks[(int)AdNetwork.Second], Card.Look);
        Run(5.1);
        _host.Click(AdsBuilder.CloseButtonPath);

        Assert.Equal(["speed", "diesel"], _completions);
    }

    [Fact]
    public void ASecondRequestDuringABreakPlaysNothingAndTheAnswerCarriesTheLaterType()
    {
        Start();
        Run(5.1);
        Request("speed");

        // Second was loaded before the break began, so it is the running break that makes the
        // manager report nothing available.
        Assert.False(Manager.CheckAvailableRewardedVideo());
        Manager.ShowRewardedVideo("bonus money");
        Run(5.1);
        _host.Click(AdsBuilder.CloseButtonPath);

        // The manager keeps one reward type, and the later request overwrites "speed" even though
        // it plays nothing. One break therefore gives one answer, with the later type.
        Assert.Equal(["bonus money"], _completions);
        Run(10);
        Assert.Single(_completions);
    }

    [Fact]
    public void TheCardFollowsALanguageChangeWhilePlaying()
    {
        Start(language: "ru_RU");
        Run(3.1);
        Request("speed");
        Run(1.0);

        Assert.Equal("Комета", Label("Card/Brand"));
        Assert.Equal("Награда через 4 сек", Label("Card/Status"));
        Assert.Equal("Пропустить", Label("Card/SkipButton/Label"));

        // The event takes the language's name, not a code such as "en_US". No frame runs before
        // the checks, so the labels, including the running countdown's text, must be rewritten
        // during the event itself.
        GameEvents.OnChangeLanguage("english");

        Assert.Equal("Comet Fuel", Label("Card/Brand"));
        Assert.Equal("Reward in 4 sec", Label("Card/Status"));
        Assert.Equal("Skip", Label("Card/SkipButton/Label"));
    }

    [Fact]
    public void TheFilmRunsOnGameTimeOnlyWhileABreakPlays()
    {
        Start();
        Run(3.1);
        var film = Card.film;
        float restX = film.CarX;
        // Game time passes with a loaded break but none playing, and the car must not move at all;
        // hence the exact comparison of floats.
        Run(1);
        Assert.Equal(restX, film.CarX);

        Request("speed");
        float entering = film.CarX;
        Run(1.0);
        float arriving = film.CarX;
        Run(1.0);

        Assert.True(arriving > entering, "the car drives in");
        // `stopAt` is a fraction of the screen's width, so the product is the car's resting place.
        // The car has reached it within two seconds of the start.
        Assert.Equal(film.stopAt * film.screen.Rect.Width, film.CarX, 1e-2f);
        Assert.True(film.bubble.ActiveSelf, "the gauge bubble shows while it fills up");
        _host.Click(AdsBuilder.SkipButtonPath);
        Assert.False(film.IsRunning);
    }

    [Theory]
    [InlineData(true, "granted")]
    [InlineData(false, "revoked")]
    public void TheConsentIsKeptUnderTheToolkitsOwnKey(bool allowed, string stored)
    {
        var prefs = new MemoryPreferences();
        var services = TestGame.Services(prefs);
        var ads = new SponsorBreakAds(prefs);
        var host = TestGame.Create(services with { Ads = ads });
        // Set between creating the game and its first frame, because that frame copies the
        // player's setting into the toolkit and its stored key.
        GameData.allowedToTransferAdsID = allowed;

        host.Step(Frame);

        Assert.Equal(stored, prefs.GetString(SponsorBreakAds.ConsentKey));
        Assert.Equal(allowed ? AdConsent.Granted : AdConsent.Revoked, ads.Consent);
    }

    [Fact]
    public void AGrantedConsentStaysGrantedStartAfterStartWithoutBeingWrittenAgain()
    {
        var prefs = new CountingPreferences();
        // A player who has turned the sponsors for the station on (a new game starts with them off).
        Start(preferences: prefs);
        GameData.allowedToTransferAdsID = true;
        GameEvents.OnSwitchAdsID();
        Assert.Equal(AdConsent.Granted, _ads.Consent);
        // Counted before the save, so a write of the consent by either the save or the second
        // start would raise the number and fail the test.
        int writes = prefs.WritesOf(SponsorBreakAds.ConsentKey);
        // Stores the player's setting for the next start to load; without it the second game would
        // begin with sponsors off and revoke the consent.
        _host.SaveNow();

        Start(preferences: prefs);

        Assert.Equal(AdConsent.Granted, _ads.Consent);
        Assert.Equal(writes, prefs.WritesOf(SponsorBreakAds.ConsentKey));
    }

    [Theory]
    [InlineData(null, AdConsent.Unknown)]
    [InlineData("granted", AdConsent.Granted)]
    [InlineData("revoked", AdConsent.Revoked)]
    [InlineData("yes please", AdConsent.Unknown)]
    public void TheStoredConsentReadsAsOneOfThreeStates(string? stored, AdConsent expected)
    {
        // No game is created here, so the static state left by an earlier test is cleared by hand.
        GameState.Reset();
        var prefs = new MemoryPreferences();
        if (stored != null)
        {
            prefs.SetString(SponsorBreakAds.ConsentKey, stored);
        }

        // The constructor alone reads the key. A missing value and an unrecognised one both give
        // Unknown, so a damaged entry is not taken as permission.
        Assert.Equal(expected, new SponsorBreakAds(prefs).Consent);
    }

    [Fact]
    public void ADamagedConsentIsReplacedByThePlayersSettingAtStart()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(SponsorBreakAds.ConsentKey, "yes please");

        Start(preferences: prefs);

        // A new game's setting: sponsors for the station off.
        Assert.Equal("revoked", prefs.GetString(SponsorBreakAds.ConsentKey));
    }
    [Fact]
    public void The_breaks_take_four_sponsors_in_turn_each_network_its_own_first()
    {
        Start();
        GameData.allowedToTransferAdsID = false;
        var text = Localization.gameText;

        // `LookFor` is not a plain query: a call moves that network's turn on. Default alternates
        // between looks 0 and 2 and Second between 1 and 3, so the number of calls matters.
        int[] onDefault = [Card.LookFor(AdNetwork.Default), Card.LookFor(AdNetwork.Default), Card.LookFor(AdNetwork.Default)];
        int[] onSecond = [Card.LookFor(AdNetwork.Second), Card.LookFor(AdNetwork.Second)];

        Assert.Equal([0, 2, 0], onDefault);
        Assert.Equal([1, 3], onSecond);
        Assert.Equal(["Comet Fuel", "Polaris Petrol", "Aurora Gas", "Volta Charge"], Card.looks.Select(l => l.name(text)));
        Assert.Equal(4, Card.looks.Select(l => l.logoIcon).Distinct().Count());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    public void With_sponsors_for_the_station_on_each_break_shows_the_sponsor_of_its_newest_fuel(int kindsOpen, int look)
    {
        Start();
        GameData.allowedToTransferAdsID = true;
        GameData.columnsPanelsUnlocked = kindsOpen;

        // The look is the number of open fuel kinds less one, so 3 kinds give look 2. The third
        // call repeats the first to show that neither the network nor the turn changes it.
        Assert.Equal(look, Card.LookFor(AdNetwork.Default));
        Assert.Equal(look, Card.LookFor(AdNetwork.Second));
        Assert.Equal(look, Card.LookFor(AdNetwork.Default));
    }
}
