namespace FuelStop.Engine.Tests.Storage;

public sealed class OwnedTextsTests : IDisposable
{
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

    [Fact]
    public void A_rewritten_text_reaches_the_file()
    {
        var store = new FilePreferences(_folder);
        store.SetText("PrevS", "1700000000");
        store.Flush();
        store.SetText("PrevS", "1700000001");
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Equal("1700000001", new FilePreferences(_folder).GetString("PrevS"));
    }
}
