namespace FuelStop.Engine;

public interface IShareService
{
    /// <summary>Takes a screenshot of the next drawn frame into a file; returns its path.</summary>
    string CaptureScreenshot(string fileName);

    /// <summary>Shares a picture with a message; returns where the picture is, or an empty string when it could not be saved.</summary>
    string Share(string imagePath, string message);
}
