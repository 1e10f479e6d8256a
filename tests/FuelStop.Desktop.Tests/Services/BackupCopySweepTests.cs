using FuelStop.Desktop.Services;
using FuelStop.Engine;
using Xunit.Abstractions;
using History = FuelStop.Game.SaveHistory;

namespace FuelStop.Desktop.Tests.Services;

/// <summary>
/// A history copy of a real save, one random bit of one byte flipped at a time under a fixed
/// seed: the history lists it (whole, or damaged and set aside), never fails, and keeps the next
/// copy; a damaged copy is never offered as loadable.
/// </summary>
public sealed class BackupCopySweepTests : IDisposable
{
    private const int Seed = 20;

    private readonly TempFolder _data = new();
    private readonly ITestOutputHelper _output;

    public BackupCopySweepTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_random_bit_flipped_in_any_byte_of_a_history_copy_never_breaks_the_history()
    {
        var (good, values) = RealCopy();
        var random = new Random(Seed);
        int loadable = 0, listedDamaged = 0, setAside = 0;
        var failures = new List<string>();
        string backups = Path.Combine(_data.Path, BackupFolder.FolderName);

        for (int i = 0; i < good.Length; i++)
        {
            byte[] flipped = (byte[])good.Clone();
            flipped[i] ^= (byte)(1 << random.Next(8));
            Directory.CreateDirectory(backups);
            File.WriteAllBytes(Path.Combine(backups, "save-000001.json"), flipped);
            try
            {
                var history = new BackupFolder(_data.Path);
                var copy = Assert.Single(history.Copies());
                if (copy.Name.Contains(".damaged-", StringComparison.Ordinal))
                {
                    setAside++;
                    Assert.Empty(copy.Values);
                }
                else if (History.TryRead(copy, out _, out var text, out _))
                {
                    // A flip the record's checksum cannot see: outside the record (its date, a reason) or not a change at all.
                    Assert.Equal(values["Save"], text);
                    loadable++;
                }
                else
                {
                    listedDamaged++;
                }
                Assert.Null(history.Keep(values, DateTime.Now));
                Assert.Equal(2, history.Copies().Count);
                Assert.True(History.TryRead(history.Copies()[0], out _, out _, out _), "the new copy is whole");
            }
            catch (Exception e)
            {
                failures.Add($"byte {i}: {e.GetType().Name}: {e.Message}");
            }
            Directory.Delete(backups, recursive: true);
        }

        _output.WriteLine($"random bit of every byte of a history copy, seed {Seed}: {good.Length} flips: loadable {loadable} / listed damaged {listedDamaged} / set aside {setAside} / crash {failures.Count}");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
        Assert.Equal(good.Length, loadable + listedDamaged + setAside);
    }

    // A copy as the game keeps one: the record and checksum of a real run's prefs.json.
    private (byte[] Copy, Dictionary<string, string> Values) RealCopy()
    {
        var (code, _, error) = Smoke.GameProcess.Game("--headless", "--simulate", "2", "--levels", "12,3,0,0", "--data-dir", _data.Path);
        Assert.True(code == 0, error);
        var prefs = FilePreferences.ReadOnly(_data.Path, "the sweep only reads it");
        var values = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Save"] = prefs.GetString("Save"),
            ["Save.checksum"] = prefs.GetString("Save.checksum"),
            [History.ReasonKey] = History.OnQuit,
        };
        var history = new BackupFolder(_data.Path);
        Assert.Null(history.Keep(values, new DateTime(2026, 3, 5, 9, 30, 0)));
        string path = Path.Combine(_data.Path, BackupFolder.FolderName, "save-000001.json");
        byte[] copy = File.ReadAllBytes(path);
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        return (copy, values);
    }
}
