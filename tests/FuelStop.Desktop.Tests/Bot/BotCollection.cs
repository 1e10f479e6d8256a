namespace FuelStop.Desktop.Tests.Bot;

/// <summary>
/// The bot's tests start real games in this process: the game state is one set of statics, and the
/// bot hears every error anyone logs, so they run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BotCollection
{
    public const string Name = "bot";
}
