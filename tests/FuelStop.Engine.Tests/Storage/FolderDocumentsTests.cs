/*
 * Checks a store of named text documents in one folder, with replacement through a temporary file,
 * one backup, and damaged files set aside. Outcomes come back as values: Write returns null or the
 * reason it failed, and TryRead returns false with a reason, or with null when the file is simply
 * missing. Bad names are the exception and throw. The tests compare these results with the files
 * on disk.
 */
using FuelStop.Engine;

namespace FuelStop.Engine.Tests;

public sealed class FolderDocumentsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuelstop-documents-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is not created up front, and a test whose write is refused may never create
        // it; deleting a missing folder would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void A_write_replaces_the_file_and_keeps_the_one_before_as_its_backup()
    {
        var documents = new FolderDocuments(_folder);

        Assert.False(documents.TryRead("stats.json", out _, out var missing));
        Assert.Null(missing);
        // The folder does not exist before this call, so the first write has to create it.
        Assert.Null(documents.Write("stats.json", "first"));
        Assert.Null(documents.Write("stats.json", "второй"));

        Assert.True(documents.TryRead("stats.json", out var text, out _));
        Assert.Equal("второй", text);
        Assert.Equal("first", File.ReadAllText(PathOf("stats.json.bak")));
        Assert.False(File.Exists(PathOf("stats.json.tmp")));
    }

    [Fact]
    public void A_write_killed_half_way_leaves_the_last_whole_file_and_its_leftover_goes_at_the_next_read()
    {
        var documents = new FolderDocuments(_folder);
        documents.Write("stats.json", "whole");
        // Imitates a write that stopped before the temporary file could replace the real one.
        File.WriteAllText(PathOf("stats.json.tmp"), "{\"half");

        Assert.True(new FolderDocuments(_folder).TryRead("stats.json", out var text, out _));

        Assert.Equal("whole", text);
        Assert.False(File.Exists(PathOf("stats.json.tmp")));
    }

    [Fact]
    public void A_document_set_aside_is_moved_never_deleted()
    {
        var documents = new FolderDocuments(_folder);
        documents.Write("stats.json", "damaged");

        string? aside = documents.SetAside("stats.json");

        // The returned path is the only way to find the copy, since the part after "damaged-" is
        // chosen by the store.
        Assert.NotNull(aside);
        Assert.StartsWith(PathOf("stats.json.damaged-"), aside);
        Assert.Equal("damaged", File.ReadAllText(aside));
        Assert.False(File.Exists(PathOf("stats.json")));
    }

    [Fact]
    public void A_read_only_store_reads_and_writes_moves_and_removes_nothing()
    {
        new FolderDocuments(_folder).Write("stats.json", "the player's");
        File.WriteAllText(PathOf("stats.json.tmp"), "leftover");
        var documents = new FolderDocuments(_folder, readOnlyBecause: "a developer run");

        Assert.True(documents.TryRead("stats.json", out var text, out _));
        Assert.Equal("the player's", text);
        // Null here does not prove that anything was written: a read-only store skips the write
        // and reports no failure. SetAside also returns null, because no file was moved.
        Assert.Null(documents.Write("stats.json", "forced values"));
        Assert.Null(documents.SetAside("stats.json"));

        Assert.Equal("the player's", File.ReadAllText(PathOf("stats.json")));
        Assert.True(File.Exists(PathOf("stats.json.tmp")));
    }

    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/stats.json")]
    [InlineData("")]
    [InlineData("..")]
    public void A_name_is_a_file_name_never_a_path(string name)
    {
        // The check must refuse separators and ".." alike, or a document could land outside the
        // folder.
        Assert.Throws<ArgumentException>(() => new FolderDocuments(_folder).Write(name, "x"));
    }

    [Fact]
    public void A_file_that_is_not_text_cannot_be_read_and_says_why()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(PathOf("stats.json"), [0xFF, 0xFE, 0xC3]);

        // A reason must come with the false, so that a caller can tell an unreadable document from
        // a missing one.
        Assert.False(new FolderDocuments(_folder).TryRead("stats.json", out _, out var problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void A_folder_where_the_file_should_be_makes_the_write_fail_and_say_why()
    {
        // Creates the parent folder too. Since writes go through this name first, a folder here
        // stops them before the real file is touched.
        Directory.CreateDirectory(PathOf("stats.json.tmp"));

        Assert.NotNull(new FolderDocuments(_folder).Write("stats.json", "x"));
    }
}
