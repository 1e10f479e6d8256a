// Runs the in-process benches, then the window bench, and prints the table last, when the rows and
// the renderer name have been gathered.
Console.WriteLine("Fuel Stop bench");
var road = RoadBench.Run();
SponsorBreakBench.Run();
var table = new FigureTable();
table.Add("bytes allocated per steady station frame", road.BytesPerFrameOutsideSaves, "0.###", " B", "0", road.BytesPerFrameOutsideSaves <= 0,
    $"{road.AllocatingFramesOutsideSaves} of {road.Frames - road.SaveFrames} frames allocate; the {road.SaveFrames} five-second saves write, {road.BytesPerSave} B each");
WindowBench.Run(table);
table.Print(Console.Out);
