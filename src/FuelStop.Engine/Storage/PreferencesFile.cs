using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace FuelStop.Engine;

/// <summary>The file format of the preferences store and the few file operations its writes are made of.</summary>
internal static class PreferencesFile
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps Cyrillic and the quotes of the scrambled save readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Writes the values, keys in order, and forces them to the disk before returning. The text is
    /// made in buffers kept from one write to the next (the store writes once a second while the
    /// offline clock runs) and goes to the disk in one write.
    /// </summary>
    public sealed class Text
    {
        private readonly ArrayBufferWriter<byte> _json = new(4096);
        private readonly List<string> _keys = new();
        private Utf8JsonWriter? _writer;

        public void Write(string path, IReadOnlyDictionary<string, string> values)
        {
            _json.ResetWrittenCount();
            if (_writer == null)
            {
                _writer = new Utf8JsonWriter(_json, WriterOptions);
            }
            else
            {
                _writer.Reset(_json);
            }
            _keys.Clear();
            foreach (var key in values.Keys)
            {
                _keys.Add(key);
            }
            _keys.Sort(StringComparer.Ordinal);
            _writer.WriteStartObject();
            foreach (var key in _keys)
            {
                _writer.WriteString(key, values[key]);
            }
            _writer.WriteEndObject();
            _writer.Flush();
            _keys.Clear();
            DataFile.WriteNew(path, _json.WrittenSpan);
        }
    }

    /// <summary>Writes the bytes and forces them to the disk before returning.</summary>
    public static void WriteBytes(string path, byte[] bytes)
    {
        DataFile.WriteNew(path, bytes);
    }

    /// <summary>
    /// Fills <paramref name="into"/> from a file; leaves it empty and says why when the file is not
    /// one object of strings in valid UTF-8. Whatever its bytes, this answers and never throws.
    /// </summary>
    public static bool TryRead(string path, Dictionary<string, string> into, out string reason)
    {
        into.Clear();
        if (!DataFile.TryReadAll(path, out var bytes, out reason))
        {
            return false;
        }
        if (DataFile.InvalidUtf8At(bytes) is int at)
        {
            // The parser takes such bytes inside a string and only fails when the string is read.
            reason = $"not valid UTF-8 text (byte {at})";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"expected one JSON object, found {document.RootElement.ValueKind}";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    into.Clear();
                    reason = $"value of '{property.Name}' is {property.Value.ValueKind}, expected a string";
                    return false;
                }
                into[property.Name] = property.Value.GetString()!;
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            into.Clear();
            reason = "invalid JSON: " + e.Message;
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A string the parser accepted but cannot turn into text (an escaped lone surrogate).
            into.Clear();
            reason = "undecodable text: " + e.Message;
            return false;
        }
    }

    /// <summary>Whether a failed write ran out of disk space.</summary>
    public static bool IsDiskFull(Exception e)
    {
        int code = e.HResult & 0xFFFF;
        // ENOSPC on Unix; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
        return OperatingSystem.IsWindows() ? code is 39 or 112 : code == 28;
    }

    /// <summary>Removes a file if it is there; a failure is logged once, not thrown.</summary>
    public static void TryDelete(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            DataFile.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once("FilePreferences.Delete." + path, LogLevel.Warning, $"Preferences: could not remove '{path}' ({e.Message}).");
        }
    }
}
