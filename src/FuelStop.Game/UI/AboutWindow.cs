using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The about window, a <see cref="PopupWindow"/> opened from the settings: a few words about the
/// game, then "Version: " and the build's version. The text is put together from its parts each
/// time, so the version follows it exactly once in either language.
/// Listens to: ChangeText. Raises: ClickButton (opening and closing).
/// </summary>
public sealed class AboutWindow : PopupWindow
{
    public Text textAbout = null!;

    /// <summary>The app's version string, handed over by the scene builder.</summary>
    public string appVersion = "";

    protected override void Start()
    {
        Listen.ChangeText(ChangeLanguageText);
        ChangeLanguageText();
    }

    private LanguageBinding? _labels;

    public void ChangeLanguageText() => (_labels ??= new LanguageBinding()
        .Bind(textAbout, t => t.aboutText + "\n\n" + t.version + appVersion)).Refresh();
}
