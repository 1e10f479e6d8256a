using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Authors the station: the road with its six lanes, the pump islands, the shop, car wash and
/// repair shop, the greenery, the camera, and the traffic controller with its car catalogue.
/// Lanes run along X across the portrait screen (the camera looks from +Z, so smaller z is
/// further up the screen): the four pump lanes in the middle, the through road at the bottom.
/// Hands on: "camera" (Camera), "pumpAnchors" (SceneObject[8]: k the main pump of lane k, k + 4
/// its extra pump), "pumps" (SceneObject[8], same order), "extraPumps" (SceneObject[4]) and
/// "trafficControl".
/// </summary>
public static class StationBuilder
{
    public static void Build(SceneContext ctx)
    {
        var station = ctx.Station;
        BuildGround(station);
        var pumps = BuildPumps(station, out var anchors);
        var (carWash, repairShop) = BuildBuildings(station);
        BuildGreenery(station);

        var scenery = new SceneObject("Scenery", station);
        var activation = scenery.AddComponent<ActivationObjects>();
        activation.columns = pumps;
        activation.carWash = carWash;
        activation.repairShop = repairShop;

        var traffic = new SceneObject("Traffic", station);
        var control = traffic.AddComponent<TrafficControl>();
        control.carsDataBase = CarCatalogue.Load(ctx.Services.Assets);
        control.carExhaustTemplate = ExhaustTemplate();
        control.trafficLines.AddRange(StationLanes.Build(traffic));
        traffic.AddComponent(new CarsSpritePreviewHandler(control.carsDataBase));

        var camera = BuildCamera(station);

        ctx.Shared["camera"] = camera;
        ctx.Shared["pumpAnchors"] = anchors;
        ctx.Shared["pumps"] = pumps;
        ctx.Shared["extraPumps"] = pumps[4..];
        ctx.Shared["trafficControl"] = control;
    }

    private static void BuildGround(SceneObject station)
    {
        var ground = new SceneObject("Ground", station);
        StationModels.Place("Grass", ground, StationModels.Slab("grass", 120f, 120f, StationModels.Grass, 0.05f), new Vector3(0f, -0.05f, -10f));
        // Forecourt under the pump lanes, from the walk by the road to the shop.
        StationModels.Place("Forecourt", ground, StationModels.Slab("forecourt", 70f, 24.5f, StationModels.Concrete, 0.01f), new Vector3(0f, 0f, -5.25f));
        StationModels.Place("Walk", ground, StationModels.Slab("walk", 70f, 1.2f, "#D9DBDF", 0.03f), new Vector3(0f, 0f, 7.1f));
        StationModels.Place("Road", ground, StationModels.Slab("road", 70f, 8f, StationModels.Asphalt, 0.02f), new Vector3(0f, 0f, 11.25f));
        var dash = StationModels.Slab("dash", 2.4f, 0.18f, StationModels.Mark, 0.025f);
        for (int i = -7; i <= 7; i++)
        {
            StationModels.Place("Dash", ground, dash, new Vector3(i * 4.8f, 0f, StationLanes.RoadCentreZ));
        }
        var edge = StationModels.Slab("road edge", 70f, 0.16f, StationModels.Mark, 0.025f);
        StationModels.Place("Edge", ground, edge, new Vector3(0f, 0f, 7.5f));
        StationModels.Place("Edge", ground, edge, new Vector3(0f, 0f, 15.0f));
        var lane = StationModels.Slab("pump lane", 70f, 3.5f, StationModels.Asphalt, 0.02f);
        var laneMark = StationModels.Slab("pump lane mark", 1.2f, 0.14f, StationModels.Mark, 0.025f);
        for (int k = 0; k < StationLanes.PumpLanes; k++)
        {
            float z = StationLanes.PumpLaneZ(k);
            StationModels.Place("Lane " + k, ground, lane, new Vector3(0f, 0f, z));
            for (int i = -8; i <= 8; i++)
            {
                StationModels.Place("Lane mark", ground, laneMark, new Vector3(i * 4f, 0f, z + 1.68f));
            }
        }
    }

