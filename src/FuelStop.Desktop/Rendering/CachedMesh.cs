using Raylib_cs;

namespace FuelStop.Desktop.Rendering;

/// <summary>An engine mesh uploaded once, with its triangles kept for static batches.</summary>
internal sealed record CachedMesh(Mesh Gpu, MeshGeometry Geometry);
