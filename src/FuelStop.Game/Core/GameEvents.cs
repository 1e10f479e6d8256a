namespace FuelStop.Game;

/// <summary>
/// The static event hub. Each event keeps an ordered list of handlers; its raise method
/// <c>On</c> + name calls them synchronously in the order they were added. A raise reads the
/// list once, so handlers added or removed meanwhile count from the next raise on; a handler
/// that throws stops the raise and the exception reaches the raiser. Raising allocates nothing.
/// </summary>
public static class GameEvents
{
    private static Action[] _saveGameData = [];

    /// <summary>Request to write the save record now.</summary>
    public static event Action SaveGameData
    {
        add => HandlerSlot.Add(ref _saveGameData, value);
        remove => HandlerSlot.Remove(ref _saveGameData, value);
    }

    public static void OnSaveGameData() => HandlerSlot.Raise(ref _saveGameData);

    private static Action<FuelType, int>[] _carRefueled = [];

    /// <summary>A car finished refuelling: the fuel kind of its lane and the car's stop counter.</summary>
    public static event Action<FuelType, int> CarRefueled
    {
        add => HandlerSlot.Add(ref _carRefueled, value);
        remove => HandlerSlot.Remove(ref _carRefueled, value);
    }

    public static void OnCarRefueled(FuelType _fuelType, int _columnNumber) => HandlerSlot.Raise(ref _carRefueled, _fuelType, _columnNumber);

    private static Action[] _bonusCarRefueled = [];

    /// <summary>The car that finished refuelling is the bonus car; raised just before its CarRefueled.</summary>
    public static event Action BonusCarRefueled
    {
        add => HandlerSlot.Add(ref _bonusCarRefueled, value);
        remove => HandlerSlot.Remove(ref _bonusCarRefueled, value);
    }

    public static void OnBonusCarRefueled() => HandlerSlot.Raise(ref _bonusCarRefueled);

    private static Action<string, bool>[] _increaseLevel = [];

    /// <summary>Buy one level of a pump kind or improvement; _isPayed false is a free pump level.</summary>
    public static event Action<string, bool> IncreaseLevel
    {
        add => HandlerSlot.Add(ref _increaseLevel, value);
        remove => HandlerSlot.Remove(ref _increaseLevel, value);
    }

    public static void OnIncreaseLevel(string _object, bool _isPayed) => HandlerSlot.Raise(ref _increaseLevel, _object, _isPayed);

    private static Action[] _updateBarrels = [];

    /// <summary>The barrel count or the unlock state changed.</summary>
    public static event Action UpdateBarrels
    {
        add => HandlerSlot.Add(ref _updateBarrels, value);
        remove => HandlerSlot.Remove(ref _updateBarrels, value);
    }

    public static void OnUpdateBarrels() => HandlerSlot.Raise(ref _updateBarrels);

    private static Action[] _updateComEarning = [];

    /// <summary>GameData.earning was recomputed.</summary>
    public static event Action UpdateComEarning
    {
        add => HandlerSlot.Add(ref _updateComEarning, value);
        remove => HandlerSlot.Remove(ref _updateComEarning, value);
    }

    public static void OnUpdateComEarning() => HandlerSlot.Raise(ref _updateComEarning);

    private static Action[] _updatePanelsData = [];

    /// <summary>A level purchase is complete: levels, prices, earnings and unlock counters are current.</summary>
    public static event Action UpdatePanelsData
    {
        add => HandlerSlot.Add(ref _updatePanelsData, value);
        remove => HandlerSlot.Remove(ref _updatePanelsData, value);
    }

    public static void OnUpdatePanelsData() => HandlerSlot.Raise(ref _updatePanelsData);

    private static Action[] _oneSecondPassed = [];

    /// <summary>One more second of game time has passed.</summary>
    public static event Action OneSecondPassed
    {
        add => HandlerSlot.Add(ref _oneSecondPassed, value);
        remove => HandlerSlot.Remove(ref _oneSecondPassed, value);
    }

    public static void OnOneSecondPassed() => HandlerSlot.Raise(ref _oneSecondPassed);

    private static Action[] _fiveSecondPassed = [];

    /// <summary>Five more seconds of game time have passed.</summary>
    public static event Action FiveSecondPassed
    {
        add => HandlerSlot.Add(ref _fiveSecondPassed, value);
        remove => HandlerSlot.Remove(ref _fiveSecondPassed, value);
    }

