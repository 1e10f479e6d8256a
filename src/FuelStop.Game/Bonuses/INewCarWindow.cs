using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The window that announces a newly unlocked car kind, as the pop-up scheduler sees it: it moves
/// the window's object on screen and asks it to show the kind's pictures.
/// </summary>
public interface INewCarWindow
{
    SceneObject SceneObject { get; }

    /// <summary>Shows the newest car kind of <paramref name="_carType"/> and enables the window's canvas.</summary>
    void SetCarsImage(FuelType _carType);
}
