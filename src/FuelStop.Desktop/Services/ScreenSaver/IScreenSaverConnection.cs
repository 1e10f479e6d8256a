namespace FuelStop.Desktop.Services;

/// <summary>The desktop's screensaver service: holds it off (answering with a cookie) and lets it go again.</summary>
public interface IScreenSaverConnection : IDisposable
{
    Task<uint> InhibitAsync(string appName, string reason);

    Task UnInhibitAsync(uint cookie);
}
