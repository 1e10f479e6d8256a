namespace FuelStop.Engine;

public interface IShareService
{
    /// <summary>Takes a screenshot of the next drawn frame into a file; returns its path.</summary>
    string CaptureScreenshot(string fileName);

    /// <summary>Shares a picture with a message; returns a line telling the player where it went.</summary>
    string Share(string imagePath, string message);
}
