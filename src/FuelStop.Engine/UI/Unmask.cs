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

    /// <summary>The hole, canvas units, y up.</summary>
    public UiRect Hole => Target != null ? Target.Rect : RectTransform.GetRect(SceneObject);

    /// <summary>Whether, inside the hole, the graphics of the object let events pass.</summary>
    internal bool Cuts(SceneObject obj) => ReferenceEquals(obj, SceneObject) || ReferenceEquals(obj, SceneObject.Parent);

    protected internal override void Awake()
    {
        EventSystem.Of(World)?.Register(this);
    }
}
