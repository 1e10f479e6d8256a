using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The language window, a <see cref="PopupWindow"/> opened from the settings: one entry per
/// language, English and Russian first, and the close button. An entry switches to its language
/// unless it is in force already, and closes the window; the entries are wired once, so a tap
/// switches once however often the window has been opened. The language in force is marked as
/// the window opens.
/// Raises: ChangeLanguage (an entry of another language), ClickButton (opening; twice on an entry).
/// </summary>
public sealed class LanguageWindow : PopupWindow
{
    public const string English = "english";
    public const string Russian = "russian";

    /// <summary>The English entry.</summary>
    public Button englandButton = null!;

    /// <summary>The Russian entry.</summary>
    public Button russiaButton = null!;

    /// <summary>The marks of the entry of the language in force (optional).</summary>
    public SceneObject? englandSelected;
    public SceneObject? russiaSelected;

    /// <summary>The entries after the first two, each with its language's name and its mark.</summary>
    public List<(string Language, Button Button, SceneObject? Selected)> otherButtons = new();

    /// <summary>The scrolling list (optional): as the window opens it shows the entry in force.</summary>
    public ScrollView? list;

    /// <summary>The list's distance from one entry's top to the next one's, in its own units.</summary>
    public float entryStep;

    /// <summary>Where the language in force is stored, handed over by the scene builder.</summary>
    public IPreferences preferences = null!;

    protected override void Start()
    {
        englandButton.AddListener(SwitchToEnglish);
        russiaButton.AddListener(SwitchToRussian);
        foreach (var (language, button, _) in otherButtons)
        {
            button.AddListener(() => SwitchLanguage(language));
        }
    }

    /// <summary>Switches only to a language not already in force, then closes.</summary>
    public void SwitchLanguage(string _lang)
    {
        var chosen = GameLanguages.OfName(_lang);
        if (chosen != null && chosen.Code != StoredCode)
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
        foreach (var (language, _, selected) in otherButtons)
        {
            selected?.SetActive(GameLanguages.OfName(language)?.Code == code);
        }
        if (list != null)
        {
            // From the top, or with the entry in force in the middle where a short window hides it.
            int index = GameLanguages.All.ToList().FindIndex(l => l.Code == code);
            float viewport = list.SceneObject.GetComponent<RectTransform>()?.LayoutRect.Height ?? 0f;
            list.ScrollOffset = index < 0 || (index + 1) * entryStep <= viewport ? 0f : (index + 0.5f) * entryStep - viewport / 2f;
        }
        base.Opened();
    }

    private string StoredCode => preferences.GetString(Localization.LanguageKey);

    private void SwitchToEnglish() => SwitchLanguage(English);

    private void SwitchToRussian() => SwitchLanguage(Russian);
}
