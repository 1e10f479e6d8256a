using System.Text.Json;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>Where the game gets its car catalogue: the baked file in the assets, or the built-in models when that is unusable.</summary>
public static class CarCatalogue
{
    public const string AssetPath = "Cars/CarsDataBase.json";

    // One reading started ahead, taken by the next game made with the same assets (each game has a catalogue of its own).
    private static Ahead? _ahead;

    /// <summary>Starts reading the catalogue of these assets on a worker, for the next <see cref="Reading"/> of them.</summary>
    public static void ReadAhead(IAssets assets) => _ahead = new Ahead(assets, Task.Run(() => Load(assets)));

    /// <summary>The catalogue of these assets being read on a worker: the one read ahead, or a reading started now.</summary>
    public static Task<CarsDataBase> Reading(IAssets assets)
    {
        var ahead = Interlocked.Exchange(ref _ahead, null);
        return ahead != null && ReferenceEquals(ahead.Assets, assets) ? ahead.Task : Task.Run(() => Load(assets));
    }

    private sealed record Ahead(IAssets Assets, Task<CarsDataBase> Task);

    public static CarsDataBase Load(IAssets assets)
    {
        try
        {
            var db = CarCatalogueJson.Read(assets.ReadBytes(AssetPath));
            if (db.carDatas.Count > 0)
            {
                return db;
            }
            Log.Error($"car catalogue {AssetPath} lists no cars; using the built-in models");
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or UnauthorizedAccessException)
        {
            Log.Error($"car catalogue {AssetPath} could not be read ({e.Message}); using the built-in models");
        }
        return FromModels();
    }

    /// <summary>The catalogue as authored in <see cref="CarModels"/>, measured, without preview pictures.</summary>
    public static CarsDataBase FromModels()
    {
        var db = new CarsDataBase();
        foreach (var kind in CarModels.All())
        {
            var data = new CarDataManager
            {
                carTemplate = CarTemplates.Create(kind.TemplateName, kind.Parts),
                fuelType = kind.Fuel,
            };
            data.CheckSizes();
            db.carDatas.Add(data);
        }
        return db;
    }
}
