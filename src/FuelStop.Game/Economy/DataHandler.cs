using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The rules of the economy. Made once on the start-up's first frame, it acts only through the
/// event hub: it pays refuels, sells levels, opens pump kinds and improvement rows, counts
/// unlocked car kinds, applies the bonus multipliers and keeps the music and sound flags, and
/// derives every earning and price in <see cref="GameData"/>. All arithmetic is single precision
/// in the order written, because the shown prices must come out the same on every device.
/// Every pump kind is a row of <see cref="FuelKinds"/>, every improvement one of <see cref="Improvements"/>.
/// Listens to CarRefueled, FiveSecondPassed, IncreaseLevel, ChangeCoinsCount, ChangeBarrelsCount,
/// IncreaseSpeed, IncreaseEarning, IncreaseColumnCount, SwitchMusic, SwitchSound.
/// Raises UpdateComEarning, UpdateBarrels, SaveGameData, UpdatePanelsData, MusicSwitched.
/// </summary>
public sealed class DataHandler : IDisposable
{
    public static DataHandler? instance;

    // Lane k serves pump kind k; the lanes' pace gives the earning per second.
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

        SetEarning();
        CheckPanelsUnlocked();
        UpdateUnlockedCars();
    }

    /// <summary>
    /// What the last refuel added to the coins: its earning rounded to a whole number, less what
    /// the single-precision balance cannot hold once it is large (beyond 16,777,216 coins it moves
    /// in steps of 2 or more); 0 when its kind pays nothing.
    /// </summary>
    public float LastRefuelPaid { get; private set; }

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
    internal static float SetNextPriceWithAddMultiplier(float startPrice, float share, int level) =>
        SetNextPriceWithAddMultiplier(startPrice, share, level, GameData.columnsPanelsUnlocked);

    /// <summary>The same price with <paramref name="columnsUnlocked"/> open rows (a purchase of several levels looks ahead with it).</summary>
    internal static float SetNextPriceWithAddMultiplier(float startPrice, float share, int level, int columnsUnlocked)
    {
        float p = GameData.columnPriceMultiplier;
        float s = GameData.electricityStartPrice;
        float c = columnsUnlocked * 0.00075f * level;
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

    internal static float ElectricityNextPrice(int level) => ElectricityNextPrice(level, GameData.columnsPanelsUnlocked);

    internal static float ElectricityNextPrice(int level, int columnsUnlocked) =>
        MathF.Pow(columnsUnlocked * 0.00075f * level + GameData.columnPriceMultiplier, level + 1)
        * GameData.electricityStartPrice;

    /// <summary>The coin price of a pump kind's next level at <paramref name="level"/> with <paramref name="columnsUnlocked"/> open rows.</summary>
    internal static float NextPriceAt(FuelKind kind, int level, int columnsUnlocked) =>
        kind.Share is { } share
            ? SetNextPriceWithAddMultiplier(kind.StartPrice, share, level, columnsUnlocked)
            : ElectricityNextPrice(level, columnsUnlocked);

    /// <summary>
    /// The open rows once <paramref name="kind"/> stands at <paramref name="level"/> and the other kinds where they are:
    /// the highest kind at its opening level (<see cref="FuelKind.OpensNextAt"/>) or more opens the one after it;
    /// none leaves <paramref name="current"/> as it is.
    /// </summary>
    internal static int ColumnsUnlockedWith(FuelKind kind, int level, int current)
    {
        for (int k = FuelKinds.All.Length - 1; k >= 0; k--)
        {
            var opener = FuelKinds.All[k];
            int at = k == kind.Index ? level : opener.Level;
            if (opener.OpensNextAt is { } opens && at >= opens)
            {
                return FuelKinds.All[k + 1].OpenFrom;
            }
        }
        return current;
    }

    internal static int ImprovementNextPrice(float factor, int startPrice, int level) =>
        (int)(MathF.Pow(factor, level + 1) * startPrice);

    private static float CarWashFactor() => 1f + GameData.carWashEarningMultilier * GameData.CarWashLevel;

    private static float UnlockedCarsFactor() => 1f + GameData.unlockedCarsBonus;

    // The kinds with a share bend toward the electricity anchor; electricity is the anchor.
    private static float Curve(FuelKind kind, int level) =>
        kind.Share is { } share ? SetEarningWithAddMultiplier(kind.StartEarning, share, level) : ElectricityCurve(level);

    private static float NextPriceOf(FuelKind kind, int level) =>
        kind.Share is { } share ? SetNextPriceWithAddMultiplier(kind.StartPrice, share, level) : ElectricityNextPrice(level);

    private static float EarningOf(FuelKind kind, int level)
    {
        if (level == 0)
        {
            return 0f;
        }
        float earning = GameData.earningMultiplier * (UnlockedCarsFactor() * (CarWashFactor() * Curve(kind, level)));
        // The reputation comes after the rules' own factors; without any it costs no operation at all.
        return GameData.reputation > 0 ? earning * Reputation.Factor(GameData.reputation) : earning;
    }

    // ---- derived values ------------------------------------------------------------------

    /// <summary>Every kind's earning per refuel, then the earning per second, the gains and the prices.</summary>
    private void SetEarning()
    {
        foreach (var kind in FuelKinds.All)
        {
            kind.Earning = EarningOf(kind, kind.Level);
        }
        ChangeComEarning();
        SetAddEarning();
        SetNextPrice();
    }

    private static void SetAddEarning()
    {
        foreach (var kind in FuelKinds.All)
        {
            float next = UnlockedCarsFactor() * (CarWashFactor() * Curve(kind, kind.Level + 1));
            if (GameData.reputation > 0)
            {
                next *= Reputation.Factor(GameData.reputation);
            }
            kind.AddEarning = next - kind.Earning / GameData.earningMultiplier;
        }
    }

    private static void SetNextPrice()
    {
        foreach (var kind in FuelKinds.All)
        {
            kind.NextPrice = NextPriceOf(kind, kind.Level);
        }
        foreach (var improvement in Improvements.All)
        {
            improvement.NextPrice = ImprovementNextPrice(improvement.PriceFactor, improvement.StartPrice, improvement.Level);
        }
    }

    /// <summary>The station's estimated coins per second, from the lanes' filling times and speeds.</summary>
    private void ChangeComEarning()
    {
        if (_lanes.Count < FuelKinds.All.Length)
        {
            Log.Once("DataHandler.lanes", LogLevel.Warning,
                "The earning per second needs the four lanes of the traffic controller; it stays 0 without them.");
            GameData.earning = 0f;
            GameEvents.OnUpdateComEarning();
            return;
        }
        float g = 1f - GameData.GasStationLevel / 20f;
        float r = GameData.RepairShopLevel / 20f + 1f;
        float earning = 0f;
        foreach (var kind in FuelKinds.All)
        {
            earning += kind.Earning / TimePerCar(_lanes[kind.Lane], g, r);
        }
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
        // The highest kind at its opening level opens the one after it (LPG there opens all four).
        GameData.columnsPanelsUnlocked = ColumnsUnlockedWith(FuelKinds.Gasoline, GameData.GasolineLevel, GameData.columnsPanelsUnlocked);
        // The same for the improvements: the last row whose opener reached its level decides.
        for (int k = Improvements.All.Length - 1; k >= 0; k--)
        {
            if (Improvements.All[k].OpensNextAt is { } opens && Improvements.All[k].Level >= opens)
            {
                GameData.improvementsPanelsUnlocked = Improvements.All[k + 1].OpenFrom ?? GameData.improvementsPanelsUnlocked;
                break;
            }
        }

        SetColumnsStartLevel();
        GameEvents.OnUpdateBarrels();
        GameEvents.OnSaveGameData();
    }

    /// <summary>A pump kind opens at level 1, free, once the one before it reaches its opening level.</summary>
    private static void SetColumnsStartLevel()
    {
        for (int k = 1; k < FuelKinds.All.Length; k++)
        {
            var next = FuelKinds.All[k];
            var opener = FuelKinds.All[k - 1];
            if (opener.OpensNextAt is { } opens && opener.Level >= opens && next.Level == 0)
            {
                next.Level = 1;
            }
        }
    }

    private void UpdateUnlockedCars()
    {
        foreach (var kind in FuelKinds.All)
        {
            GameData.unlockedCars[kind.Index] = Math.Clamp(kind.Level / GameData.levelForUnlockNewCar, 0, 9);
        }
        UpdateUnlockedCarsMultiplier();
        SetEarning();
    }

    private static void UpdateUnlockedCarsMultiplier()
    {
        int sum = 0;
        foreach (int cars in GameData.unlockedCars)
        {
            sum += cars;
        }
        GameData.unlockedCarsBonus = GameData.unlockedCarsBonusMultiplier * sum;
    }

    // ---- handlers ------------------------------------------------------------------------

    private void CarRefueled(FuelType _fuelType, int _columnNumber)
    {
        LastRefuelPaid = 0f;
        // Any-fuel and bonus refuels have no kind of their own and pay nothing.
        if (FuelKinds.Of(_fuelType) is not { } kind)
        {
            return;
        }
        // MathF.Round sends an exact half to the even neighbour, as the payments are meant to.
        float before = GameData.Coins.GetValue();
        ChangeCoinsCount(MathF.Round(kind.Earning));
        LastRefuelPaid = GameData.Coins.GetValue() - before;
    }

    private void FiveSecondPassed() => GameEvents.OnSaveGameData();

    // Each name is compared with every row, in the order pumps then improvements; the price
    // charged is the one derived before the level rose.
    private void IncreaseLevel(string _object, bool _isPayed)
    {
        foreach (var kind in FuelKinds.All)
        {
            if (_object == kind.LevelType)
            {
                kind.Level++;
                if (_isPayed)
                {
                    GameData.Coins -= new SafeFloat(kind.NextPrice);
                }
            }
        }
        foreach (var improvement in Improvements.All)
        {
            if (_object == improvement.LevelType)
            {
                improvement.Level++;
                GameData.Barrels -= new SafeInt(improvement.NextPrice);
            }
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
            GameData.stationEarned += _coinsCount;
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
        SetEarning();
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
