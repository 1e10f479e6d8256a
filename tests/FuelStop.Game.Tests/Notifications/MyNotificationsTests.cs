/*
 * Checks when the daily reminder is scheduled, in which language, and what happens to it while the
 * player is away. The preferences, the clock and the notifications are kept in memory and shared
 * with the game under test, so a test can set a language, step frames and then read what is
 * pending. Create builds the scene without running a frame, and the first step makes the first
 * schedule. From then on, each full minute of play cancels the reminder and sets a new one two
 * hours ahead. OnlyPending is the usual way to look at the result.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Notifications;

/// <summary>The daily reminder in the real scene, over memory notifications that keep every schedule until a cancel.</summary>
public sealed class MyNotificationsTests
{
    // A quarter second keeps ten minutes of play short; the world's cap is a third.
    private const float Frame = 0.25f;

    /// <summary>
    /// How far ahead of the moment of scheduling the first delivery lies; the daily repeat starts
    /// from there.
    /// </summary>
    private static readonly TimeSpan TwoHours = TimeSpan.FromHours(2);

    /// <summary>
    /// The test framework builds a new instance for each test, so neither stored language nor
    /// pending reminders carry over.
    /// </summary>
    private readonly MemoryPreferences _preferences = new();
    private readonly ManualClock _clock = new();
    private readonly MemoryNotifications _notifications = new();

    public MyNotificationsTests() => GameState.Reset();

    /// <summary>Builds the scene; the language, if given, is stored after the creation steps, as a player's earlier choice would be.</summary>
    private GameHost Create(string? storedLanguage = "en_US")
    {
        var services = TestGame.Services(_preferences, _clock);
        var host = TestGame.Create(services with
        {
            Notifications = _notifications,
        });
        // Null removes the key altogether, so the reminder meets a missing entry, whereas an empty
        // string stays as a stored value.
        if (storedLanguage == null)
        {
            _preferences.DeleteKey(Localization.LanguageKey);
        }
        else
        {
            _preferences.SetString(Localization.LanguageKey, storedLanguage);
        }
        return host;
    }

    /// <summary>
    /// Fails on none as well as on two, so each call also proves that the earlier schedule was
    /// cancelled before the new one was made.
    /// </summary>
    private LocalNotification OnlyPending() => Assert.Single(_notifications.Pending);

    /// <summary>
    /// The stored code must match exactly. "ru-RU", "RU_RU" and "ru" all give English here,
    /// although "ru" as a system language would choose Russian at the start.
    /// </summary>
    [Theory]
    [InlineData("ru_RU", "Отличные новости!", "Твоя награда уже заждалась тебя!")]
    [InlineData("en_US", "Great news!", "Your reward is waiting for you!")]
    [InlineData("de_DE", "Tolle Neuigkeiten!", "Deine Belohnung wartet schon auf dich!")]
    [InlineData("uk_UA", "Чудові новини!", "Ваша нагорода вже зачекалася на вас!")]
    [InlineData("ja_JP", "Great news!", "Your reward is waiting for you!")]
    [InlineData(null, "Great news!", "Your reward is waiting for you!")]
    [InlineData("ru-RU", "Great news!", "Your reward is waiting for you!")]
    [InlineData("RU_RU", "Great news!", "Your reward is waiting for you!")]
    [InlineData("ru", "Great news!", "Your reward is waiting for you!")]
    [InlineData("", "Great news!", "Your reward is waiting for you!")]
    public void TheTextsFollowTheStoredLanguageCodeAndAreEnglishForAnyOther(string? storedLanguage, string title, string body)
    {
        var host = Create(storedLanguage);

        host.Step(Frame);

        var content = OnlyPending().Content;
        Assert.Equal(title, content.Title);
        Assert.Equal(body, content.Body);
    }

    [Theory]
    [InlineData("ru_RU")]
    [InlineData("en_US")]
    public void TheUserInfoMapHoldsAStringANumberAndABooleanInEitherLanguage(string storedLanguage)
    {
        var host = Create(storedLanguage);

        host.Step(Frame);

        var userInfo = OnlyPending().Content.UserInfo;
        Assert.Equal(3, userInfo.Count);
        // IsType checks the boxed type as well as the value, so a number stored as a long or as
        // text would fail.
        Assert.Equal("OK", Assert.IsType<string>(userInfo["string"]));
        Assert.Equal(3, Assert.IsType<int>(userInfo["number"]));
        Assert.True(Assert.IsType<bool>(userInfo["bool"]));
    }

    [Fact]
    public void TheFirstFrameCancelsWhatTheLastRunLeftAndSchedulesTwoHoursAheadRepeatingDaily()
    {
        // Stands for a reminder from an earlier run: due in 30 minutes, it would come before the
        // new one if it were left.
        var leftOver = new LocalNotification(new NotificationContent("old", "old", new Dictionary<string, object>()),
            _clock.Now.AddMinutes(30), TimeSpan.FromDays(1));
        _notifications.Schedule(leftOver);
        var host = Create();
        // Creation alone must leave notifications uninitialized and the old reminder in place; the
        // work belongs to the first frame.
        Assert.False(_notifications.Initialized, "nothing is touched before the first frame");

        host.Step(Frame);

        Assert.True(_notifications.Initialized);
        var pending = OnlyPending();
        Assert.NotEqual(leftOver, pending);
        // The clock has already moved with the frame, so the expected time is counted from its
        // present value.
        Assert.Equal(_clock.Now + TwoHours, pending.FirstDelivery);
        Assert.Equal(TimeSpan.FromDays(1), pending.Repeat);
    }

    [Fact]
    public void EveryMinuteOfPlayCancelsAndSchedulesAgainSoOneReminderIsPendingTwoHoursAfterTheLatest()
    {
        var host = Create();
        var deliveries = new List<DateTime>();
        DateTime? lastSchedule = null;

        // Ten minutes after the first frame: the schedule of the first frame and one a minute after it.
        for (int frame = 0; frame <= 10 * 60 / Frame; frame++)
        {
            host.Step(Frame);
            var pending = OnlyPending();
            // A changed delivery time is the sign of a new schedule. It is compared with the clock
            // in the same frame, before time moves on.
            if (deliveries.Count == 0 || deliveries[^1] != pending.FirstDelivery)
            {
                Assert.Equal(_clock.Now + TwoHours, pending.FirstDelivery);
                deliveries.Add(pending.FirstDelivery);
                lastSchedule = _clock.Now;
            }
        }

        // One schedule from the first frame and ten from the minutes after it.
        Assert.Equal(11, deliveries.Count);
        for (int i = 1; i < deliveries.Count; i++)
        {
            var gap = deliveries[i] - deliveries[i - 1];
            // A schedule can only fall on a frame, so a gap may exceed the minute by up to one
            // frame, 60.25 s, with a hundredth to spare.
            Assert.True(gap >= TimeSpan.FromSeconds(60) && gap < TimeSpan.FromSeconds(60 + Frame + 0.01),
                $"schedule {i} came {gap.TotalSeconds} s after the one before; expected a minute, to the frame");
        }
        Assert.True(_clock.Now - lastSchedule < TimeSpan.FromSeconds(60), "the last minute of play decides the delivery");
    }

    [Fact]
    public void TheReminderScheduledJustBeforeTheMinuteStandsUntilTheMinuteIsUp()
    {
        var host = Create();
        host.Step(Frame);
        var first = OnlyPending();

        // 59 s after the schedule the minute is not up; the 1.5 s below bring it to 60.5 s, past
        // the mark by two frames.
        host.Run(59, Frame);
        Assert.Equal(first, OnlyPending());

        host.Run(1.5, Frame);
        Assert.NotEqual(first, OnlyPending());
    }

    [Fact]
    public void SwitchingToRussianMakesTheNextMinutesReminderRussian()
    {
        var host = Create("en_US");
        host.Run(10, Frame);

        // The change of language does not touch the pending reminder: its text was fixed when it
        // was scheduled.
        GameEvents.OnChangeLanguage("russian");
        Assert.Equal("Great news!", OnlyPending().Content.Title);

        // Brings play to 61 s, just past the next schedule, which reads the stored language anew.
        host.Run(51, Frame);
        Assert.Equal("Отличные новости!", OnlyPending().Content.Title);
    }

    [Fact]
    public void WhileThePlayerIsAwayTheLastScheduleStandsAndComingBackSchedulesAtOnce()
    {
        var host = Create();
        host.Run(30, Frame);
        var beforeLeaving = OnlyPending();

        // Frames still run in the background for ten minutes, but the reminder must not be pushed
        // back by them.
        _notifications.IsAppInBackground = true;
        host.Run(10 * 60, Frame);
        Assert.Equal(beforeLeaving, OnlyPending());

        _notifications.IsAppInBackground = false;
        // The minute ran out long ago, so a single frame after the return is enough for a new
        // schedule.
        host.Step(Frame);
        var afterReturn = OnlyPending();
        Assert.Equal(_clock.Now + TwoHours, afterReturn.FirstDelivery);

        // The minute now counts from the return, not from the schedule made before leaving.
        host.Run(59, Frame);
        Assert.Equal(afterReturn, OnlyPending());
        host.Run(1.5, Frame);
        Assert.NotEqual(afterReturn, OnlyPending());
    }

    [Fact]
    public void AShortAbsenceWithinTheMinuteChangesNothing()
    {
        var host = Create();
        host.Step(Frame);
        var first = OnlyPending();

        // Time away counts toward the minute: 20 s of play, 20 s away and 15 s of play make 55 s,
        // still too early.
        host.Run(20, Frame);
        _notifications.IsAppInBackground = true;
        host.Run(20, Frame);
        _notifications.IsAppInBackground = false;
        host.Run(15, Frame);

        Assert.Equal(first, OnlyPending());
        // Reaches 60 s since the first schedule, so the absence has neither stopped nor restarted
        // the count.
        host.Run(5, Frame);
        Assert.NotEqual(first, OnlyPending());
    }
}
