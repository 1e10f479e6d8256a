using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The rules of the economy. Made once on the start-up's first frame, it acts only through the
/// event hub: it pays refuels, sells levels, opens pump kinds and improvement rows, counts
/// unlocked car kinds, applies the bonus multipliers and keeps the music and sound flags, and
/// derives every earning and price in <see cref="GameData"/>. All arithmetic is single precision
/// in the order written, because the shown prices must come out the same on every device.
/// Listens to CarRefueled, FiveSecondPassed, IncreaseLevel, ChangeCoinsCount, ChangeBarrelsCount,
/// IncreaseSpeed, IncreaseEarning, IncreaseColumnCount, SwitchMusic, SwitchSound.
/// Raises UpdateComEarning, UpdateBarrels, SaveGameData, UpdatePanelsData, MusicSwitched.
/// </summary>
public sealed class DataHandler : IDisposable
{
    private const float GasolineShare = 0.86f;
    private const float DieselShare = 0.91f;
    private const float LpgShare = 0.96f;

    public static DataHandler? instance;

    // Lanes 0 to 3 serve the four pump kinds; their pace gives the earning per second.
    private readonly IReadOnlyList<TrafficLine> _lanes;
    private readonly HubListener _listen = new();

    /// <param name="lanes">The lanes of the road (the traffic controller's), read for the earning per second.</param>
    public DataHandler(IReadOnlyList<TrafficLine> lanes)
    {
        _lanes = lanes;
        instance = this;
        _listen.CarRefueled(CarRefueled);
        _listen.FiveSecondPassed(FiveSecondPassed);
        _listen.IncreaseLevel(IncreaseLevel);
        _listen.ChangeCoinsCount(ChangeCoinsCount);
        _listen.ChangeBarrelsCount(ChangeBarrelsCount);
        _listen.IncreaseSpeed(MultipleSpeed);
        _listen.IncreaseEarning(MultipleEarning);
        _listen.IncreaseColumnCount(MultipleColumns);
        _listen.SwitchMusic(SwitchMusic);
        _listen.SwitchSound(SwitchSound);

        SetEarning("all");
        CheckPanelsUnlocked();
        UpdateUnlockedCars();
    }

