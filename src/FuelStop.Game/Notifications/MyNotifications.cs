using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Keeps one reminder pending: two hours after the game was last played, then once a day. While the
/// game runs the reminder is cancelled and scheduled again every minute, so the two hours count from
/// the last minute of play. The texts follow the stored language.
/// Listens to: nothing. Raises: nothing.
/// </summary>
public sealed class MyNotifications : Component
{
    public const string RUSSIAN_TITLE = "Отличные новости!";
    public const string RUSSIAN_BODY = "Твоя награда уже заждалась тебя!";
    public const string ENGLISH_TITLE = "Great news!";
    public const string ENGLISH_BODY = "Your reward is waiting for you!";

    /// <summary>Game seconds between two reschedules.</summary>
    public const float RESCHEDULE_SECONDS = 60f;

    public static readonly TimeSpan FIRST_DELIVERY_DELAY = TimeSpan.FromHours(2);
    public static readonly TimeSpan REPEAT_INTERVAL = TimeSpan.FromDays(1);

    private readonly IPreferences _preferences;
    private readonly IClock _clock;
    private readonly INotifications _notifications;
    private readonly IAssets? _assets;

    public MyNotifications(IPreferences preferences, IClock clock, INotifications notifications, IAssets? assets = null)
    {
        _preferences = preferences;
        _clock = clock;
        _notifications = notifications;
        _assets = assets;
    }

    protected override void Start()
    {
        _notifications.Initialize();
        // What the last run left pending would come while the player is back.
        _notifications.CancelAll();
        StartRoutine(UpdateNotification());
    }

    /// <summary>
    /// The reminder in the stored language: Russian when "ru_RU" is stored, the texts of the stored
    /// language's file for the other languages of the game, English otherwise.
    /// </summary>
    public NotificationContent PrepareNotificationContent()
    {
        // Made again only when the stored language is another than at the last reschedule (once a minute).
        bool stored = _preferences.HasKey(Localization.LanguageKey);
        var storedCode = stored ? _preferences.GetText(Localization.LanguageKey) : default;
        if (_made != null && stored == (_madeFor != null) && (!stored || storedCode.SequenceEqual(_madeFor)))
        {
            return _made;
        }
        string? code = stored ? storedCode.ToString() : null;
        _madeFor = code;
        return _made = Make(code);
    }

    private NotificationContent? _made;
    private string? _madeFor;

    private NotificationContent Make(string? code)
    {
        var userInfo = UserInfo();
        if (code == Localization.RussianCode)
        {
            return new NotificationContent(RUSSIAN_TITLE, RUSSIAN_BODY, userInfo);
        }
        if (code != Localization.EnglishCode && GameLanguages.OfCode(code) != null && FileTexts(code!) is var (title, body))
        {
            return new NotificationContent(title, body, userInfo);
        }
        return new NotificationContent(ENGLISH_TITLE, ENGLISH_BODY, userInfo);
    }

    // Read when the language has changed since the last reschedule. A file
    // that cannot be read, or lacks either text, leaves the reminder in English.
    private (string Title, string Body)? FileTexts(string code)
    {
        if (_assets == null)
        {
            return null;
        }
        string json;
        try
        {
            json = _assets.ReadText(Localization.PathOf(code));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var text = GameTextReader.Parse(json, out _, out _);
        if (text == null || text.notificationTitle == nameof(GameText.notificationTitle) || text.notificationBody == nameof(GameText.notificationBody))
        {
            return null;
        }
        return (text.notificationTitle, text.notificationBody);
    }

    private static Dictionary<string, object> UserInfo() => new(StringComparer.Ordinal)
    {
        ["string"] = "OK",
        ["number"] = 3,
        ["bool"] = true,
    };

    /// <summary>Schedules the reminder for two hours from now, repeating daily.</summary>
    public void ScheduleRepeatLocalNotification() =>
        _notifications.Schedule(new LocalNotification(PrepareNotificationContent(), _clock.Now + FIRST_DELIVERY_DELAY, REPEAT_INTERVAL));

    /// <summary>Schedules at once, then cancels and schedules again every minute for the life of the component.</summary>
    public IEnumerator UpdateNotification()
    {
        ScheduleRepeatLocalNotification();
        while (true)
        {
            yield return Wait.Seconds(RESCHEDULE_SECONDS);
            // A phone stops the game while the player is away, so the last schedule before leaving
            // decides when the reminder comes. The desktop game runs on; it holds the reschedule instead.
            while (_notifications.IsAppInBackground)
            {
                yield return Wait.NextFrame;
            }
            _notifications.CancelAll();
            ScheduleRepeatLocalNotification();
        }
    }
}
