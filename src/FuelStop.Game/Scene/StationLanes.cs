using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The six lanes of the road. Lane k (0 to 3) serves fuel kind k and stops at its extra pump
/// (stop 1, x = −4) and then its main pump (stop 2, x = +4); lanes 4 and 5 are the through
/// road, one each way, taking any car and never stopping.
/// </summary>
internal static class StationLanes
{
    public const int PumpLanes = 4;
    public const float Stop1X = -4f;
    public const float Stop2X = 4f;
    public const float RoadCentreZ = 11.25f;

    // Spawn and exit stand 21 units out: the widest view (at lane 3) reaches 10.7, a car is at most
    // 3.5 long from its centre, and a car spawned facing +Z needs about 5.4 units to turn into the lane.
    private const float LaneEnd = 21f;

    /// <summary>
    /// Speed (units/s), spawn gap (units) and base filling time (s) per lane. At level 1 a
    /// gasoline car spawns every (0.9 + 2.2 + 10 + 2.5 on average) / 6 ≈ 2.6 s and stands 2 s,
    /// so a gasoline refuel comes every 2 to 3 seconds without a queue; the other pump kinds
    /// take a little longer per car, as their payments are far larger.
    ///
    /// Why a lane never runs out of cars. Every pool holds two cars of each eligible kind, and
    /// the eight any-fuel kinds are always unlocked, so at least 16 unlocked cars wait in every
    /// pool. A lane runs 42 units from spawn to exit in straight pieces. A car slows to a stop
    /// 0.1 short of the half-diagonal circle of the car ahead; at 60 frames a second a step is at
    /// most 8 × 2 × 1.5 × 2 / 60 = 0.8 units (through-road speed, speed bonus, tap, Repair Shop
    /// 10), under the 1.9 of the slow-down ramp, so it never steps past that mark. The tightest
    /// spawn (gasoline, column bonus halving the gap) still waits for 0.5 × 1.68 + 0.5 × 3.8 +
    /// 10 / 2 = 7.7 units, which leaves even two buses 2 units apart. The smallest car
    /// (3.8 × 1.68) has a diagonal of 4.15, so centres stay at least 4.25 apart even when the whole
    /// lane is one queue behind a refuelling car, and a queue that reaches the spawn point holds
    /// back the next spawn whatever the column bonus does to the gap. So at most
    /// 1 + 42 / 4.25 → 10 cars drive on a lane, plus the one reserved as the next: 11, below 16.
    /// </summary>
    private static readonly (float Speed, float Gap, float Filling)[] Pacing =
    [
        (6f, 10f, 2f),     // gasoline
        (5.5f, 11f, 2.5f), // diesel
        (5.5f, 12f, 3f),   // LPG
        (5f, 13f, 3.5f),   // electricity
        (8f, 14f, 0f),     // through road, left to right
        (7.5f, 16f, 0f),   // through road, right to left
    ];

    /// <summary>Row of pump lane k; the camera looks from +Z, so lane 3 is the top one.</summary>
    public static float PumpLaneZ(int k) => 4f - 5.5f * k;

    public static List<TrafficLine> Build(SceneObject parent)
    {
        var lines = new List<TrafficLine>();
        foreach (var kind in FuelKinds.All)
        {
            float z = PumpLaneZ(kind.Lane);
            lines.Add(Lane(parent, kind.Lane, kind.Type,
            [
                (new Vector3(-LaneEnd, 0f, z), false),
                (new Vector3(-12f, 0f, z), false),
                (new Vector3(Stop1X, 0f, z), true),
                (new Vector3(Stop2X, 0f, z), true),
                (new Vector3(12f, 0f, z), false),
                (new Vector3(LaneEnd, 0f, z), false),
            ]));
        }
        float east = RoadCentreZ + 1.75f;
        float west = RoadCentreZ - 1.75f;
        lines.Add(Lane(parent, 4, FuelType.Любое,
            [(new Vector3(-LaneEnd, 0f, east), false), (new Vector3(0f, 0f, east), false), (new Vector3(LaneEnd, 0f, east), false)]));
        lines.Add(Lane(parent, 5, FuelType.Любое,
            [(new Vector3(LaneEnd, 0f, west), false), (new Vector3(0f, 0f, west), false), (new Vector3(-LaneEnd, 0f, west), false)]));
        return lines;
    }

    private static TrafficLine Lane(SceneObject parent, int index, FuelType fuel, (Vector3 Point, bool Stop)[] points)
    {
        var (speed, gap, filling) = Pacing[index];
        var line = new TrafficLine { carsSpeed = speed, distanceBetweenCars = gap, fillingTime = filling, fuelType = fuel };
        var markers = new SceneObject("Lane " + index, parent);
        for (int i = 0; i < points.Length; i++)
        {
            line.wayPoints.Add(points[i].Point);
            line.stopForFilling.Add(points[i].Stop);
            line.wayPointsTransform.Add(new SceneObject("WayPoint " + i, markers) { LocalPosition = points[i].Point });
        }
        return line;
    }
}
