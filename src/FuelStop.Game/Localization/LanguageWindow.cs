using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The language window, a <see cref="PopupWindow"/> opened from the settings: a flag per language
/// and the close button. A flag switches to its language unless it is in force already, and
/// closes the window; the flags are wired once, so a tap switches once however often the window
/// has been opened. The language in force is marked as the window opens.
/// Raises: ChangeLanguage (a flag of the other language), ClickButton (opening; twice on a flag).
/// </summary>
public sealed class LanguageWindow : PopupWindow
{
    public const string English = "english";
    public const string Russian = "russian";

    /// <summary>The English flag.</summary>
    public Button englandButton = null!;

    /// <summary>The Russian flag.</summary>
    public Button russiaButton = null!;

    /// <summary>The marks around the flag of the language in force (optional).</summary>
    public SceneObject? englandSelected;
    public SceneObject? russiaSelected;

    /// <summary>Where the language in force is stored, handed over by the scene builder.</summary>
    public IPreferences preferences = null!;

    protected override void Start()
    {
        englandButton.AddListener(SwitchToEnglish);
        russiaButton.AddListener(SwitchToRussian);
    }

    /// <summary>Switches only to a language not already in force, then closes.</summary>
    public void SwitchLanguage(string _lang)
    {
        string code = StoredCode;
        if ((code == Localization.EnglishCode && _lang == Russian) || (code == Localization.RussianCode && _lang == English))
        {
            GameEvents.OnChangeLanguage(_lang);
        }
        GameEvents.OnClickButton();
        CloseWindow();
    }

    protected override void Opened()
    {
        string code = StoredCode;
        englandSelected?.SetActive(code == Localization.EnglishCode);
        russiaSelected?.SetActive(code == Localization.RussianCode);
        base.Opened();
    }

    private string StoredCode => preferences.GetString(Localization.LanguageKey);

    private void SwitchToEnglish() => SwitchLanguage(English);

    private void SwitchToRussian() => SwitchLanguage(Russian);
}
