using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>A label that shows one entry of the language record and follows language changes while active.</summary>
public sealed class LocalizedLabel : GameComponent
{
    public Text label = null!;

    /// <summary>Picks the entry from the record in force.</summary>
    public Func<GameText, string> entry = static _ => "";

    protected override void OnEnable()
    {
        ListenWhileEnabled.ChangeText(ChangeLanguageText);
        ChangeLanguageText();
    }

    public void ChangeLanguageText() => label.Value = entry(Localization.gameText);
}
