using System.Numerics;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// No pop-up is left open with nothing able to close it: the window in front (or the sponsor break, or the pause)
/// must offer a button a tap lands on, and the game must not believe a pop-up is open (which holds
/// back the road's taps and the windows that wait for a free screen) while none is on screen.
/// A few seconds of grace cover a window that is still arranging itself.
/// </summary>
internal sealed class PopupWatch
{
    /// <summary>Game seconds a stuck screen is given before it counts.</summary>
    public const double Grace = 5;

    private static readonly Vector2 Middle = new(Canvas.ReferenceWidth / 2, Canvas.ReferenceHeight / 2);

    private readonly GameHost _host;
    private readonly BotScreen _screen;
    private readonly Dictionary<SceneObject, Button[]> _buttons = new(ReferenceEqualityComparer.Instance);
    private double _stuckSince = double.NaN;
    private double _flagSince = double.NaN;

    public PopupWatch(GameHost host, BotScreen screen)
    {
        _host = host;
        _screen = screen;
    }

    public Breach? Check(double now)
    {
        bool shown = AnyShown();
        // The hit test costs a walk of the interface: only worth it while something is open.
        var top = shown || SponsorShown() || _host.Scene.Pause is { IsPaused: true } ? _screen.TopAt(Middle)?.SceneObject : null;
        var layer = top == null ? null
            : (Component?)top.GetComponentInParent<PopupWindow>() ?? (Component?)top.GetComponentInParent<SponsorBreak>() ?? top.GetComponentInParent<GamePause>();
        if (layer == null || Closable(layer.SceneObject))
        {
            _stuckSince = double.NaN;
        }
        else if (double.IsNaN(_stuckSince))
        {
            _stuckSince = now;
        }
        else if (now - _stuckSince > Grace)
        {
            return new Breach("no pop-up left open with nothing able to close it",
                FormattableString.Invariant($"'{layer.SceneObject.Path}' has been in front for {now - _stuckSince:0} s with no button a tap lands on"));
        }

        if (!GameData.popupPanelIsOpen || shown)
        {
            _flagSince = double.NaN;
        }
        else if (double.IsNaN(_flagSince))
        {
            _flagSince = now;
        }
        else if (now - _flagSince > Grace)
        {
            return new Breach("no pop-up left open with nothing able to close it",
                FormattableString.Invariant($"the game has held a pop-up open for {now - _flagSince:0} s with none on screen, so the station's taps and the waiting windows stay held back"));
        }
        return null;
    }

    private bool Closable(SceneObject layer)
    {
        if (!_buttons.TryGetValue(layer, out var buttons))
        {
            var found = new List<Button>();
            layer.GetComponentsInChildren(found, includeInactive: true);
            buttons = found.ToArray();
            _buttons[layer] = buttons;
        }
        foreach (var button in buttons)
        {
            if (_screen.CanTap(button))
            {
                return true;
            }
        }
        return false;
    }

    private bool SponsorShown() => _host.Services.Ads is SponsorBreakAds { Stage: { } stage } && stage.canvas.IsShown;

    private bool AnyShown()
    {
        foreach (var window in _host.Scene.PopupWindows)
        {
            if (window.canvas.IsShown)
            {
                return true;
            }
        }
        return false;
    }
}
