using System.Text.Json;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The work of <c>fuelstop bake-catalogue</c>: builds every car model of <see cref="CarModels"/>,
/// measures it with <see cref="CarDataManager.CheckSizes"/> and writes the catalogue file.
/// Preview pictures come from a renderer when the caller has one; otherwise the pictures already
/// in the file are kept for the kinds that are still there.
/// </summary>
public static class CatalogueBaker
{
    /// <summary>The catalogue file inside the game's source assets, found from <paramref name="start"/> upward; null outside a checkout.</summary>
    public static string? FindSourceCatalogue(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "src", "FuelStop.Game", "Assets");
            if (Directory.Exists(assets))
            {
                return Path.Combine(assets, CarCatalogue.AssetPath.Replace('/', Path.DirectorySeparatorChar));
            }
        }
        return null;
    }

    /// <summary>
    /// The baked catalogue. <paramref name="previews"/> renders the three Base64 PNG pictures of a kind
    /// (normal, alpha, gray); without it the pictures of <paramref name="previous"/> are carried over by template name.
    /// </summary>
    public static CarsDataBase Bake(Func<CarDataManager, (string Normal, string Alpha, string Gray)>? previews = null, CarsDataBase? previous = null)
    {
        var db = CarCatalogue.FromModels();
        var kept = new Dictionary<string, CarDataManager>(StringComparer.Ordinal);
        if (previous != null)
        {
            foreach (var old in previous.carDatas)
            {
                if (old.carTemplate != null)
                {
                    kept[old.carTemplate.Name] = old;
                }
            }
        }
        foreach (var car in db.carDatas)
        {
            if (previews != null)
            {
                (car.spritePreview, car.spritePreviewWithAlpha, car.spritePreviewWithAlphaGray) = previews(car);
            }
            else if (kept.TryGetValue(car.carTemplate!.Name, out var old))
            {
                car.spritePreview = old.spritePreview;
                car.spritePreviewWithAlpha = old.spritePreviewWithAlpha;
                car.spritePreviewWithAlphaGray = old.spritePreviewWithAlphaGray;
            }
        }
        return db;
    }

    /// <summary>Bakes into <paramref name="path"/> and returns a one-line summary for the console.</summary>
    public static string BakeToFile(string path, Func<CarDataManager, (string Normal, string Alpha, string Gray)>? previews = null)
    {
        CarsDataBase? previous = null;
        if (previews == null && File.Exists(path))
        {
            try
            {
                previous = CarCatalogueJson.Read(File.ReadAllText(path));
            }
            catch (Exception e) when (e is JsonException or FormatException)
            {
                Log.Warning($"the old catalogue {path} could not be read ({e.Message}); its preview pictures are not carried over");
            }
        }
        var db = Bake(previews, previous);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, CarCatalogueJson.Write(db));
        File.Move(tmp, path, overwrite: true);
        int pictures = db.carDatas.Count(c => c.spritePreview.Length > 0);
        long kilobytes = (new FileInfo(path).Length + 512) / 1024;
        return $"baked {db.carDatas.Count} car kinds into {path} ({pictures} with preview pictures, {kilobytes} KB)";
    }
}
