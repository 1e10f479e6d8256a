using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A window's fixed labels and the entries of the language record they show, written in one place.
/// The window's <c>ChangeLanguageText</c> asks it to <see cref="Refresh"/>; the window keeps only what
/// is more than a label (a cached word, a redraw). A label the window does not have (null) is skipped.
/// </summary>
public sealed class LanguageBinding
{
    private readonly List<(Text label, Func<GameText, string> entry)> _labels = [];

    /// <summary>Adds a label and the entry it shows; returns the binding so a window lists its labels in one expression.</summary>
    public LanguageBinding Bind(Text? label, Func<GameText, string> entry)
    {
        if (label != null)
        {
            _labels.Add((label, entry));
        }
        return this;
    }

    /// <summary>Writes every label from the language record in force, then runs the window's own step for what is more than a label.</summary>
    public void Refresh(Action? andThen = null)
    {
        var text = Localization.gameText;
        foreach (var (label, entry) in _labels)
        {
            label.Value = entry(text);
        }
        andThen?.Invoke();
    }
}
