using System.Runtime.InteropServices;
using System.Text.Json;

namespace FuelStop.Game;

/// <summary>
/// What the statistics remember: lifetime totals, the last hour minute by minute, and all of play
/// in at most <see cref="Buckets"/> spans that double in length whenever they run out (pairs merge).
/// Time is play time: only seconds the game ran. Counting and advancing allocate nothing.
/// </summary>
public sealed class StatsHistory
{
    public const double MinuteSeconds = 60;
    public const int Minutes = 60;
    public const int Buckets = 120;

    // Spans are whole minutes, so a span always closes with a minute.
    private const double Tolerance = 1e-6;

    private readonly double[] _minute = new double[StatChannels.Count];
    private readonly double[] _bucket = new double[StatChannels.Count];
    private readonly double[] _buckets = new double[Buckets * StatChannels.Count];
    private readonly long[] _refuels = new long[StatChannels.Kinds];

    /// <summary>Every coin gain counted, as the rates are worked out from (own sum, not the record's single-precision one).</summary>
    public double CoinsEarned { get; private set; }

    public long BarrelsEarned { get; private set; }

    public long BarrelsSpent { get; private set; }

    public double PlaySeconds { get; private set; }

    /// <summary>The play time of each station left for a new one, oldest first.</summary>
    public IReadOnlyList<double> StationSeconds => _stationSeconds;

    /// <summary>The play time at which this station was opened (0 at the first).</summary>
    public double StationStart { get; private set; }

    /// <summary>The play time at this station so far.</summary>
    public double ThisStationSeconds => PlaySeconds - StationStart;

    private readonly List<double> _stationSeconds = new();

    /// <summary>The player leaves this station for a new one: its play time is kept, and the new one's starts.</summary>
    public void StationOpened()
    {
        _stationSeconds.Add(ThisStationSeconds);
        StationStart = PlaySeconds;
    }

    /// <summary>Seconds away that the offline earnings paid for, and the coins they paid.</summary>
    public long OfflineSeconds { get; private set; }

    public double OfflineCoins { get; private set; }

    /// <summary>The last hour's closed minutes, oldest first.</summary>
    public SampleRing LastHour { get; } = new(Minutes);

    /// <summary>Seconds of the minute under way.</summary>
    public double MinuteElapsed { get; private set; }

    /// <summary>Length of one span of <see cref="AllTime"/>, 60 seconds and doubling.</summary>
    public double BucketSeconds { get; private set; } = MinuteSeconds;

    public double BucketElapsed { get; private set; }

    /// <summary>Closed spans of all play, oldest first.</summary>
    public int AllTimeCount { get; private set; }

    public long Refuels(int kind) => _refuels[kind];

    public long TotalRefuels
    {
        get
        {
            long sum = 0;
            foreach (long r in _refuels)
            {
                sum += r;
            }
            return sum;
        }
    }

    public double AllTime(int index, int channel) => _buckets[index * StatChannels.Count + channel];

    /// <summary>Counts an amount (coins, barrels, refuels) in the minute and span under way and in the totals.</summary>
    public void Add(int channel, double amount)
    {
        if (!double.IsFinite(amount) || amount <= 0)
        {
            return;
        }
        _minute[channel] += amount;
        _bucket[channel] += amount;
        switch (channel)
        {
            case StatChannels.Coins:
                CoinsEarned += amount;
                break;
            case StatChannels.BarrelsEarned:
                BarrelsEarned += (long)amount;
                break;
            case StatChannels.BarrelsSpent:
                BarrelsSpent += (long)amount;
                break;
            default:
                _refuels[channel - StatChannels.FirstRefuels] += (long)amount;
                break;
        }
    }

    public void AddOffline(long seconds, double coins)
    {
        OfflineSeconds += Math.Max(0, seconds);
        if (double.IsFinite(coins) && coins > 0)
        {
            OfflineCoins += coins;
        }
    }

    /// <summary>Play time passes; true when a minute closed on the way.</summary>
    public bool Advance(double seconds)
    {
        bool closed = false;
        if (!double.IsFinite(seconds))
        {
            return false;
        }
        while (seconds > 0)
        {
            // Both ends lie ahead (a closed minute or span starts again at 0), so every step moves on.
            double step = Math.Min(seconds, Math.Min(MinuteSeconds - MinuteElapsed, BucketSeconds - BucketElapsed));
            MinuteElapsed += step;
            BucketElapsed += step;
            PlaySeconds += step;
            seconds -= step;
            if (MinuteElapsed >= MinuteSeconds - Tolerance)
            {
                LastHour.Push(_minute);
                Array.Clear(_minute);
                MinuteElapsed = 0;
                closed = true;
            }
            if (BucketElapsed >= BucketSeconds - Tolerance)
            {
                CloseBucket();
            }
        }
        return closed;
    }

