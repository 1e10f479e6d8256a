using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The settings row that chooses how amounts are written: each tap takes the next of letters,
/// scientific and engineering, remembers it and has every label write its amounts anew. The row
/// shows a sample amount in the notation in force, so its own text says what the choice does.
/// Listens to: ChangeText (while active). Raises: ChangeText, ClickButton.
/// </summary>
public sealed class NotationSetting : GameComponent
{
    /// <summary>The amount the row writes as its sample: 12 350 000 reads "12.350M", "1.235e7", "12.35e6".</summary>
    public const float SampleAmount = 12_350_000f;

    public Button button = null!;
    public Text sample = null!;
    public IPreferences preferences = null!;

    protected override void OnEnable()
    {
        ListenWhileEnabled.ChangeText(WriteSample);
        WriteSample();
    }

    protected override void Start() => button.AddListener(Next);

    /// <summary>The next notation, remembered at once; every amount on screen follows.</summary>
    public void Next()
    {
        var next = (NumberNotation)(((int)NumberText.Notation + 1) % Enum.GetValues<NumberNotation>().Length);
        NumberText.Notation = next;
        preferences.SetString(NumberText.NotationKey, NumberText.NameOf(next));
        GameEvents.OnChangeText();
        GameEvents.OnClickButton();
    }

    private void WriteSample() => sample.Value = TextHandler.GetTextString(SampleAmount);
}
