using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Host;

/// <summary>
/// Gamepad play, read once a frame beside the keys and handed to the same
/// <see cref="KeyboardNavigator"/>: the D-pad and the left stick move the focus ring (held, they
/// repeat as held arrows do), A presses, B closes the topmost window or, with none open, goes back
/// to the station, the shoulder buttons switch to the tab before or after, Start pauses and resumes.
/// Any pad in any slot plays; one plugged in or pulled out mid-game is seen on the next frame.
/// While the window is not in front the pads are only watched, so a button held meanwhile does
/// not act when the player comes back.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>A held direction repeats after this long, then every <see cref="RepeatSeconds"/>.</summary>
    public const float FirstRepeatSeconds = 0.4f;

    public const float RepeatSeconds = 0.12f;

    private const int ButtonCount = (int)PadButton.Start + 1;
    private const int StationTab = 1;

    private readonly IGamepads _pads;
    private readonly bool[] _connected;
    private readonly bool[] _held;
    private readonly GameKey?[] _direction;
    private readonly float[] _repeatIn;

    public GamepadInput(IGamepads pads)
    {
        _pads = pads;
        _connected = new bool[pads.Slots];
        _held = new bool[pads.Slots * ButtonCount];
        _direction = new GameKey?[pads.Slots];
        _repeatIn = new float[pads.Slots];
    }

    /// <summary>Reads every pad and plays this frame's presses; <paramref name="seconds"/> is the frame's real time.</summary>
    public void Update(GameHost host, float seconds, bool inFront)
    {
        for (int pad = 0; pad < _connected.Length; pad++)
        {
            bool connected = _pads.IsConnected(pad);
            if (connected != _connected[pad])
            {
                _connected[pad] = connected;
                Log.Info(connected ? $"Gamepad {pad + 1} connected: {_pads.Name(pad)}." : $"Gamepad {pad + 1} disconnected.");
                Forget(pad);
            }
            if (connected)
            {
                Read(host, pad, seconds, inFront);
            }
        }
    }

    private void Read(GameHost host, int pad, float seconds, bool inFront)
    {
        var keys = host.Keyboard;
        for (int b = 0; b < ButtonCount; b++)
        {
            bool down = _pads.IsDown(pad, (PadButton)b);
            bool pressed = down && !_held[pad * ButtonCount + b];
            _held[pad * ButtonCount + b] = down;
            if (pressed && inFront && keys != null)
            {
                Button(host, keys, (PadButton)b);
            }
        }
        var direction = Direction(pad);
        if (direction != _direction[pad])
        {
            _direction[pad] = direction;
            _repeatIn[pad] = FirstRepeatSeconds;
            if (direction is { } fresh && inFront)
            {
                keys?.Press(fresh);
            }
            return;
        }
        if (direction is { } held && inFront)
        {
            _repeatIn[pad] -= seconds;
            if (_repeatIn[pad] <= 0)
            {
                _repeatIn[pad] += RepeatSeconds;
                keys?.Press(held);
            }
        }
    }

    private static void Button(GameHost host, KeyboardNavigator keys, PadButton button)
    {
        switch (button)
        {
            case PadButton.A:
                keys.Press(GameKey.Press);
                break;
            case PadButton.Start:
                keys.Press(GameKey.Pause);
                break;
            case PadButton.B:
                Back(host, keys);
                break;
            case PadButton.LeftShoulder:
                SwitchTab(keys, -1);
                break;
            case PadButton.RightShoulder:
                SwitchTab(keys, +1);
                break;
        }
    }

    // As Esc: the topmost window's close button; with nothing open, back to the station.
    private static void Back(GameHost host, KeyboardNavigator keys)
    {
        if (host.IsPaused)
        {
            keys.Press(GameKey.Back);
            return;
        }
        if (!host.CloseTopmostPopup() && GameData.currentPanel != StationTab)
        {
            keys.Press(GameKey.Tab1);
        }
    }

    // The tabs wrap round; a locked one (the improvements before the tutorial opens them) is passed over.
    private static void SwitchTab(KeyboardNavigator keys, int step)
    {
        int tab = Math.Clamp(GameData.currentPanel, 1, MainMenuButtons.TABS_COUNT) - 1;
        for (int tries = 1; tries < MainMenuButtons.TABS_COUNT; tries++)
        {
            tab = (tab + step + MainMenuButtons.TABS_COUNT) % MainMenuButtons.TABS_COUNT;
            if (keys.Press(GameKey.Tab1 + tab))
            {
                return;
            }
        }
    }

    // The D-pad before the stick; the stick's stronger axis decides a diagonal.
    private GameKey? Direction(int pad)
    {
        int at = pad * ButtonCount;
        if (_held[at + (int)PadButton.DpadUp])
        {
            return GameKey.Up;
        }
        if (_held[at + (int)PadButton.DpadDown])
        {
            return GameKey.Down;
        }
        if (_held[at + (int)PadButton.DpadLeft])
        {
            return GameKey.Left;
        }
        if (_held[at + (int)PadButton.DpadRight])
        {
            return GameKey.Right;
        }
        var (x, y) = _pads.LeftStick(pad);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickThreshold)
        {
            return null;
        }
        if (MathF.Abs(x) >= MathF.Abs(y))
        {
            return x > 0 ? GameKey.Right : GameKey.Left;
        }
        return y > 0 ? GameKey.Down : GameKey.Up;
    }

    // A pad plugged in with a button held (or pulled out mid-press) starts from nothing held.
    private void Forget(int pad)
    {
        for (int b = 0; b < ButtonCount; b++)
        {
            _held[pad * ButtonCount + b] = _connected[pad] && _pads.IsDown(pad, (PadButton)b);
        }
        _direction[pad] = null;
    }
}
