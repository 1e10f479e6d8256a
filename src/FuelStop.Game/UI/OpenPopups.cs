namespace FuelStop.Game;

/// <summary>
/// The pop-ups on screen now. <see cref="GameData.popupPanelIsOpen"/> reads "at least one": with a
/// single flag, closing the window on top (the privacy window over the offline earnings) cleared it
/// while the other was still open.
/// </summary>
public static class OpenPopups
{
    private static readonly HashSet<object> _open = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many pop-ups are open.</summary>
    public static int Count => _open.Count;

    /// <summary>Counts <paramref name="window"/> as open; opening it twice counts it once.</summary>
    public static void Add(object window)
    {
        _open.Add(window);
        GameData.popupPanelIsOpen = true;
    }

    /// <summary>Counts <paramref name="window"/> as closed; the flag clears with the last one.</summary>
    public static void Remove(object window)
    {
        _open.Remove(window);
        GameData.popupPanelIsOpen = _open.Count > 0;
    }

    internal static void Reset() => _open.Clear();
}
