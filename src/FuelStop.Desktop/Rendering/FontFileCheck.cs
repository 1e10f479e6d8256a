using System.Buffers.Binary;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// Checks a font file before the rasteriser sees it. The rasteriser trusts every offset and count
/// in the file, so a cut or garbled font makes it read and write outside its memory (a crash, not
/// an error). This walks the same path it takes for the game's codepoints (the table directory,
/// the tables it reads, the character map lookup, each glyph's outline and bitmap size) and
/// refuses the file at the first read that would leave it or the first count that makes no sense.
/// </summary>
public static class FontFileCheck
{
    /// <summary>The pixel height the atlas rasterises at.</summary>
    public const int PixelHeight = FontAtlas.BaseSize;

    // The largest glyph bitmap side a sound font has at that height, with room to spare.
    private const int MaxBitmapSide = 2048;

    // Composite glyphs nest a few levels in real fonts; a deeper (or circular) nesting is damage.
    private const int MaxNesting = 16;

    /// <summary>Why the file cannot be handed to the rasteriser with every codepoint the game shows, or null when it can.</summary>
    public static string? ProblemOfFile(string path) =>
        ProblemOfFile(path, GlyphSet.Collect(GlyphSet.ReadFolder(Path.Combine(AppContext.BaseDirectory, "Assets", "Languages"))));

    /// <summary>Why the file at <paramref name="path"/> cannot be handed to the rasteriser, or null when it can.</summary>
    public static string? ProblemOfFile(string path, IReadOnlyList<int> codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        return Problem(file, codepoints);
    }

    /// <summary>Why the font cannot be handed to the rasteriser, or null when it can.</summary>
    public static string? Problem(byte[] file, IReadOnlyList<int> codepoints)
    {
        try
        {
            var font = new Font(file);
            font.CheckGlyph(0, 0);
            foreach (int codepoint in codepoints)
            {
                font.CheckGlyph(font.GlyphIndex(codepoint), 0);
            }
            return null;
        }
        catch (DamagedFont e)
        {
            return e.Message;
        }
    }

    private sealed class DamagedFont(string message) : Exception(message);

    private sealed class Font
    {
        private readonly byte[] _data;
        private readonly long _cmap;
        private readonly long _indexMap;
        private long _loca;
        private long _glyf;
        private long _glyfEnd;
        private bool _longLoca;
        private int _numGlyphs;
        private float _scale;
        private bool _outlinesInCff;
        private long _hmtx;
        private int _longMetrics;

        public Font(byte[] data)
        {
            _data = data;
            CheckHeader();
            _cmap = Table("cmap", 4, required: true);
            long head = Table("head", 54, required: true);
            ReadMetrics(head);
            ReadOutlines(head);
            _indexMap = IndexMap();
        }

        private void CheckHeader()
        {
            uint version = U32(0);
            if (version == 0x74746366)
            {
                throw new DamagedFont("a font collection (.ttc), not one font");
            }
            if (version is not (0x00010000 or 0x74727565 or 0x4F54544F))
            {
                throw new DamagedFont("no TrueType or OpenType header");
            }
            if (U16(4) == 0)
            {
                throw new DamagedFont("an empty table directory");
            }
        }

        // The glyph count, the horizontal metrics and the scale of the rasteriser's pixel height.
        private void ReadMetrics(long head)
        {
            long hhea = Table("hhea", 36, required: true);
            long maxp = Table("maxp", 6, required: true);
            _hmtx = Table("hmtx", 0, required: true);
            _numGlyphs = U16(maxp + 4);
            if (_numGlyphs == 0)
            {
                throw new DamagedFont("maxp counts no glyphs");
            }
            int unitsPerEm = U16(head + 18);
            if (unitsPerEm is < 16 or > 16384)
            {
                throw new DamagedFont($"head gives {unitsPerEm} units per em");
            }
            _longMetrics = U16(hhea + 34);
            if (_longMetrics == 0 || _longMetrics > _numGlyphs)
            {
                throw new DamagedFont($"hhea gives {_longMetrics} metrics for {_numGlyphs} glyphs");
            }
            // The advance of every glyph past the long metrics is the last long one; each still has its side bearing.
            Need(_hmtx, 4L * _longMetrics + 2L * (_numGlyphs - _longMetrics), "hmtx");
            int height = S16(hhea + 4) - S16(hhea + 6);
            if (height <= 0)
            {
                throw new DamagedFont("hhea gives no height between ascender and descender");
            }
            _scale = (float)PixelHeight / height;
        }

        private void ReadOutlines(long head)
        {
            _glyf = Table("glyf", 0, required: false);
            if (_glyf < 0)
            {
                // Outlines in a CFF table: its charstrings are left to the rasteriser; the table must be whole.
                Table("CFF ", 4, required: true);
                _outlinesInCff = true;
                return;
            }
            _glyfEnd = _glyf + TableLength("glyf");
            int format = S16(head + 50);
            if (format is not (0 or 1))
            {
                throw new DamagedFont($"head gives glyph location format {format}");
            }
            _longLoca = format == 1;
            _loca = Table("loca", (_numGlyphs + 1L) * (_longLoca ? 4 : 2), required: true);
        }

