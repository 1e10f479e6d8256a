using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Sends a group of reward icons (each with a <see cref="MoveParticleToTarget"/>) from where they
/// are drawn to an interface element elsewhere on the screen. Interface elements are placed by
/// their anchors, so an element's world position does not say where it is drawn; each icon is
/// therefore aimed at the world point at which it would be drawn over the target.
/// </summary>
public static class FlyingBarrels
{
    private static readonly List<MoveParticleToTarget> Movers = new();

    /// <summary>
    /// Shows the group, moves it under <paramref name="flyOver"/> (so that hiding or clipping its
    /// old parent does not take it along) without moving it on screen, and aims every icon at
    /// <paramref name="target"/>.
    /// </summary>
    public static void Launch(SceneObject group, SceneObject flyOver, SceneObject target)
    {
        group.SetActive(true);
        if (group.GetComponent<RectTransform>() is { } rect)
        {
            var drawnAt = rect.CanvasPivot;
            group.SetParent(flyOver);
            rect.MovePivotTo(drawnAt);
        }
        else
        {
            group.SetParent(flyOver);
        }
        var goal = RectTransform.GetRect(target).Center;
        Movers.Clear();
        group.GetComponentsInChildren(Movers, includeInactive: true);
        foreach (var mover in Movers)
        {
            mover.targetPosition = WorldPointOver(mover.SceneObject, goal);
        }
        Movers.Clear();
    }

    /// <summary>The world position at which <paramref name="obj"/> is drawn centred on a canvas point (y up).</summary>
    public static Vector3 WorldPointOver(SceneObject obj, Vector2 canvasPoint)
    {
        var here = RectTransform.GetRect(obj).Center;
        // A root canvas carries the world scale; inside it one canvas unit is WorldScale world units.
        var shift = (canvasPoint - here) * Canvas.WorldScale;
        var position = obj.Position;
        return new Vector3(position.X + shift.X, position.Y + shift.Y, position.Z);
    }
}
