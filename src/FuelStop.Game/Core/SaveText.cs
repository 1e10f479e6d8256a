using System.Buffers;
using System.Text.Json;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Writes the record and its checksum into the store the way <see cref="Saving.Encryption"/> and
/// <see cref="SaveIntegrity.Checksum(string)"/> make them, in buffers kept from one save to the
/// next: the JSON goes into bytes, is scrambled in place and handed over as characters, so the
/// save every few seconds makes no strings of its own (the store keeps reusing its own).
/// </summary>
internal sealed class SaveText
{
    private readonly ArrayBufferWriter<byte> _json = new(1024);
    private Utf8JsonWriter? _writer;
    private byte[] _bytes = new byte[1024];
    private char[] _chars = new char[1024];

    public void Write(Save record, IPreferences preferences)
    {
        _json.ResetWrittenCount();
        if (_writer == null)
        {
            _writer = new Utf8JsonWriter(_json);
        }
        else
        {
            _writer.Reset(_json);
        }
        JsonSerializer.Serialize(_writer, record, SaveJsonContext.Default.Save);
        _writer.Flush();
        int length = _json.WrittenCount;
        if (_bytes.Length < length)
        {
            _bytes = new byte[length * 2];
            _chars = new char[length * 2];
        }
        var bytes = _bytes.AsSpan(0, length);
        _json.WrittenSpan.CopyTo(bytes);
        Saving.Scramble(bytes, true);
        var chars = _chars.AsSpan(0, length);
        for (int i = 0; i < length; i++)
        {
            // The serializer escapes everything outside ASCII and scrambling keeps it there, so a byte is a character.
            if (bytes[i] >= 0x80)
            {
                WriteAsText(record, preferences);
                return;
            }
            chars[i] = (char)bytes[i];
        }
        preferences.SetText(Saving.SaveKey, chars);
        Span<char> checksum = stackalloc char[SaveIntegrity.ChecksumLength];
        SaveIntegrity.Checksum(bytes, checksum);
        preferences.SetText(Saving.ChecksumKey, checksum);
    }

    // What the buffers stand for, for a text they cannot carry byte for character.
    private static void WriteAsText(Save record, IPreferences preferences)
    {
        string text = Saving.Encryption(Saving.ToJson(record), true);
        preferences.SetString(Saving.SaveKey, text);
        preferences.SetString(Saving.ChecksumKey, SaveIntegrity.Checksum(text));
    }
}
