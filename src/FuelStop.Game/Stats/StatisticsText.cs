using System.Buffers;
using System.Text.Json;

namespace FuelStop.Game;

/// <summary>
/// The statistics file's JSON (<see cref="StatsHistory.WriteRecord"/>) made in buffers kept from
/// one write to the next, like the save's <see cref="SaveText"/>: the write once a minute makes
/// nothing once the buffer has room for the longest history.
/// </summary>
internal sealed class StatisticsText
{
    // A figure takes at most 24 characters and a comma; room for the minutes, the spans, the
    // samples under way and the totals from the first write on (the station times seldom grow).
    private const int Room = (StatsHistory.Minutes + StatsHistory.Buckets + 2) * StatChannels.Count * 25 + 1024;

    private ArrayBufferWriter<byte>? _json;
    private Utf8JsonWriter? _writer;

    /// <summary>The file's text of <paramref name="history"/> as UTF-8, valid until the next call.</summary>
    public ReadOnlySpan<byte> Of(StatsHistory history)
    {
        if (_json == null || _writer == null)
        {
            _json = new ArrayBufferWriter<byte>(Room);
            _writer = new Utf8JsonWriter(_json);
        }
        else
        {
            _json.ResetWrittenCount();
            _writer.Reset(_json);
        }
        history.WriteRecord(_writer);
        _writer.Flush();
        return _json.WrittenSpan;
    }
}
