/*
 * Checks how FileNotifications keeps the pending reminder in a JSON file in the data folder. Tests
 * write with one store and mostly read with a fresh one, so the values have to come from the disk.
 * The second half puts damaged text into the file and checks what is read, what is logged and
 * where the damaged text goes. The order of calls matters there: reading or Initialize reports the
 * damage, while a cancel that comes first simply overwrites it.
 */
using FuelStop.Desktop.Services;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Services;

[Collection(NotificationLogCollection.Name)]
public sealed class FileNotificationsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly NotificationLog _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Holds one value of each kind, text, whole number and bool, for the test that checks the
    /// kinds after a round trip.
    /// </summary>
    private static NotificationContent Content(string body) =>
        new("Fuel Stop", body, new Dictionary<string, object> { ["string"] = "OK", ["number"] = 3, ["bool"] = true });

    /// <summary>
    /// Spelled out instead of taken from FileNotifications.FileName, so a change of the name on
    /// disk makes a test fail.
    /// </summary>
    private string FilePath => Path.Combine(_folder.Path, "notifications.json");

    [Fact]
    public void A_scheduled_notification_is_kept_in_the_data_folder_and_cancelling_empties_it()
    {
        var store = new FileNotifications(_folder.Path);
        var first = new DateTime(2026, 3, 1, 19, 30, 0, DateTimeKind.Local);
        store.Schedule(new LocalNotification(Content("Привет! Cars are waiting"), first, TimeSpan.FromDays(1)));

        Assert.Equal(FilePath, store.FilePath);
        var pending = Assert.Single(new FileNotifications(_folder.Path).ReadPending());
        Assert.Equal("Привет! Cars are waiting", pending.Content.Body);
        Assert.Equal(first, pending.FirstDelivery);
        Assert.Equal(TimeSpan.FromDays(1), pending.Repeat);
        Assert.Contains("Привет", File.ReadAllText(store.FilePath));

        store.CancelAll();
        Assert.True(File.Exists(store.FilePath), "cancelling keeps an empty list for the scheduler");
        Assert.Empty(store.ReadPending());
    }

    [Fact]
    public void Scheduling_again_replaces_the_pending_notification()
    {
        var store = new FileNotifications(_folder.Path);
        // The times do not matter here; only the body tells which of the two entries was kept.
        store.Schedule(new LocalNotification(Content("old"), DateTime.Now, TimeSpan.FromDays(1)));
        store.Schedule(new LocalNotification(Content("new"), DateTime.Now, TimeSpan.FromDays(1)));
        Assert.Equal("new", Assert.Single(store.ReadPending()).Content.Body);
    }

    [Fact]
    public void A_damaged_file_reads_as_nothing_pending()
    {
        File.WriteAllText(FilePath, "{ broken");
        Assert.Empty(new FileNotifications(_folder.Path).ReadPending());
    }

    [Fact]
    public void The_title_and_the_user_info_map_come_back_with_their_kinds()
    {
        var store = new FileNotifications(_folder.Path);
        store.Schedule(new LocalNotification(Content("body"), new DateTime(2026, 3, 1, 21, 0, 0, DateTimeKind.Local), TimeSpan.FromDays(1)));

        var content = Assert.Single(new FileNotifications(_folder.Path).ReadPending()).Content;

        Assert.Equal("Fuel Stop", content.Title);
        Assert.Equal(3, content.UserInfo.Count);
        // JSON does not tell an int from other numbers, so the reader has to choose the type.
        // IsType wants an exact match: a long, a double or a raw JSON element would fail.
        Assert.Equal("OK", Assert.IsType<string>(content.UserInfo["string"]));
        Assert.Equal(3, Assert.IsType<int>(content.UserInfo["number"]));
        Assert.True(Assert.IsType<bool>(content.UserInfo["bool"]));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// A missing file is the normal state before the first schedule, so unlike a damaged one it
    /// leaves no log line.
    /// </summary>
    [Fact]
    public void No_file_yet_is_nothing_pending_and_nothing_to_report()
    {
        Assert.Empty(new FileNotifications(_folder.Path).ReadPending());
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Valid JSON can be damaged too: a wrong top level, no "pending" list, a null entry, a missing
    /// or unreadable date, or a repeat that is negative, text or, like 1e300, too large for a
    /// TimeSpan. An empty "pending" list is not damage.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"pending\":[null]}")]
    [InlineData("{\"pending\":[{\"title\":\"t\",\"body\":\"b\",\"repeatSeconds\":86400}]}")]
    [InlineData("{\"pending\":[{\"title\":\"t\",\"body\":\"b\",\"firstDelivery\":\"tomorrow\",\"repeatSeconds\":86400}]}")]
    [InlineData("{\"pending\":[{\"title\":\"t\",\"body\":\"b\",\"firstDelivery\":\"2026-03-01T21:00:00\",\"repeatSeconds\":-1}]}")]
    [InlineData("{\"pending\":[{\"title\":\"t\",\"body\":\"b\",\"firstDelivery\":\"2026-03-01T21:00:00\",\"repeatSeconds\":1e300}]}")]
    [InlineData("{\"pending\":[{\"title\":\"t\",\"body\":\"b\",\"firstDelivery\":\"2026-03-01T21:00:00\",\"repeatSeconds\":\"daily\"}]}")]
    public void A_damaged_file_is_set_aside_logged_in_one_line_and_read_as_nothing_pending(string text)
    {
        File.WriteAllText(FilePath, text);

        Assert.Empty(new FileNotifications(_folder.Path).ReadPending());

        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(FilePath, line.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(FilePath), "set aside before anything new is written");
        // The end of the name is left open by the pattern, but exactly one such file may exist,
        // and the log line must name it so that it can be found.
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, FileNotifications.FileName + ".damaged-*"));
        Assert.Contains(aside, line.Message, StringComparison.Ordinal);
        // The text is kept unchanged, even when it is empty.
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void Initialising_reports_a_damaged_file_before_the_first_cancel_rewrites_it()
    {
        File.WriteAllText(FilePath, "{ broken");
        var store = new FileNotifications(_folder.Path);

        // Must come before the cancel: it reads the file and reports the damage, which the cancel
        // would overwrite without a word, as the next test shows.
        store.Initialize();
        store.CancelAll();

        Assert.Contains(FilePath, Assert.Single(_log.Lines).Message, StringComparison.Ordinal);
        Assert.Empty(store.ReadPending());
    }

    [Fact]
    public void The_next_cancel_replaces_a_damaged_file_with_an_empty_list()
    {
        File.WriteAllText(FilePath, "{ broken");
        var store = new FileNotifications(_folder.Path);

        // Nothing has read the file yet, so the damaged text is replaced unseen and there is no
        // log line. The new file holds a real empty list, which then reads without a warning.
        store.CancelAll();

        Assert.Empty(store.ReadPending());
        Assert.Empty(_log.Lines);
        Assert.Contains("\"pending\": []", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }
}
