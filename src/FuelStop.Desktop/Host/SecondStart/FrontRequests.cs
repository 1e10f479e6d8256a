using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using FuelStop.Engine;

namespace FuelStop.Desktop.Host;

/// <summary>
/// How a second start reaches the game that holds its data folder: the running game listens on a
/// local socket beside its lock (<c>fuelstop.sock</c> in the data folder, or a name in the temporary
/// folder made from the folder's path when that path is too long for a socket); a second start
/// sends "front", and the game's window loop brings its window to the front and answers "done".
/// Only the holder of the folder's lock listens, so a socket file found there is left over from a
/// game that ended, and is replaced.
/// </summary>
public sealed class FrontRequests : IDisposable
{
    public const string SocketName = "fuelstop.sock";

    private const string Request = "front";
    private const string Done = "done";

    // Unix socket paths hold about a hundred bytes (104 on macOS, 108 on Linux).
    private const int MaxSocketPath = 100;

    private static readonly TimeSpan AnswerWithin = TimeSpan.FromSeconds(3);

    private readonly Socket _listener;
    private readonly string _path;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _handled = new(0);
    private int _pending;

    private FrontRequests(Socket listener, string path)
    {
        _listener = listener;
        _path = path;
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Where the game holding <paramref name="dataDir"/> listens.</summary>
    public static string SocketPath(string dataDir)
    {
        string beside = Path.Combine(dataDir, SocketName);
        if (Encoding.UTF8.GetByteCount(beside) <= MaxSocketPath)
        {
            return beside;
        }
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataDir))))[..16].ToLowerInvariant();
        return Path.Combine(Path.GetTempPath(), $"fuelstop-{hash}.sock");
    }

    /// <summary>Starts listening for the folder whose lock this process holds; null (logged) where no local socket can be had.</summary>
    public static FrontRequests? Listen(string dataDir)
    {
        string path = SocketPath(dataDir);
        Socket? socket = null;
        try
        {
            File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen(4);
            return new FrontRequests(socket, path);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            socket?.Dispose();
            Log.Warning($"Window: a second start cannot bring this window to the front ({e.Message}).");
            return null;
        }
    }

    /// <summary>
    /// Asks the game holding <paramref name="dataDir"/> to bring its window to the front; true once it
    /// says it did. False when nothing listens, or it does not answer in time.
    /// </summary>
    public static bool Send(string dataDir, TimeSpan? within = null)
    {
        string path = SocketPath(dataDir);
        if (!File.Exists(path))
        {
            return false;
        }
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            using var timeout = new CancellationTokenSource(within ?? AnswerWithin + TimeSpan.FromSeconds(1));
            socket.ConnectAsync(new UnixDomainSocketEndPoint(path), timeout.Token).AsTask().GetAwaiter().GetResult();
            socket.Send(Encoding.ASCII.GetBytes(Request + "\n"));
            return ReadLine(socket, timeout.Token) == Done;
        }
        catch (Exception e) when (e is SocketException or IOException or OperationCanceledException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True once when a second start has asked for the window since the last call (the window loop asks each frame).</summary>
    public bool TakeRequest() => Volatile.Read(ref _pending) > 0 && Interlocked.Exchange(ref _pending, 0) > 0;

    /// <summary>The window is in front: the second start is told so.</summary>
    public void Handled() => _handled.Release();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        try
        {
            // A folder another copy took since may hold that copy's socket under this name.
            DataFile.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left over, it is replaced by the next game on this folder.
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                return;
            }
            // One at a time: two second starts in the same instant get one raise each.
            await Answer(client).ConfigureAwait(false);
        }
    }

    private async Task Answer(Socket client)
    {
        using (client)
        {
            try
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                timeout.CancelAfter(AnswerWithin);
                if (ReadLine(client, timeout.Token) != Request)
                {
                    return;
                }
                // An answer that came too late for an earlier second start is not this one's.
                while (_handled.Wait(0))
                {
                }
                Interlocked.Exchange(ref _pending, 1);
                // The window loop answers between two frames; a game that is busy past the wait says nothing.
                if (await _handled.WaitAsync(AnswerWithin, _stop.Token).ConfigureAwait(false))
                {
                    client.Send(Encoding.ASCII.GetBytes(Done + "\n"));
                }
            }
            catch (Exception e) when (e is SocketException or IOException or OperationCanceledException or ObjectDisposedException)
            {
                // The second start went away; nothing to tell.
            }
        }
    }

    private static string? ReadLine(Socket socket, CancellationToken token)
    {
        var buffer = new byte[64];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int read = socket.ReceiveAsync(buffer.AsMemory(filled), SocketFlags.None, token).AsTask().GetAwaiter().GetResult();
            if (read == 0)
            {
                break;
            }
            filled += read;
            int end = Array.IndexOf(buffer, (byte)'\n', 0, filled);
            if (end >= 0)
            {
                return Encoding.ASCII.GetString(buffer, 0, end);
            }
        }
        return null;
    }
}
