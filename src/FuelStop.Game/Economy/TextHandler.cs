namespace FuelStop.Game;

/// <summary>
/// The short form of every amount the player sees: from 1000 up, three decimals and a suffix
/// letter per power of a thousand ("12.250K"); below that a whole number and a blank ("36 ").
/// </summary>
public static class TextHandler
{
    public static readonly char[] leters = [' ', 'K', 'M', 'B', 'T', 'Q', 'C', 'S', 'P', 'O', 'N', 'D', 'U'];

    /// <summary>Longest text <see cref="Format"/> can write (a float's widest form is far shorter).</summary>
    public const int MaxLength = 48;

    public static string GetTextString(float _coins)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Format(_coins, text)]);
    }

    /// <summary>
    /// Writes the short form into <paramref name="destination"/> (at least <see cref="MaxLength"/>
    /// long) and returns its length, so that a label changing every few frames can compare before
    /// it makes a string.
    /// </summary>
    public static int Format(float _coins, Span<char> destination)
    {
        // The game never produces these, but a bad amount must neither hang the loop nor print garbage.
        if (float.IsNaN(_coins))
        {
            return Write(destination, 0, "0 ");
        }
        if (float.IsInfinity(_coins))
        {
            return Write(destination, 0, _coins > 0 ? "∞" : "-∞");
        }

        float x = _coins;
        int k = 0;
        while (x / 1000f >= 1f)
        {
            x /= 1000f;
            k++;
        }
        int length;
        if (k >= 1)
        {
            // The device's default number-to-text form, as ToString() would give it.
            Math.Round((double)x, 3, MidpointRounding.ToEven).TryFormat(destination, out length);
            length = AddZeros(destination, length);
        }
        else
        {
            // A small debt rounds to negative zero, which would print as "-0"; the player sees "0".
            (Math.Round((double)x, MidpointRounding.ToEven) + 0.0).TryFormat(destination, out length);
        }
        destination[length] = leters[k];
        return length + 1;
    }

    /// <summary>Pads a decimal text to three places after its separator; a whole number gets ",000".</summary>
    public static string AddZeros(string _str)
    {
        int separator = _str.IndexOf(',');
        if (separator < 0)
        {
            separator = _str.IndexOf('.');
        }
        if (separator < 0)
        {
            return _str + ",000";
        }
        return _str.PadRight(separator + 4, '0');
    }

    private static int AddZeros(Span<char> text, int length)
    {
        var written = text[..length];
        int separator = written.IndexOf(',');
        if (separator < 0)
        {
            separator = written.IndexOf('.');
        }
        if (separator < 0)
        {
            return Write(text, length, ",000");
        }
        while (length < separator + 4)
        {
            text[length++] = '0';
        }
        return length;
    }

    private static int Write(Span<char> destination, int at, string text)
    {
        text.AsSpan().CopyTo(destination[at..]);
        return at + text.Length;
    }
}
