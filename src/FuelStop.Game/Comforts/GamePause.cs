using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Pause: the world stops its game time (<see cref="World.Paused"/>), so the traffic, the
/// refuels, the bonus countdowns and every timed step of the game stand still, and a dim overlay
/// says so. The rules are not told: they simply see no time pass. The one clock that must run on
/// is the offline-earnings clock, which counts as time away any wall-clock time that passed without
/// game time; so while paused this component keeps "PrevS" at the current second through the
/// window's own <see cref="OfflineEarning.Save"/>, and a pause is never paid as an absence.
/// A tap anywhere on the overlay resumes.
/// </summary>
public sealed class GamePause : GameComponent
{
    /// <summary>The overlay's canvas; shown while paused.</summary>
    public Canvas overlay = null!;

    /// <summary>The overlay's full-screen button: a tap on it resumes.</summary>
    public Button resumeButton = null!;

    /// <summary>The offline-earnings window whose clock is kept; null in scenes without one.</summary>
    public OfflineEarning? offlineEarning;

    private long _keptSecond = long.MinValue;

    public bool IsPaused => World.Paused;

    protected override bool RunsWhilePaused => true;

    protected override void Start() => resumeButton.AddListener(Resume);

    public void Toggle()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }
        World.Paused = true;
        overlay.Enabled = true;
        KeepClock();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }
        // The last second kept is where the clock's next tick measures from.
        KeepClock();
        World.Paused = false;
        overlay.Enabled = false;
    }

    protected override void Update()
    {
        if (IsPaused)
        {
            KeepClock();
        }
    }

    // Written when the wall clock's second changes, as the clock's own tick would write it.
    private void KeepClock()
    {
        if (offlineEarning == null)
        {
            return;
        }
        long now = offlineEarning.ClockSeconds();
        if (now == _keptSecond)
        {
            return;
        }
        _keptSecond = now;
        offlineEarning.prevSeconds = now;
        offlineEarning.Save();
    }
}
