/*
 * Damage is made by the nested rows: each turns the bytes of a sound DejaVu font into a damaged
 * copy and names the words its refusal must contain. Two theories run the check in this process,
 * one on whole system fonts and one on the rows. The last test writes the rows, cut copies and
 * garbled copies to a temporary folder and passes their paths to a child process, which checks and
 * rasterises them. The helpers at the end find a field through the font's own table directory,
 * then overwrite it in a copy. Where the DejaVu fonts are absent, the tests skip.
 */
using System.Buffers.Binary;
using System.Text;
using FuelStop.Desktop.Rendering;
using Xunit.Abstractions;

namespace FuelStop.Desktop.Tests.Rendering;

/// <summary>
/// A font file is checked before the rasteriser sees it: damaged copies of the system's DejaVu font
/// are refused with a reason, sound fonts pass, and nothing that passes crashes the real rasteriser.
/// </summary>
public sealed class FontFileCheckTests(ITestOutputHelper output) : IDisposable
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// The child collects its codepoints with the same method, so the check here and the check
    /// there judge a font by the same characters.
    /// </summary>
    private static readonly int[] Codepoints = FontLoadChild.Codepoints();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own folder,
    /// disposed of when it ends.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only the names are passed as test data; the test looks up the row's function and reason by
    /// name.
    /// </summary>
    public static TheoryData<string> Damages => new(DamagedFonts.Rows.Keys);

    /// <summary>
    /// A theory without any data fails in xUnit, so a machine without the folder gets one made-up
    /// path, which the test then skips.
    /// </summary>
    public static TheoryData<string> SoundFonts =>
        new(Directory.Exists("/usr/share/fonts/truetype/dejavu") ? Directory.GetFiles("/usr/share/fonts/truetype/dejavu", "*.ttf") : ["(none)"]);

    [SkippableTheory]
    [MemberData(nameof(SoundFonts))]
    public void A_sound_font_passes(string path)
    {
        Skip.IfNot(File.Exists(path), "no DejaVu fonts here (install fonts-dejavu-core)");
        Assert.Null(FontFileCheck.ProblemOfFile(path, Codepoints));
    }

    [SkippableTheory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_its_reason(string damage)
    {
        Skip.IfNot(File.Exists(DejaVu), "no DejaVu font here (install fonts-dejavu-core)");
        // The row's function is applied to a fresh read of the font, and the result is checked in
        // memory without being written to disk.
        var (make, reason) = DamagedFonts.Rows[damage];

        string? problem = FontFileCheck.Problem(make(File.ReadAllBytes(DejaVu)), Codepoints);

        // A null problem means the font was let through; the comparison with true turns that into
        // a failure too, with the row's name in the message.
        Assert.True(problem?.Contains(reason, StringComparison.Ordinal) == true, $"{damage}: '{problem}'");
    }

    // The rasteriser itself, in a child process: a read or write outside its memory would end the
    // child with a signal instead of the line "done". Cut and garbled copies under a fixed seed, and the rows above.
    [SkippableFact]
    public void No_damaged_copy_crashes_the_rasteriser()
    {
        Skip.IfNot(File.Exists(DejaVu), "no DejaVu font here (install fonts-dejavu-core)");
        byte[] font = File.ReadAllBytes(DejaVu);
        // The fixed seed gives the same cuts and garbles on every run with the same font, so a
        // crash can be repeated. Adding or moving a call to random changes the copies made after
        // it.
        var random = new Random(20);
        var files = new List<string>();
        // The list keeps the order of writing, which is the order in which the child handles the
        // files and prints their lines.
        void Write(string name, byte[] bytes)
        {
            string path = Path.Combine(_folder.Path, name + ".ttf");
            File.WriteAllBytes(path, bytes);
            files.Add(path);
        }
        foreach (var (damage, (make, _)) in DamagedFonts.Rows)
        {
            // The "row-" prefix marks the copies that must be refused: "cut at half" becomes
            // row-cut-at-half.ttf, and the child's line for it contains " row-", which is searched
            // for below.
            Write("row-" + damage.Replace(' ', '-'), make(font));
        }
        for (int i = 0; i < 60; i++)
        {
            // The upper bound is exclusive, so a cut keeps at least one byte and always loses at
            // least one.
            Write($"cut-{i}", font[..random.Next(1, font.Length)]);
        }
        for (int i = 0; i < 100; i++)
        {
            // Each garbled copy starts from the sound font, so damage does not add up from one to
            // the next.
            var garbled = (byte[])font.Clone();
            // Between 1 and 39 bytes are overwritten at random places; a place may be hit twice,
            // or get the value it already had.
            for (int j = random.Next(1, 40); j > 0; j--)
            {
                garbled[random.Next(garbled.Length)] = (byte)random.Next(256);
            }
            Write($"garbled-{i}", garbled);
        }

        var (code, lines, error) = FontLoadChild.Load(files);

        // The child prints "done" only after its last file, so both the exit code and that line
        // are needed. On a crash the last line names the file before the one at fault.
        Assert.True(code == 0 && lines[^1] == "done",
            $"the rasteriser stopped with {code} after '{(lines.Length > 0 ? lines[^1] : "")}'; stderr: {error}");
        // Only the rows have to be refused. A cut or garbled copy may pass the check, as long as
        // the rasteriser survives it.
        Assert.All(lines.Where(l => l.Contains(" row-", StringComparison.Ordinal)), l => Assert.StartsWith("refused ", l));
        output.WriteLine($"{files.Count} damaged copies: {lines.Count(l => l.StartsWith("refused ", StringComparison.Ordinal))} refused, "
            + $"{lines.Count(l => l.StartsWith("loaded ", StringComparison.Ordinal))} rasterised, none crashed");
    }

    /// <summary>Ways to damage a real font, each with the words of its refusal.</summary>
    private static class DamagedFonts
    {
        /// <summary>
        /// No row may change the array it is given, because the crash test passes the same one to
        /// all of them. Numbers after a table's tag are byte offsets within that table. For "no
        /// height", hhea's ascender at 4 is copied over the descender at 6, so their difference is
        /// 0. For the 65535 box, the inner call makes the copy with a left edge of -32768 and the
        /// outer one writes 32767 as the right edge into that same copy.
        /// </summary>
        public static readonly Dictionary<string, (Func<byte[], byte[]> Make, string Reason)> Rows = new()
        {
            ["empty"] = (_ => [], "too short for its table directory"),
            ["text"] = (_ => Encoding.ASCII.GetBytes("this is not a font\n"), "no TrueType or OpenType header"),
            ["a collection"] = (f => [.. "ttcf"u8, .. f[4..]], "a font collection"),
            ["cut after the header"] = (f => f[..12], "too short for its table directory"),
            ["cut at a tenth"] = (f => f[..(f.Length / 10)], "which is cut short"),
            ["cut at half"] = (f => f[..(f.Length / 2)], "which is cut short"),
            ["no cmap"] = (f => Rename(f, "cmap", "cmaq"), "no cmap table"),
            ["glyph location format 7"] = (f => Set16(f, "head", 50, 7), "glyph location format 7"),
            ["no height"] = (f => Set16(f, "hhea", 6, Get16(f, "hhea", 4)), "no height between ascender and descender"),
            ["no long metrics"] = (f => Set16(f, "hhea", 34, 0), "metrics for"),
            ["units per em 0"] = (f => Set16(f, "head", 18, 0), "units per em"),
            ["glyph 0 before its start"] = (f => SetLoca(f, 0, 0x7FFFFFFF), "loca places glyph 0 outside the glyf table"),
            ["contours out of order"] = (f => SetGlyph16(f, 12, Get16Glyph(f, 10)), "contours out of order"),
            ["a box of 65535 units"] = (f => SetGlyph16(f, 6, 0x7FFF, SetGlyph16(f, 2, 0x8000)), "pixel bitmap"),
            ["a box inside out"] = (f => SetGlyph16(f, 2, 1500), "pixel bitmap"),
            ["a composite of itself"] = (f => Composite(f, part: 0), "nests more than 16"),
            ["a composite of glyph -1"] = (f => Composite(f, part: 0xFFFF), "names glyph -1"),
            ["character groups past the end"] = (f => SetGroups(f, 0x0FFFFFFF), "past the end of the file"),
        };

        /// <summary>
        /// Finds a table through the directory at the start of the file, whose record count is at
        /// byte 4. A missing tag throws, so a row fails loudly instead of damaging the wrong bytes.
        /// </summary>
        private static (int Offset, int Length) Table(byte[] f, string tag)
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
            for (int i = 0; i < tables; i++)
            {
                // Records start at byte 12 and take 16 bytes each: tag, checksum, offset, length.
                // The third (i = 2) is at 44, with its offset at 52 and its length at 56.
                int record = 12 + i * 16;
                if (Encoding.ASCII.GetString(f, record, 4) == tag)
                {
                    return ((int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(record + 12)));
                }
            }
            throw new InvalidOperationException($"no {tag} in the test font");
        }

        /// <summary>
        /// Changes the tag in the directory and leaves the table's data in place, so a reader
        /// looking for the old tag finds nothing.
        /// </summary>
        private static byte[] Rename(byte[] f, string tag, string to)
        {
            var copy = (byte[])f.Clone();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
            for (int i = 0; i < tables; i++)
            {
                if (Encoding.ASCII.GetString(f, 12 + i * 16, 4) == tag)
                {
                    // The new tag must have four letters like the old one; a longer one would run
                    // into the record's checksum.
                    Encoding.ASCII.GetBytes(to).CopyTo(copy, 12 + i * 16);
                }
            }
            return copy;
        }

        /// <summary>
        /// The value is read unsigned, so a negative field comes back as its 16-bit pattern, which
        /// Set16 can write back unchanged.
        /// </summary>
        private static int Get16(byte[] f, string tag, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(Table(f, tag).Offset + at));

        private static byte[] Set16(byte[] f, string tag, int at, int value) => Write16((byte[])f.Clone(), Table(f, tag).Offset + at, value);

        /// <summary>
        /// Writes into the array it is given and returns it, so calls can be chained; callers pass
        /// a copy. The cast keeps the low 16 bits.
        /// </summary>
        private static byte[] Write16(byte[] f, int at, int value)
        {
            BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), (ushort)value);
            return f;
        }

        // DejaVu's locations are 32-bit (head's format 1); glyph 0 (.notdef) is drawn for any codepoint the font lacks.
        private static byte[] SetLoca(byte[] f, int glyph, uint value)
        {
            var copy = (byte[])f.Clone();
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(Table(f, "loca").Offset + glyph * 4), value);
            return copy;
        }

        /// <summary>
        /// Glyph 0 starts at the glyf table plus the first 32-bit entry of loca. Pass the sound
        /// font here, not the copy, since a damaged loca would lead elsewhere.
        /// </summary>
        private static int GlyphZero(byte[] f) => Table(f, "glyf").Offset + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(Table(f, "loca").Offset));

        private static int Get16Glyph(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(GlyphZero(f) + at));

        /// <summary>
        /// Without an array to write into, a new copy is made; with one, the damage is added to
        /// what it already has. The position is taken from f in both cases.
        /// </summary>
        private static byte[] SetGlyph16(byte[] f, int at, int value, byte[]? into = null) => Write16(into ?? (byte[])f.Clone(), GlyphZero(f) + at, value);

        // Glyph 0 rewritten as one part placed by an x, y offset (flag 2), nothing more.
        private static byte[] Composite(byte[] f, int part)
        {
            // A contour count of 0xFFFF is -1 when read as signed, which marks a composite glyph.
            // Its parts then start at byte 10: flags first, the part's glyph number at 12. Part 0
            // names the glyph itself, so following it never ends.
            var copy = SetGlyph16(f, 0, 0xFFFF);
            Write16(copy, GlyphZero(f) + 10, 0x0002);
            Write16(copy, GlyphZero(f) + 12, part);
            return copy;
        }

        // The map the rasteriser takes from DejaVu is its last Unicode one, format 12: its group count.
        private static byte[] SetGroups(byte[] f, uint groups)
        {
            var copy = (byte[])f.Clone();
            var (cmap, _) = Table(f, "cmap");
            int maps = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 2));
            int chosen = -1;
            for (int i = 0; i < maps; i++)
            {
                int platform = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 4 + i * 8));
                int encoding = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 6 + i * 8));
                // Platform 0 counts with any encoding, platform 3 only with 1 or 10. A later match
                // replaces an earlier one, so the last in the table wins; its offset counts from
                // the start of cmap.
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    chosen = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(cmap + 8 + i * 8));
                }
            }
            // The group count is at byte 12 only in format 12; in another format the write below
            // would hit some other field.
            if (BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(chosen)) != 12)
            {
                throw new InvalidOperationException("the test font's character map is not format 12");
            }
            // A group takes 12 bytes, so 0x0FFFFFFF of them would need about 3.2 billion bytes,
            // more than a signed 32-bit number can hold.
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(chosen + 12), groups);
            return copy;
        }
    }
}