    /// <summary>Stops listening and takes back <see cref="instance"/> (the game that made it has ended).</summary>
    public void Dispose()
    {
        _listen.Clear();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    // ---- curves --------------------------------------------------------------------------

    /// <summary>Earning of a pump kind other than electricity at a level, before the bonuses.</summary>
    internal static float SetEarningWithAddMultiplier(float startEarning, float share, int level)
    {
        float m = GameData.columnEarningMultiplier;
        float e = GameData.electricityStartEarning;
        if (level <= 10)
        {
            return MathF.Pow(m, level) * startEarning;
        }
        if (level >= 20)
        {
            return MathF.Pow(m, level) * e * share;
        }
        // Levels 11 to 19 bend the curve so that it meets the electricity anchor at 20.
        float b20 = MathF.Pow(MathF.Pow(m, 20f) * e / startEarning, 0.05f);
        float k = level - 10;
        float b = m + k / 9f * ((b20 - (m + 0.01f)) / 9f * k);
        return MathF.Pow(b, level) * startEarning;
    }

    internal static float ElectricityCurve(int level) =>
        MathF.Pow(GameData.columnEarningMultiplier, level) * GameData.electricityStartEarning;

    /// <summary>Coin price of the next level of gasoline, diesel or LPG.</summary>
    internal static float SetNextPriceWithAddMultiplier(float startPrice, float share, int level)
    {
        float p = GameData.columnPriceMultiplier;
        float s = GameData.electricityStartPrice;
        float c = GameData.columnsPanelsUnlocked * 0.00075f * level;
        if (level <= 9)
        {
            return MathF.Pow(c + p, level + 1) * startPrice;
        }
        if (level >= 20)
        {
            return MathF.Pow(c + p, level + 1) * s * share;
        }
        float b20 = MathF.Pow(MathF.Pow(p, 20f) * s / startPrice, 0.05f);
        return MathF.Pow(p + (c + (b20 - (p + 0.01f)) / 10f * (level - 9)), level + 1) * startPrice;
    }

    internal static float ElectricityNextPrice(int level) =>
        MathF.Pow(GameData.columnsPanelsUnlocked * 0.00075f * level + GameData.columnPriceMultiplier, level + 1)
        * GameData.electricityStartPrice;

    internal static int ImprovementNextPrice(float factor, int startPrice, int level) =>
        (int)(MathF.Pow(factor, level + 1) * startPrice);

    private static float CarWashFactor() => 1f + GameData.carWashEarningMultilier * GameData.CarWashLevel;

    private static float UnlockedCarsFactor() => 1f + GameData.unlockedCarsBonus;

    private static float Curve(int kind, int level) => kind switch
    {
        0 => SetEarningWithAddMultiplier(GameData.gasolineStartEarning, GasolineShare, level),
        1 => SetEarningWithAddMultiplier(GameData.dieselStartEarning, DieselShare, level),
        2 => SetEarningWithAddMultiplier(GameData.lpgStartEarning, LpgShare, level),
        _ => ElectricityCurve(level),
    };

    private static float EarningOf(int kind, int level) =>
        level == 0
            ? 0f
            : GameData.earningMultiplier * (UnlockedCarsFactor() * (CarWashFactor() * Curve(kind, level)));

    // ---- derived values ------------------------------------------------------------------

    private void SetEarning(string kind)
    {
        bool all = kind == "all";
        if (all || kind == "gasoline")
        {
            GameData.gasolineEarning = EarningOf(0, GameData.GasolineLevel);
        }
        if (all || kind == "diesel")
        {
            GameData.dieselEarning = EarningOf(1, GameData.DieselLevel);
        }
        if (all || kind == "lpg")
        {
            GameData.lpgEarning = EarningOf(2, GameData.LPGLevel);
        }
        if (all || kind == "electricity")
        {
            GameData.electricityEarning = EarningOf(3, GameData.ElectricityLevel);
        }
        ChangeComEarning();
        SetAddEarning();
        SetNextPrice();
    }

    private static float AddEarningOf(int kind, int level, float earning) =>
        UnlockedCarsFactor() * (CarWashFactor() * Curve(kind, level + 1)) - earning / GameData.earningMultiplier;

    private static void SetAddEarning()
    {
        GameData.gasolineAddEarning = AddEarningOf(0, GameData.GasolineLevel, GameData.gasolineEarning);
        GameData.dieselAddEarning = AddEarningOf(1, GameData.DieselLevel, GameData.dieselEarning);
        GameData.lpgAddEarning = AddEarningOf(2, GameData.LPGLevel, GameData.lpgEarning);
        GameData.electricityAddEarning = AddEarningOf(3, GameData.ElectricityLevel, GameData.electricityEarning);
    }

    private static void SetNextPrice()
    {
        GameData.gasolineNextPrice = SetNextPriceWithAddMultiplier(GameData.gasolineStartPrice, GasolineShare, GameData.GasolineLevel);
        GameData.dieselNextPrice = SetNextPriceWithAddMultiplier(GameData.dieselStartPrice, DieselShare, GameData.DieselLevel);
        GameData.lpgNextPrice = SetNextPriceWithAddMultiplier(GameData.lpgStartPrice, LpgShare, GameData.LPGLevel);
        GameData.electricityNextPrice = ElectricityNextPrice(GameData.ElectricityLevel);

        GameData.managerNextPrice = ImprovementNextPrice(GameData.managerPriceMultiplier, GameData.managerStartPrice, GameData.ManagerLevel);
        GameData.gasStationNextPrice = ImprovementNextPrice(GameData.gasStationPriceMultiplier, GameData.gasStationStartPrice, GameData.GasStationLevel);
        GameData.carWashNextPrice = ImprovementNextPrice(GameData.carWashPriceMultiplier, GameData.carWashStartPrice, GameData.CarWashLevel);
        GameData.repairShopNextPrice = ImprovementNextPrice(GameData.repairShopPriceMultiplier, GameData.repairShopStartPrice, GameData.RepairShopLevel);
    }

    /// <summary>The station's estimated coins per second, from the lanes' filling times and speeds.</summary>
    private void ChangeComEarning()
    {
        var lines = _lanes;
        if (lines.Count < 4)
        {
            Log.Once("DataHandler.lanes", LogLevel.Warning,
                "The earning per second needs the four lanes of the traffic controller; it stays 0 without them.");
            GameData.earning = 0f;
            GameEvents.OnUpdateComEarning();
            return;
        }
        float g = 1f - GameData.GasStationLevel / 20f;
        float r = GameData.RepairShopLevel / 20f + 1f;
        float earning = GameData.gasolineEarning / TimePerCar(lines[0], g, r);
        earning += GameData.dieselEarning / TimePerCar(lines[1], g, r);
        earning += GameData.lpgEarning / TimePerCar(lines[2], g, r);
        earning += GameData.electricityEarning / TimePerCar(lines[3], g, r);
        if (GameData.columnsCountMultiplier != 1)
        {
            earning *= 1.75f;
        }
        GameData.earning = earning;
        GameEvents.OnUpdateComEarning();
    }

    private static float TimePerCar(TrafficLine line, float g, float r) =>
        (g * line.fillingTime + 0.5f / (r * line.carsSpeed)) / GameData.speedMultiplier;

    // ---- unlocks -------------------------------------------------------------------------

    private void CheckPanelsUnlocked()
    {
        if (GameData.LPGLevel >= 10)
        {
            GameData.columnsPanelsUnlocked = 4;
        }
        else if (GameData.DieselLevel >= 10)
        {
            GameData.columnsPanelsUnlocked = 3;
        }
        else if (GameData.GasolineLevel >= 10)
        {
            GameData.columnsPanelsUnlocked = 2;
        }

        if (GameData.CarWashLevel >= 5)
        {
            GameData.improvementsPanelsUnlocked = 3;
        }
        else if (GameData.GasStationLevel >= 5)
        {
            GameData.improvementsPanelsUnlocked = 2;
        }

        SetColumnsStartLevel();
        GameEvents.OnUpdateBarrels();
        GameEvents.OnSaveGameData();
    }

    /// <summary>A pump kind opens at level 1, free, once the one before it reaches level 10.</summary>
    private static void SetColumnsStartLevel()
    {
        if (GameData.GasolineLevel >= 10 && GameData.DieselLevel == 0)
        {
            GameData.DieselLevel = 1;
        }
        if (GameData.DieselLevel >= 10 && GameData.LPGLevel == 0)
        {
            GameData.LPGLevel = 1;
        }
        if (GameData.LPGLevel >= 10 && GameData.ElectricityLevel == 0)
        {
            GameData.ElectricityLevel = 1;
        }
    }

    private void UpdateUnlockedCars()
    {
        GameData.unlockedCars[0] = UnlockedCarsOf(GameData.GasolineLevel);
        GameData.unlockedCars[1] = UnlockedCarsOf(GameData.DieselLevel);
        GameData.unlockedCars[2] = UnlockedCarsOf(GameData.LPGLevel);
        GameData.unlockedCars[3] = UnlockedCarsOf(GameData.ElectricityLevel);
        UpdateUnlockedCarsMultiplier();
        SetEarning("all");
    }

    private static int UnlockedCarsOf(int level) => Math.Clamp(level / GameData.levelForUnlockNewCar, 0, 9);

    private static void UpdateUnlockedCarsMultiplier()
    {
        int sum = GameData.unlockedCars[0] + GameData.unlockedCars[1] + GameData.unlockedCars[2] + GameData.unlockedCars[3];
        GameData.unlockedCarsBonus = GameData.unlockedCarsBonusMultiplier * sum;
    }

    // ---- handlers ------------------------------------------------------------------------

    private void CarRefueled(FuelType _fuelType, int _columnNumber)
    {
        float earning;
        switch (_fuelType)
        {
            case FuelType.Бензин:
                earning = GameData.gasolineEarning;
                break;
            case FuelType.Дизель:
                earning = GameData.dieselEarning;
                break;
            case FuelType.Газ:
                earning = GameData.lpgEarning;
                break;
            case FuelType.Электричество:
                earning = GameData.electricityEarning;
                break;
            default:
                return;
        }
        // MathF.Round sends an exact half to the even neighbour, as the payments are meant to.
        ChangeCoinsCount(MathF.Round(earning));
    }

    private void FiveSecondPassed() => GameEvents.OnSaveGameData();

    private void IncreaseLevel(string _object, bool _isPayed)
    {
        if (_object == "gasoline")
        {
            GameData.GasolineLevel++;
            if (_isPayed)
            {
                GameData.Coins -= new SafeFloat(GameData.gasolineNextPrice);
            }
        }
        if (_object == "diesel")
        {
            GameData.DieselLevel++;
            if (_isPayed)
            {
                GameData.Coins -= new SafeFloat(GameData.dieselNextPrice);
            }
        }
        if (_object == "lpg")
        {
            GameData.LPGLevel++;
            if (_isPayed)
            {
                GameData.Coins -= new SafeFloat(GameData.lpgNextPrice);
            }
        }
        if (_object == "electricity")
        {
            GameData.ElectricityLevel++;
            if (_isPayed)
            {
                GameData.Coins -= new SafeFloat(GameData.electricityNextPrice);
            }
        }
        if (_object == "Manager")
        {
            GameData.ManagerLevel++;
            GameData.Barrels -= new SafeInt(GameData.managerNextPrice);
        }
        if (_object == "Gas Station")
        {
            GameData.GasStationLevel++;
            GameData.Barrels -= new SafeInt(GameData.gasStationNextPrice);
        }
        if (_object == "Car Wash")
        {
            GameData.CarWashLevel++;
            GameData.Barrels -= new SafeInt(GameData.carWashNextPrice);
        }
        if (_object == "Repair Shop")
        {
            GameData.RepairShopLevel++;
            GameData.Barrels -= new SafeInt(GameData.repairShopNextPrice);
        }

        CheckPanelsUnlocked();
        UpdateUnlockedCars();
        GameEvents.OnUpdatePanelsData();
    }

    private void ChangeCoinsCount(float _coinsCount)
    {
        if (_coinsCount > 0)
        {
            GameData.summaryEarned += _coinsCount;
        }
        GameData.Coins = new SafeFloat(GameData.Coins.GetValue() + _coinsCount);
    }

    private void ChangeBarrelsCount(int _barrelsCount)
    {
        GameData.Barrels = new SafeInt(GameData.Barrels.GetValue() + _barrelsCount);
        GameEvents.OnUpdateBarrels();
        GameEvents.OnSaveGameData();
    }

    private void MultipleSpeed(float _multSpeed)
    {
        GameData.speedMultiplier = _multSpeed;
        ChangeComEarning();
    }

    private void MultipleEarning(float _multEarning)
    {
        GameData.earningMultiplier *= _multEarning;
        SetEarning("all");
    }

    private void MultipleColumns(int _multColumns)
    {
        GameData.columnsCountMultiplier = _multColumns;
        ChangeComEarning();
    }

    private void SwitchMusic()
    {
        GameData.music = !GameData.music;
        GameEvents.OnMusicSwitched();
        GameEvents.OnSaveGameData();
    }

    private void SwitchSound()
    {
        GameData.sound = !GameData.sound;
        GameEvents.OnSaveGameData();
    }
}
