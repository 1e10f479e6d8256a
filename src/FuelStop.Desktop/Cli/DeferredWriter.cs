/*
 * Passes text output on to a writer that is fetched through a delegate the first time one is
 * needed and then kept for later calls. Overloads not overridden here run TextWriter's own code,
 * which ends in the forwarding ones.
 */
using System.Text;

namespace FuelStop.Desktop.Cli;

/// <summary>A writer that is only looked up on its first write: the console's, made on a worker at start.</summary>
public sealed class DeferredWriter(Func<TextWriter> find) : TextWriter
{
    private TextWriter? _target;

    /// <summary>
    /// Reading Encoding or calling Flush triggers the lookup too, not just writing. If find throws,
    /// nothing is stored and the next use tries again.
    /// </summary>
    private TextWriter Target => _target ??= find();

    public override Encoding Encoding => Target.Encoding;

    public override IFormatProvider FormatProvider => Target.FormatProvider;

    public override string NewLine
    {
        get => Target.NewLine;
#pragma warning disable CS8765 // TextWriter's setter takes null to mean the default.
        set => Target.NewLine = value;
#pragma warning restore CS8765
    }

    public override void Write(char value) => Target.Write(value);

    public override void Write(char[] buffer, int index, int count) => Target.Write(buffer, index, count);

    public override void Write(ReadOnlySpan<char> buffer) => Target.Write(buffer);

    public override void Write(string? value) => Target.Write(value);

    public override void WriteLine() => Target.WriteLine();

    public override void WriteLine(string? value) => Target.WriteLine(value);

    public override void WriteLine(ReadOnlySpan<char> buffer) => Target.WriteLine(buffer);

    public override void Flush() => Target.Flush();
}
