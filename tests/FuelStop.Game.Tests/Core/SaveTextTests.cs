/*
 * Checks that one SaveText used for many saves stores the same text and checksum as Saving.ToJson
 * followed by Saving.Encryption. It also checks that a string read from the store keeps its
 * content when later saves reuse the buffers.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Core;

public sealed class SaveTextTests
{
    public static TheoryData<string> Records => new() { "new", "rich", "long" };

    /// <summary>
    /// The last arm serves "long" and would also take a misspelt name, so keep the names in step
    /// with Records.
    /// </summary>
    private static Save Record(string name) => name switch
    {
        "new" => new Save(),
        "rich" => new Save { coins = 1.234567e30f, barrels = 99999, gasolineLevel = 1000, tutorial = int.MaxValue, day = 31 },
        _ => new Save { coins = 12.5f, summaryEarned = float.MaxValue, adsClickedCount = 7, rewardsTasksReceived = 22 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_reused_buffers_store_what_the_text_path_makes(string name)
    {
        var record = Record(name);
        var preferences = new MemoryPreferences();
        var text = new SaveText();
        // Written over an earlier record of another length and one of the same, as the game saves again and again.
        text.Write(new Save { coins = 1f }, preferences);
        text.Write(record, preferences);
        text.Write(record, preferences);

        string expected = Saving.Encryption(Saving.ToJson(record), true);
        Assert.Equal(expected, preferences.GetString(Saving.SaveKey));
        Assert.Equal(SaveIntegrity.Checksum(expected), preferences.GetString(Saving.ChecksumKey));
    }

    [Fact]
    public void A_record_read_out_of_the_store_stays_as_it_was_after_later_saves()
    {
        var preferences = new MemoryPreferences();
        var text = new SaveText();
        text.Write(new Save { coins = 10f }, preferences);
        string read = preferences.GetString(Saving.SaveKey);
        // A separate copy of the characters is needed: if a later save wrote into the string that
        // was read, comparing it with itself would still pass.
        string copy = new(read);

        text.Write(new Save { coins = 20f }, preferences);
        text.Write(new Save { coins = 30f }, preferences);

        Assert.Equal(copy, read);
        Assert.Equal(30f, Saving.Decode(preferences.GetString(Saving.SaveKey))!.coins);
    }
}
