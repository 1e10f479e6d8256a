using System.Collections;
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// One of the two bonus panels, a <see cref="PopupWindow"/> that the bonus car's tap brings on screen
/// (<see cref="PanelsEventManager"/>). The panel's object name decides what it sells: money ×2
/// ("Panel Popup Bonus Money") or pumps ×2 ("Panel Popup Bonus Column"), each for 60 seconds, for a
/// video or for barrels. A bonus bought while it runs adds its minute to the running countdown.
/// Bonuses are not saved.
/// Listens to: ChangeText, RewardedAdCompleted.
/// Raises: IncreaseEarning, IncreaseColumnCount, ChangeBarrelsCount, ClickButton.
/// </summary>
public sealed class BonusesPanels : PopupWindow
{
    public const string MoneyPanelName = "Panel Popup Bonus Money";
    public const string ColumnPanelName = "Panel Popup Bonus Column";
    public const string MoneyRewardType = "bonus money";
    public const string ColumnRewardType = "bonus column";

    /// <summary>Heights of the extra pumps while the column bonus runs and while it does not.</summary>
    public const float COLUMNS_UP_HEIGHT = 0.11f;
    public const float COLUMNS_DOWN_HEIGHT = -1.1f;

    /// <summary>World units a second at which the extra pumps move.</summary>
    public const float COLUMNS_SPEED = 2f;

    public const int BONUS_TIME = 60;

    public Text? colunmsBonusTape;
    public Text? columnsDescription;
    public Text? columnsTime;
    public Text? moneyBonusTape;
    public Text? moneyDescription;
    public Text? moneyTime;
    public Text textBarrelsPrice = null!;
    public Button rewardButton = null!;
    public Button barrelsButton = null!;

    /// <summary>Coin effect shown while the money bonus runs (money panel).</summary>
    public SceneObject? coinsParticles;

    /// <summary>The money bonus's time left, beside its "x2" (minutes and seconds, as the speed button writes them).</summary>
    public Text? coinsBonusTime;

    /// <summary>The extra pumps that the column bonus raises (column panel).</summary>
    public SceneObject[] columns = [];

    public SceneObject noAdsText = null!;

    /// <summary>The rewarded-video gateway; null offers no video.</summary>
    public AdvertisingManager? advertisingManager;

    /// <summary>Seconds left of this panel's bonus; 0 when it does not run. The scheduler reads it.</summary>
    public int remainingTime;

    public Color redColor = new(0.3773585f, 0f, 0.04763423f, 1f);
    public Color whiteColor = new(1f, 1f, 1f, 1f);

    /// <summary>Which bonus the panel sells, known from its object name.</summary>
    public bool IsMoneyPanel => SceneObject.Name == MoneyPanelName;

    public bool IsColumnPanel => SceneObject.Name == ColumnPanelName;

    protected override void Start()
    {
        if (!IsMoneyPanel && !IsColumnPanel)
        {
            Log.Once("BonusesPanels.Name." + SceneObject.Name, LogLevel.Error,
                $"BonusesPanels on '{SceneObject.Path}': the object is named neither \"{MoneyPanelName}\" nor \"{ColumnPanelName}\"; it sells nothing.");
        }
        // The close button is wired by the pop-up base.
        rewardButton.AddListener(ShowRewardVideo);
        barrelsButton.AddListener(GetBonusForBarrels);
        CheckColorBarrelsPrice();
        StartRoutine(CheckAvailableAds());
        Listen.RewardedAdCompleted(GetBonusForWatchingRewardedVideo);
        Listen.ChangeText(ChangeLanguageText);
        ChangeLanguageText();
    }

    /// <summary>The scheduler's part of showing the panel: the price, its colour, the canvas.</summary>
    public void SetStartTextValues()
    {
        textBarrelsPrice.Value = GameData.bonusBarrelsPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CheckColorBarrelsPrice();
        canvas.Enabled = true;
    }

    /// <summary>The close button, and the last step of every purchase.</summary>
    public void ClosePanel() => CloseWindow();

    /// <summary>Closes at once; the bonus starts only when the video is reported watched.</summary>
    public void ShowRewardVideo()
    {
        GameEvents.OnClickButton();
        advertisingManager?.ShowRewardedVideo(IsMoneyPanel ? MoneyRewardType : ColumnRewardType);
        ClosePanel();
    }

