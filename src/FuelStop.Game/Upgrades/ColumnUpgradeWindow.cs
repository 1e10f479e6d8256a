using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The pump upgrade panel: a row per pump kind with its level, earning per refuel, the gain of
/// the next level and its price, a purchase button that follows affordability every frame, and
/// a free-level button that <see cref="UpgradeWindowHandler"/> shows now and then for a video.
/// Listens to: UpdatePanelsData, ChangeText, RewardedAdCompleted. Raises: IncreaseLevel, ClickButton.
/// </summary>
public sealed class ColumnUpgradeWindow : GameComponent
{
    public const int KINDS_COUNT = 4;

    public Text columnsUpgradeText = null!;

    /// <summary>Per kind, in the order of <see cref="FuelKinds.All"/>, the parts of its row; handed over by the scene builder.</summary>
    public PumpRowParts[] rows = [];

    // The rows' parts under the names the window's rules give them.
    public Text gasolineText => rows[0].Name;
    public Text dieselText => rows[1].Name;
    public Text lpgText => rows[2].Name;
    public Text electricityText => rows[3].Name;
    public Text levelGasoline => rows[0].Level;
    public Text levelDiesel => rows[1].Level;
    public Text levelLPG => rows[2].Level;
    public Text levelElectricity => rows[3].Level;
    public Text earningGasoline => rows[0].Earning;
    public Text earningDiesel => rows[1].Earning;
    public Text earningLPG => rows[2].Earning;
    public Text earningElectricity => rows[3].Earning;
    public Text increaseEarningGasoline => rows[0].Increase;
    public Text increaseEarningDiesel => rows[1].Increase;
    public Text increaseEarningLPG => rows[2].Increase;
    public Text increaseEarningElectricity => rows[3].Increase;
    /// <summary>Prices of the next levels; the button on each label's grandparent follows affordability.</summary>
    public Text priceGasoline => rows[0].Price;
    public Text priceDiesel => rows[1].Price;
    public Text priceLPG => rows[2].Price;
    public Text priceElectricity => rows[3].Price;
    public SceneObject? dieselShadowPanel => rows[1].Shade;
    public SceneObject? lpgShadowPanel => rows[2].Shade;
    public SceneObject? electricityShadowPanel => rows[3].Shade;
    public Button purchasingGasolineLevel => rows[0].Buy;
    public Button purchasingDieselLevel => rows[1].Buy;
    public Button purchasingLPGLevel => rows[2].Buy;
    public Button purchasingElectricityLevel => rows[3].Buy;
    public Button rewardGasolineLevel => rows[0].Free;
    public Button rewardDieselLevel => rows[1].Free;
    public Button rewardLPGLevel => rows[2].Free;
    public Button rewardElectricityLevel => rows[3].Free;

    /// <summary>The note, shown with an offer, that the level is free.</summary>
    public SceneObject freeTextPanel = null!;

    /// <summary>The rewarded-video gateway, handed over by the scene builder.</summary>
    public AdvertisingManager advertisingManager = null!;

    /// <summary>Per kind, the free-level button (filled on the first frame).</summary>
    public Button[] rewardButtons = new Button[KINDS_COUNT];

    /// <summary>Set when the player taps a free-level button; read and cleared by the handler's routine.</summary>
    public bool rewardVideoIsShowed;

    public Color redColor = new(0.3773585f, 0f, 0.04763423f, 1f);

    /// <summary>Diesel's own unaffordable colour.</summary>
    public Color redColor2 = new(0.8867924f, 0.3053578f, 0.358837f, 1f);

    public Color whiteColor = new(1f, 1f, 1f, 1f);

    /// <summary>The word after the earning per refuel.</summary>
    public string fillingText = "";

    /// <summary>How many levels a purchase button buys (the ×1 / ×10 / max toggle); one unless the player picks more.</summary>
    public PurchaseMode purchaseMode = PurchaseMode.One;

    /// <summary>Per kind, the button on the grandparent of its price label (filled on the first frame).</summary>
    private readonly Button?[] buttons = new Button?[KINDS_COUNT];

