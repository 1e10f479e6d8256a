namespace FuelStop.Engine;

/// <summary>The interface layer's side of pointer routing (implemented by the UI event system).</summary>
public interface IUiInput
{
    /// <summary>True when a raycast target of an enabled canvas lies under the point.</summary>
    bool IsOverUi(System.Numerics.Vector2 position);

    /// <summary>Delivers the event to the interface; true when an element took it.</summary>
    bool Route(PointerEvent e);
}
