using System.CommandLine;
using System.CommandLine.Parsing;

namespace FuelStop.Desktop.Cli;

/// <summary>
/// One option of the game's command line: its name, its argument, its help text, how its text is
/// read and where its value lands in <see cref="LaunchOptions"/>. Each parse makes its own
/// <see cref="Option"/>, since a parsed option belongs to the command that holds it.
/// </summary>
public abstract class OptionRow
{
    private readonly HelpText _help;
    private string? _helpMade;

    protected OptionRow(string name, string? argument, HelpText help, bool hidden, bool isSwitch)
    {
        IsSwitch = isSwitch;
        Name = name;
        Argument = argument;
        _help = help;
        Hidden = hidden;
    }

    public string Name { get; }

    /// <summary>The argument's name in the help (null for a switch).</summary>
    public string? Argument { get; }

    public string Help => _helpMade ??= _help.Make();

    /// <summary>Developer and bench options, left out of the help.</summary>
    public bool Hidden { get; }

    /// <summary>A new option for one parse.</summary>
    public abstract Option CreateOption();

    /// <summary>The options with this row's value in them; called only when the line gave the option.</summary>
    public abstract LaunchOptions Apply(LaunchOptions options, Option option, ParseResult parsed);

    /// <summary>A switch: given alone, with no text after it.</summary>
    public bool IsSwitch { get; }

    /// <summary>
    /// The options with this row's value read from <paramref name="text"/> (null for a switch), as
    /// <see cref="Apply"/> would give them; false when the text is not one the row reads without a problem.
    /// </summary>
    public abstract bool TryApply(ref LaunchOptions options, string? text);
}

/// <summary>An option whose value is a <typeparamref name="T"/>.</summary>
public sealed class OptionRow<T>(
    string name,
    string? argument,
    HelpText help,
    Func<LaunchOptions, T, LaunchOptions> apply,
    ValueReader<T>? parse = null,
    bool hidden = false) : OptionRow(name, argument, help, hidden, typeof(T) == typeof(bool))
{
    public override Option CreateOption()
    {
        var option = new Option<T>(Name) { Description = Help, Hidden = Hidden };
        if (Argument != null)
        {
            option.HelpName = Argument;
        }
        if (parse != null)
        {
            option.CustomParser = r =>
            {
                T value = parse(r.Tokens.Count == 1 ? r.Tokens[0].Value : "", out string? problem);
                if (problem != null)
                {
                    r.AddError(problem);
                }
                return value;
            };
        }
        return option;
    }

    public override LaunchOptions Apply(LaunchOptions options, Option option, ParseResult parsed) =>
        apply(options, parsed.GetValue((Option<T>)option)!);

    public override bool TryApply(ref LaunchOptions options, string? text)
    {
        T value;
        if (text == null)
        {
            if (!IsSwitch)
            {
                return false;
            }
            value = (T)(object)true;
        }
        else if (parse != null)
        {
            value = parse(text, out string? problem);
            if (problem != null)
            {
                return false;
            }
        }
        // Without a reader of its own the parser takes the text as it is: a word, or a list of one.
        else if (typeof(T) == typeof(string))
        {
            value = (T)(object)text;
        }
        else if (typeof(T) == typeof(string[]))
        {
            value = (T)(object)new[] { text };
        }
        else
        {
            return false;
        }
        options = apply(options, value);
        return true;
    }
}

/// <summary>
/// An option's help: a text as it stands, or one made when the help is first read, for a text
/// that needs the game's rules worked out (every start reads the table, few read its help).
/// </summary>
public readonly struct HelpText
{
    private readonly string? _text;
    private readonly Func<string>? _make;

    private HelpText(string? text, Func<string>? make)
    {
        _text = text;
        _make = make;
    }

    public static implicit operator HelpText(string text) => new(text, null);

    public static HelpText Later(Func<string> make) => new(null, make);

    public string Make() => _text ?? _make?.Invoke() ?? "";
}