    private void CloseBucket()
    {
        if (AllTimeCount == Buckets)
        {
            // Two neighbours become one span twice as long: all of play still fits.
            for (int i = 0; i < Buckets / 2; i++)
            {
                for (int c = 0; c < StatChannels.Count; c++)
                {
                    _buckets[i * StatChannels.Count + c] =
                        _buckets[2 * i * StatChannels.Count + c] + _buckets[(2 * i + 1) * StatChannels.Count + c];
                }
            }
            AllTimeCount = Buckets / 2;
            Array.Clear(_buckets, AllTimeCount * StatChannels.Count, (Buckets - AllTimeCount) * StatChannels.Count);
            // The span under way was measured against the old length; it now runs to the new one.
            BucketSeconds *= 2;
            if (BucketElapsed < BucketSeconds - Tolerance)
            {
                return;
            }
        }
        _bucket.CopyTo(_buckets.AsSpan(AllTimeCount * StatChannels.Count, StatChannels.Count));
        AllTimeCount++;
        Array.Clear(_bucket);
        BucketElapsed = 0;
    }

    // ---- the file's record -----------------------------------------------------------------

    public StatisticsRecord ToRecord() => new()
    {
        coinsEarned = CoinsEarned,
        refuels = (long[])_refuels.Clone(),
        barrelsEarned = BarrelsEarned,
        barrelsSpent = BarrelsSpent,
        playSeconds = PlaySeconds,
        offlineSeconds = OfflineSeconds,
        offlineCoins = OfflineCoins,
        minuteElapsed = MinuteElapsed,
        minute = (double[])_minute.Clone(),
        lastHour = LastHour.ToFlat(),
        bucketSeconds = BucketSeconds,
        bucketElapsed = BucketElapsed,
        bucket = (double[])_bucket.Clone(),
        allTime = _buckets.AsSpan(0, AllTimeCount * StatChannels.Count).ToArray(),
        stations = _stationSeconds.Count == 0 ? null : _stationSeconds.ToArray(),
        stationStart = StationStart,
    };

    /// <summary>
    /// Writes what <see cref="ToRecord"/> holds as the serializer writes the record (its members in
    /// their order, the same numbers), straight from the history: no record, array or string is made.
    /// </summary>
    internal void WriteRecord(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version"u8, StatisticsRecord.CurrentVersion);
        writer.WriteNumber("coinsEarned"u8, CoinsEarned);
        WriteArray(writer, "refuels"u8, _refuels);
        writer.WriteNumber("barrelsEarned"u8, BarrelsEarned);
        writer.WriteNumber("barrelsSpent"u8, BarrelsSpent);
        writer.WriteNumber("playSeconds"u8, PlaySeconds);
        writer.WriteNumber("offlineSeconds"u8, OfflineSeconds);
        writer.WriteNumber("offlineCoins"u8, OfflineCoins);
        writer.WriteNumber("minuteElapsed"u8, MinuteElapsed);
        WriteArray(writer, "minute"u8, _minute);
        writer.WriteStartArray("lastHour"u8);
        for (int i = 0; i < LastHour.Count; i++)
        {
            for (int c = 0; c < StatChannels.Count; c++)
            {
                writer.WriteNumberValue(LastHour[i, c]);
            }
        }
        writer.WriteEndArray();
        writer.WriteNumber("bucketSeconds"u8, BucketSeconds);
        writer.WriteNumber("bucketElapsed"u8, BucketElapsed);
        WriteArray(writer, "bucket"u8, _bucket);
        WriteArray(writer, "allTime"u8, _buckets.AsSpan(0, AllTimeCount * StatChannels.Count));
        if (_stationSeconds.Count == 0)
        {
            writer.WriteNull("stations"u8);
        }
        else
        {
            WriteArray(writer, "stations"u8, CollectionsMarshal.AsSpan(_stationSeconds));
        }
        writer.WriteNumber("stationStart"u8, StationStart);
        writer.WriteEndObject();
    }

    private static void WriteArray(Utf8JsonWriter writer, ReadOnlySpan<byte> name, ReadOnlySpan<double> values)
    {
        writer.WriteStartArray(name);
        foreach (double value in values)
        {
            writer.WriteNumberValue(value);
        }
        writer.WriteEndArray();
    }

