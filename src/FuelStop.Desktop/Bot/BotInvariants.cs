using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// Everything that must hold on every frame of the bot's game: no exception (nor any other error
/// the game logs), coins and barrels finite and not negative, the road's invariants, a save that
/// reads back as the game, no pop-up nothing can close, no tutorial step that never ends.
/// The game started again after each absence gets watches of its own.
/// </summary>
internal sealed class BotInvariants : IDisposable
{
    private readonly ErrorWatch _errors = new();
    private GameHost? _host;
    private int _earlierWrites;
    private RoadWatch? _road;
    private SaveWatch? _save;
    private PopupWatch? _popups;
    private readonly TutorialWatch _tutorial = new();

    public BotInvariants()
    {
        Log.AddSink(_errors);
    }

    /// <summary>Writes of the save checked, over every start.</summary>
    public int SaveWrites => _earlierWrites + (_save?.Writes ?? 0);

    /// <summary>A new start of the game, before its first frame: the save's check listens from here on.</summary>
    public void Started(GameHost host)
    {
        if (_save != null)
        {
            _earlierWrites += _save.Writes;
            _save.Stop();
        }
        _host = host;
        _save = new SaveWatch(host);
        _road = null;
    }

    /// <summary>After the new start's first frame, when the road and the windows are built.</summary>
    public Breach? FirstFrame(BotPlayer player, double now)
    {
        _popups = new PopupWatch(_host!, player.Screen);
        _tutorial.Attach(player.Guide);
        _road = RoadWatch.Take(_host!, now, out var breach);
        return breach ?? Check(now);
    }

    public Breach? Check(double now)
    {
        var host = _host!;
        if (host.World.ExceptionCount > 0)
        {
            return new Breach("no exception", _errors.First ?? "a component's step threw");
        }
        if (_errors.First is { } error)
        {
            return new Breach(error.Contains("failed: ", StringComparison.Ordinal) ? "no exception" : "no error logged", error);
        }
        float coins = GameData.Coins.GetValue();
        int barrels = GameData.Barrels.GetValue();
        if (!float.IsFinite(coins) || coins < 0)
        {
            return new Breach("coins finite and not negative", FormattableString.Invariant($"coins are {coins}"));
        }
        if (barrels < 0)
        {
            return new Breach("barrels not negative", FormattableString.Invariant($"barrels are {barrels}"));
        }
        if (_save?.Found is { } saved)
        {
            return saved;
        }
        return _road?.Check(now) ?? _popups?.Check(now) ?? _tutorial.Check(now);
    }

    public void Dispose()
    {
        Log.RemoveSink(_errors);
        _save?.Stop();
    }
}
