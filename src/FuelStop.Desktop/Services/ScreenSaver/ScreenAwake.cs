using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>
/// Keeps the desktop's screensaver off while the game is in front: told once a frame whether the
/// window is focused and shown and whether the game is paused, it holds the screensaver off
/// (org.freedesktop.ScreenSaver Inhibit) while the game asks for the screen to stay awake and the
/// player is watching it, and lets it go (UnInhibit) the moment the window is left, minimised or
/// paused. Calls go one after another off the main thread; the frame never waits on the bus.
/// Without a session bus it says so once; a bus that refuses is one warning, and it stops asking.
/// </summary>
public sealed class ScreenAwake : IDisposable
{
    public const string Reason = "Playing: the game is in front";

    private readonly IScreenSaverConnection? _connection;
    private readonly string _appName;
    private Task _calls = Task.CompletedTask;
    private bool _asked;
    private uint? _cookie;
    private volatile bool _refused;
    private bool _toldHeld;

    public ScreenAwake(IScreenSaverConnection? connection, string appName)
    {
        _connection = connection;
        _appName = appName;
    }

    /// <summary>The screensaver of the session bus at <paramref name="busAddress"/>; with none, one info line and nothing is held.</summary>
    public static ScreenAwake Create(string appName, string? busAddress)
    {
        if (busAddress == null)
        {
            Log.Info("Screen: no D-Bus session bus, so the screensaver cannot be held off while the game is in front.");
            return new ScreenAwake(null, appName);
        }
        return new ScreenAwake(new DBusScreenSaverConnection(busAddress), appName);
    }

    /// <summary>What the game asks (its sleep timeout −1, unless the player turned the setting off).</summary>
    public bool KeepAwake { get; set; }

    /// <summary>True while the screensaver is asked to stay off (the call may still be on its way).</summary>
    public bool Holding => _asked;

    /// <summary>The calls sent so far have been answered (tests wait on it).</summary>
    public Task Settled => _calls;

    public void Update(bool inFront, bool paused)
    {
        bool hold = KeepAwake && inFront && !paused && _connection != null && !_refused;
        if (hold == _asked)
        {
            return;
        }
        _asked = hold;
        Send(hold);
    }

    // Apart from Update, which runs every frame: the lambda's capture is made only when a call goes.
    private void Send(bool hold) => _calls = _calls.ContinueWith(_ => hold ? Inhibit() : Release(), TaskScheduler.Default).Unwrap();

    /// <summary>Lets the screensaver go and waits a moment for the answer, as the game closes.</summary>
    public void Dispose()
    {
        Update(inFront: false, paused: false);
        _calls.Wait(TimeSpan.FromSeconds(2));
        _connection?.Dispose();
    }

    private async Task Inhibit()
    {
        try
        {
            _cookie = await _connection!.InhibitAsync(_appName, Reason).ConfigureAwait(false);
            if (!_toldHeld)
            {
                _toldHeld = true;
                Log.Info("Screen: the screensaver is held off while the game is in front and not paused.");
            }
        }
        catch (Exception e)
        {
            _refused = true;
            Log.Warning($"Screen: the desktop's screensaver could not be held off ({e.GetType().Name}: {e.Message}); it may darken the screen during play.");
        }
    }

    private async Task Release()
    {
        if (_cookie is not { } cookie)
        {
            return;
        }
        _cookie = null;
        try
        {
            await _connection!.UnInhibitAsync(cookie).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            _refused = true;
            Log.Warning($"Screen: the desktop's screensaver could not be let go ({e.GetType().Name}: {e.Message}); it comes back when the game closes.");
        }
    }
}