    private static void WriteArray(Utf8JsonWriter writer, ReadOnlySpan<byte> name, ReadOnlySpan<long> values)
    {
        writer.WriteStartArray(name);
        foreach (long value in values)
        {
            writer.WriteNumberValue(value);
        }
        writer.WriteEndArray();
    }

    /// <summary>The history a record holds, or null with the reason when it is not one this game wrote.</summary>
    public static StatsHistory? FromRecord(StatisticsRecord record, out string problem)
    {
        problem = Check(record) ?? "";
        if (problem.Length > 0)
        {
            return null;
        }
        var history = new StatsHistory
        {
            CoinsEarned = record.coinsEarned,
            BarrelsEarned = record.barrelsEarned,
            BarrelsSpent = record.barrelsSpent,
            PlaySeconds = record.playSeconds,
            OfflineSeconds = record.offlineSeconds,
            OfflineCoins = record.offlineCoins,
            MinuteElapsed = record.minuteElapsed,
            BucketSeconds = record.bucketSeconds,
            BucketElapsed = record.bucketElapsed,
            AllTimeCount = record.allTime!.Length / StatChannels.Count,
            StationStart = record.stationStart,
        };
        history._stationSeconds.AddRange(record.stations ?? []);
        record.refuels!.CopyTo(history._refuels, 0);
        record.minute!.CopyTo(history._minute, 0);
        record.bucket!.CopyTo(history._bucket, 0);
        record.allTime.CopyTo(history._buckets, 0);
        for (int i = 0; i < record.lastHour!.Length; i += StatChannels.Count)
        {
            history.LastHour.Push(record.lastHour.AsSpan(i, StatChannels.Count));
        }
        return history;
    }

    private static string? Check(StatisticsRecord r)
    {
        // A file from before the stations has neither; both read as the first station.
        if (r.stations is { } stations && stations.Any(static v => !double.IsFinite(v) || v < 0)
            || !double.IsFinite(r.stationStart) || r.stationStart < 0 || r.stationStart > r.playSeconds)
        {
            return "the stations' play times must be finite, 0 or more, and this station's start within the play time";
        }
        if (r.version != StatisticsRecord.CurrentVersion)
        {
            return $"version is {r.version}, expected {StatisticsRecord.CurrentVersion}";
        }
        if (r.refuels is not { Length: StatChannels.Kinds } || r.refuels.Any(v => v < 0))
        {
            return $"refuels must be {StatChannels.Kinds} counts of 0 or more";
        }
        if (r.minute is not { Length: StatChannels.Count } || r.bucket is not { Length: StatChannels.Count })
        {
            return $"the samples under way must hold {StatChannels.Count} figures";
        }
        if (r.lastHour is null || r.lastHour.Length % StatChannels.Count != 0 || r.lastHour.Length > Minutes * StatChannels.Count)
        {
            return $"lastHour must hold up to {Minutes} samples of {StatChannels.Count} figures";
        }
        if (r.allTime is null || r.allTime.Length % StatChannels.Count != 0 || r.allTime.Length >= Buckets * StatChannels.Count)
        {
            return $"allTime must hold fewer than {Buckets} samples of {StatChannels.Count} figures";
        }
        if (!Amount(r.coinsEarned) || !Amount(r.playSeconds) || !Amount(r.offlineCoins) || r.barrelsEarned < 0 || r.barrelsSpent < 0 || r.offlineSeconds < 0)
        {
            return "a total is negative or not a number";
        }
        if (!(r.minuteElapsed >= 0 && r.minuteElapsed < MinuteSeconds))
        {
            return $"minuteElapsed is {r.minuteElapsed}, expected 0 to {MinuteSeconds}";
        }
        // Spans are 60 seconds doubled a whole number of times.
        double doublings = Math.Log2(r.bucketSeconds / MinuteSeconds);
        if (!double.IsFinite(doublings) || doublings < 0 || doublings > 60 || Math.Abs(doublings - Math.Round(doublings)) > 1e-9)
        {
            return $"bucketSeconds is {r.bucketSeconds}, expected 60 doubled a whole number of times";
        }
        if (!(r.bucketElapsed >= 0 && r.bucketElapsed < r.bucketSeconds))
        {
            return $"bucketElapsed is {r.bucketElapsed}, expected 0 to {r.bucketSeconds}";
        }
        if (!r.minute.All(Amount) || !r.bucket.All(Amount) || !r.lastHour.All(Amount) || !r.allTime.All(Amount))
        {
            return "a sample holds a negative figure or not a number";
        }
        return null;
    }

    private static bool Amount(double value) => double.IsFinite(value) && value >= 0;
}
