/*
 * Checks when ScreenAwake asks the desktop to hold off the screensaver and when it lets go. The
 * game calls Update with its window and pause state, and a change in the outcome makes one Inhibit
 * or UnInhibit call on the connection, with Settled as the task to wait for. Most tests use a fake
 * connection that lists the calls, and the last class runs the same path over a private bus
 * against FakeScreenSaverServer. Both classes read the shared logger or run beside tests that do,
 * so they belong to the collection that does not run in parallel.
 */
using FuelStop.Desktop.Services;
using FuelStop.Engine;

namespace FuelStop.Desktop.Tests.Services;

/// <summary>The screensaver held off while the game is in front, and let go when it is not.</summary>
[Collection(NotificationLogCollection.Name)]
public sealed class ScreenAwakeTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The logger is shared by the whole process, so Dispose has to take this sink out again or it
    /// would go on collecting lines from later tests.
    /// </summary>
    public ScreenAwakeTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    /// <summary>
    /// Keeps only the lines with the "Screen:" prefix, so that other messages in the shared logger
    /// do not upset the counts.
    /// </summary>
    private List<(LogLevel Level, string Message)> ScreenLines() =>
        _log.Lines.Where(l => l.Message.StartsWith("Screen:", StringComparison.Ordinal)).ToList();

    /// <summary>A screensaver service the test reads: cookies 1, 2, 3…, every call in order.</summary>
    private sealed class FakeScreenSaver : IScreenSaverConnection
    {
        public readonly List<string> Calls = new();
        public Exception? Failure;
        public bool Disposed;
        private uint _next;

        public Task<uint> InhibitAsync(string appName, string reason)
        {
            Calls.Add($"Inhibit {appName}");
            // A failing call is still listed but uses up no cookie, because the counter is raised
            // only on the success branch.
            return Failure is { } f ? Task.FromException<uint>(f) : Task.FromResult(++_next);
        }

        public Task UnInhibitAsync(uint cookie)
        {
            Calls.Add($"UnInhibit {cookie}");
            return Failure is { } f ? Task.FromException(f) : Task.CompletedTask;
        }

        public void Dispose() => Disposed = true;
    }

    [Theory]
    [InlineData(true, true, false, true)] // focused, shown, playing
    [InlineData(true, false, false, false)] // unfocused or minimised
    [InlineData(true, true, true, false)] // paused
    [InlineData(false, true, false, false)] // the player turned it off (the system's own setting)
    public async Task It_holds_only_while_the_game_asks_and_is_in_front_and_playing(bool keepAwake, bool inFront, bool paused, bool holds)
    {
        var saver = new FakeScreenSaver();
        using var awake = new ScreenAwake(saver, "Fuel Stop") { KeepAwake = keepAwake };
        awake.Update(inFront, paused);
        // The request is asynchronous, so its outcome is awaited before Holding and the calls are
        // read.
        await awake.Settled.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(holds, awake.Holding);
        Assert.Equal(holds ? ["Inhibit Fuel Stop"] : [], saver.Calls);
    }

    [Fact]
    public void Each_hold_is_let_go_with_its_own_cookie_and_a_frame_that_changes_nothing_calls_nothing()
    {
        var saver = new FakeScreenSaver();
        // Disposed by hand further down, as the release at closing is part of the expected calls.
        var awake = new ScreenAwake(saver, "Fuel Stop");
        var screen = new DesktopScreen(awake) { SleepTimeout = -1 }; // as the start-up sets it
        awake.Update(inFront: true, paused: false);
        // Same state as the frame before, so no call may follow. A call per frame would flood the
        // bus.
        awake.Update(inFront: true, paused: false);
        awake.Update(inFront: false, paused: false); // the player switched to another window
        awake.Update(inFront: true, paused: false);
        // A pause lets go of cookie 2 although the window is still in front.
        awake.Update(inFront: true, paused: true);
        awake.Update(inFront: true, paused: false);
        // Turning the setting off ends the third hold, even though the game is in front and
        // playing.
        screen.SleepTimeout = KeepScreenOnOff;
        awake.Update(inFront: true, paused: false);
        screen.SleepTimeout = -1;
        awake.Update(inFront: true, paused: false);
        // Closing during the fourth hold must release cookie 4 as well as dispose of the
        // connection.
        awake.Dispose(); // the game closes

        Assert.Equal(["Inhibit Fuel Stop", "UnInhibit 1", "Inhibit Fuel Stop", "UnInhibit 2", "Inhibit Fuel Stop", "UnInhibit 3",
            "Inhibit Fuel Stop", "UnInhibit 4"], saver.Calls);
        Assert.True(saver.Disposed);
        // Four holds were made, yet the log tells of it only once.
        Assert.Equal([(LogLevel.Info, "Screen: the screensaver is held off while the game is in front and not paused.")], ScreenLines());
    }

    private const int KeepScreenOnOff = -2;

    [Fact]
    public async Task A_desktop_that_refuses_is_one_warning_and_is_not_asked_again()
    {
        // Set before the first Update, so the very first request is the one refused.
        var saver = new FakeScreenSaver { Failure = new InvalidOperationException("org.freedesktop.DBus.Error.ServiceUnknown") };
        using var awake = new ScreenAwake(saver, "Fuel Stop") { KeepAwake = true };
        awake.Update(inFront: true, paused: false);
        await awake.Settled.WaitAsync(TimeSpan.FromSeconds(5));
        // Leaving and coming back three times would normally ask three more times. After a refusal
        // there must be no further Inhibit, and no UnInhibit either, since no cookie was ever
        // received.
        for (int i = 0; i < 3; i++)
        {
            awake.Update(inFront: false, paused: false);
            awake.Update(inFront: true, paused: false);
        }
        await awake.Settled.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(["Inhibit Fuel Stop"], saver.Calls);
        var line = Assert.Single(ScreenLines());
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("ServiceUnknown", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_session_bus_it_says_so_once_and_holds_nothing()
    {
        using var awake = ScreenAwake.Create("Fuel Stop", busAddress: null);
        awake.KeepAwake = true;
        // The setting is on and the game is in front and playing, so only the missing bus can keep
        // Holding false.
        awake.Update(inFront: true, paused: false);
        Assert.False(awake.Holding);
        var line = Assert.Single(ScreenLines());
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("no D-Bus session bus", line.Message, StringComparison.Ordinal);
    }
}

/// <summary>A real hold and release over a private session bus. Needs dbus-daemon; without it the test says so and skips.</summary>
[Collection(NotificationLogCollection.Name)]
public sealed class ScreenAwakeOverBusTests
{
    [SkippableFact]
    public async Task The_screensaver_on_the_bus_is_held_and_let_go_with_its_cookie()
    {
        // Declared before the server, so "using" disposes of it last and the server still has its
        // bus while it closes.
        using var bus = PrivateSessionBus.Start(out string reason);
        Skip.If(bus == null, reason);
        // The service must own its name before the first Update below, or the request would find
        // no screensaver to answer it.
        using var server = await FakeScreenSaverServer.StartAsync(bus.Address);
        var awake = ScreenAwake.Create("Fuel Stop", bus.Address);
        awake.KeepAwake = true;

        awake.Update(inFront: true, paused: false);
        // Waiting for each call before the next Update keeps the steps apart, so the calls can be
        // checked one by one in a fixed order.
        Assert.Equal("Inhibit Fuel Stop / " + ScreenAwake.Reason, await server.NextCall());
        awake.Update(inFront: true, paused: true);
        // The server gives the same cookie for each hold, so both releases carry 7. That the
        // number really comes from the reply is what this checks; separate cookies are covered
        // with the fake above.
        Assert.Equal($"UnInhibit {FakeScreenSaverServer.Cookie}", await server.NextCall());
        awake.Update(inFront: true, paused: false);
        Assert.StartsWith("Inhibit", await server.NextCall(), StringComparison.Ordinal);
        // The release has to leave before the connection closes, otherwise the wait below would
        // run out of time.
        awake.Dispose();
        Assert.Equal($"UnInhibit {FakeScreenSaverServer.Cookie}", await server.NextCall());
    }
}
