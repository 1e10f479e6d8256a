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

    internal delegate ref int SaveField(Save save);

    private readonly SaveField _savedLevel;

    internal Improvement(string levelType, Func<GameText, string> name, Func<GameText, string> caption, int? openFrom, int? opensNextAt,
        Func<int> startPrice, Func<float> priceFactor,
        Func<int> getLevel, Action<int> setLevel, IntField nextPrice, SaveField savedLevel)
    {
        LevelType = levelType;
        Name = name;
        Caption = caption;
        OpenFrom = openFrom;
        OpensNextAt = opensNextAt;
        _savedLevel = savedLevel;
        _startPrice = startPrice;
        _priceFactor = priceFactor;
        _getLevel = getLevel;
        _setLevel = setLevel;
        _nextPrice = nextPrice;
    }

    /// <summary>Its name in <see cref="GameEvents.IncreaseLevel"/>.</summary>
    public string LevelType { get; }

    /// <summary>Its name in the language record.</summary>
    public Func<GameText, string> Name { get; }

    /// <summary>What it does, under its name in the improvements window.</summary>
    public Func<GameText, string> Caption { get; }

    /// <summary>
    /// The value of <see cref="GameData.improvementsPanelsUnlocked"/> from which its row is open;
    /// null for a row that is never shaded.
    /// </summary>
    public int? OpenFrom { get; }

    /// <summary>The level of this improvement that opens the next row; null when it opens none.</summary>
    public int? OpensNextAt { get; }

    /// <summary>The member of the save record that carries its level.</summary>
    public ref int SavedLevel(Save save) => ref _savedLevel(save);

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
