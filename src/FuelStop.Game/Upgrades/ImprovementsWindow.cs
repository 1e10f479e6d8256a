using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The improvements panel: a row per station improvement with its level out of ten, its bonus,
/// a progress bar and the barrel price of the next level on a purchase button that follows
/// affordability every frame. A row at level 10 shows its final state for good.
/// Listens to: UpdatePanelsData, ChangeText. Raises: IncreaseLevel.
/// </summary>
public sealed class ImprovementsWindow : GameComponent
{
    public const int IMPROVEMENTS_COUNT = 4;
    public const int MAX_LEVEL = 10;

    /// <summary>How far the bar's right edge moves in per missing level.</summary>
    public const float BAR_STEP = 30.6f;

    /// <summary>Inset of the bar's fill inside its frame.</summary>
    public const float BAR_INSET = 5f;

    public Text improvementsTape = null!;

    /// <summary>Per improvement, in the order of <see cref="Improvements.All"/>, the parts of its row; handed over by the scene builder.</summary>
    public ImprovementRowParts[] rows = [];

    // The rows' parts under the names the window's rules give them.
    public Text managerPanel => rows[0].Name;
    public Text gasStationPanel => rows[1].Name;
    public Text carWashPanel => rows[2].Name;
    public Text repairShopPanel => rows[3].Name;
    public Text increaseOfflineEarnings => rows[0].Caption;
    public Text refuelingAcceleration => rows[1].Caption;
    public Text increaseEarning => rows[2].Caption;
    public Text carAcceleration => rows[3].Caption;
    public Text levelManager => rows[0].Level;
    public Text levelGasStation => rows[1].Level;
    public Text levelCarWash => rows[2].Level;
    public Text levelRepairShop => rows[3].Level;
    public Text increaseManager => rows[0].Effect;
    public Text increaseSpeedColumnGasStation => rows[1].Effect;
    public Text increaseColumnEarningCarWash => rows[2].Effect;
    public Text increaseSpeedCarsRepairShop => rows[3].Effect;
    /// <summary>Prices of the next levels; the button on each label's grandparent follows affordability.</summary>
    public Text priceManager => rows[0].Price;
    public Text priceGasStation => rows[1].Price;
    public Text priceCarWash => rows[2].Price;
    public Text priceRepairShop => rows[3].Price;
    public SceneObject managerBarrelImage => rows[0].Barrel;
    public SceneObject gasStationBarrelImage => rows[1].Barrel;
    public SceneObject carWashBarrelImage => rows[2].Barrel;
    public SceneObject repairShopBarrelImage => rows[3].Barrel;
    public SceneObject? gasStationShadowPanel => rows[1].Shade;
    public SceneObject? carWashShadowPanel => rows[2].Shade;
    public SceneObject? repairShopShadowPanel => rows[3].Shade;
    public Button purchasingManagerLevel => rows[0].Buy;
    public Button purchasingGasStationLevel => rows[1].Buy;
    public Button purchasingCarWashLevel => rows[2].Buy;
    public Button purchasingRepairShopLevel => rows[3].Buy;
    public RectTransform progressBarManager => rows[0].Bar;
    public RectTransform progressBarGasStation => rows[1].Bar;
    public RectTransform progressBarCarWash => rows[2].Bar;
    public RectTransform progressBarRepairShop => rows[3].Bar;


    public Color redColor = new(0.3773585f, 0f, 0.04763423f, 1f);

    public Color whiteColor = new(1f, 1f, 1f, 1f);

    /// <summary>Per row, the button on the grandparent of its price label (filled on the first frame).</summary>
    private readonly Button?[] buttons = new Button?[IMPROVEMENTS_COUNT];

    private bool _started;

    protected override void OnEnable()
    {
        if (_started)
        {
            UpdateText();
            UnlockPanels();
            // The rewrite above puts the complete rows' figures back; they stay in their final state.
            CheckMaxUpgrade();
        }
    }

