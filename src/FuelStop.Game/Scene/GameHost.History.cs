using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>What the host does for the statistics and the save history: a key opens the statistics, quitting keeps a copy, a load starts the game again.</summary>
public sealed partial class GameHost
{
    /// <summary>True once the player has chosen a save to load: the host then calls <see cref="Restart"/> before the next frame.</summary>
    public bool RestartRequested => Scene.Restart.IsRequested;

    /// <summary>
    /// The key for the statistics: opens the window, or closes it when it is open; does nothing
    /// while another window is open. True when something opened or closed.
    /// </summary>
    public bool ToggleStatistics()
    {
        if (Scene.StatisticsWindow is not { } window)
        {
            return false;
        }
        if (window.IsOpen)
        {
            window.CloseWindow();
            return true;
        }
        foreach (var other in Scene.PopupWindows)
        {
            if (other.canvas.IsShown)
            {
                return false;
            }
        }
        window.Open();
        return true;
    }

    /// <summary>Keeps a copy of the stored save in the history (the host, on quit, after <see cref="SaveNow"/>).</summary>
    public void KeepSaveCopy()
    {
        if (Scene.SaveHistory?.Keep(SaveHistory.OnQuit) is { } failure)
        {
            Log.Warning($"Save history: no copy of the save was kept on quit ({failure.Reason}).");
        }
    }

    /// <summary>
    /// Ends this game and starts a new one on the save the player chose, on the same preferences:
    /// this game is saved and its statistics written, its sound stopped and its state reset, so it
    /// can save nothing more; only then is the chosen record stored, and the new game loads it as
    /// any start would. The developer settings that act once at a start (forced levels, a
    /// simulated absence, the language) are not applied again. <paramref name="services"/> replaces
    /// services that hold a game's state (the ads toolkit); by default the same ones serve.
    /// </summary>
    public GameHost Restart(GameServices? services = null)
    {
        var restart = Scene.Restart;
        if (restart.SaveText is not { } text || restart.Checksum is not { } checksum)
        {
            throw new InvalidOperationException("no save was chosen to start again on");
        }
        SaveNow();
        StopSounds();
        GameState.Reset(Services.Random);
        var preferences = Services.Preferences;
        preferences.SetString(Saving.SaveKey, text);
        preferences.SetString(Saving.ChecksumKey, checksum);
        preferences.Flush();
        Log.Info("The game starts again on the chosen save.");
        return Create(services ?? Services, new GameOptions
        {
            DevSet = Options.DevSet,
            ShowFps = Options.ShowFps,
            ColumnsBonus = Options.ColumnsBonus,
            AdvanceManualClock = Options.AdvanceManualClock,
        });
    }

    private void StopSounds()
    {
        var sources = new List<AudioSource>();
        foreach (var root in World.Roots)
        {
            root.GetComponentsInChildren(sources, includeInactive: true);
        }
        foreach (var source in sources)
        {
            source.Stop();
        }
    }
}
