using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>An engine mesh uploaded once, with its triangles kept for static batches; opaque when no corner is see-through.</summary>
internal sealed record CachedMesh(Mesh Gpu, MeshGeometry Geometry, bool Opaque);
