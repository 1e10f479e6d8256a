namespace FuelStop.Engine;

/// <summary>
/// log.txt opened on a worker, so that the start does not wait for the file and the first line's
/// formatting (the time zone and the culture are read then). Lines logged before the file is open
/// are kept with the time they were logged at and written first, in order, as soon as it is;
/// disposing waits for the opening, so a run that ends early still leaves every line in the file.
/// </summary>
public sealed class DeferredFileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly Task _opening;
    private List<(DateTime At, LogLevel Level, string Message)>? _waiting = new();
    private FileLogSink? _file;

    /// <param name="open">Opens the file, or gives null when there is none this run (it says why itself).</param>
    public DeferredFileLogSink(Func<FileLogSink?> open)
    {
        _opening = Task.Run(() => Opened(open()));
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_waiting != null)
            {
                // The universal clock is a plain read; the local time is worked out when the line is written.
                _waiting.Add((DateTime.UtcNow, level, message));
                return;
            }
            _file?.Write(level, message);
        }
    }

    /// <summary>Waits for the file to be open and its waiting lines written.</summary>
    public void WaitUntilOpen() => _opening.GetAwaiter().GetResult();

    public void Dispose()
    {
        WaitUntilOpen();
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void Opened(FileLogSink? file)
    {
        lock (_gate)
        {
            try
            {
                foreach (var (at, level, message) in _waiting!)
                {
                    file?.Write(at.ToLocalTime(), level, message);
                }
            }
            catch (IOException)
            {
                // As for any line: a full disk must not take the game down with it.
            }
            _waiting = null;
            _file = file;
        }
    }
}