    public static void OnFiveSecondPassed() => HandlerSlot.Raise(ref _fiveSecondPassed);

    private static Action<FuelType>[] _openedNewCar = [];

    /// <summary>A new car kind of this fuel kind was unlocked.</summary>
    public static event Action<FuelType> OpenedNewCar
    {
        add => HandlerSlot.Add(ref _openedNewCar, value);
        remove => HandlerSlot.Remove(ref _openedNewCar, value);
    }

    public static void OnOpenedNewCar(FuelType _carType) => HandlerSlot.Raise(ref _openedNewCar, _carType);

    private static Action[] _showBonusPanel = [];

    /// <summary>The player tapped the bonus car.</summary>
    public static event Action ShowBonusPanel
    {
        add => HandlerSlot.Add(ref _showBonusPanel, value);
        remove => HandlerSlot.Remove(ref _showBonusPanel, value);
    }

    public static void OnShowBonusPanel() => HandlerSlot.Raise(ref _showBonusPanel);

    private static Action<int>[] _changeBarrelsCount = [];

    /// <summary>Add this many barrels (negative to spend).</summary>
    public static event Action<int> ChangeBarrelsCount
    {
        add => HandlerSlot.Add(ref _changeBarrelsCount, value);
        remove => HandlerSlot.Remove(ref _changeBarrelsCount, value);
    }

    public static void OnChangeBarrelsCount(int _barrelsCount) => HandlerSlot.Raise(ref _changeBarrelsCount, _barrelsCount);

    private static Action<float>[] _changeCoinsCount = [];

    /// <summary>Add this many coins.</summary>
    public static event Action<float> ChangeCoinsCount
    {
        add => HandlerSlot.Add(ref _changeCoinsCount, value);
        remove => HandlerSlot.Remove(ref _changeCoinsCount, value);
    }

    public static void OnChangeCoinsCount(float _coinsCount) => HandlerSlot.Raise(ref _changeCoinsCount, _coinsCount);

    private static Action<float>[] _increaseSpeed = [];

    /// <summary>Set the speed multiplier to this value.</summary>
    public static event Action<float> IncreaseSpeed
    {
        add => HandlerSlot.Add(ref _increaseSpeed, value);
        remove => HandlerSlot.Remove(ref _increaseSpeed, value);
    }

    public static void OnIncreaseSpeed(float _speedMultiplier) => HandlerSlot.Raise(ref _increaseSpeed, _speedMultiplier);

    private static Action<float>[] _increaseEarning = [];

    /// <summary>Multiply the earning multiplier by this factor.</summary>
    public static event Action<float> IncreaseEarning
    {
        add => HandlerSlot.Add(ref _increaseEarning, value);
        remove => HandlerSlot.Remove(ref _increaseEarning, value);
    }

    public static void OnIncreaseEarning(float _earningMultiplier) => HandlerSlot.Raise(ref _increaseEarning, _earningMultiplier);

    private static Action<int>[] _increaseColumnCount = [];

    /// <summary>Set the columns multiplier to this value.</summary>
    public static event Action<int> IncreaseColumnCount
    {
        add => HandlerSlot.Add(ref _increaseColumnCount, value);
        remove => HandlerSlot.Remove(ref _increaseColumnCount, value);
    }

    public static void OnIncreaseColumnCount(int _columnCount) => HandlerSlot.Raise(ref _increaseColumnCount, _columnCount);

    private static Action[] _clickButton = [];

    /// <summary>A button was pressed (click sound).</summary>
    public static event Action ClickButton
    {
        add => HandlerSlot.Add(ref _clickButton, value);
        remove => HandlerSlot.Remove(ref _clickButton, value);
    }

    public static void OnClickButton() => HandlerSlot.Raise(ref _clickButton);

    private static Action[] _getRewardButton = [];

    /// <summary>A reward was collected (reward sound).</summary>
    public static event Action GetRewardButton
    {
        add => HandlerSlot.Add(ref _getRewardButton, value);
        remove => HandlerSlot.Remove(ref _getRewardButton, value);
    }

    public static void OnGetRewardButton() => HandlerSlot.Raise(ref _getRewardButton);

    private static Action[] _switchMusic = [];

    /// <summary>The player toggled music.</summary>
    public static event Action SwitchMusic
    {
        add => HandlerSlot.Add(ref _switchMusic, value);
        remove => HandlerSlot.Remove(ref _switchMusic, value);
    }

