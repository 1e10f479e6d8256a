namespace FuelStop.Desktop.Rendering;

/// <summary>
/// The application icon: a red fuel pump and a gold coin on a blue tile, in the colours of the
/// game's own icons. It is rasterised on the CPU from distance functions, so the window, the baked
/// packaging files and the tests get the same pixels with or without a display or a GL driver.
/// Coordinates are fractions of the square, y down.
/// </summary>
public static class AppIconPainter
{
    public const int MinSize = 16;
    public const int MaxSize = 512;

    /// <summary>The sizes baked into packaging/icons: the hicolor theme's square sizes from 16 to 512.</summary>
    public static readonly int[] PackagedSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // Below this size thin strokes and shines fall under a pixel and only muddy the picture.
    private const int DetailSize = 32;

    private static readonly Rgba TileTop = new(70, 150, 240);
    private static readonly Rgba TileBottom = new(30, 100, 210);
    private static readonly Rgba TileEdge = new(20, 60, 140);
    private static readonly Rgba Red = new(235, 70, 60);
    private static readonly Rgba RedDark = new(176, 52, 45);
    private static readonly Rgba Glass = new(150, 220, 255);
    private static readonly Rgba Steel = new(196, 206, 220);
    private static readonly Rgba SteelDark = new(110, 122, 140);
    private static readonly Rgba Ink = new(30, 40, 70);
    private static readonly Rgba Gold = new(255, 200, 40);
    private static readonly Rgba GoldDark = new(205, 130, 10);
    private static readonly Rgba GoldLight = new(255, 232, 120);
    private static readonly Rgba Shine = new(255, 255, 255, 0.45f);

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/>: RGBA rows, top first, straight alpha.</summary>
    public static byte[] Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, MinSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, MaxSize);
        var canvas = new Canvas(size);
        bool detail = size >= DetailSize;

        // The tile, with a darker lip along its bottom edge.
        canvas.RoundRect(0.04f, 0.06f, 0.96f, 0.97f, 0.2f, TileEdge);
        canvas.RoundRectGradient(0.04f, 0.03f, 0.96f, 0.94f, 0.2f, TileTop, TileBottom);

        // The pump: base plate, body with its shade, display, hose and nozzle.
        canvas.RoundRect(0.15f, 0.79f, 0.63f, 0.87f, 0.03f, SteelDark);
        canvas.RoundRect(0.2f, 0.15f, 0.58f, 0.83f, 0.08f, RedDark);
        canvas.RoundRect(0.2f, 0.13f, 0.58f, 0.81f, 0.08f, Red);
        canvas.RoundRect(0.26f, 0.21f, 0.52f, 0.43f, 0.04f, Glass);
        canvas.Segment(0.58f, 0.3f, 0.72f, 0.37f, 0.055f, Ink);
        canvas.Segment(0.72f, 0.37f, 0.72f, 0.62f, 0.055f, Ink);
        canvas.RoundRect(0.66f, 0.2f, 0.8f, 0.34f, 0.03f, Steel);
        if (detail)
        {
            canvas.RoundRect(0.29f, 0.25f, 0.45f, 0.29f, 0.02f, Shine);
            canvas.RoundRect(0.29f, 0.52f, 0.49f, 0.58f, 0.025f, RedDark);
            canvas.RoundRect(0.23f, 0.17f, 0.27f, 0.74f, 0.02f, Shine);
        }

        // The coin in front, ringed in ink so it stands off the pump at every size.
        canvas.Circle(0.7f, 0.7f, 0.245f, Ink);
        canvas.Circle(0.7f, 0.725f, 0.21f, GoldDark);
        canvas.Circle(0.7f, 0.7f, 0.21f, Gold);
        if (detail)
        {
            canvas.Ring(0.7f, 0.7f, 0.135f, 0.16f, GoldDark);
        }
        canvas.Circle(0.7f, 0.7f, 0.135f, GoldLight);
        canvas.RoundRect(0.67f, 0.61f, 0.73f, 0.79f, 0.03f, GoldDark);
        if (detail)
        {
            canvas.Circle(0.6f, 0.59f, 0.03f, Shine);
        }
        return canvas.ToBytes();
    }

    private readonly record struct Rgba(float R, float G, float B, float A = 1f);

    /// <summary>Straight-alpha float pixels; every shape is painted over what is there with edge coverage from its distance.</summary>
    private sealed class Canvas
    {
        private readonly int _size;
        private readonly float[] _pixels;

        public Canvas(int size)
        {
            _size = size;
            _pixels = new float[size * size * 4];
        }

        public void Circle(float cx, float cy, float r, Rgba c) =>
            Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => Length(x - cx, y - cy) - r, _ => c);

        public void Ring(float cx, float cy, float inner, float outer, Rgba c)
        {
            float mid = (inner + outer) * 0.5f;
            float half = (outer - inner) * 0.5f;
            Fill(cx - outer, cy - outer, cx + outer, cy + outer, (x, y) => MathF.Abs(Length(x - cx, y - cy) - mid) - half, _ => c);
        }

        public void RoundRect(float x0, float y0, float x1, float y1, float r, Rgba c) =>
            Fill(x0, y0, x1, y1, (x, y) => RoundRectDistance(x, y, x0, y0, x1, y1, r), _ => c);

        public void RoundRectGradient(float x0, float y0, float x1, float y1, float r, Rgba top, Rgba bottom) =>
            Fill(x0, y0, x1, y1, (x, y) => RoundRectDistance(x, y, x0, y0, x1, y1, r), y => Mix(top, bottom, (y - y0) / (y1 - y0)));

        /// <summary>A stroke of the given thickness with round ends.</summary>
        public void Segment(float ax, float ay, float bx, float by, float thickness, Rgba c)
        {
            float half = thickness * 0.5f;
            float dx = bx - ax;
            float dy = by - ay;
            float lengthSquared = dx * dx + dy * dy;
            Fill(MathF.Min(ax, bx) - half, MathF.Min(ay, by) - half, MathF.Max(ax, bx) + half, MathF.Max(ay, by) + half, (x, y) =>
            {
                float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / lengthSquared, 0f, 1f);
                return Length(x - ax - t * dx, y - ay - t * dy) - half;
            }, _ => c);
        }

        public byte[] ToBytes()
        {
            var bytes = new byte[_pixels.Length];
            for (int i = 0; i < _pixels.Length; i++)
            {
                bytes[i] = (byte)Math.Clamp((int)MathF.Round(i % 4 == 3 ? _pixels[i] * 255f : _pixels[i]), 0, 255);
            }
            return bytes;
        }

        private void Fill(float x0, float y0, float x1, float y1, Func<float, float, float> distance, Func<float, Rgba> colourAt)
        {
            // One pixel of margin around the shape's box keeps its soft edge.
            int px0 = Math.Max(0, (int)MathF.Floor(x0 * _size) - 1);
            int py0 = Math.Max(0, (int)MathF.Floor(y0 * _size) - 1);
            int px1 = Math.Min(_size - 1, (int)MathF.Ceiling(x1 * _size) + 1);
            int py1 = Math.Min(_size - 1, (int)MathF.Ceiling(y1 * _size) + 1);
            for (int py = py0; py <= py1; py++)
            {
                float y = (py + 0.5f) / _size;
                var c = colourAt(y);
                for (int px = px0; px <= px1; px++)
                {
                    float x = (px + 0.5f) / _size;
                    // Distance in pixels: half a pixel either side of the edge blends.
                    float coverage = Math.Clamp(0.5f - distance(x, y) * _size, 0f, 1f);
                    if (coverage > 0f)
                    {
                        Over((py * _size + px) * 4, c, coverage);
                    }
                }
            }
        }

        private void Over(int i, Rgba c, float coverage)
        {
            float a = c.A * coverage;
            float below = _pixels[i + 3] * (1f - a);
            float outA = a + below;
            _pixels[i] = (c.R * a + _pixels[i] * below) / outA;
            _pixels[i + 1] = (c.G * a + _pixels[i + 1] * below) / outA;
            _pixels[i + 2] = (c.B * a + _pixels[i + 2] * below) / outA;
            _pixels[i + 3] = outA;
        }

        private static float RoundRectDistance(float x, float y, float x0, float y0, float x1, float y1, float r)
        {
            float qx = MathF.Abs(x - (x0 + x1) * 0.5f) - ((x1 - x0) * 0.5f - r);
            float qy = MathF.Abs(y - (y0 + y1) * 0.5f) - ((y1 - y0) * 0.5f - r);
            return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        }

        private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

        private static Rgba Mix(Rgba a, Rgba b, float t)
        {
            t = Math.Clamp(t, 0f, 1f);
            return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
        }
    }
}
