using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Esc: presses the close button of the topmost open pop-up, as a click on it would (a sponsor
/// break's skip button counts as one). The one path the key, the gamepad, the bot and the tests
/// take, through <see cref="GameHost.CloseTopmostPopup"/>.
/// </summary>
public static class PopupCloser
{
    public const string CloseButtonName = "CloseButton";

    public const string SkipButtonName = "SkipButton";

    /// <summary>The close button Esc would press now, or null when no shown canvas has one.</summary>
    public static Button? FindTopmost(World world)
    {
        var canvases = new List<(Canvas Canvas, int Order)>();
        foreach (var root in world.Roots)
        {
            CollectCanvases(root, canvases);
        }
        // Top first: higher sort order, then later in the scene.
        canvases.Sort(static (a, b) => a.Canvas.SortOrder != b.Canvas.SortOrder
            ? b.Canvas.SortOrder.CompareTo(a.Canvas.SortOrder)
            : b.Order.CompareTo(a.Order));
        foreach (var (canvas, _) in canvases)
        {
            if (!canvas.IsShown)
            {
                continue;
            }
            var button = FindInLayer(canvas.SceneObject, canvas.SceneObject);
            if (button != null)
            {
                return button;
            }
            // A window that hides its close button (privacy, review) wants an answer: Esc must not reach the one beneath.
            if (canvas.SceneObject.GetComponent<PopupWindow>() != null)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Clicks the topmost close button; false when there was none.</summary>
    public static bool CloseTopmost(World world)
    {
        var button = FindTopmost(world);
        if (button == null)
        {
            return false;
        }
        button.Click();
        return true;
    }

    private static void CollectCanvases(SceneObject obj, List<(Canvas, int)> into)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            into.Add((canvas, into.Count));
        }
        foreach (var child in obj.Children)
        {
            CollectCanvases(child, into);
        }
    }

    // Later children lie on top, so search them first; a nested canvas is a layer of its own.
    private static Button? FindInLayer(SceneObject obj, SceneObject layer)
    {
        if (!obj.ActiveInHierarchy || (!ReferenceEquals(obj, layer) && obj.GetComponent<Canvas>() != null))
        {
            return null;
        }
        for (int i = obj.Children.Count - 1; i >= 0; i--)
        {
            var hit = FindInLayer(obj.Children[i], layer);
            if (hit != null)
            {
                return hit;
            }
        }
        if ((obj.Name is CloseButtonName or SkipButtonName) && obj.GetComponent<Button>() is { } button && button.Interactable && button.ActiveAndEnabled)
        {
            return button;
        }
        return null;
    }
}
