/*
 * Opens SaveStore with different launch options and checks whether the preferences come back
 * read-only, and with which reason. Every row of Runs goes through the same test, first with the
 * default folder and then with that folder named in DataDir.
 */
using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Host;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Host;

/// <summary>Which runs may write the save: a run that forces values only when its data folder was named.</summary>
public sealed class SaveStoreTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// A null reason means the run may write. The row with only Save set shows that a DevSet counts
    /// as forcing even when it changes no game value.
    /// </summary>
    public static TheoryData<string, LaunchOptions, string?> Runs => new()
    {
        { "a normal run", new LaunchOptions(), null },
        { "--fps alone", new LaunchOptions { ShowFps = true }, null },
        { "--levels", new LaunchOptions { Levels = [20, 0, 0, 0] }, SaveStore.ForcedReason },
        { "--dev-set", new LaunchOptions { DevSet = new DevSettings { Coins = 1e9f } }, SaveStore.DevSetReason },
        { "--dev-set save alone", new LaunchOptions { DevSet = new DevSettings { Save = true } }, SaveStore.DevSetReason },
        { "both", new LaunchOptions { Levels = [1, 0, 0, 0], DevSet = new DevSettings { BarrelsPerFrame = 1 } }, SaveStore.BothReason },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_that_forces_values_only_reads_the_default_folder_and_says_why(string row, LaunchOptions options, string? reason)
    {
        var preferences = SaveStore.Open(options, _data.Path);

        Assert.True(reason == preferences.ReadOnlyBecause, $"{row}: {preferences.ReadOnlyBecause}");
        Assert.Equal(reason != null, SaveStore.ForcesValues(options));
        // The path is the same as before, so it is the naming of the folder that lifts the
        // read-only state, not a different location.
        Assert.False(SaveStore.Open(options with { DataDir = _data.Path }, _data.Path).IsReadOnly, $"{row} with --data-dir");
    }
}