    private bool _started;

    // Per kind, the total the price label shows while buying several levels (written only when it changes).
    private readonly float[] _shownTotals = new float[KINDS_COUNT];

    /// <summary>Per kind, the badge on the purchase button that says how many levels max buys; null leaves it unsaid.</summary>
    public Text?[] levelCounts = new Text?[KINDS_COUNT];

    private readonly int[] _shownCounts = [-1, -1, -1, -1];

    protected override void OnEnable()
    {
        // Before the first frame the window is not wired yet; Start writes the rows then.
        if (_started)
        {
            UpdateText();
            UnlockPanels();
        }
    }

    protected override void Start()
    {
        _started = true;

        Listen.UpdatePanelsData(UpdateText);
        Listen.UpdatePanelsData(UnlockPanels);
        rewardButtons = [.. rows.Select(static r => r.Free)];
        for (int i = 0; i < KINDS_COUNT; i++)
        {
            buttons[i] = rows[i].Price.SceneObject.Parent?.Parent?.GetComponent<Button>();
            if (buttons[i] == null)
            {
                Log.Error($"ColumnUpgradeWindow: the price label of {FuelKinds.All[i]} has no button on its grandparent.");
            }
            string type = FuelKinds.All[i].LevelType;
            int index = i;
            rows[i].Buy.AddListener(() => PurchasingLevels(type));
            rewardButtons[i].AddListener(() => ShowRewardVideo(type, index));
        }
        Listen.RewardedAdCompleted(GetBonusForWatchingRewardedVideo);
        // On the parent, which stays active while the main menu hides this panel, so the offers keep running.
        var handler = SceneObject.Parent!.AddComponent(new UpgradeWindowHandler());
        handler.cu = this;
        Listen.ChangeText(ChangeLanguageText);
        // The amounts too: the language's separator and the notation write them.
        Listen.ChangeText(UpdateText);
        ChangeLanguageText();
        UpdateText();
        UnlockPanels();
    }

    protected override void Update()
    {
        float coins = GameData.Coins.GetValue();
        for (int i = 0; i < KINDS_COUNT; i++)
        {
            bool unaffordable = purchaseMode == PurchaseMode.One
                ? FuelKinds.All[i].NextPrice > coins
                : !SeveralLevelsShown(i, coins);
            if (purchaseMode == PurchaseMode.One)
            {
                ShowLevelCount(i, 0);
            }
            rows[i].Price.Color = unaffordable ? UnaffordableColor(i) : whiteColor;
            if (buttons[i] is { } button)
            {
                button.Interactable = !unaffordable;
            }
        }
    }

    // Several levels: the label shows their total; affordable only when the coins pay for every one of them.
    private bool SeveralLevelsShown(int i, float coins)
    {
        var (affordable, total) = PurchaseAmount.Plan(FuelKinds.All[i], purchaseMode, coins);
        ShowLevelCount(i, purchaseMode == PurchaseMode.Max ? affordable : 0);
        if (total != _shownTotals[i])
        {
            _shownTotals[i] = total;
            rows[i].Price.Value = " " + TextHandler.GetTextString(total);
        }
        return affordable > 0 && (purchaseMode == PurchaseMode.Max || affordable == PurchaseAmount.Wanted(purchaseMode));
    }