    public static void OnSwitchMusic() => HandlerSlot.Raise(ref _switchMusic);

    private static Action[] _musicSwitched = [];

    /// <summary>The music flag changed.</summary>
    public static event Action MusicSwitched
    {
        add => HandlerSlot.Add(ref _musicSwitched, value);
        remove => HandlerSlot.Remove(ref _musicSwitched, value);
    }

    public static void OnMusicSwitched() => HandlerSlot.Raise(ref _musicSwitched);

    private static Action[] _switchSound = [];

    /// <summary>The player toggled sound effects.</summary>
    public static event Action SwitchSound
    {
        add => HandlerSlot.Add(ref _switchSound, value);
        remove => HandlerSlot.Remove(ref _switchSound, value);
    }

    public static void OnSwitchSound() => HandlerSlot.Raise(ref _switchSound);

    private static Action[] _shareButtonPressed = [];

    /// <summary>A screenshot is being shared (shutter sound).</summary>
    public static event Action ShareButtonPressed
    {
        add => HandlerSlot.Add(ref _shareButtonPressed, value);
        remove => HandlerSlot.Remove(ref _shareButtonPressed, value);
    }

    public static void OnShareButtonPressed() => HandlerSlot.Raise(ref _shareButtonPressed);

    private static Action<int>[] _mainButtonPress = [];

    /// <summary>Switch the main menu to this tab, as if its button were pressed.</summary>
    public static event Action<int> MainButtonPress
    {
        add => HandlerSlot.Add(ref _mainButtonPress, value);
        remove => HandlerSlot.Remove(ref _mainButtonPress, value);
    }

    public static void OnMainButtonPress(int _buttonNumber) => HandlerSlot.Raise(ref _mainButtonPress, _buttonNumber);

    private static Action[] _switchAdsID = [];

    /// <summary>The advertising-identifier consent flag changed.</summary>
    public static event Action SwitchAdsID
    {
        add => HandlerSlot.Add(ref _switchAdsID, value);
        remove => HandlerSlot.Remove(ref _switchAdsID, value);
    }

    public static void OnSwitchAdsID() => HandlerSlot.Raise(ref _switchAdsID);

    private static Action[] _carClicked = [];

    /// <summary>The player tapped a car.</summary>
    public static event Action CarClicked
    {
        add => HandlerSlot.Add(ref _carClicked, value);
        remove => HandlerSlot.Remove(ref _carClicked, value);
    }

    public static void OnCarClicked() => HandlerSlot.Raise(ref _carClicked);

    private static Action<string>[] _changeLanguage = [];

    /// <summary>Switch the interface to this language.</summary>
    public static event Action<string> ChangeLanguage
    {
        add => HandlerSlot.Add(ref _changeLanguage, value);
        remove => HandlerSlot.Remove(ref _changeLanguage, value);
    }

    public static void OnChangeLanguage(string _language) => HandlerSlot.Raise(ref _changeLanguage, _language);

    private static Action[] _changeText = [];

    /// <summary>The language record changed; every window re-reads its labels.</summary>
    public static event Action ChangeText
    {
        add => HandlerSlot.Add(ref _changeText, value);
        remove => HandlerSlot.Remove(ref _changeText, value);
    }

    public static void OnChangeText() => HandlerSlot.Raise(ref _changeText);

    /// <summary>
    /// Empties every handler list, for the hub's own tests only. The game never clears the hub:
    /// its listeners remove their handlers themselves (<see cref="HubListener"/>).
    /// </summary>
    internal static void Reset()
    {
        _saveGameData = [];
        _carRefueled = [];
        _bonusCarRefueled = [];
        _increaseLevel = [];
        _updateBarrels = [];
        _updateComEarning = [];
        _updatePanelsData = [];
        _oneSecondPassed = [];
        _fiveSecondPassed = [];
        _openedNewCar = [];
        _showBonusPanel = [];
        _changeBarrelsCount = [];
        _changeCoinsCount = [];
        _increaseSpeed = [];
        _increaseEarning = [];
        _increaseColumnCount = [];
        _clickButton = [];
        _getRewardButton = [];
        _switchMusic = [];
        _musicSwitched = [];
        _switchSound = [];
        _shareButtonPressed = [];
        _mainButtonPress = [];
        _switchAdsID = [];
        _carClicked = [];
        _changeLanguage = [];
        _changeText = [];
    }
}
