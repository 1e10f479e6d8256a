using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The three figures of the top bar: coins (gliding toward the balance instead of jumping),
/// the earning per second and the barrels.
/// Listens to: ChangeText (while active), UpdateComEarning, UpdateBarrels (from CustomStart on).
/// </summary>
public sealed class MainMenuTextDisplay : GameComponent
{
    public Text coins = null!;
    public Text earning = null!;
    public Text barrels = null!;
    public Animator earningAnim = null!;
    public Animator barrelsAnim = null!;

    /// <summary>The coin value the label shows now.</summary>
    public float currentlyDisplayedCoins;

    /// <summary>Counted frames between two moves of the coin label.</summary>
    public const int NEED_DELAY_FRAME_RATE = 4;

    /// <summary>Each move closes the gap divided by this: two thirds of it.</summary>
    public const float SPEED_SHANGE = 1.5f;

    public int frameCountDelay;
    public float realCoinsCount;
    public int prevBarrelsCount;
    public string secondsText = "";

    private readonly char[] _coinsText = new char[TextHandler.MaxLength];

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(ChangeLanguageText);

    /// <summary>First display; run once by the start-up component after the traffic has started.</summary>
    public void CustomStart()
    {
        ChangeLanguageText();
        Listen.UpdateComEarning(UpdateEarning);
        Listen.UpdateBarrels(UpdateBarrels);
        currentlyDisplayedCoins = GameData.Coins.GetValue();
        coins.Value = TextHandler.GetTextString(currentlyDisplayedCoins);
        int barrelsCount = GameData.Barrels.GetValue();
        barrels.Value = TextHandler.GetTextString(barrelsCount);
        Invoke(SetBarrelsStartValue, 0.05f);
        WriteEarning();
        prevBarrelsCount = barrelsCount;
    }

    public void ChangeLanguageText()
    {
        secondsText = Localization.gameText.sec;
        WriteEarning();
        // The language's separator, or a new notation, writes the same amounts anew.
        coins.Value = TextHandler.GetTextString(currentlyDisplayedCoins);
        barrels.Value = TextHandler.GetTextString(GameData.Barrels.GetValue());
    }

    protected override void Update()
    {
        realCoinsCount = GameData.Coins.GetValue();
        if (MathF.Abs(currentlyDisplayedCoins - realCoinsCount) <= 1f)
        {
            return;
        }
        if (frameCountDelay >= NEED_DELAY_FRAME_RATE)
        {
            UpdateCurrentlyDisplayedCoins();
            // Late in the game most steps of the glide leave the short form as it was; the label
            // takes the characters only when they change, and never needs a string.
            int length = TextHandler.Format(currentlyDisplayedCoins, _coinsText);
            coins.SetValue(_coinsText.AsSpan(0, length));
        }
        frameCountDelay++;
    }

    /// <summary>Closes two thirds of the gap, to a whole number (halves to even).</summary>
    public void UpdateCurrentlyDisplayedCoins()
    {
        float d = MathF.Abs(realCoinsCount - currentlyDisplayedCoins);
        float step = d / SPEED_SHANGE;
        float moved = realCoinsCount > currentlyDisplayedCoins
            ? currentlyDisplayedCoins + step
            : currentlyDisplayedCoins - step;
        currentlyDisplayedCoins = MathF.Round(moved, MidpointRounding.ToEven);
        frameCountDelay = 0;
    }

    public void UpdateEarning()
    {
        earningAnim.SetTrigger("earningText");
        WriteEarning();
        RedrawBarrels();
    }

    public void SetBarrelsStartValue() => RedrawBarrels();

    public void UpdateBarrels()
    {
        int barrelsCount = GameData.Barrels.GetValue();
        if (prevBarrelsCount == barrelsCount)
        {
            return;
        }
        barrelsAnim.SetTrigger("barrelsText");
        barrels.Value = TextHandler.GetTextString(barrelsCount);
        prevBarrelsCount = barrelsCount;
    }

    private void WriteEarning() => earning.Value = TextHandler.GetTextString(GameData.earning) + " / " + secondsText;

    // Writing another value first makes the label count as changed, so it is laid out again
    // even when the count is the same.
    private void RedrawBarrels()
    {
        int barrelsCount = GameData.Barrels.GetValue();
        barrels.Value = TextHandler.GetTextString(barrelsCount + 1);
        barrels.Value = TextHandler.GetTextString(barrelsCount);
    }
}
