// "bot ..." plays the bot's longer runs and prints their pacing table; with no arguments, the bench.
if (args.Length > 0 && args[0] == "bot")
{
    return BotBench.Run(args[1..]);
}
Console.WriteLine("Fuel Stop bench");
var road = RoadBench.Run();
SponsorBreakBench.Run();
var table = new FigureTable();
table.Add("bytes allocated per steady station frame", road.BytesPerFrameOutsideSaves, "0.###", " B", "0", road.BytesPerFrameOutsideSaves <= 0,
    $"{road.AllocatingFramesOutsideSaves} of {road.Frames - road.SaveFrames} frames allocate; the {road.SaveFrames} five-second saves write, {road.BytesPerSave} B each");
WindowBench.Run(table);
table.Print(Console.Out);
return 0;
