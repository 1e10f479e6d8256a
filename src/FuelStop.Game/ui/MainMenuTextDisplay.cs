using FuelStop.Engine;

namespace FuelStop.Game;

// Placeholder until the main screen lands.
public sealed class MainMenuTextDisplay : Component
{
    public void CustomStart() { }
}
