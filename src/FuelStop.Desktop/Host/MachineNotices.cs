namespace FuelStop.Desktop.Host;

/// <summary>
/// What the player is told on the terminal when the machine lacks something the game would use,
/// in words a player understands; the log keeps the dependency check's own line.
/// </summary>
public static class MachineNotices
{
    public const string NoAudio = "no audio device found: playing without sound";

    public const string OldGraphics = "the graphics driver offers less than OpenGL 3.3: the picture may look wrong";

    public static void Tell(TextWriter terminal, bool graphicsReady, bool audioReady)
    {
        if (!graphicsReady)
        {
            terminal.WriteLine("fuelstop: " + OldGraphics);
        }
        if (!audioReady)
        {
            terminal.WriteLine("fuelstop: " + NoAudio);
        }
    }
}
