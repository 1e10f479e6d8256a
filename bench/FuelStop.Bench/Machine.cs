namespace FuelStop.Bench;

/// <summary>What the figures were measured on: processor, cores, system and the GL renderer the game reported.</summary>
public static class Machine
{
    /// <summary>The GL renderer line from the game's log, filled by the window bench.</summary>
    public static string? Renderer { get; set; }

    public static string Describe()
    {
        string cpu = "unknown processor";
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (line.StartsWith("model name", StringComparison.Ordinal))
                {
                    cpu = line[(line.IndexOf(':') + 1)..].Trim();
                    break;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return $"{cpu}, {Environment.ProcessorCount} cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, " +
            $".NET {Environment.Version}, GL renderer: {Renderer ?? "not reported"}";
    }
}
