using System.Text.Json.Serialization;

namespace FuelStop.Game;

/// <summary>
/// The serializer's contract for <see cref="Save"/>, made at build time: the fields in declaration
/// order, no white space, and a runaway amount (infinity, NaN) written as a named literal rather
/// than making every save fail. Built ahead, it spares the start-up the serializer's warm-up.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(Save))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
