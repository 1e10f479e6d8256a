namespace FuelStop.Engine;

/// <summary>A text label. The renderer shrinks the size to fit the rectangle when the text is too long.</summary>
public sealed class Text : Component
{
    // The text is a string, or, after SetValue, characters in a reused buffer (null string) that
    // become a string only when someone asks for one: a label that changes every few frames costs nothing.
    private string? _value = "";
    private char[] _chars = [];
    private int _length;

    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (!Chars.SequenceEqual(value))
            {
                _value = value;
                Version++;
            }
        }
    }

    /// <summary>The text's characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _value != null ? _value.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Sets the text from characters; copies them only when they differ from the text shown.</summary>
    public void SetValue(ReadOnlySpan<char> chars)
    {
        if (Chars.SequenceEqual(chars))
        {
            return;
        }
        if (_chars.Length < chars.Length)
        {
            _chars = new char[Math.Max(chars.Length, 16)];
        }
        chars.CopyTo(_chars);
        _length = chars.Length;
        _value = null;
        Version++;
    }

    /// <summary>Counts changes; renderers re-measure only when it moves.</summary>
    public int Version { get; private set; }

    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; } = true;

    /// <summary>A thin dark outline for text drawn over the scene.</summary>
    public bool Outline { get; set; }

    public bool RaycastTarget { get; set; }
}
