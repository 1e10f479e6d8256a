namespace FuelStop.Game;

/// <summary>
/// One pump kind and everything the game keeps about it: its name in purchases, its lane, its
/// constants, where its level and its derived values live in <see cref="GameData"/> and in the
/// save, its colour and its icon. The four rows are <see cref="FuelKinds.All"/>.
/// </summary>
public sealed class FuelKind
{
    internal delegate ref float FloatField();

    internal delegate ref int SaveField(Save save);

    private readonly Func<int> _startEarning;
    private readonly Func<int> _startPrice;
    private readonly Func<int> _getLevel;
    private readonly Action<int> _setLevel;
    private readonly FloatField _earning;
    private readonly FloatField _addEarning;
    private readonly FloatField _nextPrice;
    private readonly SaveField _savedLevel;

    internal FuelKind(
        FuelType type, string levelType, Func<GameText, string> name, int? opensNextAt, float? share,
        Func<int> startEarning, Func<int> startPrice, Func<int> getLevel, Action<int> setLevel,
        FloatField earning, FloatField addEarning, FloatField nextPrice, SaveField savedLevel,
        string colour, string icon)
    {
        Type = type;
        LevelType = levelType;
        Name = name;
        OpensNextAt = opensNextAt;
        Share = share;
        _startEarning = startEarning;
        _startPrice = startPrice;
        _getLevel = getLevel;
        _setLevel = setLevel;
        _earning = earning;
        _addEarning = addEarning;
        _nextPrice = nextPrice;
        _savedLevel = savedLevel;
        Colour = colour;
        Icon = icon;
    }

    public FuelType Type { get; }

    /// <summary>0 to 3: the kind's entry in every per-fuel array (<see cref="GameData.unlockedCars"/>, the money labels).</summary>
    public int Index => (int)Type;

    /// <summary>The lane of the road that serves this kind: lane k serves kind k.</summary>
    public int Lane => (int)Type;

    /// <summary>Its name in <see cref="GameEvents.IncreaseLevel"/>.</summary>
    public string LevelType { get; }

    /// <summary>Its name in the language record (the pump row's name, the shade that waits for it).</summary>
    public Func<GameText, string> Name { get; }

    /// <summary>
    /// The level of this kind that opens the next one (it opens at level 1, free); null for the
    /// last kind, which opens none.
    /// </summary>
    public int? OpensNextAt { get; }

    /// <summary>The count of open kinds (<see cref="GameData.columnsPanelsUnlocked"/>) from which this kind's row is open.</summary>
    public int OpenFrom => Index + 1;

    /// <summary>
    /// The fraction of the electricity anchor its earning and price reach from level 20 on;
    /// null for electricity, which is the anchor and follows its own curves.
    /// </summary>
    public float? Share { get; }

    /// <summary>Base coins per refuel.</summary>
    public int StartEarning => _startEarning();

    /// <summary>Base coin price of its levels.</summary>
    public int StartPrice => _startPrice();

    /// <summary>Its pump level; 0 while the kind is not open.</summary>
    public int Level
    {
        get => _getLevel();
        set => _setLevel(value);
    }

    /// <summary>Coins one refuel of this kind pays now.</summary>
    public float Earning
    {
        get => _earning();
        set => _earning() = value;
    }

    /// <summary>How much more one refuel pays after the next level, without the money bonus.</summary>
    public float AddEarning
    {
        get => _addEarning();
        set => _addEarning() = value;
    }

    /// <summary>Coin price of the next level.</summary>
    public float NextPrice
    {
        get => _nextPrice();
        set => _nextPrice() = value;
    }

    /// <summary>The member of the save record that carries its level.</summary>
    public ref int SavedLevel(Save save) => ref _savedLevel(save);

    /// <summary>Its colour wherever it appears (pumps, island kerbs, signs), as "#RRGGBB".</summary>
    public string Colour { get; }

    /// <summary>The icon that stands for it in the interface.</summary>
    public string Icon { get; }

    public override string ToString() => LevelType;
}
