namespace FuelStop.Engine;

/// <summary>The read-only content shipped beside the game.</summary>
public interface IAssets
{
    bool Exists(string relativePath);

    /// <summary>Reads a UTF-8 text; throws <see cref="FileNotFoundException"/> when it is missing.</summary>
    string ReadText(string relativePath);
}