    protected override void Start()
    {
        _started = true;

        Listen.UpdatePanelsData(UpdateText);
        Listen.UpdatePanelsData(UnlockPanels);
        Listen.UpdatePanelsData(CheckMaxUpgrade);
        UpdateText();
        UnlockPanels();
        for (int i = 0; i < IMPROVEMENTS_COUNT; i++)
        {
            buttons[i] = rows[i].Price.SceneObject.Parent?.Parent?.GetComponent<Button>();
            if (buttons[i] == null)
            {
                Log.Error($"ImprovementsWindow: the price label of {Improvements.All[i]} has no button on its grandparent.");
            }
            string type = Improvements.All[i].LevelType;
            rows[i].Buy.AddListener(() => PurchasingLevel(type));
        }
        Listen.ChangeText(ChangeLanguageText);
        // The amounts too: the language's separator and the notation write them.
        Listen.ChangeText(UpdateText);
        ChangeLanguageText();
        CheckMaxUpgrade();
    }

    protected override void Update()
    {
        int barrels = GameData.Barrels.GetValue();
        for (int i = 0; i < IMPROVEMENTS_COUNT; i++)
        {
            var button = buttons[i];
            var improvement = Improvements.All[i];
            if (barrels < improvement.NextPrice)
            {
                rows[i].Price.Color = redColor;
                if (button != null)
                {
                    button.Interactable = false;
                }
            }
            else
            {
                rows[i].Price.Color = whiteColor;
                // A complete row keeps the state its final step gave its button.
                if (button != null && improvement.Level <= MAX_LEVEL - 1)
                {
                    button.Interactable = true;
                }
            }
        }
    }

    public void UpdateText()
    {
        for (int i = 0; i < IMPROVEMENTS_COUNT; i++)
        {
            int level = Improvements.All[i].Level;
            var row = rows[i];
            row.Level.Value = level.ToString() + "/10";
            row.Effect.Value = "+" + TextHandler.GetTextString(level * 10) + "%";
            row.Price.Value = " " + TextHandler.GetTextString(Improvements.All[i].NextPrice);
            row.Bar.OffsetMax = new Vector2(-BAR_STEP * (MAX_LEVEL - level) - BAR_INSET, -BAR_INSET);
        }
    }

    public void UnlockPanels()
    {
        int unlocked = GameData.improvementsPanelsUnlocked;
        for (int i = 0; i < IMPROVEMENTS_COUNT; i++)
        {
            // A row open from the start keeps its shade hidden.
            rows[i].Shade?.SetActive(Improvements.All[i].OpenFrom is { } from && unlocked < from);
        }
    }

    public void CheckMaxUpgrade()
    {
        for (int i = 0; i < IMPROVEMENTS_COUNT; i++)
        {
            if (Improvements.All[i].Level != MAX_LEVEL)
            {
                continue;
            }
            var row = rows[i];
            row.Effect.Value = "100%";
            row.Price.Value = "";
            row.Buy.Interactable = false;
            row.Barrel.SetActive(false);
            row.Price.SceneObject.SetActive(false);
            row.Max.SetActive(true);
        }
    }

    private LanguageBinding? _labels;

    public void ChangeLanguageText() => (_labels ??= BindLabels()).Refresh();

    // The title, then each row's name and what it does.
    private LanguageBinding BindLabels()
    {
        var labels = new LanguageBinding().Bind(improvementsTape, static t => t.improvements);
        for (int i = 0; i < IMPROVEMENTS_COUNT; i++)
        {
            labels.Bind(rows[i].Name, Improvements.All[i].Name).Bind(rows[i].Caption, Improvements.All[i].Caption);
        }
        return labels;
    }

    /// <summary>
    /// Buys the next level of an improvement for barrels. The economy charges without looking and
    /// two clicks can land in one frame, before the affordability pass has disabled the button:
    /// so the barrels and the maximum level are checked again here.
    /// </summary>
    public void PurchasingLevel(string _type)
    {
        foreach (var improvement in Improvements.All)
        {
            if (improvement.LevelType == _type && (GameData.Barrels.GetValue() < improvement.NextPrice || improvement.Level >= MAX_LEVEL))
            {
                return;
            }
        }
        GameEvents.OnIncreaseLevel(_type, true);
    }
}
