using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// One money label: when shown it takes the earning of the pump whose container it sits in (the
/// container's <see cref="MoneyPanel"/> names the fuel kind), and at the end of its
/// float-and-fade it goes back to its pool.
/// </summary>
public sealed class ColumnsTextsDisabled : Component
{
    public MoneyPopUpText? moneyPopUpText;
    public Text coinsText = null!;
    public string coinsCount = "";

    protected override void OnEnable()
    {
        SetCoins(SceneObject.Parent?.GetComponent<MoneyPanel>());
        coinsText.Value = coinsCount;
    }

    /// <summary>The text of the kind's current earning; resting in the pool (no pump container), the text stays as it was.</summary>
    public void SetCoins(MoneyPanel? _panel)
    {
        if (_panel == null || FuelKinds.Of(_panel.fuelType) is not { } kind)
        {
            return;
        }
        float amount = kind.Earning;
        coinsCount = moneyPopUpText != null
            ? moneyPopUpText.AmountText(kind.Index, amount)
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
