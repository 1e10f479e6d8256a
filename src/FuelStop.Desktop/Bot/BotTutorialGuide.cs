using System.Numerics;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// Follows the tutorial while one of its steps is on screen: a person taps where the fingertip of
/// the pointing hand is, the bubble when the hand rests on it, and a car the hand points at on the
/// road (the bonus car wherever it is while the tutorial waits for it). With the hand away, the
/// step is still arriving: the bot waits. A build without the tutorial shows none.
/// </summary>
internal sealed class BotTutorialGuide
{
    /// <summary>A tutorial played through without a break: every step has set its bit.</summary>
    public const int Finished = (int)TutorialBits.Finished;

    /// <summary>
    /// The tutorial is over once its last step has run. A game started again in its middle goes on
    /// from the next step its triggers allow, so the bits of the steps it passed by stay clear.
    /// </summary>
    public static bool IsOver(int bits) => (bits & (int)TutorialBits.Step22) != 0;

    private readonly GameHost _host;
    private readonly BotScreen _screen;
    private readonly Tutorial? _tutorial;
    private readonly RectTransform? _hand;
    private readonly List<Vector2> _candidates = new();
    private int _bits = -1;
    private int _tries;

    public BotTutorialGuide(GameHost host, BotScreen screen)
    {
        _host = host;
        _screen = screen;
        _tutorial = host.World.Find(TutorialBuilder.CanvasPath)?.GetComponent<Tutorial>();
        _hand = _tutorial?.hand.GetComponent<RectTransform>();
    }

    /// <summary>The game has a tutorial to follow.</summary>
    public bool Present => _tutorial != null;

    /// <summary>A step of the tutorial covers the screen.</summary>
    public bool Showing => _tutorial is { } tutorial && tutorial.canvas.IsShown;

    /// <summary>The fingertip on screen (top-left, y-down), or null while the hand is away.</summary>
    public Vector2? Fingertip
    {
        get
        {
            if (_hand == null || !_hand.ActiveAndEnabled)
            {
                return null;
            }
            var tip = Canvas.CanvasToScreen(_hand.CanvasPivot);
            return _host.World.CanvasArea.ToScreen().Contains(tip) ? tip : null;
        }
    }

    /// <summary>Taps what the step asks for; false while there is nothing to tap yet.</summary>
    public bool Follow(Random random)
    {
        _ = random;
        if (Fingertip is not { } tip)
        {
            return false;
        }
        if (GameData.tutorial != _bits)
        {
            _bits = GameData.tutorial;
            _tries = 0;
        }
        if (_screen.TopAt(tip) != null)
        {
            _screen.Tap(tip);
            return true;
        }
        // Over the road the hand points at a pump: a car standing there, in the see-through window,
        // is what to tap, the bonus car first if it is one of them; the bonus car the tutorial waits
        // for counts through the overlay too. A tap that moved nothing on tries the next one.
        _candidates.Clear();
        var bonus = _host.Scene.Traffic.BonusCar;
        if (bonus != null && _screen.RoadPoint(bonus) is { } inWindow)
        {
            _candidates.Add(inWindow);
        }
        AddCarsByDistance(tip);
        if (bonus != null && _screen.RoadPoint(bonus, throughInterface: true) is { } through && !_candidates.Contains(through))
        {
            _candidates.Add(through);
        }
        if (_candidates.Count == 0)
        {
            return false;
        }
        _screen.Tap(_candidates[_tries++ % _candidates.Count]);
        return true;
    }

    private void AddCarsByDistance(Vector2 tip)
    {
        int first = _candidates.Count;
        foreach (var line in _host.Scene.Traffic.LineControls)
        {
            foreach (var car in line.carsPool)
            {
                if (car.ActiveInHierarchy && _screen.RoadPoint(car) is { } point)
                {
                    _candidates.Add(point);
                }
            }
        }
        _candidates.Sort(first, _candidates.Count - first, Comparer<Vector2>.Create((a, b) => Vector2.Distance(a, tip).CompareTo(Vector2.Distance(b, tip))));
    }

    /// <summary>Where the hand stands, for a breach's report.</summary>
    public string Describe() => _tutorial == null ? "no tutorial in this build"
        : Fingertip is { } tip ? FormattableString.Invariant($"the hand at ({tip.X:0}, {tip.Y:0}) over '{_screen.TopAt(tip)?.SceneObject.Path ?? "the road"}'")
        : "the hand away";
}
