using FuelStop.Desktop.Host;
using FuelStop.Desktop.Services;

namespace FuelStop.Desktop.Tests.Host;

public class ComposeTableTests
{
    // The game opens its window with an empty compose table; the browser it starts for a link must not.
    [SkippableFact]
    public async Task A_program_the_game_starts_does_not_get_the_games_empty_compose_table()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the compose table is X11's");
        ComposeTable.EmptyForThisProcess();
        Skip.IfNot(ComposeTable.Emptied, "XCOMPOSEFILE was named before the tests ran");

        bool clean = await new SystemProcessStarter().StartWatched("sh", ["-c", "test -z \"${XCOMPOSEFILE+set}\""], TimeSpan.FromSeconds(30));

        Assert.True(clean, "the started program saw XCOMPOSEFILE");
    }
}
