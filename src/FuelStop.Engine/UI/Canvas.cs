using System.Numerics;

namespace FuelStop.Engine;

/// <summary>
/// A drawing layer of the interface; objects below it are drawn, and take pointer events,
/// only while it is active and it and every canvas around it are enabled. A root canvas covers what
/// the window shows (<see cref="World.CanvasArea"/>: the reference canvas widened or heightened to the
/// window's shape) and its object has LocalScale 0.01 (see <see cref="RectTransform"/>); a canvas under another
/// one is laid out like any element but draws and routes as a layer of its own.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;

    public const float ReferenceHeight = 1920f;

    public const float WorldScale = 0.01f;

    /// <summary>Higher orders draw on top and get pointer events first; equal orders stack in scene order.</summary>
    public int SortOrder { get; set; }

    public bool Enabled { get; set; } = true;

    internal EventSystem? RegisteredWith { get; set; }

    /// <summary>Drawn and routed now: active, enabled, and so is every canvas it sits in.</summary>
    public bool IsShown => SceneObject.ActiveInHierarchy && AllCanvasesEnabled(SceneObject);

    /// <summary>A new canvas object filling its parent: a root canvas (world scale 0.01) unless the parent is already under one.</summary>
    public static Canvas Create(string name, int sortOrder = 0, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        bool nested = false;
        if (parent != null)
        {
            UiFrame.Of(parent, out nested);
        }
        if (!nested)
        {
            obj.LocalScale = new Vector3(WorldScale);
        }
        obj.AddComponent<RectTransform>().SetStretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The canvas an object draws on: the nearest one at or above it, or null.</summary>
    public static Canvas? NearestOf(SceneObject obj) => obj.GetComponentInParent<Canvas>();

    /// <summary>Whether an interface object is drawn now: active, under a canvas, and every canvas above it enabled.</summary>
    public static bool IsDrawn(SceneObject obj) => obj.ActiveInHierarchy && NearestOf(obj) != null && AllCanvasesEnabled(obj);

    // A window that disables its canvas hides the layers nested in it too.
    private static bool AllCanvasesEnabled(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.Canvas is { Enabled: false })
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Window pixels per canvas unit: by the window's width until 1920 units of height no longer fit, then by its height.</summary>
    public static float ScaleFor(float windowWidth, float windowHeight) =>
        MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);

    /// <summary>
    /// The same with the player's interface scale: smaller than 1 draws the interface smaller and shows
    /// more around it; larger than 1 draws it larger while the window has room, for the canvas never
    /// grows narrower than the reference width nor shorter than <see cref="MinGrownHeight"/>. A tall
    /// narrow window is already filled across at 1, so there a larger scale draws as 1.
    /// </summary>
    public static float ScaleFor(float windowWidth, float windowHeight, float interfaceScale)
    {
        float fit = ScaleFor(windowWidth, windowHeight);
        float chosen = Math.Clamp(float.IsFinite(interfaceScale) ? interfaceScale : 1f, MinInterfaceScale, MaxInterfaceScale);
        if (chosen > 1f && fit > 0f)
        {
            float room = MathF.Min(windowWidth / ReferenceWidth, windowHeight / MinGrownHeight) / fit;
            chosen = Math.Clamp(room, 1f, chosen);
        }
        return fit * chosen;
    }

    /// <summary>The smallest interface scale a player may choose.</summary>
    public const float MinInterfaceScale = 0.75f;

    /// <summary>The largest interface scale a player may choose.</summary>
    public const float MaxInterfaceScale = 1.5f;

    /// <summary>The shortest the canvas gets under a large interface scale: the bars, the lanes and a window's card still fit.</summary>
    public const float MinGrownHeight = 1280f;

    /// <summary>
    /// The part of the canvas a window of this size shows, y up: the reference canvas made taller or
    /// wider to the window's shape, about its centre, so edge-anchored elements follow the window's edges.
    /// It is never narrower than the reference canvas, and shorter only under an interface scale above 1
    /// (down to <see cref="MinGrownHeight"/>); a window with no area shows the reference canvas.
    /// </summary>
    public static UiRect AreaFor(float windowWidth, float windowHeight, float interfaceScale = 1f)
    {
        if (!(windowWidth > 0) || !(windowHeight > 0))
        {
            return UiRect.Reference;
        }
        float scale = ScaleFor(windowWidth, windowHeight, interfaceScale);
        // Under a larger interface the canvas may be shorter than the reference, never narrower.
        float shortest = scale > ScaleFor(windowWidth, windowHeight) ? MinGrownHeight : ReferenceHeight;
        float width = MathF.Max(ReferenceWidth, windowWidth / scale);
        float height = MathF.Max(shortest, windowHeight / scale);
        return new UiRect((ReferenceWidth - width) * 0.5f, (ReferenceHeight - height) * 0.5f, width, height);
    }

    /// <summary>Top-left, y-down canvas units (pointer events, camera projections) to y-up canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X, ReferenceHeight - screen.Y);

    /// <summary>Y-up canvas units to top-left, y-down canvas units.</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X, ReferenceHeight - canvas.Y);

    protected internal override void Awake()
    {
        EventSystem.Of(World)?.Register(this);
    }
}
