using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// One money label: when shown it takes the amount of the pump whose container it sits in, and
/// at the end of its float-and-fade it goes back to its pool.
/// </summary>
public sealed class ColumnsTextsDisabled : Component
{
    public MoneyPopUpText? moneyPopUpText;
    public Text coinsText = null!;
    public string coinsCount = "";

    protected override void OnEnable()
    {
        SetCoins(SceneObject.Parent?.Name ?? "");
        coinsText.Value = coinsCount;
    }

    public void SetCoins(string _parentName)
    {
        int fuel;
        float amount;
        switch (_parentName)
        {
            case "Panel (1)":
            case "Panel (5)":
                fuel = 0;
                amount = GameData.gasolineEarning;
                break;
            case "Panel (2)":
            case "Panel (6)":
                fuel = 1;
                amount = GameData.dieselEarning;
                break;
            case "Panel (3)":
            case "Panel (7)":
                fuel = 2;
                amount = GameData.lpgEarning;
                break;
            case "Panel (4)":
            case "Panel (8)":
                fuel = 3;
                amount = GameData.electricityEarning;
                break;
            default:
                return;
        }
        coinsCount = moneyPopUpText != null
            ? moneyPopUpText.AmountText(fuel, amount)
            : "+" + TextHandler.GetTextString(amount);
    }

    /// <summary>End of the label's animation.</summary>
    public void DisableSceneObject()
    {
        if (moneyPopUpText != null)
        {
            moneyPopUpText.ReturnToPool(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
