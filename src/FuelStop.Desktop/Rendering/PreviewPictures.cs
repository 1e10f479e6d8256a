namespace FuelStop.Desktop.Rendering;

/// <summary>The three preview pictures of a car kind, PNG bytes.</summary>
public sealed record PreviewPictures(byte[] Normal, byte[] Alpha, byte[] Gray);
