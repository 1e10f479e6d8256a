namespace FuelStop.Engine;

/// <summary>A component of an object whose box collider was hit by a pointer press.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
