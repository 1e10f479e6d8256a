using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Decodes the catalogue's preview pictures once, on its first frame, and publishes them with
/// the display names as lists per fuel kind 0 to 4 (entry j is the j-th kind of that fuel in
/// catalogue order; a kind without pictures still has its entries). Bonus kinds are left out.
/// </summary>
public sealed class CarsSpritePreviewHandler : Component
{
    private const int PrefixLength = 10;

    public static CarsSpritePreviewHandler? instance;

    // The catalogue, or its reading on a worker when the scene was made before it was read.
    private readonly Task<CarsDataBase> dataBase;

    public List<List<Sprite?>> sprites = new();
    public List<List<Sprite?>> spritesAlpha = new();
    public List<List<Sprite?>> spritesGray = new();
    public List<List<string>> carsName = new();

    // The pictures start decoding as soon as the scene is built (on a worker while the window
    // opens); the first frame only collects them.
    private readonly Task<Sprite?[]> _decoding;

    /// <param name="pictures">False in a run with no window: the lists hold every kind and no picture.</param>
    public CarsSpritePreviewHandler(CarsDataBase dataBase, bool pictures = true)
        : this(Task.FromResult(dataBase), pictures)
    {
    }

    /// <summary>The same for a catalogue still being read: the pictures decode once it is.</summary>
    public CarsSpritePreviewHandler(Task<CarsDataBase> reading, bool pictures = true)
    {
        dataBase = reading;
        _pictures = pictures;
        _decoding = pictures
            ? reading.ContinueWith(static read => Decode(read.Result.carDatas, read.Result.carDatas.Count), TaskScheduler.Default)
            : reading.ContinueWith(static read => new Sprite?[read.Result.carDatas.Count * 3], TaskContinuationOptions.ExecuteSynchronously);
    }

    private readonly bool _pictures;

    protected override void Start()
    {
        instance = this;
        GameState.AtReset(static () => instance = null);
        for (int i = 0; i < 5; i++)
        {
            sprites.Add(new List<Sprite?>());
            spritesAlpha.Add(new List<Sprite?>());
            spritesGray.Add(new List<Sprite?>());
            carsName.Add(new List<string>());
        }
        var cars = dataBase.Result.carDatas;
        var decoded = _decoding.Result;
        if (decoded.Length < cars.Count * 3)
        {
            decoded = _pictures ? Decode(cars, cars.Count) : new Sprite?[cars.Count * 3]; // kinds added since the scene was built
        }
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            string templateName = car.carTemplate?.Name ?? "";
            string displayName = templateName.Length > PrefixLength ? templateName[PrefixLength..] : "";
            if (car.fuelType == FuelType.Бонус)
            {
                continue;
            }
            int k = (int)car.fuelType;
            sprites[k].Add(decoded[i * 3]);
            spritesAlpha[k].Add(decoded[i * 3 + 1]);
            spritesGray[k].Add(decoded[i * 3 + 2]);
            carsName[k].Add(displayName);
        }
    }

    // Decoding every picture one after another takes about 0.1 s; the kinds are independent, so
    // they decode side by side and are published in order, on half the cores: the scene goes on
    // being built beside them.
    private static readonly ParallelOptions HalfTheCores = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };

    internal static Sprite?[] Decode(List<CarDataManager> cars, int count)
    {
        var decoded = new Sprite?[count * 3];
        Parallel.For(0, count, HalfTheCores, i =>
        {
            if (cars[i].fuelType != FuelType.Бонус)
            {
                decoded[i * 3] = cars[i].GetSprite("normal");
                decoded[i * 3 + 1] = cars[i].GetSprite("alpha");
                decoded[i * 3 + 2] = cars[i].GetSprite("gray");
            }
            else
            {
                cars[i].KeepUnreadPreviewsApart();
            }
        });
        return decoded;
    }
}
