namespace FuelStop.Engine;

/// <summary>
/// Everything to log.txt in the state folder; the previous run's log is kept as log.1.txt.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    public FileLogSink(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, "log.txt");
        var previous = System.IO.Path.Combine(folder, "log.1.txt");
        if (File.Exists(path))
        {
            File.Copy(path, previous, overwrite: true);
        }
        FilePath = path;
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {level.ToString().ToUpperInvariant(),-7} {message}");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // Lines still buffered for a full disk are lost with it; the run must still end cleanly.
            }
        }
    }
}
