using System.Text.Json;
using System.Text.Json.Serialization;
using FuelStop.Engine;

namespace FuelStop.Desktop.Host;

/// <summary>The window's size and place, kept in window.json in the data folder between runs.</summary>
public sealed partial record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public const int DefaultWidth = 540;

    public const int DefaultHeight = 960;

    public const int MinWidth = 270;

    public const int MinHeight = 480;

    // Pixels of the window's top edge that must be on a monitor for the player to drag it back.
    private const int Grip = 64;


    /// <summary>Whether the window is multisampled; null until the first window has decided (see <see cref="WindowOpener"/>).</summary>
    public bool? Msaa { get; init; }

    /// <summary>The stored placement, or null when there is none or it makes no sense (then the window opens at its default size).</summary>
    public static WindowPlacement? Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        string problem;
        if (DataFile.TryReadText(path, out var text, out var unreadable))
        {
            try
            {
                var placement = JsonSerializer.Deserialize(text, PlacementJson.Default.WindowPlacement);
                if (placement == null || placement.Width < MinWidth || placement.Height < MinHeight || placement.Width > 16384 || placement.Height > 16384)
                {
                    Log.Warning($"Window: ignored the placement in '{path}' (size out of range).");
                    return null;
                }
                return placement;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException or OverflowException)
            {
                problem = e.Message;
            }
        }
        else if (unreadable == null)
        {
            return null;
        }
        else
        {
            problem = unreadable;
        }
        // Set aside before the window's next placement is written over it.
        string? aside = DataFile.SetAsideDamaged(path);
        Log.Warning($"Window: ignored the unreadable placement in '{path}' ({problem})" + (aside == null ? "." : $"; it was moved to '{aside}'."));
        return null;
    }

    /// <summary>
    /// Whether enough of the title bar would lie on some monitor to grab it: a window kept on a
    /// monitor that has since gone would otherwise open out of sight.
    /// </summary>
    public bool IsOnAnyMonitor(IEnumerable<MonitorArea> monitors)
    {
        foreach (var m in monitors)
        {
            if (X + Width - Grip >= m.X && X + Grip <= m.X + m.Width && Y >= m.Y && Y + Grip <= m.Y + m.Height)
            {
                return true;
            }
        }
        return false;
    }

    public void Save(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            DataFile.ReplaceWith(path, JsonSerializer.SerializeToUtf8Bytes(this, PlacementJson.Default.WindowPlacement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: could not keep the placement in '{path}' ({e.Message}).");
        }
    }

    // Made at build time: a stored placement is read before the window opens, without the serializer's reflection.
    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
    [JsonSerializable(typeof(WindowPlacement))]
    private sealed partial class PlacementJson : JsonSerializerContext;
}