        /// <summary>The glyph the rasteriser finds for the codepoint, read as it reads the character map.</summary>
        public int GlyphIndex(int codepoint)
        {
            long map = _indexMap;
            int format = U16(map);
            switch (format)
            {
                case 0:
                {
                    int bytes = U16(map + 2);
                    return codepoint < bytes - 6 ? U8(map + 6 + codepoint) : 0;
                }
                case 6:
                {
                    int first = U16(map + 6);
                    int count = U16(map + 8);
                    return codepoint >= first && codepoint < first + count ? U16(map + 10 + (codepoint - first) * 2L) : 0;
                }
                case 4:
                    return SegmentedIndex(map, codepoint);
                case 12 or 13:
                    return GroupedIndex(map, codepoint, format);
                default:
                    // Other formats give no glyph: the rasteriser draws nothing for the codepoint.
                    return 0;
            }
        }

        /// <summary>Walks the glyph's outline as the rasteriser does, and checks the size of its bitmap.</summary>
        public void CheckGlyph(int glyph, int nesting)
        {
            if (_outlinesInCff || glyph >= _numGlyphs)
            {
                return;
            }
            if (nesting > MaxNesting)
            {
                throw new DamagedFont($"glyph {glyph} nests more than {MaxNesting} composite levels");
            }
            long start = GlyphOffset(glyph);
            long end = GlyphOffset(glyph + 1);
            if (start == end)
            {
                return;
            }
            if (start > end || end > _glyfEnd)
            {
                throw new DamagedFont($"loca places glyph {glyph} outside the glyf table");
            }
            int contours = S16(start);
            int xMin = S16(start + 2), yMin = S16(start + 4), xMax = S16(start + 6), yMax = S16(start + 8);
            if (nesting == 0)
            {
                CheckBitmap(glyph, xMin, yMin, xMax, yMax);
            }
            if (contours > 0)
            {
                CheckSimple(glyph, start, contours);
            }
            else if (contours < 0)
            {
                CheckComposite(start, nesting);
            }
        }

        // The bitmap is allocated from the box in the glyph's header (two negative sides multiply to a
        // positive size), and a blank glyph's from its advance.
        private void CheckBitmap(int glyph, int xMin, int yMin, int xMax, int yMax)
        {
            double width = Math.Ceiling(xMax * _scale) - Math.Floor(xMin * _scale);
            double height = Math.Ceiling(yMax * _scale) - Math.Floor(yMin * _scale);
            if (width < 0 || height < 0 || width > MaxBitmapSide || height > MaxBitmapSide)
            {
                throw new DamagedFont($"glyph {glyph} would be a {width:0} x {height:0} pixel bitmap");
            }
            double advance = Advance(glyph) * _scale;
            if (advance > MaxBitmapSide)
            {
                throw new DamagedFont($"glyph {glyph} advances {advance:0} pixels");
            }
        }

        private int Advance(int glyph) => U16(_hmtx + 4L * Math.Min(glyph, _longMetrics - 1));

        private void CheckSimple(int glyph, long start, int contours)
        {
            long ends = start + 10;
            int previous = -1;
            for (int c = 0; c < contours; c++)
            {
                int last = U16(ends + c * 2L);
                // Out of order, the contours' ends would write more outline points than were made room for.
                if (last <= previous)
                {
                    throw new DamagedFont($"glyph {glyph} has contours out of order");
                }
                previous = last;
            }
            int points = previous + 1;
            long at = ends + contours * 2L;
            at += 2 + U16(at);
            var flags = new byte[points];
            int repeat = 0;
            byte flag = 0;
            for (int i = 0; i < points; i++)
            {
                if (repeat == 0)
                {
                    flag = U8(at++);
                    if ((flag & 8) != 0)
                    {
                        repeat = U8(at++);
                    }
                }
                else
                {
                    repeat--;
                }
                flags[i] = flag;
            }
            // x then y: a short delta is one byte, a long one two, a repeated coordinate none.
            foreach (var (shortBit, sameBit) in new[] { (2, 16), (4, 32) })
            {
                for (int i = 0; i < points; i++)
                {
                    at += (flags[i] & shortBit) != 0 ? 1 : (flags[i] & sameBit) != 0 ? 0 : 2;
                }
            }
            if (at > _glyfEnd)
            {
                throw new DamagedFont($"glyph {glyph}'s outline runs past the glyf table");
            }
        }

        private void CheckComposite(long start, int nesting)
        {
            long at = start + 10;
            bool more = true;
            while (more)
            {
                int flags = U16(at);
                // Read signed, as the rasteriser reads it: a negative part would pass its glyph-count check.
                int part = S16(at + 2);
                if (part < 0)
                {
                    throw new DamagedFont($"a composite glyph names glyph {part}");
                }
                at += 4;
                // Without an offset the part is placed by matching points, which reads nothing more here.
                if ((flags & 2) != 0)
                {
                    at += (flags & 1) != 0 ? 4 : 2;
                }
                at += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
                if (at > _glyfEnd)
                {
                    throw new DamagedFont("a composite glyph runs past the glyf table");
                }
                CheckGlyph(part, nesting + 1);
                more = (flags & 32) != 0;
            }
        }

