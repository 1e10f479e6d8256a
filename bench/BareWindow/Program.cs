using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare Raylib window drawing 300 lit-free cubes: what this machine's GL gives a program that
// does nothing else. Usage: BareWindow WIDTH HEIGHT FRAMES [capped]; uncapped unless "capped"
// (60 fps, as the game runs for a player). It prints the same timing lines as the game's
// --report-timing, so the bench reads both alike.
var inv = CultureInfo.InvariantCulture;
int width = args.Length > 0 ? int.Parse(args[0], inv) : 540;
int height = args.Length > 1 ? int.Parse(args[1], inv) : 960;
int frames = args.Length > 2 ? int.Parse(args[2], inv) : 900;
bool capped = args.Length > 3 && args[3] == "capped";
const int WarmUp = 60;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("BareWindow: no window could be opened");
    return 1;
}
if (capped)
{
    Raylib.SetTargetFPS(60);
}
var camera = new Camera3D(new Vector3(0f, 22f, 16f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
var clock = Stopwatch.StartNew();
double warmedUp = 0;
for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    if (frame == WarmUp + 1)
    {
        warmedUp = clock.Elapsed.TotalSeconds;
    }
    float t = (float)clock.Elapsed.TotalSeconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.BeginMode3D(camera);
    for (int i = 0; i < 300; i++)
    {
        int x = i % 20;
        int z = i / 20;
        var at = new Vector3(x - 9.5f, 0.5f + 0.25f * MathF.Sin(t * 2f + i), z - 7f);
        Raylib.DrawCube(at, 0.7f, 0.7f, 0.7f, new Color(60 + x * 9, 80 + z * 10, 200, 255));
    }
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    if (frame == 1)
    {
        Console.WriteLine("timing: first frame drawn");
    }
}
double elapsed = clock.Elapsed.TotalSeconds;
int steady = frames - WarmUp;
Console.WriteLine(string.Create(inv, $"timing: steady {steady} frames after the first {WarmUp} in {elapsed - warmedUp:0.000} s, {steady / Math.Max(elapsed - warmedUp, 1e-6):0.0} fps"));
Console.WriteLine(string.Create(inv, $"timing: peak memory {PeakMiB():0.0} MiB"));
Raylib.CloseWindow();
return 0;

// The process's resident high-water mark, from the kernel's own account.
static double PeakMiB()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
    {
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
        {
            return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
    }
    return double.NaN;
}
