using FuelStop.Desktop.Services;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Services;

public sealed class FileNotificationsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_scheduled_notification_is_kept_in_the_data_folder_and_cancelling_empties_it()
    {
        var store = new FileNotifications(_folder.Path);
        var first = new DateTime(2026, 3, 1, 19, 30, 0, DateTimeKind.Local);
        store.Schedule(new LocalNotification("Fuel Stop", "Привет! Cars are waiting", first, TimeSpan.FromDays(1)));

        Assert.Equal(Path.Combine(_folder.Path, "notifications.json"), store.FilePath);
        var pending = Assert.Single(new FileNotifications(_folder.Path).ReadPending());
        Assert.Equal("Привет! Cars are waiting", pending.Text);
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
        store.Schedule(new LocalNotification("a", "old", DateTime.Now, TimeSpan.FromDays(1)));
        store.Schedule(new LocalNotification("a", "new", DateTime.Now, TimeSpan.FromDays(1)));
        Assert.Equal("new", Assert.Single(store.ReadPending()).Text);
    }

    [Fact]
    public void A_damaged_file_reads_as_nothing_pending()
    {
        File.WriteAllText(Path.Combine(_folder.Path, "notifications.json"), "{ broken");
        Assert.Empty(new FileNotifications(_folder.Path).ReadPending());
    }
}
