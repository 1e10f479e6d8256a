namespace FuelStop.Game;

/// <summary>One station improvement, bought with barrels: its name in purchases, its price curve and where its level lives.</summary>
public sealed class Improvement
{
    internal delegate ref int IntField();

    private readonly Func<int> _startPrice;
    private readonly Func<float> _priceFactor;
    private readonly Func<int> _getLevel;
    private readonly Action<int> _setLevel;
    private readonly IntField _nextPrice;

    internal Improvement(string levelType, Func<int> startPrice, Func<float> priceFactor,
        Func<int> getLevel, Action<int> setLevel, IntField nextPrice)
    {
        LevelType = levelType;
        _startPrice = startPrice;
        _priceFactor = priceFactor;
        _getLevel = getLevel;
        _setLevel = setLevel;
        _nextPrice = nextPrice;
    }

    /// <summary>Its name in <see cref="GameEvents.IncreaseLevel"/>.</summary>
    public string LevelType { get; }

    /// <summary>Base barrel price of its levels.</summary>
    public int StartPrice => _startPrice();

    /// <summary>Growth factor of its price per level.</summary>
    public float PriceFactor => _priceFactor();

    public int Level
    {
        get => _getLevel();
        set => _setLevel(value);
    }

    /// <summary>Barrel price of the next level.</summary>
    public int NextPrice
    {
        get => _nextPrice();
        set => _nextPrice() = value;
    }

    public override string ToString() => LevelType;
}
