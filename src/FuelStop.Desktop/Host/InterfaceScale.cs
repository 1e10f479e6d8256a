using System.Text.Json;
using System.Text.Json.Serialization;
using FuelStop.Engine;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The player's interface scale: Ctrl − draws the interface smaller (down to 75 %) and shows more of
/// the station around it, Ctrl + larger (up to 150 %), Ctrl 0 resets to 100 %. Above 100 % the
/// interface grows only as far as the window has room (see <see cref="Canvas.ScaleFor(float, float, float)"/>),
/// and windows too tall for it are drawn smaller. Remembered in interface.json in the data folder;
/// a damaged file is set aside, logged once and read as 100 %.
/// </summary>
internal sealed partial class InterfaceScale
{
    public const string FileName = "interface.json";
    public const float Step = 0.05f;
    /// <summary>The scale Ctrl 0 returns to.</summary>
    public const float Full = 1f;

    private readonly string _path;

    public InterfaceScale(string dataDir)
    {
        _path = Path.Combine(dataDir, FileName);
        Value = Load(_path);
    }

    public float Value { get; private set; }

    /// <summary>Reads Ctrl +, − and 0; the new scale is written at once.</summary>
    public void HandleKeys()
    {
        if (!Raylib.IsKeyDown(KeyboardKey.LeftControl) && !Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            return;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd))
        {
            Set(Value + Step);
        }
        else if (Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract))
        {
            Set(Value - Step);
        }
        else if (Raylib.IsKeyPressed(KeyboardKey.Zero) || Raylib.IsKeyPressed(KeyboardKey.Kp0))
        {
            Set(Full);
        }
    }

    public void Set(float scale)
    {
        float next = Clamp(MathF.Round(scale / Step) * Step);
        if (next == Value)
        {
            return;
        }
        Value = next;
        try
        {
            DataFile.ReplaceWith(_path, JsonSerializer.SerializeToUtf8Bytes(new Stored { scale = next }, ScaleJson.Default.Stored));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once("InterfaceScale.Write", LogLevel.Warning, $"The interface scale could not be kept in {_path}: {e.Message}");
        }
    }

    /// <summary>A larger size that this window draws no larger than the one before it: the player is told why.</summary>
    public static bool HeldBack(float width, float height, float before, float after) =>
        after > before && Canvas.ScaleFor(width, height, after) <= Canvas.ScaleFor(width, height, before);

    public static float Clamp(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, Canvas.MinInterfaceScale, Canvas.MaxInterfaceScale) : Full;

    public static float Load(string path)
    {
        string problem;
        if (DataFile.TryReadText(path, out var text, out var unreadable))
        {
            try
            {
                var stored = JsonSerializer.Deserialize(text, ScaleJson.Default.Stored);
                return Clamp(stored?.scale ?? Full);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException or OverflowException)
            {
                problem = e.Message;
            }
        }
        else if (unreadable == null)
        {
            return Full;
        }
        else
        {
            problem = unreadable;
        }
        // Set aside before the next change of scale is written in its place.
        string? aside = DataFile.SetAsideDamaged(path);
        Log.Warning($"The interface scale in {path} could not be read ({problem}); it is 100 % again" + (aside == null ? "." : $", and the file was moved to '{aside}'."));
        return Full;
    }

    private sealed class Stored
    {
        public float scale { get; set; } = Full;
    }

    // Made at build time: read before the window opens, without the serializer's reflection.
    [JsonSerializable(typeof(Stored))]
    private sealed partial class ScaleJson : JsonSerializerContext;
}
