using FuelStop.Game;
using Raylib_cs;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The keys of keyboard play, read once a frame before the game's frame and handed to the game's
/// <see cref="KeyboardNavigator"/>: 1–4 the tabs, S the speed window, T the tasks, P pause, the
/// arrows and Enter the focus. While paused, P, Esc and Enter resume and no other key reaches the
/// game. A click puts the focus ring away.
/// </summary>
internal static class ComfortKeys
{
    private static readonly (KeyboardKey Key, GameKey Game)[] Plain =
    [
        (KeyboardKey.One, GameKey.Tab1), (KeyboardKey.Two, GameKey.Tab2), (KeyboardKey.Three, GameKey.Tab3), (KeyboardKey.Four, GameKey.Tab4),
        (KeyboardKey.Kp1, GameKey.Tab1), (KeyboardKey.Kp2, GameKey.Tab2), (KeyboardKey.Kp3, GameKey.Tab3), (KeyboardKey.Kp4, GameKey.Tab4),
        (KeyboardKey.S, GameKey.Speed), (KeyboardKey.T, GameKey.Tasks), (KeyboardKey.P, GameKey.Pause),
    ];

    // Held arrows repeat, as they do in lists everywhere.
    private static readonly (KeyboardKey Key, GameKey Game)[] Arrows =
    [
        (KeyboardKey.Up, GameKey.Up), (KeyboardKey.Down, GameKey.Down), (KeyboardKey.Left, GameKey.Left), (KeyboardKey.Right, GameKey.Right),
    ];

    /// <summary>Handles this frame's keys; true when they are spent (Esc must not close a window too).</summary>
    public static bool Handle(GameHost host, bool alt)
    {
        if (host.Keyboard is not { } keys)
        {
            return false;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            keys.Forget();
        }
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl || alt)
        {
            return host.IsPaused;
        }
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (host.IsPaused)
        {
            if (enter || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.P))
            {
                keys.Press(GameKey.Back);
            }
            return true;
        }
        foreach (var (key, game) in Plain)
        {
            if (Raylib.IsKeyPressed(key))
            {
                keys.Press(game);
            }
        }
        foreach (var (key, game) in Arrows)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                keys.Press(game);
            }
        }
        if (enter)
        {
            keys.Press(GameKey.Press);
        }
        return host.IsPaused;
    }
}
