namespace FuelStop.Engine;

/// <summary>Opens nothing; remembers what it was asked (headless runs, tests).</summary>
public sealed class RefusingUrlOpener : IUrlOpener
{
    public List<string> Requested { get; } = new();

    public bool Open(string url)
    {
        Requested.Add(url);
        return false;
    }
}
