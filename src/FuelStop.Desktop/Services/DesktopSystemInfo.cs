using System.Globalization;
using System.Reflection;
using FuelStop.Engine;

namespace FuelStop.Desktop.Services;

/// <summary>The machine's language and the build's version, identifier and title.</summary>
public sealed class DesktopSystemInfo : ISystemInfo
{
    public const string Identifier = "games.fuelstop.desktop";

    /// <summary>Used when the build names no privacy-policy page, or one that is not a web address.</summary>
    public const string DefaultPrivacyPolicyAddress = "https://fuelstop.games/privacy";

    /// <summary>Used when the build names no store page, or one that is not a web address.</summary>
    public const string DefaultStoreDetailsAddress = "https://fuelstop.games/store/details";

    /// <summary>Used when the build names no project page, or one that is not a web address.</summary>
    public const string DefaultProjectPageAddress = "https://fuelstop.games/";

    public DesktopSystemInfo(CultureInfo? uiCulture = null, Func<string, string?>? environment = null)
    {
        SystemLanguage = LanguageName(uiCulture ?? CultureInfo.CurrentUICulture, environment ?? Environment.GetEnvironmentVariable);
        var assembly = typeof(DesktopSystemInfo).Assembly;
        AppVersion = VersionOf(assembly);
        GameTitle = TitleOf(assembly);
        PrivacyPolicyAddress = AddressOf(assembly, "PrivacyPolicyAddress", DefaultPrivacyPolicyAddress);
        StoreDetailsAddress = AddressOf(assembly, "StoreDetailsAddress", DefaultStoreDetailsAddress);
        ProjectPageAddress = AddressOf(assembly, "ProjectPageAddress", DefaultProjectPageAddress);
    }

    public string SystemLanguage { get; }

    public string AppVersion { get; }

    public string AppIdentifier => Identifier;

    public string GameTitle { get; }

    public string PrivacyPolicyAddress { get; }

    public string StoreDetailsAddress { get; }

    /// <summary>The downloaded game's "store": Rate Us and the share text lead here.</summary>
    public string ProjectPageAddress { get; }

    /// <summary>The English name of the language ("Russian"); the locale variables decide when the culture is the invariant one.</summary>
    internal static string LanguageName(CultureInfo culture, Func<string, string?> environment)
    {
        string code = culture.TwoLetterISOLanguageName;
        if (culture.Equals(CultureInfo.InvariantCulture) || code == "iv")
        {
            code = "";
            foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = environment(variable);
                if (!string.IsNullOrEmpty(value) && value != "C" && value != "POSIX")
                {
                    // "ru_RU.UTF-8" → "ru"
                    code = value.Split('_', '.', '@', '-')[0];
                    break;
                }
            }
        }
        if (code.Length == 0)
        {
            return "English";
        }
        try
        {
            var neutral = CultureInfo.GetCultureInfo(code);
            return neutral.Equals(CultureInfo.InvariantCulture) ? "English" : neutral.EnglishName;
        }
        catch (CultureNotFoundException)
        {
            return "English";
        }
    }

    internal static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    internal static string TitleOf(Assembly assembly) => MetadataOf(assembly, "GameTitle") ?? "Fuel Stop";

    /// <summary>A web address the build sets; one that is missing or not http/https falls back, saying so.</summary>
    internal static string AddressOf(Assembly assembly, string key, string fallback)
    {
        var value = MetadataOf(assembly, key);
        if (value == null)
        {
            return fallback;
        }
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"The build's {key} '{value}' is not an http or https address; using {fallback}.");
            return fallback;
        }
        return uri.AbsoluteUri;
    }

    private static string? MetadataOf(Assembly assembly, string key)
    {
        foreach (var meta in assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == key && !string.IsNullOrWhiteSpace(meta.Value))
            {
                return meta.Value.Trim();
            }
        }
        return null;
    }
}