    // "×7" on the purchase button while max would buy seven levels; written only when the count changes.
    private void ShowLevelCount(int i, int count)
    {
        if (levelCounts[i] is not { } label || _shownCounts[i] == count)
        {
            return;
        }
        _shownCounts[i] = count;
        label.SceneObject.Parent?.SetActive(count > 0);
        if (count > 0)
        {
            label.Value = "×" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Switches how many levels a purchase buys; the price labels follow.</summary>
    public void SetPurchaseMode(PurchaseMode mode)
    {
        purchaseMode = mode;
        Array.Fill(_shownTotals, float.NaN);
        if (_started)
        {
            UpdateText();
            Update();
        }
    }

    /// <summary>The price colour of a kind the player cannot pay for: diesel has its own red.</summary>
    public Color UnaffordableColor(int kind) => kind == FuelKinds.Diesel.Index ? redColor2 : redColor;

    public void UpdateText()
    {
        for (int i = 0; i < KINDS_COUNT; i++)
        {
            var kind = FuelKinds.All[i];
            var row = rows[i];
            row.Level.Value = kind.Level.ToString();
            row.Earning.Value = TextHandler.GetTextString(kind.Earning) + " / " + fillingText;
            row.Increase.Value = "+" + TextHandler.GetTextString(kind.AddEarning);
            row.Price.Value = " " + TextHandler.GetTextString(kind.NextPrice);
            _shownTotals[i] = float.NaN;
        }
    }

    public void UnlockPanels()
    {
        int unlocked = GameData.columnsPanelsUnlocked;
        for (int i = 0; i < KINDS_COUNT; i++)
        {
            rows[i].Shade?.SetActive(unlocked < FuelKinds.All[i].OpenFrom);
        }
    }

    private LanguageBinding? _labels;

    public void ChangeLanguageText()
    {
        (_labels ??= BindLabels()).Refresh();
        fillingText = Localization.gameText.filling;
    }

    private LanguageBinding BindLabels()
    {
        var labels = new LanguageBinding().Bind(columnsUpgradeText, static t => t.columnsUpgrade);
        for (int i = 0; i < KINDS_COUNT; i++)
        {
            labels.Bind(rows[i].Name, FuelKinds.All[i].Name);
        }
        return labels;
    }

    /// <summary>
    /// Buys the next level of a pump kind for coins. The economy charges without looking, and a
    /// second click can land in the same frame as the first, before the frame's affordability
    /// pass has disabled the button: so the price is checked against the coins again here.
    /// </summary>
    public void PurchasingLevel(string _type)
    {
        if (KindOf(_type) is { } kind && kind.NextPrice > GameData.Coins.GetValue())
        {
            return;
        }
        GameEvents.OnIncreaseLevel(_type, true);
    }

    /// <summary>
    /// A purchase button: the levels the toggle asks for, bought one after another through
    /// <see cref="PurchasingLevel"/>, so every rule that watches a level gain sees each one. It stops
    /// at the first level the coins no longer cover; several fixed levels are bought only when all are covered.
    /// </summary>
    public void PurchasingLevels(string _type)
    {
        if (purchaseMode == PurchaseMode.One || KindOf(_type) is not { } kind)
        {
            PurchasingLevel(_type);
            return;
        }
        var (affordable, _) = PurchaseAmount.Plan(kind, purchaseMode, GameData.Coins.GetValue());
        if (purchaseMode != PurchaseMode.Max && affordable < PurchaseAmount.Wanted(purchaseMode))
        {
            return;
        }
        for (int i = 0; i < affordable; i++)
        {
            int before = kind.Level;
            PurchasingLevel(_type);
            if (kind.Level == before)
            {
                break;
            }
        }
    }

    public void ShowRewardVideo(string _type, int _buttonIndex)
    {
        GameEvents.OnClickButton();
        rewardVideoIsShowed = true;
        rewardButtons[_buttonIndex].SceneObject.SetActive(false);
        // The note goes with the offer it speaks of, not a second later.
        if (!OfferShown())
        {
            freeTextPanel.SetActive(false);
        }
        advertisingManager.ShowRewardedVideo(_type);
    }

    /// <summary>True while some kind's free-level button is on show.</summary>
    public bool OfferShown()
    {
        foreach (var button in rewardButtons)
        {
            if (button.SceneObject.ActiveSelf)
            {
                return true;
            }
        }
        return false;
    }

    public void GetBonusForWatchingRewardedVideo(string _type)
    {
        if (KindOf(_type) != null)
        {
            GameEvents.OnIncreaseLevel(_type, false);
        }
    }

    /// <summary>The pump kind a level type string names, compared exactly; null for any other text.</summary>
    private static FuelKind? KindOf(string _type)
    {
        foreach (var kind in FuelKinds.All)
        {
            if (kind.LevelType == _type)
            {
                return kind;
            }
        }
        return null;
    }
}
