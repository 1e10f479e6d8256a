namespace FuelStop.Engine;

/// <summary>Draws a shared mesh at its object's transform.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>Draws a soft round shadow on the ground under the mesh.</summary>
    public bool CastsBlobShadow { get; set; }
}
