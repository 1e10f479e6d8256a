using System.Text.Json.Serialization;

namespace FuelStop.Game;

/// <summary>The serializer's contract for <see cref="GameText"/> (keys are the field names), made at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameText))]
internal sealed partial class GameTextJsonContext : JsonSerializerContext;
