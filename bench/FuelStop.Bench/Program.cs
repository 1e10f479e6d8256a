Console.WriteLine("Fuel Stop bench");
var road = RoadBench.Run();
var table = new FigureTable();
table.Add("bytes allocated per steady station frame", road.BytesPerFrame, "0.###", " B", "0", road.BytesPerFrame <= 0,
    $"{road.AllocatingFrames} of {road.Frames} frames allocate");
WindowBench.Run(table);
table.Print(Console.Out);
