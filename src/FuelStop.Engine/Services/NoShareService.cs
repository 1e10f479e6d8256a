/*
 * Records share requests in a list and returns the given paths unchanged, without capturing or
 * sending a picture.
 */
namespace FuelStop.Engine;

public sealed class NoShareService : IShareService
{
    public List<(string Image, string Message)> Shared { get; } = new();

    public string CaptureScreenshot(string fileName) => fileName;

    public string Share(string imagePath, string message)
    {
        Shared.Add((imagePath, message));
        return imagePath;
    }
}
