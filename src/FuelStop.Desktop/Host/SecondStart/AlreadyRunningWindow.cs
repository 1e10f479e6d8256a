using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The small window of a second start that could not reach the running game: the notice, and an
/// OK button. Enter, Esc, a click on OK or the window's close button end it; <c>--frames</c> and
/// <c>--screenshot</c> work as they do for the game's window.
/// </summary>
public static class AlreadyRunningWindow
{
    private const int Width = 560;
    private const int Height = 220;
    private const int FontSize = 26;
    private const float Margin = 32;
    private const float LineSpacing = 1.3f;

    private static readonly Color Card = new(27, 38, 71, 255);
    private static readonly Color Ink = new(235, 240, 250, 255);
    private static readonly Color Green = new(45, 190, 92, 255);
    private static readonly Color GreenLit = new(64, 212, 112, 255);

    public static void Show(string title, string notice, string fontPath, int? frames, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        int[] glyphs = (notice + "OK").EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        var font = Raylib.LoadFontEx(fontPath, FontSize * 2, glyphs, glyphs.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var lines = Wrap(font, notice, Width - 2 * Margin);
        // As tall as the notice needs: a long translation gets more lines, never a cramped button.
        int height = Math.Max(Height, (int)(2 * Margin + lines.Count * FontSize * LineSpacing + 24 + 52));
        Raylib.SetWindowSize(Width, height);
        var button = new Rectangle(Width / 2f - 70, height - 76, 140, 52);
        try
        {
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                var mouse = Raylib.GetMousePosition();
                bool over = Raylib.CheckCollisionPointRec(mouse, button);
                bool last = frames is { } n && frame >= n;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Card);
                float y = Margin;
                foreach (var line in lines)
                {
                    Raylib.DrawTextEx(font, line, new Vector2(Margin, y), FontSize, 0, Ink);
                    y += FontSize * LineSpacing;
                }
                Raylib.DrawRectangleRounded(button, 0.5f, 12, over ? GreenLit : Green);
                var ok = Raylib.MeasureTextEx(font, "OK", FontSize, 0);
                Raylib.DrawTextEx(font, "OK", new Vector2(button.X + (button.Width - ok.X) / 2, button.Y + (button.Height - ok.Y) / 2), FontSize, 0, Ink);
                if (last && screenshot != null)
                {
                    Rlgl.DrawRenderBatchActive(); // what is drawn so far, before it is read back
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, screenshot);
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();
                if (last || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || (over && Raylib.IsMouseButtonReleased(MouseButton.Left)) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
                {
                    break;
                }
            }
        }
        finally
        {
            Raylib.UnloadFont(font);
            Raylib.CloseWindow();
        }
    }

    // Words onto lines no wider than the window's text column.
    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, tried, FontSize, 0).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = tried;
            }
        }
        if (line.Length > 0)
        {
            lines.Add(line);
        }
        return lines;
    }
}
