namespace FuelStop.Engine;

/// <summary>The read-only content shipped beside the game.</summary>
public interface IAssets
{
    bool Exists(string relativePath);

    /// <summary>Reads a UTF-8 text; throws <see cref="FileNotFoundException"/> when it is missing.</summary>
    string ReadText(string relativePath);

    /// <summary>Reads a UTF-8 file as its bytes (a large one is parsed without making its text first).</summary>
    byte[] ReadBytes(string relativePath) => System.Text.Encoding.UTF8.GetBytes(ReadText(relativePath));
}
