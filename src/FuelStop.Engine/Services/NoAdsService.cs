namespace FuelStop.Engine;

/// <summary>No videos at all (headless runs); tests use a scripted fake.</summary>
public sealed class NoAdsService : IAdsService
{
    public bool ConsentGranted { get; private set; }

    public void Initialize() { }

    public bool IsReady(AdNetwork network) => false;

    public void Show(AdNetwork network, Action completed, Action skipped) => skipped();

    public void SetConsent(bool granted) => ConsentGranted = granted;
}
