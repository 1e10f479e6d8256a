using System.Text.Json;
using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// The pending local notification kept in notifications.json in the data folder, the form a
/// system scheduler would be handed: {"pending":[{title, text, firstDelivery, repeatSeconds}]}.
/// Cancelling leaves the list empty.
/// </summary>
public sealed class FileNotifications : INotifications
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public FileNotifications(string dataDir) => FilePath = Path.Combine(dataDir, FileName);

    public string FilePath { get; }

    public void Initialize()
    {
    }

    public void CancelAll() => Write(new NotificationFile([]));

    public void Schedule(LocalNotification notification) =>
        Write(new NotificationFile([new PendingNotification(
            notification.Title,
            notification.Text,
            notification.FirstDelivery.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            notification.Repeat.TotalSeconds)]));

    /// <summary>What the file holds now; empty when there is none or it cannot be read.</summary>
    public IReadOnlyList<LocalNotification> ReadPending()
    {
        try
        {
            var file = JsonSerializer.Deserialize<NotificationFile>(File.ReadAllText(FilePath), JsonOptions);
            return file?.Pending?.Select(p => new LocalNotification(
                p.Title,
                p.Text,
                DateTime.Parse(p.FirstDelivery, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind),
                TimeSpan.FromSeconds(p.RepeatSeconds))).ToList() ?? [];
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private void Write(NotificationFile content)
    {
        string temp = FilePath + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(content, JsonOptions));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Notifications: could not write '{FilePath}' ({e.Message}).");
        }
    }

    private sealed record NotificationFile(List<PendingNotification> Pending);

    private sealed record PendingNotification(string Title, string Text, string FirstDelivery, double RepeatSeconds);
}
