using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// The pending local notification kept in notifications.json in the data folder, the form a
/// system scheduler would be handed:
/// {"pending":[{title, body, userInfo, firstDelivery, repeatSeconds}]}. One reminder is pending at
/// a time: scheduling replaces it, cancelling leaves the list empty.
/// </summary>
public sealed partial class FileNotifications : INotifications
{
    public const string FileName = "notifications.json";

    // The contract is made at build time: the first cancel on the first frame does not wait for the
    // serializer to look the records over by reflection.
    private static readonly NotificationsJson Json = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public FileNotifications(string dataDir) => FilePath = Path.Combine(dataDir, FileName);

    public string FilePath { get; }

    /// <summary>No window, so no player to be away from it.</summary>
    public bool IsAppInBackground => false;

    /// <summary>Looks at what the last run left, so a damaged file is reported before the first cancel rewrites it.</summary>
    public void Initialize() => ReadPending();

    public void CancelAll() => Write(new NotificationFile([]));

    public void Schedule(LocalNotification notification) =>
        Write(new NotificationFile([new PendingNotification(
            notification.Content.Title,
            notification.Content.Body,
            new Dictionary<string, object>(notification.Content.UserInfo, StringComparer.Ordinal),
            notification.FirstDelivery.ToString("o", CultureInfo.InvariantCulture),
            notification.Repeat.TotalSeconds)]));

    /// <summary>
    /// What the file holds now; empty when there is none. A file that cannot be read or makes no
    /// sense is set aside as notifications.json.damaged-STAMP, logged in one line, and reads as
    /// nothing pending: the next schedule or cancel writes a new file, never over the old one.
    /// </summary>
    public IReadOnlyList<LocalNotification> ReadPending()
    {
        string problem;
        if (DataFile.TryReadText(FilePath, out var text, out var unreadable))
        {
            try
            {
                var file = JsonSerializer.Deserialize(text, Json.StoredFile)
                    ?? throw new FormatException("it holds null");
                if (file.Pending == null)
                {
                    throw new FormatException("it has no \"pending\" list");
                }
                return file.Pending.Select(ToNotification).ToList();
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException or ArgumentException or OverflowException)
            {
                problem = e.Message;
            }
        }
        else if (unreadable == null)
        {
            return [];
        }
        else
        {
            problem = unreadable;
        }
        string? aside = DataFile.SetAsideDamaged(FilePath);
        Log.Warning($"Notifications: '{FilePath}' is damaged or unreadable ({problem}); " +
            (aside == null ? "" : $"it was moved to '{aside}' and ") + "no reminder is taken as pending.");
        return [];
    }

    private static LocalNotification ToNotification(StoredNotification? stored)
    {
        if (stored?.Title == null || stored.Body == null || stored.FirstDelivery == null)
        {
            throw new FormatException("a pending reminder lacks its title, body or first delivery");
        }
        if (!DateTime.TryParse(stored.FirstDelivery, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var first))
        {
            throw new FormatException($"first delivery '{stored.FirstDelivery}' is not a date");
        }
        if (!double.IsFinite(stored.RepeatSeconds) || stored.RepeatSeconds < 0 || stored.RepeatSeconds > TimeSpan.MaxValue.TotalSeconds)
        {
            throw new FormatException($"repeat of {stored.RepeatSeconds} seconds is out of range");
        }
        var userInfo = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in stored.UserInfo ?? [])
        {
            userInfo[key] = UserInfoValue(value);
        }
        return new LocalNotification(new NotificationContent(stored.Title, stored.Body, userInfo), first, TimeSpan.FromSeconds(stored.RepeatSeconds));
    }

    // The map carries strings, numbers and booleans; anything else is kept as its JSON text.
    private static object UserInfoValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number when value.TryGetInt32(out int whole) => whole,
        JsonValueKind.Number when value.TryGetInt64(out long large) => large,
        JsonValueKind.Number => value.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => value.GetRawText(),
    };

    private void Write(NotificationFile content)
    {
        try
        {
            DataFile.ReplaceWith(FilePath, Serialize(content));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Notifications: could not write '{FilePath}' ({e.Message}).");
        }
    }

    // Written by hand, as the serializer would with the options above: the first frame cancels and
    // schedules the reminder, and the serializer's first use (its contract and caches) took several ms of it.
    private static byte[] Serialize(NotificationFile content)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = Json.Options.Encoder }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("pending");
            foreach (var pending in content.Pending)
            {
                writer.WriteStartObject();
                writer.WriteString("title", pending.Title);
                writer.WriteString("body", pending.Body);
                writer.WriteStartObject("userInfo");
                foreach (var (key, value) in pending.UserInfo)
                {
                    writer.WritePropertyName(key);
                    WriteValue(writer, value);
                }
                writer.WriteEndObject();
                writer.WriteString("firstDelivery", pending.FirstDelivery);
                writer.WriteNumber("repeatSeconds", pending.RepeatSeconds);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // The map carries strings, numbers and booleans; anything else goes through the serializer.
    private static void WriteValue(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int whole:
                writer.WriteNumberValue(whole);
                break;
            case long large:
                writer.WriteNumberValue(large);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case float single:
                writer.WriteNumberValue(single);
                break;
            default:
                JsonSerializer.Serialize(writer, value, value.GetType(), Json);
                break;
        }
    }

    private sealed record NotificationFile(List<PendingNotification> Pending);

    private sealed record PendingNotification(string Title, string Body, Dictionary<string, object> UserInfo, string FirstDelivery, double RepeatSeconds);

    // Read leniently, then checked field by field, so a hand-edited file says what is wrong with it.
    private sealed record StoredFile(List<StoredNotification?>? Pending);

    private sealed record StoredNotification(string? Title, string? Body, Dictionary<string, JsonElement>? UserInfo, string? FirstDelivery, double RepeatSeconds);

    // The user-info map's values are written by their own type: strings, numbers and booleans.
    [JsonSerializable(typeof(StoredFile))]
    [JsonSerializable(typeof(string))]
    [JsonSerializable(typeof(int))]
    [JsonSerializable(typeof(long))]
    [JsonSerializable(typeof(double))]
    [JsonSerializable(typeof(float))]
    [JsonSerializable(typeof(bool))]
    private sealed partial class NotificationsJson : JsonSerializerContext;
}