        private long GlyphOffset(int glyph) =>
            _glyf + (_longLoca ? U32(_loca + glyph * 4L) : U16(_loca + glyph * 2L) * 2L);

        // The last Unicode subtable in the list is the one the rasteriser takes.
        private long IndexMap()
        {
            int count = U16(_cmap + 2);
            long found = -1;
            for (int i = 0; i < count; i++)
            {
                long record = _cmap + 4 + i * 8L;
                int platform = U16(record);
                int encoding = U16(record + 2);
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    found = _cmap + U32(record + 4);
                }
            }
            if (found < 0)
            {
                throw new DamagedFont("cmap has no Unicode character map");
            }
            return found;
        }

        // Format 4 is searched with the counts the file gives, so those must agree with its segments.
        private int SegmentedIndex(long map, int codepoint)
        {
            if (codepoint > 0xFFFF)
            {
                return 0;
            }
            int segments = U16(map + 6) >> 1;
            int range = U16(map + 8) >> 1;
            int selector = U16(map + 10);
            int shift = U16(map + 12) >> 1;
            long endCount = map + 14;
            long search = endCount;
            if (codepoint >= U16(search + shift * 2L))
            {
                search += shift * 2L;
            }
            search -= 2;
            while (selector > 0)
            {
                range >>= 1;
                if (codepoint > U16(search + range * 2L))
                {
                    search += range * 2L;
                }
                selector--;
            }
            search += 2;
            long item = (search - endCount) >> 1;
            if (item < 0 || item >= segments)
            {
                throw new DamagedFont("cmap's segment search leaves its segments");
            }
            int first = U16(map + 14 + segments * 2L + 2 + 2 * item);
            int last = U16(endCount + 2 * item);
            if (codepoint < first || codepoint > last)
            {
                return 0;
            }
            int offset = U16(map + 14 + segments * 6L + 2 + 2 * item);
            if (offset == 0)
            {
                return (ushort)(codepoint + S16(map + 14 + segments * 4L + 2 + 2 * item));
            }
            return U16(offset + (codepoint - first) * 2L + map + 14 + segments * 6L + 2 + 2 * item);
        }

        private int GroupedIndex(long map, int codepoint, int format)
        {
            long groups = U32(map + 12);
            long low = 0, high = groups;
            while (low < high)
            {
                long mid = low + ((high - low) >> 1);
                long group = map + 16 + mid * 12;
                long first = U32(group);
                long last = U32(group + 4);
                if (codepoint < first)
                {
                    high = mid;
                }
                else if (codepoint > last)
                {
                    low = mid + 1;
                }
                else
                {
                    long glyph = U32(group + 8) + (format == 12 ? codepoint - first : 0);
                    // Past int the rasteriser's glyph number turns negative and passes its glyph-count check.
                    return glyph <= int.MaxValue ? (int)glyph : throw new DamagedFont($"cmap gives glyph {glyph}");
                }
            }
            return 0;
        }

        // The table's offset, or -1 when it is absent and not required; whole and at least minLength long.
        private long Table(string tag, long minLength, bool required)
        {
            if (FindRecord(tag) is not { } record)
            {
                return required ? throw new DamagedFont($"no {tag.Trim()} table") : -1;
            }
            long offset = U32(record + 8);
            long length = U32(record + 12);
            if (offset + length > _data.Length)
            {
                throw new DamagedFont($"the {tag.Trim()} table runs past the end of the file, which is cut short");
            }
            if (length < minLength)
            {
                throw new DamagedFont($"the {tag.Trim()} table is too short");
            }
            return offset;
        }

        private long TableLength(string tag) => U32(FindRecord(tag)!.Value + 12);

        private long? FindRecord(string tag)
        {
            int tables = U16(4);
            for (int i = 0; i < tables; i++)
            {
                long record = 12 + i * 16L;
                if (U32(record) == (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]))
                {
                    return record;
                }
            }
            return null;
        }

        private void Need(long offset, long length, string what)
        {
            if (offset + length > _data.Length)
            {
                throw new DamagedFont($"the {what} table is cut short");
            }
        }

        private byte U8(long offset) => offset >= 0 && offset < _data.Length ? _data[offset] : throw OutOfFile(offset);

        private int U16(long offset) => BinaryPrimitives.ReadUInt16BigEndian(Slice(offset, 2));

        private int S16(long offset) => BinaryPrimitives.ReadInt16BigEndian(Slice(offset, 2));

        private uint U32(long offset) => BinaryPrimitives.ReadUInt32BigEndian(Slice(offset, 4));

        private ReadOnlySpan<byte> Slice(long offset, int length) =>
            offset >= 0 && offset + length <= _data.Length ? _data.AsSpan((int)offset, length) : throw OutOfFile(offset);

        private DamagedFont OutOfFile(long offset) =>
            new(offset < 12 + 16L * Math.Min(_data.Length >= 6 ? BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(4, 2)) : 0, 4096)
                ? "the file is too short for its table directory"
                : $"a read at byte {offset} lies past the end of the file ({_data.Length} bytes)");
    }
}
