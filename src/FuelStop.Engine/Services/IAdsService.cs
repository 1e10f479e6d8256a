namespace FuelStop.Engine;

/// <summary>Rewarded videos: the desktop plays a sponsor break of our own inside the game.</summary>
public interface IAdsService
{
    void Initialize();

    bool IsReady(AdNetwork network);

    /// <summary>Plays a video; exactly one of the callbacks runs, on the main thread.</summary>
    void Show(AdNetwork network, Action completed, Action skipped);

    bool ConsentGranted { get; }

    void SetConsent(bool granted);
}
