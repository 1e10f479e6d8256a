using System.Globalization;

namespace FuelStop.Game;

/// <summary>
/// The range one member of the saved record must lie in. A whole number lies in
/// <see cref="Min"/>..<see cref="Max"/>; an amount is finite and lies there too (NaN never does).
/// Flags need no row: the serializer takes only true or false for them.
/// </summary>
public sealed class SaveRule
{
    private readonly Func<Save, double> _read;
    private readonly Action<Save, int>? _write;

    private SaveRule(string member, Func<Save, double> read, double min, double max, bool whole, Action<Save, int>? write = null)
    {
        Member = member;
        _read = read;
        _write = write;
        Min = min;
        Max = max;
        IsWhole = whole;
    }

    /// <summary>The member's name in the record (and in the stored JSON).</summary>
    public string Member { get; }

    public double Min { get; }

    public double Max { get; }

    /// <summary>A whole number (an int member) rather than an amount (a float member).</summary>
    public bool IsWhole { get; }

    /// <param name="write">Given for a member whose least value is above 0: a record written before the member existed lacks it, and reads as that least value.</param>
    public static SaveRule Whole(string member, Func<Save, int> read, int min, int max, Action<Save, int>? write = null) =>
        new(member, s => read(s), min, max, whole: true, write);

    /// <summary>A record that lacks the member (an older build's) gets the least value the rule allows, where that is not the 0 it reads as.</summary>
    public void MendAbsent(Save record)
    {
        if (_write != null && _read(record) == 0 && Min > 0)
        {
            _write(record, (int)Min);
        }
    }

    /// <summary>A non-negative finite amount, at most <paramref name="max"/>.</summary>
    public static SaveRule Amount(string member, Func<Save, float> read, float max = float.MaxValue) =>
        new(member, s => read(s), 0, max, whole: false);

    /// <summary>What is wrong with the member in <paramref name="record"/>, naming it; null when it lies in range.</summary>
    public string? Problem(Save record)
    {
        double value = _read(record);
        if (!double.IsNaN(value) && value >= Min && value <= Max)
        {
            return null;
        }
        return IsWhole
            ? $"{Member} is {Show(value)}, expected {Show(Min)} to {Show(Max)}"
            : $"{Member} is {Show((float)value)}, expected a finite amount of 0 or more";
    }

    /// <summary>JSON values just outside the range (for the tables of tests that try every rule).</summary>
    public IEnumerable<string> RefusedJson()
    {
        if (IsWhole)
        {
            if (Min > int.MinValue)
            {
                yield return Show(Min - 1);
            }
            if (Max < int.MaxValue)
            {
                yield return Show(Max + 1);
            }
            yield break;
        }
        yield return "\"NaN\"";
        yield return "\"Infinity\"";
        yield return "-1";
    }

    /// <summary>JSON values at the ends of the range.</summary>
    public IEnumerable<string> AcceptedJson()
    {
        yield return Show(Min);
        yield return IsWhole ? Show(Max) : ((float)Max).ToString("R", CultureInfo.InvariantCulture);
    }

    private static string Show(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
}
