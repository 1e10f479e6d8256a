using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Authors a pop-up window the same way for every window: a canvas of its own under the pop-ups'
/// root, parked at the rest position and hidden; a dim over the whole screen that also takes the
/// taps; a centred navy card, drawn smaller when the screen is too short for it; a close button in the card's corner, wired to the window's close.
/// The window is listed in <see cref="SceneContext.PopupWindows"/>, where Esc finds it.
/// </summary>
internal static class PopupBuilder
{
    /// <summary>The close button's name; the desktop's Esc looks for it too.</summary>
    public const string CloseButtonName = "CloseButton";

    /// <summary>Keeps a window's title clear of its close button.</summary>
    public const float TitleInset = 140f;

    public static (T Window, SceneObject Card) Window<T>(SceneContext ctx, string name, int sortOrder, Vector2 size, SceneObject? badge = null)
        where T : PopupWindow, new()
    {
        var canvas = Canvas.Create(name, sortOrder, ctx.PopUpsRoot);
        canvas.Enabled = false;
        var obj = canvas.SceneObject;
        obj.Position = PanelsEventManager.REST_POSITION;
        var dim = UiKit.Stretch("Dim", obj);
        UiKit.Fill(dim, InterfaceStyle.Dim, raycast: true);
        var card = UiKit.Fixed("Card", obj, UiKit.Centre, Vector2.Zero, size);
        UiKit.Fill(card, InterfaceStyle.CardNavy, InterfaceStyle.CardRadius, raycast: true, shadow: true);
        // A large interface in a small window draws a tall card smaller rather than cut it off.
        card.AddComponent<ShrinkToFit>();
        var close = UiKit.Fixed(CloseButtonName, card, Vector2.One, new Vector2(-20, -20), new Vector2(110, 110), Vector2.One);
        // The close icon is itself the red disc; the button's own image only takes the clicks.
        UiKit.Fill(close, Color.Clear, 55, raycast: true);
        UiKit.Icon("Icon", close, "close", UiKit.Centre, Vector2.Zero, 110);

        var window = obj.AddComponent<T>();
        window.canvas = canvas;
        window.closeButton = close.AddComponent<Button>();
        window.closeButton.AddListener(window.CloseWindow);
        window.notificationPanel = badge;
        ctx.PopupWindows.Add(window);
        return (window, card);
    }
}
