using System.Text.Json;
using FuelStop.Desktop.Cli;
using FuelStop.Desktop.Rendering;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Host;

/// <summary>
/// A start on a data folder that a running game holds. A windowed start asks that game to bring its
/// window to the front and says so in one line. When the running game cannot be reached (it has no window, or
/// it does not answer), the line says the folder is in use and, for a player who started the game
/// from a menu and sees no terminal, a small window says it too.
/// </summary>
public static class SecondStart
{
    public const string BroughtToFront = "is already running with this data folder: its window is brought to the front";

    private const string EnglishNotice = "Fuel Stop is already running with this data folder.";

    public static void Tell(LaunchOptions options, string dataDir, string refusal, TextWriter error)
    {
        // A headless run is a script, not a player: it is refused without disturbing the player's window.
        if (!options.Headless && FrontRequests.Send(dataDir))
        {
            error.WriteLine($"fuelstop: {new Services.DesktopSystemInfo().GameTitle} {BroughtToFront} ({dataDir})");
            return;
        }
        error.WriteLine("fuelstop: " + refusal);
        if (options.Headless || !DisplayCheck.Reachable() || FontLocator.Find(options.Font) is not { } font)
        {
            return;
        }
        string title = new Services.DesktopSystemInfo().GameTitle;
        AlreadyRunningWindow.Show(title, Notice(options, dataDir), font, options.Frames, options.Screenshot);
    }

    /// <summary>The notice in the player's language: the one given, else the one the running game stores, else the system's.</summary>
    internal static string Notice(LaunchOptions options, string dataDir)
    {
        string code = options.Language ?? StoredLanguage(dataDir) ?? SystemLanguageCode();
        var assets = FolderAssets.BesideExecutable();
        return NoticeIn(assets, code) ?? NoticeIn(assets, Localization.EnglishCode) ?? EnglishNotice;
    }

    private static string? StoredLanguage(string dataDir)
    {
        try
        {
            var stored = FilePreferences.ReadOnly(dataDir, "a second start only reads");
            return stored.HasKey(Localization.LanguageKey) ? stored.GetString(Localization.LanguageKey) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            return null;
        }
    }

    private static string SystemLanguageCode() =>
        GameLanguages.ForSystem(new Services.DesktopSystemInfo().SystemLanguage)?.Code ?? Localization.EnglishCode;

    private static string? NoticeIn(IAssets assets, string code)
    {
        string path = "Languages/" + code + ".json";
        try
        {
            if (!assets.Exists(path))
            {
                return null;
            }
            using var doc = JsonDocument.Parse(assets.ReadText(path));
            return doc.RootElement.TryGetProperty(nameof(GameText.alreadyRunning), out var text) && text.ValueKind == JsonValueKind.String
                ? text.GetString()
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            return null;
        }
    }
}
