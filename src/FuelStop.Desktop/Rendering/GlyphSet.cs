using System.Text;

namespace FuelStop.Desktop.Rendering;

/// <summary>The codepoints the font atlas must hold: printable ASCII, the game's symbols and every letter of the language files.</summary>
public static class GlyphSet
{
    private const string Symbols = "∞×·—–/%+-…«»№€$₽°•←→↑↓✓";

    public static int[] Collect(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++)
        {
            set.Add(c);
        }
        AddAll(set, Symbols);
        // The whole Russian alphabet, whatever the language files hold today.
        for (int c = 0x0410; c <= 0x044F; c++)
        {
            set.Add(c);
        }
        set.Add(0x0401);
        set.Add(0x0451);
        foreach (var text in texts)
        {
            AddAll(set, text);
        }
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    /// <summary>Every file under the folder (the language files), read as UTF-8; a folder that cannot be read gives nothing.</summary>
    public static IEnumerable<string> ReadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            yield break;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            string text;
            try
            {
                text = File.ReadAllText(file, Encoding.UTF8);
            }
            catch (IOException)
            {
                continue;
            }
            catch (UnauthorizedAccessException)
            {
                continue;
            }
            yield return text;
        }
    }

    private static void AddAll(SortedSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && !Rune.IsControl(rune))
            {
                set.Add(rune.Value);
            }
        }
    }
}
