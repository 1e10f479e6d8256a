namespace FuelStop.Game;

/// <summary>
/// The short form of every amount the player sees: from 1000 up, three decimals and a suffix
/// letter per power of a thousand ("12.250K"); below that a whole number and a blank ("36 ").
/// </summary>
public static class TextHandler
{
    public static readonly char[] leters = [' ', 'K', 'M', 'B', 'T', 'Q', 'C', 'S', 'P', 'O', 'N', 'D', 'U'];

    public static string GetTextString(float _coins)
    {
        // The game never produces these, but a bad amount must neither hang the loop nor print garbage.
        if (float.IsNaN(_coins))
        {
            return "0 ";
        }
        if (float.IsInfinity(_coins))
        {
            return _coins > 0 ? "∞" : "-∞";
        }

        float x = _coins;
        int k = 0;
        while (x / 1000f >= 1f)
        {
            x /= 1000f;
            k++;
        }
        if (k >= 1)
        {
            return AddZeros(Math.Round((double)x, 3, MidpointRounding.ToEven).ToString()) + leters[k];
        }
        // A small debt rounds to negative zero, which would print as "-0"; the player sees "0".
        return (Math.Round((double)x, MidpointRounding.ToEven) + 0.0).ToString() + leters[0];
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
}
