namespace FuelStop.Desktop.Host;

/// <summary>The buttons of a pad that the game uses, named by where they sit (A is the lower face button).</summary>
public enum PadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    A,
    B,
    LeftShoulder,
    RightShoulder,
    Start,
}

/// <summary>
/// The pads plugged in, read as they are this frame: which are there, which buttons are held and
/// where the left stick points. Raylib's pads on the desktop; a test's own pad in tests, through
/// the same <see cref="GamepadInput"/>.
/// </summary>
public interface IGamepads
{
    /// <summary>How many pad slots are looked at each frame.</summary>
    int Slots { get; }

    bool IsConnected(int pad);

    bool IsDown(int pad, PadButton button);

    /// <summary>The left stick, each axis from −1 to 1; y grows downward, as pads report it.</summary>
    (float X, float Y) LeftStick(int pad);

    /// <summary>The pad's name, for the log when it is plugged in.</summary>
    string Name(int pad);
}
