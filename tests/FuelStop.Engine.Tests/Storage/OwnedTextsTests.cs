/*
 * Checks that a preference store can be rewritten with new texts while strings shared with its
 * callers stay as they were: those handed out by GetString and those given to SetString. These
 * content tests run over both the memory and the file store through their common interface. Two
 * further tests each concern one store: rewriting in memory without allocating, and a rewritten
 * text reaching the disk.
 */
namespace FuelStop.Engine.Tests.Storage;

public sealed class OwnedTextsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder, which
    /// Dispose removes with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("fuelstop-owned-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private IPreferences Store(string kind) => kind == "file" ? new FilePreferences(_folder) : new MemoryPreferences();

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void Text_written_again_reads_back_and_a_string_handed_out_never_changes(string kind)
    {
        var store = Store(kind);
        store.SetText("PrevS", "1700000000");
        store.SetText("PrevS", "1700000001");
        Assert.Equal("1700000001", store.GetText("PrevS").ToString());

        // Two writes of the same length follow, since a store that let go of the handed-out string
        // at the first could still write into it at the second.
        string handedOut = store.GetString("PrevS");
        store.SetText("PrevS", "1700000002");
        store.SetText("PrevS", "1700000003");
        Assert.Equal("1700000001", handedOut);
        Assert.Equal("1700000003", store.GetString("PrevS"));

        // A string given to the store is the caller's too: it is never written into.
        string given = "1700000009";
        store.SetString("PrevS", given);
        store.SetText("PrevS", "1700000010");
        Assert.Equal("1700000009", given);
        store.SetText("PrevS", "17");
        Assert.Equal("17", store.GetString("PrevS"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void A_text_that_changes_length_and_back_reads_back_and_a_string_handed_out_at_either_length_never_changes(string kind)
    {
        var store = Store(kind);
        store.SetText("Save", "aaaa");
        store.SetText("Save", "bbbbbb");
        store.SetText("Save", "cccc");
        Assert.Equal("cccc", store.GetText("Save").ToString());

        string shorter = store.GetString("Save");
        store.SetText("Save", "dddddd");
        string longer = store.GetString("Save");
        store.SetText("Save", "eeee");
        store.SetText("Save", "ffffff");
        store.SetText("Save", "gggg");
        Assert.Equal(("cccc", "dddddd"), (shorter, longer));
        Assert.Equal("gggg", store.GetString("Save"));

        // Replaced by a string of the caller's, then deleted: a text written afterwards is right, and the caller's string untouched.
        string given = "hhhh";
        store.SetString("Save", given);
        store.SetText("Save", "iiii");
        store.DeleteKey("Save");
        store.SetText("Save", "jjjjjj");
        Assert.Equal(("hhhh", "jjjjjj"), (given, store.GetString("Save")));
    }

    [Fact]
    public void Once_each_length_has_been_seen_a_text_rewritten_at_any_of_them_makes_nothing()
    {
        var store = new MemoryPreferences();
        // Three lengths, each met twice before measuring, so whatever the store makes for a new
        // length exists already.
        string[] texts = ["12", "1234", "123456", "1234", "12", "123456"];
        foreach (var text in texts)
        {
            store.SetText("Save", text);
        }

        // The counter covers this thread alone, so tests running in parallel do not disturb the
        // zero expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            store.SetText("Save", texts[i % texts.Length]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 99 % 6 is 3, so the last text written is "1234".
        Assert.Equal(texts[99 % texts.Length], store.GetText("Save").ToString());
    }

    [Fact]
    public void A_rewritten_text_reaches_the_file()
    {
        var store = new FilePreferences(_folder);
        store.SetText("PrevS", "1700000000");
        store.Flush();
        store.SetText("PrevS", "1700000001");
        Assert.True(store.IsDirty);
        store.Flush();
        // A second store over the same folder has to read the file, so the first store's memory
        // cannot answer for it.
        Assert.Equal("1700000001", new FilePreferences(_folder).GetString("PrevS"));
    }
}