    private static SceneObject[] BuildPumps(SceneObject station, out SceneObject[] anchors)
    {
        var root = new SceneObject("Pumps", station);
        var pumps = new SceneObject[8];
        anchors = new SceneObject[8];
        for (int k = 0; k < StationLanes.PumpLanes; k++)
        {
            float islandZ = StationLanes.PumpLaneZ(k) - 2.75f;
            float pumpZ = islandZ + 0.3f;
            StationModels.Place("Island " + k, root, StationModels.Island(k, 12f, 2f), new Vector3(0f, 0f, islandZ));
            var mesh = StationModels.Pump(k);
            // The extra pump rests under its island until the column bonus raises it to 0.11.
            pumps[k] = StationModels.Place("Pump " + k, root, mesh, new Vector3(StationLanes.Stop2X, 0.11f, pumpZ), shadow: true);
            pumps[k + 4] = StationModels.Place("Pump " + (k + 4), root, mesh, new Vector3(StationLanes.Stop1X, -1.1f, pumpZ), shadow: true);
            anchors[k] = new SceneObject("Anchor " + k, root) { LocalPosition = new Vector3(StationLanes.Stop2X, 2.3f, pumpZ) };
            anchors[k + 4] = new SceneObject("Anchor " + (k + 4), root) { LocalPosition = new Vector3(StationLanes.Stop1X, 2.3f, pumpZ) };
        }
        return pumps;
    }

    private static (SceneObject CarWash, SceneObject RepairShop) BuildBuildings(SceneObject station)
    {
        var root = new SceneObject("Buildings", station);
        StationModels.Place("Shop", root, StationModels.Shop(), new Vector3(0f, 0f, -22.5f), shadow: true);
        var pad = StationModels.Slab("lot", 8f, 6f, "#A7AAB0", 0.03f);
        StationModels.Place("Car Wash Lot", root, pad, new Vector3(-10f, 0f, -21.5f));
        StationModels.Place("Repair Shop Lot", root, pad, new Vector3(10f, 0f, -21.5f));
        var cone = StationModels.TrafficCone();
        foreach (float x in new[] { -12.5f, -7.5f, 7.5f, 12.5f })
        {
            StationModels.Place("Cone", root, cone, new Vector3(x, 0.03f, -18.8f));
        }
        var carWash = StationModels.Place("Car Wash", root, StationModels.CarWash(), new Vector3(-10f, 0.03f, -21.5f), shadow: true);
        var repairShop = StationModels.Place("Repair Shop", root, StationModels.RepairShop(), new Vector3(10f, 0.03f, -21.5f), shadow: true);
        // Both open with their first level; until then the lots stand empty.
        carWash.SetActive(false);
        repairShop.SetActive(false);
        StationModels.Place("Price Sign", root, StationModels.PriceSign(), new Vector3(-5.6f, 0f, -18.2f), shadow: true);
        var bin = StationModels.Bin();
        StationModels.Place("Bin", root, bin, new Vector3(5.2f, 0f, -18.6f));
        return (carWash, repairShop);
    }

    private static void BuildGreenery(SceneObject station)
    {
        var root = new SceneObject("Greenery", station);
        var big = StationModels.Tree(4.2f, "#3F9B4A");
        var small = StationModels.Tree(3.2f, "#5DB35B");
        var bush = StationModels.Bush("#4E9F45");
        (float X, float Z, bool Big)[] trees =
        [
            (-15f, -20f, true), (15f, -20f, true), (-12.5f, -26f, false), (12.5f, -26f, false),
            (-5f, -27f, true), (5f, -27.5f, false), (-9f, 18f, true), (9f, 18f, false), (0f, 19f, true),
        ];
        foreach (var t in trees)
        {
            StationModels.Place("Tree", root, t.Big ? big : small, new Vector3(t.X, 0f, t.Z), shadow: true);
        }
        for (int k = 0; k < StationLanes.PumpLanes; k++)
        {
            float z = StationLanes.PumpLaneZ(k) - 2.75f;
            StationModels.Place("Bush", root, bush, new Vector3(-8.5f, 0f, z));
            StationModels.Place("Bush", root, bush, new Vector3(8.5f, 0f, z));
        }
        foreach (float x in new[] { -11f, -6f, 6f, 11f })
        {
            StationModels.Place("Bush", root, bush, new Vector3(x, 0f, 16.2f));
        }
    }

    private static Camera BuildCamera(SceneObject station)
    {
        // Framed for the portrait canvas: the through road at the bottom under the tab bar's edge,
        // the four pump lanes in the middle (cars 230 to 290 canvas units long), the buildings under the top bar.
        var obj = new SceneObject("Camera", station) { LocalPosition = new Vector3(0f, 34f, 28f) };
        return obj.AddComponent(new Camera { Target = new Vector3(0f, 0f, -2f), FieldOfView = 40f });
    }

    private static Template ExhaustTemplate() =>
        new("Exhaust", () =>
        {
            var obj = new SceneObject("Exhaust");
            obj.AddComponent(new ParticleEffect
            {
                StartColor = new Color(0.78f, 0.8f, 0.84f, 0.85f),
                EndColor = new Color(0.9f, 0.9f, 0.92f, 0f),
                Rate = 14f,
                StartSize = 0.22f,
                EndSize = 0.9f,
                Lifetime = 0.8f,
                Velocity = new Vector3(0f, 0.5f, -1.4f),
                Spread = 0.4f,
            });
            return obj;
        });
}