    public void GetBonusForBarrels()
    {
        GameEvents.OnClickButton();
        if (GameData.Barrels.GetValue() > GameData.bonusBarrelsPrice)
        {
            GameEvents.OnChangeBarrelsCount(-GameData.bonusBarrelsPrice);
            GetBonus();
        }
    }

    public void GetBonusForWatchingRewardedVideo(string _type)
    {
        if ((IsColumnPanel && _type == ColumnRewardType) || (IsMoneyPanel && _type == MoneyRewardType))
        {
            StartOrExtend();
        }
    }

    /// <summary>Starts the panel's bonus and closes the panel.</summary>
    public void GetBonus()
    {
        if (IsColumnPanel || IsMoneyPanel)
        {
            StartOrExtend();
        }
        ClosePanel();
    }

    /// <summary>The one countdown of this panel's bonus; a purchase while it runs (even at 0, before it ends) extends it.</summary>
    private RoutineHandle _countdown;

    // A second countdown beside the first would count the same seconds twice: the minute paid for
    // would end in half a minute, and the pumps bonus, which doubles only once, would end sooner
    // than if nothing had been bought.
    private void StartOrExtend()
    {
        if (_countdown.IsRunning)
        {
            remainingTime += BONUS_TIME;
            return;
        }
        _countdown = StartRoutine(IsColumnPanel ? CountdownColumnsIncrease() : CountdownEarning());
    }

    /// <summary>White and clickable only with more barrels than the price: holding exactly the price is not enough.</summary>
    public void CheckColorBarrelsPrice()
    {
        bool affordable = GameData.bonusBarrelsPrice < GameData.Barrels.GetValue();
        textBarrelsPrice.Color = affordable ? whiteColor : redColor;
        barrelsButton.Interactable = affordable;
    }

    private LanguageBinding? _labels;

    /// <summary>Each panel writes only its own kind's labels.</summary>
    public void ChangeLanguageText() => (_labels ??= BindLabels()).Refresh();

    private LanguageBinding BindLabels() => IsColumnPanel
        ? new LanguageBinding()
            .Bind(colunmsBonusTape, static t => t.bonus)
            .Bind(columnsDescription, static t => t.columnsX2)
            .Bind(columnsTime, static t => t.time120s)
        : IsMoneyPanel
            ? new LanguageBinding()
                .Bind(moneyBonusTape, static t => t.bonus)
                .Bind(moneyDescription, static t => t.moneyX2)
                .Bind(moneyTime, static t => t.time120s)
            : new LanguageBinding();

    private IEnumerator CountdownEarning()
    {
        GameEvents.OnIncreaseEarning(2f);
        coinsParticles?.SetActive(true);
        remainingTime = BONUS_TIME;
        while (remainingTime > 0)
        {
            if (coinsBonusTime != null)
            {
                coinsBonusTime.Value = SpeedWindow.TimeText(remainingTime);
            }
            remainingTime--;
            yield return Wait.Seconds(1f);
        }
        GameEvents.OnIncreaseEarning(0.5f);
        coinsParticles?.SetActive(false);
    }

    private IEnumerator CountdownColumnsIncrease()
    {
        remainingTime = BONUS_TIME;
        StartRoutine(ColumnsMover(COLUMNS_UP_HEIGHT));
        GameEvents.OnIncreaseColumnCount(2);
        while (remainingTime > 0)
        {
            remainingTime--;
            yield return Wait.Seconds(1f);
        }
        StartRoutine(ColumnsMover(COLUMNS_DOWN_HEIGHT));
        GameEvents.OnIncreaseColumnCount(1);
    }

    /// <summary>Moves every extra pump straight up or down to <paramref name="_positionY"/> at 2 units a second.</summary>
    private IEnumerator ColumnsMover(float _positionY)
    {
        if (columns.Length == 0)
        {
            yield break;
        }
        while (true)
        {
            float step = COLUMNS_SPEED * World.DeltaTime;
            if (MathF.Abs(columns[0].Position.Y - _positionY) <= step)
            {
                yield break;
            }
            foreach (var column in columns)
            {
                var from = column.Position;
                column.Position = MoveTowards(from, new Vector3(from.X, _positionY, from.Z), step);
            }
            // One frame: the last frame's duration, without a wait of a new length every frame.
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator CheckAvailableAds()
    {
        while (true)
        {
            bool available = advertisingManager != null && advertisingManager.CheckAvailableRewardedVideo();
            rewardButton.SceneObject.SetActive(available);
            noAdsText.SetActive(!available);
            yield return Wait.Seconds(1f);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }
}
