namespace FuelStop.Bench;

/// <summary>How much the bench measures: the whole run the figures are taken from, or the quick one CI prints.</summary>
public sealed record BenchPlan(string Name, int Frames, int FrameRounds, int StartRuns, int HeadlessRuns, int ForwardRuns,
    double ForwardSeconds, int CpuRounds, double CpuRunSeconds, int RoadFrames)
{
    public static readonly BenchPlan Full = new("full", 900, 3, 5, 7, 3, 3600, 2, 15, 20000);

    public static readonly BenchPlan Quick = new("quick", 400, 1, 3, 3, 1, 900, 1, 9, 4000);
}
