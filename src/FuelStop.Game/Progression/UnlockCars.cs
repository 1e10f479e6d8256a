using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Turns a rise of the unlocked car counts into <see cref="GameEvents.OpenedNewCar"/>. It starts
/// from the counts as they stand at start, so cars unlocked in earlier runs are not announced again.
/// Listens to UpdatePanelsData; raises OpenedNewCar.
/// </summary>
public sealed class UnlockCars : IDisposable
{
    private readonly CarsSpritePreviewHandler? _previews;
    private readonly Func<int, int>? _kindsInCatalogue;
    private readonly HubListener _listen = new();

    public int[] prevCount = new int[4];

    /// <param name="previews">The car pictures: a fuel kind has as many car kinds as "alpha" previews.</param>
    public UnlockCars(CarsSpritePreviewHandler? previews)
    {
        _previews = previews;
        _listen.UpdatePanelsData(CheckUnlockedNewCar);
        UpdateLevels();
    }

    /// <param name="kindsInCatalogue">How many car kinds a fuel kind has (tests without pictures).</param>
    internal UnlockCars(Func<int, int> kindsInCatalogue)
    {
        _kindsInCatalogue = kindsInCatalogue;
        _listen.UpdatePanelsData(CheckUnlockedNewCar);
        UpdateLevels();
    }

    /// <summary>Stops listening (the game that made it has ended).</summary>
    public void Dispose() => _listen.Clear();

    public void UpdateLevels() => Array.Copy(GameData.unlockedCars, prevCount, prevCount.Length);

    /// <summary>Announces at most one new car, the lowest fuel kind whose count rose and that the catalogue can show.</summary>
    public void CheckUnlockedNewCar()
    {
        foreach (var kind in FuelKinds.All)
        {
            int count = GameData.unlockedCars[kind.Index];
            // Counts only fall when a developer aid forces lower levels: that is no new car, and
            // announcing one would show the kind before the first.
            // A car kind already collected at an earlier station is not news.
            if (count > prevCount[kind.Index] && count > CarCollection.Before(kind.Index) && count <= KindsInCatalogue(kind.Index))
            {
                GameEvents.OnOpenedNewCar(kind.Type);
                break;
            }
        }
        UpdateLevels();
        CarCollection.Remember();
    }

    private int KindsInCatalogue(int fuelKind)
    {
        if (_kindsInCatalogue != null)
        {
            return _kindsInCatalogue(fuelKind);
        }
        var previews = _previews?.spritesAlpha;
        if (previews == null || previews.Count <= fuelKind)
        {
            Log.Once("UnlockCars.catalogue", LogLevel.Warning,
                "New car kinds cannot be announced: the car previews were not handed over or are not decoded yet.");
            return 0;
        }
        return previews[fuelKind].Count;
    }
}
