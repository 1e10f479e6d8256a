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

    public Text managerPanel = null!;
    public Text gasStationPanel = null!;
    public Text carWashPanel = null!;
    public Text repairShopPanel = null!;

    public Text increaseOfflineEarnings = null!;
    public Text refuelingAcceleration = null!;
    public Text increaseEarning = null!;
    public Text carAcceleration = null!;

    public Text levelManager = null!;
    public Text levelGasStation = null!;
    public Text levelCarWash = null!;
    public Text levelRepairShop = null!;

    public Text increaseManager = null!;
    public Text increaseSpeedColumnGasStation = null!;
    public Text increaseColumnEarningCarWash = null!;
    public Text increaseSpeedCarsRepairShop = null!;

    /// <summary>Prices of the next levels; the button on each label's grandparent follows affordability.</summary>
    public Text priceManager = null!;
    public Text priceGasStation = null!;
    public Text priceCarWash = null!;
    public Text priceRepairShop = null!;

    public SceneObject managerBarrelImage = null!;
    public SceneObject gasStationBarrelImage = null!;
    public SceneObject carWashBarrelImage = null!;
    public SceneObject repairShopBarrelImage = null!;

    public SceneObject gasStationShadowPanel = null!;
    public SceneObject carWashShadowPanel = null!;
    public SceneObject repairShopShadowPanel = null!;

    public Button purchasingManagerLevel = null!;
    public Button purchasingGasStationLevel = null!;
    public Button purchasingCarWashLevel = null!;
    public Button purchasingRepairShopLevel = null!;

    public RectTransform progressBarManager = null!;
    public RectTransform progressBarGasStation = null!;
    public RectTransform progressBarCarWash = null!;
    public RectTransform progressBarRepairShop = null!;

    /// <summary>Per row, what the purchase button shows once the row is complete (optional).</summary>
    public SceneObject?[] maxLevelMarks = new SceneObject?[IMPROVEMENTS_COUNT];

    public Color redColor = new(0.3773585f, 0f, 0.04763423f, 1f);

    public Color whiteColor = new(1f, 1f, 1f, 1f);

    /// <summary>Per row, the button on the grandparent of its price label (filled on the first frame).</summary>
    private readonly Button?[] buttons = new Button?[IMPROVEMENTS_COUNT];

    private Text[] _levels = [];
    private Text[] _increases = [];
    private Text[] _prices = [];
    private RectTransform[] _bars = [];
    private SceneObject[] _barrelImages = [];
    private Button[] _purchases = [];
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
        _levels = [levelManager, levelGasStation, levelCarWash, levelRepairShop];
        _increases = [increaseManager, increaseSpeedColumnGasStation, increaseColumnEarningCarWash, increaseSpeedCarsRepairShop];
        _prices = [priceManager, priceGasStation, priceCarWash, priceRepairShop];
        _bars = [progressBarManager, progressBarGasStation, progressBarCarWash, progressBarRepairShop];
        _barrelImages = [managerBarrelImage, gasStationBarrelImage, carWashBarrelImage, repairShopBarrelImage];
        _purchases = [purchasingManagerLevel, purchasingGasStationLevel, purchasingCarWashLevel, purchasingRepairShopLevel];
        _started = true;

        Listen.UpdatePanelsData(UpdateText);
        Listen.UpdatePanelsData(UnlockPanels);
        Listen.UpdatePanelsData(CheckMaxUpgrade);
        UpdateText();
        UnlockPanels();
        for (int i = 0; i < IMPROVEMENTS_COUNT; i++)
        {
            buttons[i] = _prices[i].SceneObject.Parent?.Parent?.GetComponent<Button>();
            if (buttons[i] == null)
            {
                Log.Error($"ImprovementsWindow: the price label of {Improvements.All[i]} has no button on its grandparent.");
            }
            string type = Improvements.All[i].LevelType;
            _purchases[i].AddListener(() => PurchasingLevel(type));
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
                _prices[i].Color = redColor;
                if (button != null)
                {
                    button.Interactable = false;
                }
            }
            else
            {
                _prices[i].Color = whiteColor;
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
            _levels[i].Value = level.ToString() + "/10";
            _increases[i].Value = "+" + TextHandler.GetTextString(level * 10) + "%";
            _prices[i].Value = " " + TextHandler.GetTextString(Improvements.All[i].NextPrice);
            _bars[i].OffsetMax = new Vector2(-BAR_STEP * (MAX_LEVEL - level) - BAR_INSET, -BAR_INSET);
        }
    }

    public void UnlockPanels()
    {
        int unlocked = GameData.improvementsPanelsUnlocked;
        gasStationShadowPanel.SetActive(false);
        carWashShadowPanel.SetActive(unlocked < 2);
        repairShopShadowPanel.SetActive(unlocked < 3);
    }

    public void CheckMaxUpgrade()
    {
        for (int i = 0; i < IMPROVEMENTS_COUNT; i++)
        {
            if (Improvements.All[i].Level != MAX_LEVEL)
            {
                continue;
            }
            _increases[i].Value = "100%";
            _prices[i].Value = "";
            _purchases[i].Interactable = false;
            _barrelImages[i].SetActive(false);
            _prices[i].SceneObject.SetActive(false);
            maxLevelMarks[i]?.SetActive(true);
        }
    }

    public void ChangeLanguageText()
    {
        var text = Localization.gameText;
        improvementsTape.Value = text.improvements;
        managerPanel.Value = text.manager;
        gasStationPanel.Value = text.gasStation;
        carWashPanel.Value = text.carWash;
        repairShopPanel.Value = text.repairShop;
        increaseOfflineEarnings.Value = text.increaseOfflineEarnings;
        refuelingAcceleration.Value = text.refuelingAcceleration;
        increaseEarning.Value = text.increaseEarning;
        carAcceleration.Value = text.carAcceleration;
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
