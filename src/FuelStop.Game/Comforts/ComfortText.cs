using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A label of the desktop comforts, which stand outside the game's language record: it carries
/// its English and Russian wording itself and follows the language the player chose.
/// </summary>
public sealed class ComfortText : GameComponent
{
    public Text label = null!;
    public string english = "";
    public string russian = "";

    /// <summary>Where the chosen language is kept.</summary>
    public IPreferences preferences = null!;

    protected override void OnEnable()
    {
        ListenWhileEnabled.ChangeText(ChangeLanguageText);
        ChangeLanguageText();
    }

    public void ChangeLanguageText() => label.Value = Pick(preferences, english, russian);

    /// <summary>The wording for the language in force (English unless Russian was chosen).</summary>
    public static string Pick(IPreferences preferences, string english, string russian) =>
        preferences.GetString(Localization.LanguageKey, Localization.EnglishCode) == Localization.RussianCode ? russian : english;
}
