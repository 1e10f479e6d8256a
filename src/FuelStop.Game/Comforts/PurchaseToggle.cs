using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>The ×1 / ×10 / max toggle of the pump window: one of three, the chosen one lit.</summary>
public sealed class PurchaseToggle : GameComponent
{
    public ColumnUpgradeWindow window = null!;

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
        Show();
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
