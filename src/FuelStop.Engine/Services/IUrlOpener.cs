namespace FuelStop.Engine;

public interface IUrlOpener
{
    /// <summary>Opens an http or https address with the system; false when refused or failed.</summary>
    bool Open(string url);
}
