/*
 * Pins down the exact text a player sees on the terminal: the notices MachineNotices.Tell writes
 * about missing graphics or audio, and the log errors ConsoleErrorSink passes on. Each test writes
 * into a StringWriter and compares the whole output, so an extra, missing or reordered line fails.
 */
using FuelStop.Desktop.Host;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Host;

public class MachineNoticesTests
{
    [Theory]
    [InlineData(true, true, "")]
    [InlineData(true, false, "fuelstop: no audio device found: playing without sound\n")]
    [InlineData(false, true, "fuelstop: the graphics driver offers less than OpenGL 3.3: the picture may look wrong\n")]
    [InlineData(false, false, "fuelstop: the graphics driver offers less than OpenGL 3.3: the picture may look wrong\nfuelstop: no audio device found: playing without sound\n")]
    public void The_player_is_told_in_plain_words_what_the_machine_lacks(bool graphics, bool audio, string expected)
    {
        // The expected strings end lines with \n, while a StringWriter follows the platform and
        // would write \r\n on Windows.
        var terminal = new StringWriter { NewLine = "\n" };

        MachineNotices.Tell(terminal, graphics, audio);

        Assert.Equal(expected, terminal.ToString());
    }

    [Fact]
    public void The_dependency_checks_error_line_stays_in_the_log_and_other_errors_reach_the_terminal()
    {
        var terminal = new StringWriter { NewLine = "\n" };
        // Lines matching this predicate are held back. It compares only the prefix, so the detail
        // after DependencyFailure may vary.
        var sink = new ConsoleErrorSink(LogLevel.Error, m => m.StartsWith(MainManager.DependencyFailure, StringComparison.Ordinal), terminal);

        sink.Write(LogLevel.Error, MainManager.DependencyFailure + ": UnavailableAudio");
        sink.Write(LogLevel.Error, "the save could not be written");
        sink.Write(LogLevel.Info, "Fuel Stop starting");

        Assert.Equal("fuelstop: the save could not be written\n", terminal.ToString());
    }
}
