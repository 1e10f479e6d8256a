// "bot ..." plays the bot's longer runs and prints their pacing table; otherwise the bench:
// "road [FRAMES]" for the in-process station alone, "quick" for the short run CI prints, "--runs N" for N whole runs and a table of their medians.
if (args.Length > 0 && args[0] == "bot")
{
    return BotBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "road")
{
    // The in-process station alone: its frame time and what it allocates.
    RoadBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : BenchPlan.Full.RoadFrames);
    return 0;
}
var plan = args.Contains("quick") ? BenchPlan.Quick : BenchPlan.Full;
int runs = 1;
int at = Array.IndexOf(args, "--runs");
if (at >= 0 && (at + 1 >= args.Length || !int.TryParse(args[at + 1], out runs) || runs < 1))
{
    Console.Error.WriteLine("usage: FuelStop.Bench [quick] [--runs N] | bot ...");
    return 2;
}
var tables = new List<FigureTable>();
for (int run = 1; run <= runs; run++)
{
    Console.WriteLine($"Fuel Stop bench ({plan.Name}{(runs > 1 ? $", run {run} of {runs}" : "")})");
    var table = new FigureTable();
    var road = RoadBench.Run(plan.RoadFrames);
    if (plan == BenchPlan.Full)
    {
        SponsorBreakBench.Run();
    }
    table.Add("bytes allocated per steady station frame", road.BytesPerFrameOutsideSaves, "0.###", " B", "0", road.BytesPerFrameOutsideSaves <= 0,
        $"{road.AllocatingFramesOutsideSaves} of {road.Frames - road.SaveFrames} frames allocate");
    table.Add("bytes allocated by a five-second save", road.BytesPerSave, "0", " B", "< 1024 B", road.SaveFrames > 0 && road.BytesPerSave < 1024,
        $"the mean of {road.SaveFrames} saves");
    WindowBench.Run(table, plan);
    table.Print(Console.Out);
    tables.Add(table);
}
if (tables.Count > 1)
{
    FigureTable.PrintSummary(tables, Console.Out);
}
return 0;
