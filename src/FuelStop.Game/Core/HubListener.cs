namespace FuelStop.Game;

/// <summary>
/// The one way the game listens to the <see cref="GameEvents"/> hub. Each method adds a handler to
/// the event of its name and records it, so adding and removing are written once, here;
/// <see cref="Clear"/> removes every recorded handler again, the last added first. The owner
/// decides when: a component clears what it added in OnEnable when it is disabled
/// (<see cref="GameComponent"/> does that), a plain object when it is disposed. Whatever is still
/// recorded when the game state is reset is removed then, so nothing of one game listens in the
/// next and nothing has to clear the hub by force.
/// </summary>
public sealed class HubListener : IDisposable
{
    private readonly List<Action> _removals = new();

    // Set while the game state knows to clear this listener at its next reset.
    private bool _endsWithGame;

    /// <summary>How many handlers are recorded now.</summary>
    public int Count => _removals.Count;

    public void SaveGameData(Action handler) => Add(handler, static h => GameEvents.SaveGameData += h, static h => GameEvents.SaveGameData -= h);

    public void CarRefueled(Action<FuelType, int> handler) => Add(handler, static h => GameEvents.CarRefueled += h, static h => GameEvents.CarRefueled -= h);

    public void BonusCarRefueled(Action handler) => Add(handler, static h => GameEvents.BonusCarRefueled += h, static h => GameEvents.BonusCarRefueled -= h);

    public void IncreaseLevel(Action<string, bool> handler) => Add(handler, static h => GameEvents.IncreaseLevel += h, static h => GameEvents.IncreaseLevel -= h);

    public void UpdateBarrels(Action handler) => Add(handler, static h => GameEvents.UpdateBarrels += h, static h => GameEvents.UpdateBarrels -= h);

    public void UpdateComEarning(Action handler) => Add(handler, static h => GameEvents.UpdateComEarning += h, static h => GameEvents.UpdateComEarning -= h);

    public void UpdatePanelsData(Action handler) => Add(handler, static h => GameEvents.UpdatePanelsData += h, static h => GameEvents.UpdatePanelsData -= h);

    public void OneSecondPassed(Action handler) => Add(handler, static h => GameEvents.OneSecondPassed += h, static h => GameEvents.OneSecondPassed -= h);

    public void FiveSecondPassed(Action handler) => Add(handler, static h => GameEvents.FiveSecondPassed += h, static h => GameEvents.FiveSecondPassed -= h);

    public void OpenedNewCar(Action<FuelType> handler) => Add(handler, static h => GameEvents.OpenedNewCar += h, static h => GameEvents.OpenedNewCar -= h);

    public void ShowBonusPanel(Action handler) => Add(handler, static h => GameEvents.ShowBonusPanel += h, static h => GameEvents.ShowBonusPanel -= h);

    public void ChangeBarrelsCount(Action<int> handler) => Add(handler, static h => GameEvents.ChangeBarrelsCount += h, static h => GameEvents.ChangeBarrelsCount -= h);

    public void ChangeCoinsCount(Action<float> handler) => Add(handler, static h => GameEvents.ChangeCoinsCount += h, static h => GameEvents.ChangeCoinsCount -= h);

    public void IncreaseSpeed(Action<float> handler) => Add(handler, static h => GameEvents.IncreaseSpeed += h, static h => GameEvents.IncreaseSpeed -= h);

    public void IncreaseEarning(Action<float> handler) => Add(handler, static h => GameEvents.IncreaseEarning += h, static h => GameEvents.IncreaseEarning -= h);

    public void IncreaseColumnCount(Action<int> handler) => Add(handler, static h => GameEvents.IncreaseColumnCount += h, static h => GameEvents.IncreaseColumnCount -= h);

    public void ClickButton(Action handler) => Add(handler, static h => GameEvents.ClickButton += h, static h => GameEvents.ClickButton -= h);

    public void GetRewardButton(Action handler) => Add(handler, static h => GameEvents.GetRewardButton += h, static h => GameEvents.GetRewardButton -= h);

    public void SwitchMusic(Action handler) => Add(handler, static h => GameEvents.SwitchMusic += h, static h => GameEvents.SwitchMusic -= h);

    public void MusicSwitched(Action handler) => Add(handler, static h => GameEvents.MusicSwitched += h, static h => GameEvents.MusicSwitched -= h);

    public void SwitchSound(Action handler) => Add(handler, static h => GameEvents.SwitchSound += h, static h => GameEvents.SwitchSound -= h);

    public void ShareButtonPressed(Action handler) => Add(handler, static h => GameEvents.ShareButtonPressed += h, static h => GameEvents.ShareButtonPressed -= h);

    public void MainButtonPress(Action<int> handler) => Add(handler, static h => GameEvents.MainButtonPress += h, static h => GameEvents.MainButtonPress -= h);

    public void SwitchAdsID(Action handler) => Add(handler, static h => GameEvents.SwitchAdsID += h, static h => GameEvents.SwitchAdsID -= h);

    public void CarClicked(Action handler) => Add(handler, static h => GameEvents.CarClicked += h, static h => GameEvents.CarClicked -= h);

    public void ChangeLanguage(Action<string> handler) => Add(handler, static h => GameEvents.ChangeLanguage += h, static h => GameEvents.ChangeLanguage -= h);

    public void ChangeText(Action handler) => Add(handler, static h => GameEvents.ChangeText += h, static h => GameEvents.ChangeText -= h);

    /// <summary>The rewarded-video outcome lives on its gateway rather than the hub, but is listened to the same way.</summary>
    public void RewardedAdCompleted(Action<string> handler) => Add(handler, static h => AdvertisingManager.RewardedAdCompleted += h, static h => AdvertisingManager.RewardedAdCompleted -= h);

    /// <summary>Removes every handler added through this listener, the last added first.</summary>
    public void Clear()
    {
        for (int i = _removals.Count - 1; i >= 0; i--)
        {
            _removals[i]();
        }
        _removals.Clear();
    }

    public void Dispose() => Clear();

    private void Add<T>(T handler, Action<T> add, Action<T> remove) where T : Delegate
    {
        if (!_endsWithGame)
        {
            _endsWithGame = true;
            GameState.AtReset(EndWithGame);
        }
        add(handler);
        _removals.Add(() => remove(handler));
    }

    private void EndWithGame()
    {
        _endsWithGame = false;
        Clear();
    }
}
