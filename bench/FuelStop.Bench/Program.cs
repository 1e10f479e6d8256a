// "bot ..." plays the bot's longer runs and prints their pacing table; with no arguments, the bench.
if (args.Length > 0 && args[0] == "bot")
{
    return BotBench.Run(args[1..]);
}
Console.WriteLine("Fuel Stop bench");
RoadBench.Run();
SponsorBreakBench.Run();
WindowBench.Run();
return 0;
