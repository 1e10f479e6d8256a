/*
 * Reads whole asset files from one root folder, passing each relative name through Resolve before
 * touching the disk and caching nothing, so a repeated read opens the file again.
 */
namespace FuelStop.Engine;

/// <summary>Assets read from a folder (normally "Assets" beside the executable).</summary>
public sealed class FolderAssets : IAssets
{
    private readonly string _root;

    /// <summary>
    /// Made absolute once, so a later change of working directory cannot shift it and Resolve
    /// compares two full paths.
    /// </summary>
    public FolderAssets(string root) => _root = Path.GetFullPath(root);

    public static FolderAssets BesideExecutable() => new(Path.Combine(AppContext.BaseDirectory, "Assets"));

    public string Root => _root;

    /// <summary>
    /// A name Resolve rejects throws here too, instead of giving false.
    /// </summary>
    public bool Exists(string relativePath) => File.Exists(Resolve(relativePath));

    public byte[] ReadBytes(string relativePath)
    {
        var path = Resolve(relativePath);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"asset not found: {relativePath}", path);
        }
        return File.ReadAllBytes(path);
    }

    public string ReadText(string relativePath)
    {
        var path = Resolve(relativePath);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"asset not found: {relativePath}", path);
        }
        return File.ReadAllText(path);
    }

    private string Resolve(string relativePath)
    {
        // GetFullPath folds ".." before the test: under /g/Assets, "../x.txt" becomes /g/x.txt and
        // is refused.
        var full = Path.GetFullPath(Path.Combine(_root, relativePath));
        // Asset names come from our own content, but never let one climb out of the folder.
        if (!full.StartsWith(_root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"asset path leaves the assets folder: {relativePath}");
        }
        return full;
    }
}
