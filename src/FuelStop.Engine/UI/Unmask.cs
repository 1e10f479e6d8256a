namespace FuelStop.Engine;

/// <summary>
/// A see-through hole in a dimming overlay. Inside the hole the overlay lets pointer events
/// through to what lies below (other canvases and the 3D scene): the graphics of this object
/// and of its parent (the overlay) do not catch them there; other elements are not affected.
/// </summary>
public sealed class Unmask : Component
{
    /// <summary>The element whose rectangle the hole follows (its own object's rectangle when null).</summary>
    public RectTransform? Target { get; set; }

    internal EventSystem? RegisteredWith { get; set; }

    /// <summary>
    /// How round the hole's corners are, as a share of its shorter side: 0 square, 0.5 a circle
    /// for a square hole (around a round button).
    /// </summary>
    public float Roundness { get; set; }

    /// <summary>The corners' radius in the units of a hole of this size.</summary>
    public static float CornerRadius(float width, float height, float roundness) =>
        Math.Clamp(roundness, 0f, 0.5f) * MathF.Min(width, height);

    /// <summary>The hole, canvas units, y up.</summary>
    public UiRect Hole => Target != null ? Target.Rect : RectTransform.GetRect(SceneObject);

    /// <summary>Whether, inside the hole, the graphics of the object let events pass.</summary>
    internal bool Cuts(SceneObject obj) => ReferenceEquals(obj, SceneObject) || ReferenceEquals(obj, SceneObject.Parent);

    protected internal override void Awake()
    {
        EventSystem.Of(World)?.Register(this);
    }
}
