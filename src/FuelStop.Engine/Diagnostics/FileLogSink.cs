namespace FuelStop.Engine;

/// <summary>
/// Everything to log.txt in the state folder; the previous run's log is kept as log.1.txt.
/// Neither is written through a symbolic link: a link in the place of log.txt is moved aside
/// (and the log's first line says so), and the previous log is renamed, never copied, onto log.1.txt.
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
        string? linkNote = null;
        if (DataFile.IsLink(path))
        {
            string aside = path + ".link-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            linkNote = $"Log: '{path}' was a symbolic link (to '{new FileInfo(path).LinkTarget}'); nothing is written through it, it was moved to '{aside}'.";
            File.Move(path, aside);
        }
        else if (File.Exists(path))
        {
            // A rename replaces whatever log.1.txt was, a link included, without writing through it.
            File.Move(path, previous, overwrite: true);
        }
        FilePath = path;
        _writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        if (linkNote != null)
        {
            Write(LogLevel.Warning, linkNote);
        }
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message) => Write(DateTime.Now, level, message);

    /// <summary>Writes a line stamped with the (local) time it was logged at, which may be a little before now.</summary>
    public void Write(DateTime at, LogLevel level, string message)
    {
        lock (_gate)
        {
            _writer.WriteLine($"{at:yyyy-MM-dd HH:mm:ss} {level.ToString().ToUpperInvariant(),-7} {message}");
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
