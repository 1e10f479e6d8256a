using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The language panel opened from the settings: a flag per language and a close button.
/// Raises: ChangeLanguage (a flag of the other language), ClickButton (every tap, twice on a flag).
/// </summary>
public sealed class LanguageWindow : Component
{
    private readonly IPreferences _preferences;
    private bool _wired;

    public LanguageWindow(IPreferences preferences) => _preferences = preferences;

    /// <summary>Editor-set.</summary>
    public Button closeButton = null!;

    /// <summary>Editor-set: the English flag.</summary>
    public Button englandButton = null!;

    /// <summary>Editor-set: the Russian flag.</summary>
    public Button russiaButton = null!;

    protected override void OnEnable()
    {
        // The window is opened many times; a second set of listeners would run every tap twice.
        if (_wired)
        {
            return;
        }
        _wired = true;
        closeButton.AddListener(CloseWindow);
        englandButton.AddListener(() => SwitchLanguage("english"));
        russiaButton.AddListener(() => SwitchLanguage("russian"));
    }

    /// <summary>Handler of the flags: switches only to a language not already in force, then closes.</summary>
    public void SwitchLanguage(string _lang)
    {
        string code = _preferences.GetString(Localization.LanguageKey);
        if ((code == Localization.EnglishCode && _lang == "russian") || (code == Localization.RussianCode && _lang == "english"))
        {
            GameEvents.OnChangeLanguage(_lang);
        }
        GameEvents.OnClickButton();
        CloseWindow();
    }

    /// <summary>Handler of the close button.</summary>
    public void CloseWindow()
    {
        GameEvents.OnClickButton();
        SceneObject.SetActive(false);
    }
}
