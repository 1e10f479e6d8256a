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
    protected OptionRow(string name, string? argument, string help, bool hidden)
    {
        Name = name;
        Argument = argument;
        Help = help;
        Hidden = hidden;
    }

    public string Name { get; }

    /// <summary>The argument's name in the help (null for a switch).</summary>
    public string? Argument { get; }

    public string Help { get; }

    /// <summary>Developer and bench options, left out of the help.</summary>
    public bool Hidden { get; }

    /// <summary>A new option for one parse.</summary>
    public abstract Option CreateOption();

    /// <summary>The options with this row's value in them; called only when the line gave the option.</summary>
    public abstract LaunchOptions Apply(LaunchOptions options, Option option, ParseResult parsed);
}

/// <summary>An option whose value is a <typeparamref name="T"/>.</summary>
public sealed class OptionRow<T>(
    string name,
    string? argument,
    string help,
    Func<LaunchOptions, T, LaunchOptions> apply,
    Func<ArgumentResult, T>? parse = null,
    bool hidden = false) : OptionRow(name, argument, help, hidden)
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
            option.CustomParser = parse;
        }
        return option;
    }

    public override LaunchOptions Apply(LaunchOptions options, Option option, ParseResult parsed) =>
        apply(options, parsed.GetValue((Option<T>)option)!);
}
