Console.WriteLine("Fuel Stop bench");
RoadBench.Run();
WindowBench.Run();
