using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>The ×1 / ×10 / max toggle of the pump window: one of three, the chosen one lit, remembered between starts.</summary>
public sealed class PurchaseToggle : GameComponent
{
    /// <summary>The preference that keeps the choice: "One", "Ten" or "Max".</summary>
    public const string ModeKey = "PurchaseMode";

    public ColumnUpgradeWindow window = null!;

    /// <summary>Where the choice is kept; null keeps it for this run only.</summary>
    public IPreferences? preferences;

    /// <summary>Per mode, in <see cref="PurchaseMode"/> order: its button, face and label.</summary>
    public Button[] buttons = [];
    public Image[] faces = [];
    public Text[] labels = [];

    public Color litFace = Color.White;
    public Color litText = Color.Black;
    public Color idleFace = Color.Black;
    public Color idleText = Color.White;

    protected override void Start()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var mode = (PurchaseMode)i;
            buttons[i].AddListener(() => Choose(mode));
        }
        Show();
    }

    public void Choose(PurchaseMode mode)
    {
        GameEvents.OnClickButton();
        window.SetPurchaseMode(mode);
        preferences?.SetString(ModeKey, mode.ToString());
        Show();
    }

    /// <summary>The stored choice; nothing stored, or a word that is none of the three, is ×1.</summary>
    public static PurchaseMode Stored(IPreferences preferences)
    {
        string stored = preferences.GetString(ModeKey);
        foreach (var mode in Enum.GetValues<PurchaseMode>())
        {
            if (stored == mode.ToString())
            {
                return mode;
            }
        }
        if (stored.Length > 0)
        {
            Log.Once("PurchaseToggle.Stored", LogLevel.Warning, $"Settings: \"{ModeKey}\" holds '{stored}', not One, Ten or Max; the pump window buys one level a tap.");
        }
        return PurchaseMode.One;
    }

    private void Show()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            bool lit = (int)window.purchaseMode == i;
            faces[i].Color = lit ? litFace : idleFace;
            labels[i].Color = lit ? litText : idleText;
        }
    }
}
