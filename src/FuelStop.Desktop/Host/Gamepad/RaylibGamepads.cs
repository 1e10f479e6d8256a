using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>The pads as Raylib sees them, polled with the window's input each frame, so a pad plugged in mid-game is seen at once.</summary>
public sealed class RaylibGamepads : IGamepads
{
    // Raylib's standard layout: the lower right face button is A on an Xbox pad, Cross on a PlayStation one.
    private static readonly GamepadButton[] Buttons =
    [
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
        GamepadButton.MiddleRight,
    ];

    public int Slots => 4;

    public bool IsConnected(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsDown(int pad, PadButton button) => Raylib.IsGamepadButtonDown(pad, Buttons[(int)button]);

    public (float X, float Y) LeftStick(int pad) =>
        (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

    public string Name(int pad) => Raylib.GetGamepadName_(pad) ?? "pad";
}
