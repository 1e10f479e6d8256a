using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Shows the station scenery that the state has earned: both pumps of every open pump panel
/// (entries k and k + 4 of <see cref="columns"/>), the car wash and the repair shop once they
/// have a level. Nothing is hidden again after the first frame. Listens to UpdatePanelsData.
/// </summary>
public sealed class ActivationObjects : GameComponent
{
    public SceneObject[] columns = new SceneObject[8];
    public SceneObject? carWash;
    public SceneObject? repairShop;

    protected override void Start()
    {
        DisableObjects();
        ActivateColumns();
        ActivateCarWash();
        ActivateRepairShop();
        Listen.UpdatePanelsData(Refresh);
    }

    public void DisableObjects()
    {
        foreach (var column in columns)
        {
            column?.SetActive(false);
        }
    }

    public void ActivateColumns()
    {
        int panels = Math.Min(GameData.columnsPanelsUnlocked, columns.Length / 2);
        for (int i = 0; i < panels; i++)
        {
            columns[i]?.SetActive(true);
            columns[i + 4]?.SetActive(true);
        }
    }

    public void ActivateCarWash()
    {
        if (GameData.CarWashLevel > 0)
        {
            carWash?.SetActive(true);
        }
    }

    public void ActivateRepairShop()
    {
        if (GameData.RepairShopLevel > 0)
        {
            repairShop?.SetActive(true);
        }
    }

    private void Refresh()
    {
        ActivateColumns();
        ActivateCarWash();
        ActivateRepairShop();
    }
}
