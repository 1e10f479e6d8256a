using System.Text.Json.Serialization;

namespace FuelStop.Game;

/// <summary>The statistics file's serializer contract, made at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(StatisticsRecord))]
internal sealed partial class StatisticsJsonContext : JsonSerializerContext
{
}
