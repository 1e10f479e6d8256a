Console.WriteLine("Fuel Stop bench");
RoadBench.Run();
SponsorBreakBench.Run();
WindowBench.Run();
