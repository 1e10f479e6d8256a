using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Clicks given on the command line: one scene path per frame, from the end of the first frame on,
/// so each click sees the screen the one before it opened. A path that is missing or disabled is
/// logged and skipped.
/// </summary>
public sealed class ScriptedClicks
{
    private readonly IReadOnlyList<string> _paths;
    private int _next;

    public ScriptedClicks(IReadOnlyList<string> paths)
    {
        _paths = paths;
    }

    public bool Done => _next >= _paths.Count;

    /// <summary>Call at the end of each frame; clicks the next path if any is left.</summary>
    public void AfterFrame(GameHost host)
    {
        if (Done)
        {
            return;
        }
        string path = _paths[_next++];
        try
        {
            if (!host.Click(path))
            {
                Log.Warning($"--click '{path}': the button there is hidden or disabled; skipped.");
            }
        }
        catch (ArgumentException)
        {
            Log.Warning($"--click '{path}': nothing in the scene at that path; skipped.");
        }
    }
}
