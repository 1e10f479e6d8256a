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

    private readonly CarsDataBase dataBase;

    public List<List<Sprite?>> sprites = new();
    public List<List<Sprite?>> spritesAlpha = new();
    public List<List<Sprite?>> spritesGray = new();
    public List<List<string>> carsName = new();

    public CarsSpritePreviewHandler(CarsDataBase dataBase) => this.dataBase = dataBase;

    protected override void Start()
    {
        instance = this;
        for (int i = 0; i < 5; i++)
        {
            sprites.Add(new List<Sprite?>());
            spritesAlpha.Add(new List<Sprite?>());
            spritesGray.Add(new List<Sprite?>());
            carsName.Add(new List<string>());
        }
        foreach (var car in dataBase.carDatas)
        {
            string templateName = car.carTemplate?.Name ?? "";
            string displayName = templateName.Length > PrefixLength ? templateName[PrefixLength..] : "";
            if (car.fuelType == FuelType.Бонус)
            {
                continue;
            }
            int k = (int)car.fuelType;
            sprites[k].Add(car.GetSprite("normal"));
            spritesAlpha[k].Add(car.GetSprite("alpha"));
            spritesGray[k].Add(car.GetSprite("gray"));
            carsName[k].Add(displayName);
        }
    }
}
