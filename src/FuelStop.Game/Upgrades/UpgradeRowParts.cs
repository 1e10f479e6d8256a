using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The parts of one pump row, as the upgrades' builder makes them and the pump window uses them:
/// entry k of <see cref="ColumnUpgradeWindow.rows"/> is kind k of <see cref="FuelKinds.All"/>.
/// The shade is null for a row that is open from the start.
/// </summary>
public sealed record PumpRowParts(
    SceneObject Row, Text Name, Text Level, Text Earning, Text Increase, Text Price, Button Buy, Button Free, SceneObject? Shade);

/// <summary>
/// The parts of one improvement row: entry k of <see cref="ImprovementsWindow.rows"/> is
/// improvement k of <see cref="Improvements.All"/>. The shade is null for a row that has none.
/// </summary>
public sealed record ImprovementRowParts(
    SceneObject Row, Text Name, Text Caption, Text Level, Text Effect, Text Price, SceneObject Barrel, Button Buy,
    RectTransform Bar, SceneObject Max, SceneObject? Shade);
