using System.Numerics;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The cells of the window (<see cref="CellSize"/> pixels square) where the interface draws
/// something, each with the signature of the shapes that reach it, in drawing order. The
/// interface's layer is laid over these cells only (laying it over the rest, clear, would change
/// no pixel, at a cost about that of drawing the interface itself), and drawn again only where a
/// cell's signature changed.
/// </summary>
internal sealed class InterfaceCover
{
    public const int CellSize = 32;

    private bool[] _cells = Array.Empty<bool>();
    private ulong[] _signatures = Array.Empty<ulong>();
    private int _width;
    private int _height;

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public bool IsEmpty { get; private set; } = true;

    public bool this[int column, int row] => _cells[row * Columns + column];

    /// <summary>Starts again with nothing covered, for a window of that size.</summary>
    public void Reset(int width, int height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        Columns = (_width + CellSize - 1) / CellSize;
        Rows = (_height + CellSize - 1) / CellSize;
        int count = Columns * Rows;
        if (_cells.Length < count)
        {
            _cells = new bool[count];
            _signatures = new ulong[count];
        }
        else
        {
            Array.Clear(_cells, 0, count);
            Array.Clear(_signatures, 0, count);
        }
        IsEmpty = true;
    }

    /// <summary>
    /// Marks every cell a rectangle of window pixels (x, y, width, height), grown by
    /// <paramref name="margin"/> on each side, reaches, folding the shape's signature into each.
    /// </summary>
    public void Mark(Vector4 px, float margin, ulong shape)
    {
        if (!(px.Z >= 0f) || !(px.W >= 0f))
        {
            return;
        }
        float x0 = MathF.Max(0f, px.X - margin);
        float y0 = MathF.Max(0f, px.Y - margin);
        float x1 = MathF.Min(_width, px.X + px.Z + margin);
        float y1 = MathF.Min(_height, px.Y + px.W + margin);
        if (!(x1 > x0) || !(y1 > y0))
        {
            return;
        }
        int c0 = (int)(x0 / CellSize);
        int r0 = (int)(y0 / CellSize);
        int c1 = Math.Min(Columns - 1, (int)MathF.Ceiling(x1 / CellSize) - 1);
        int r1 = Math.Min(Rows - 1, (int)MathF.Ceiling(y1 / CellSize) - 1);
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                int i = r * Columns + c;
                _cells[i] = true;
                var folded = new InterfaceSignature(_signatures[i]);
                folded.Add(shape);
                _signatures[i] = folded.Value;
            }
        }
        IsEmpty = false;
    }

    /// <summary>
    /// The window pixels (x, y, width, height) around every cell that differs from <paramref name="other"/>
    /// (covered in one and not the other, or by other shapes); false when none does. Both are of one window size.
    /// </summary>
    public bool Changed(InterfaceCover other, out Vector4 bounds)
    {
        int c0 = int.MaxValue, r0 = int.MaxValue, c1 = -1, r1 = -1;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                int i = r * Columns + c;
                if (_cells[i] != other._cells[i] || _signatures[i] != other._signatures[i])
                {
                    c0 = Math.Min(c0, c);
                    c1 = Math.Max(c1, c);
                    r0 = Math.Min(r0, r);
                    r1 = Math.Max(r1, r);
                }
            }
        }
        if (c1 < 0)
        {
            bounds = default;
            return false;
        }
        float x = c0 * CellSize;
        float y = r0 * CellSize;
        bounds = new Vector4(x, y, MathF.Min(_width, (c1 + 1) * CellSize) - x, MathF.Min(_height, (r1 + 1) * CellSize) - y);
        return true;
    }

    /// <summary>Whether this cover is of a window of that size.</summary>
    public bool IsOf(int width, int height) => _width == width && _height == height;

    public void CopyFrom(InterfaceCover other)
    {
        Reset(other._width, other._height);
        int count = Columns * Rows;
        Array.Copy(other._cells, _cells, count);
        Array.Copy(other._signatures, _signatures, count);
        IsEmpty = other.IsEmpty;
    }
}
