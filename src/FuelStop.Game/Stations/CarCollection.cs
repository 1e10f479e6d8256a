using System.Globalization;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The car kinds the player has collected over all stations, per fuel kind. The counts of
/// <see cref="GameData.unlockedCars"/> follow this station's pump levels, which start again at a new
/// station; the collection keeps the highest of them, so the gallery and the tasks keep every car
/// found, and a car kind found again is not announced again. At the first station the collection
/// is the counts themselves. Stored under its own preference key.
/// </summary>
public static class CarCollection
{
    public const string PreferenceKey = "CarCollection";

    private static readonly int[] Collected = new int[4];
    private static IPreferences? _preferences;

    /// <summary>Reads the stored collection (a new game's builder calls it); a damaged entry counts as none.</summary>
    public static void Attach(IPreferences preferences)
    {
        _preferences = preferences;
        Array.Clear(Collected);
        if (!preferences.HasKey(PreferenceKey))
        {
            return;
        }
        var parts = preferences.GetString(PreferenceKey).Split(',');
        for (int k = 0; k < Collected.Length && k < parts.Length; k++)
        {
            if (int.TryParse(parts[k], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                Collected[k] = Math.Clamp(n, 0, 9);
            }
        }
    }

    /// <summary>Car kinds of fuel kind <paramref name="k"/> found before this station (0 at the first).</summary>
    public static int Before(int k) => GameData.stationsOpened > 0 && (uint)k < (uint)Collected.Length ? Collected[k] : 0;

    /// <summary>Car kinds of fuel kind <paramref name="k"/> in the collection: found here or at a station before.</summary>
    public static int Count(int k) =>
        (uint)k < (uint)GameData.unlockedCars.Length ? Math.Max(GameData.unlockedCars[k], Before(k)) : 0;

    /// <summary>All car kinds in the collection.</summary>
    public static int Total()
    {
        int sum = 0;
        for (int k = 0; k < GameData.unlockedCars.Length; k++)
        {
            sum += Count(k);
        }
        return sum;
    }

    /// <summary>Takes this station's counts into the collection and stores it when it grew (only from the second station on, or when leaving the first).</summary>
    public static void Remember(bool leaving = false)
    {
        if (GameData.stationsOpened == 0 && !leaving)
        {
            return;
        }
        bool grew = false;
        for (int k = 0; k < Collected.Length; k++)
        {
            int n = Count(k);
            if (leaving)
            {
                n = Math.Max(n, GameData.unlockedCars[k]);
            }
            if (n > Collected[k])
            {
                Collected[k] = n;
                grew = true;
            }
        }
        if (grew && _preferences != null)
        {
            _preferences.SetString(PreferenceKey, string.Join(",", Collected));
        }
    }
}
