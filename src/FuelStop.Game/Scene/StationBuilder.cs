using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Authors the station: the road with its six lanes, the pump islands, the shop, car wash and
/// repair shop, the greenery, the hills and woods around, the camera, and the traffic controller
/// with its car catalogue. A headless run has no ground, greenery or hills, which are only drawn.
/// Lanes run along X across the portrait screen (the camera looks from +Z, so smaller z is
/// further up the screen): the four pump lanes in the middle, the through road at the bottom.
/// Fills <see cref="SceneContext.Traffic"/>, <see cref="SceneContext.CarPreviews"/>,
/// <see cref="SceneContext.Camera"/> and <see cref="SceneContext.PumpAnchors"/>.
/// </summary>
public static class StationBuilder
{
    public static void Build(SceneContext ctx)
    {
        var station = ctx.Station;
        // The ground, the planting and the hills around are only ever drawn: a run with no window leaves them out.
        bool drawn = !ctx.Options.Headless;
        if (drawn)
        {
            BuildGround(station);
        }
        var pumps = BuildPumps(station, out var anchors);
        var (carWash, repairShop) = BuildBuildings(station);
        if (drawn)
        {
            BuildGreenery(station);
            BuildHills(station);
        }

        var scenery = new SceneObject("Scenery", station);
        var activation = scenery.AddComponent<ActivationObjects>();
        activation.columns = pumps;
        activation.carWash = carWash;
        activation.repairShop = repairShop;

        var traffic = new SceneObject("Traffic", station);
        var control = traffic.AddComponent<TrafficControl>();
        if (ctx.CatalogueReading == null)
        {
            control.carsDataBase = CarCatalogue.Load(ctx.Services.Assets);
        }
        control.carExhaustTemplate = ExhaustTemplate();
        control.trafficLines.AddRange(StationLanes.Build(traffic));

        ctx.Traffic = control;
        // A catalogue still being read goes to the traffic once the whole scene is authored (GameHost.Create).
        ctx.CarPreviews = traffic.AddComponent(new CarsSpritePreviewHandler(ctx.CatalogueReading ?? Task.FromResult(control.carsDataBase), pictures: !ctx.Options.Headless));
        ctx.Camera = BuildCamera(station);
        ctx.PumpAnchors = anchors;
        ctx.ExtraPumps = pumps[StationLanes.PumpLanes..];
    }

    // Layout of the forecourt (world units; the camera looks from +Z, so smaller z is further up the screen).
    private const float ForecourtHalfWidth = 9.5f;
    private const float ForecourtBackZ = -18.6f;
    private const float WalkZ = 6.65f;
    private const float IslandLength = 12f;
    private const float IslandWidth = 2f;
    private const float BuildingZ = -21.2f;
    private const float SideBuildingX = 8.3f;

    /// <summary>Row of the island behind pump lane k (between it and the lane above).</summary>
    private static float IslandZ(int k) => StationLanes.PumpLaneZ(k) - 2.75f;

    private static void BuildGround(SceneObject station)
    {
        var ground = new SceneObject("Ground", station);
        StationModels.Place("Grass", ground, StationModels.Slab("grass", 140f, 120f, StationModels.Grass, 0.05f), new Vector3(0f, -0.05f, -10f));
        float forecourtFront = WalkZ - 0.65f;
        StationModels.Place("Forecourt", ground,
            StationModels.Slab("forecourt", ForecourtHalfWidth * 2f, forecourtFront - ForecourtBackZ, StationModels.Concrete, 0.01f),
            new Vector3(0f, 0f, (forecourtFront + ForecourtBackZ) / 2f));
        // The walk between the forecourt and the through road, and the road itself.
        StationModels.Place("Walk", ground, StationModels.Slab("walk", 140f, 1.3f, StationModels.Kerb, 0.035f), new Vector3(0f, 0f, WalkZ));
        StationModels.Place("Road", ground, StationModels.Slab("road", 140f, 7.9f, StationModels.Asphalt, 0.02f), new Vector3(0f, 0f, StationLanes.RoadCentreZ));
        var dash = StationModels.Slab("dash", 2.4f, 0.18f, StationModels.Mark, 0.026f);
        for (int i = -8; i <= 8; i++)
        {
            StationModels.Place("Dash", ground, dash, new Vector3(i * 4.8f, 0f, StationLanes.RoadCentreZ));
        }
        var edge = StationModels.Slab("road edge", 140f, 0.16f, StationModels.Mark, 0.026f);
        StationModels.Place("Edge", ground, edge, new Vector3(0f, 0f, 7.6f));
        StationModels.Place("Edge", ground, edge, new Vector3(0f, 0f, 14.9f));
        StationModels.Place("Kerb", ground, StationModels.Slab("road kerb", 140f, 0.3f, StationModels.Kerb, 0.06f), new Vector3(0f, 0f, 15.35f));

        // Each pump lane: asphalt across the whole width, its borders marked, arrows before and after the pumps,
        // and a kerb along it where it runs over the grass.
        var lane = StationModels.Slab("pump lane", 140f, 3.5f, StationModels.Asphalt, 0.02f);
        var border = StationModels.Slab("pump lane border", 140f, 0.12f, StationModels.Mark, 0.026f);
        var arrow = StationModels.Arrow();
        var bay = StationModels.Slab("bay mark", 0.12f, 2.9f, StationModels.Mark, 0.026f);
        float kerbLength = 70f - ForecourtHalfWidth;
        var kerb = StationModels.Slab("lane kerb", kerbLength, 0.22f, StationModels.Kerb, 0.06f);
        for (int k = 0; k < StationLanes.PumpLanes; k++)
        {
            float z = StationLanes.PumpLaneZ(k);
            StationModels.Place("Lane " + k, ground, lane, new Vector3(0f, 0f, z));
            StationModels.Place("Lane border", ground, border, new Vector3(0f, 0f, z - 1.62f));
            StationModels.Place("Lane border", ground, border, new Vector3(0f, 0f, z + 1.62f));
            foreach (float x in new[] { -8f, 8f })
            {
                StationModels.Place("Arrow", ground, arrow, new Vector3(x, 0.02f, z));
            }
            // A bay at each pump: where a car stops to refuel.
            foreach (float x in new[] { StationLanes.Stop1X - 2.5f, StationLanes.Stop1X + 2.5f, StationLanes.Stop2X - 2.5f, StationLanes.Stop2X + 2.5f })
            {
                StationModels.Place("Bay mark", ground, bay, new Vector3(x, 0f, z));
            }
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * (ForecourtHalfWidth + kerbLength / 2f);
                StationModels.Place("Lane kerb", ground, kerb, new Vector3(x, 0f, z - 1.86f));
                StationModels.Place("Lane kerb", ground, kerb, new Vector3(x, 0f, z + 1.86f));
            }
        }
    }

    private static SceneObject[] BuildPumps(SceneObject station, out SceneObject[] anchors)
    {
        var root = new SceneObject("Pumps", station);
        var pumps = new SceneObject[8];
        anchors = new SceneObject[8];
        // Each kind's island stands beside its lane; its pumps are entries k (main) and k + 4 (extra).
        foreach (var kind in FuelKinds.All)
        {
            int k = kind.Lane;
            float islandZ = IslandZ(k);
            float pumpZ = islandZ + 0.3f;
            StationModels.Place("Island " + k, root, StationModels.Island(kind, IslandLength, IslandWidth), new Vector3(0f, 0f, islandZ));
            var mesh = StationModels.Pump(kind);
            // The extra pump rests inside its island until the column bonus raises it to 0.11.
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
        StationModels.Place("Shop", root, StationModels.Shop(), new Vector3(0f, 0f, BuildingZ), shadow: true);
        // The lots stand empty, fenced off, until their building opens with its first level.
        var lot = StationModels.EmptyLot(6f, 5f);
        StationModels.Place("Car Wash Lot", root, lot, new Vector3(-SideBuildingX, 0f, BuildingZ));
        StationModels.Place("Repair Shop Lot", root, lot, new Vector3(SideBuildingX, 0f, BuildingZ));
        var apron = StationModels.Slab("apron", 7.4f, 2.6f, StationModels.Concrete, 0.012f);
        StationModels.Place("Car Wash Apron", root, apron, new Vector3(-SideBuildingX, 0f, BuildingZ + 3.4f));
        StationModels.Place("Repair Shop Apron", root, apron, new Vector3(SideBuildingX, 0f, BuildingZ + 3.4f));
        var carWash = StationModels.Place("Car Wash", root, StationModels.CarWash(), new Vector3(-SideBuildingX, 0.03f, BuildingZ), shadow: true);
        var repairShop = StationModels.Place("Repair Shop", root, StationModels.RepairShop(), new Vector3(SideBuildingX, 0.03f, BuildingZ), shadow: true);
        carWash.SetActive(false);
        repairShop.SetActive(false);

        float frontZ = BuildingZ + 2.5f;
        StationModels.Place("Price Sign", root, StationModels.PriceSign(), new Vector3(-4.75f, 0f, frontZ + 0.6f), shadow: true);
        StationModels.Place("Bench", root, StationModels.Bench(), new Vector3(-2.2f, 0f, frontZ + 1.25f), shadow: true);
        StationModels.Place("Bin", root, StationModels.Bin(), new Vector3(-0.9f, 0f, frontZ + 1.3f), shadow: true);
        StationModels.Place("Air Post", root, StationModels.AirPost(), new Vector3(4.7f, 0f, frontZ + 0.7f), shadow: true);
        // Bollards along the walk, between the forecourt and the through road.
        var bollard = StationModels.Bollard();
        foreach (float x in new[] { -9f, -6f, -3f, 0f, 3f, 6f, 9f })
        {
            StationModels.Place("Bollard", root, bollard, new Vector3(x, 0.035f, WalkZ - 0.35f), shadow: true);
        }
        return (carWash, repairShop);
    }

    private static void BuildGreenery(SceneObject station)
    {
        var root = new SceneObject("Greenery", station);
        var pine = StationModels.Pine(4.6f, "#3E9A4C");
        var smallPine = StationModels.Pine(3.6f, "#4FAE55");
        var round = StationModels.RoundTree(4f, "#5DB84F", "#78CC5E");
        var smallRound = StationModels.RoundTree(3.2f, "#4CAA48", "#66C05A");
        var bush = StationModels.Bush("#4E9F45");
        var lightBush = StationModels.Bush("#62B552");
        // Tall trees only behind the buildings and beside them, where they hide no lane.
        (float X, float Z, Mesh Mesh)[] trees =
        [
            (-12.6f, -19.6f, pine), (12.6f, -19.4f, round), (-13.4f, -23.2f, round), (13.2f, -23.4f, pine),
            (-10.5f, -25.6f, smallRound), (-6.2f, -26.2f, pine), (-2.4f, -25.4f, smallRound), (2.2f, -26.4f, round),
            (6.0f, -25.5f, smallPine), (10.4f, -26.0f, round), (-15.5f, -16.8f, smallPine), (15.5f, -16.6f, smallRound),
        ];
        foreach (var t in trees)
        {
            StationModels.Place("Tree", root, t.Mesh, new Vector3(t.X, 0f, t.Z), shadow: true);
        }
        // Low planting on the grass strips between the lanes, beside the forecourt.
        var bed = StationModels.FlowerBed(1.8f, 0.8f);
        for (int k = 0; k < StationLanes.PumpLanes; k++)
        {
            float z = IslandZ(k);
            StationModels.Place("Bush", root, k % 2 == 0 ? bush : lightBush, new Vector3(-10.7f, 0f, z), shadow: true);
            StationModels.Place("Bush", root, k % 2 == 0 ? lightBush : bush, new Vector3(10.7f, 0f, z), shadow: true);
            StationModels.Place("Flowers", root, bed, new Vector3(-12.9f, 0f, z));
            StationModels.Place("Flowers", root, bed, new Vector3(12.9f, 0f, z));
        }
        StationModels.Place("Flowers", root, StationModels.FlowerBed(2.6f, 0.8f), new Vector3(-1f, 0f, BuildingZ + 3.05f));
        // Beyond the road: a fence and a hedge (mostly under the tab bar on a phone-shaped window).
        var fence = StationModels.Fence(12f);
        for (int i = -1; i <= 1; i++)
        {
            StationModels.Place("Fence", root, fence, new Vector3(i * 12f, 0f, 16.4f));
        }
        foreach (float x in new[] { -11f, -5.5f, 0f, 5.5f, 11f })
        {
            StationModels.Place("Hedge", root, bush, new Vector3(x, 0f, 17.6f), shadow: true);
        }
        // Trees far enough beyond the road that, seen from the camera, their tops stay off it (taller windows show them).
        for (int i = 0; i < 7; i++)
        {
            float x = -12f + i * 4f;
            var mesh = i % 3 == 0 ? pine : i % 3 == 1 ? round : smallRound;
            StationModels.Place("Tree", root, mesh, new Vector3(x, 0f, i % 2 == 0 ? 20.5f : 22.8f), shadow: true);
        }
        for (int i = -1; i <= 1; i++)
        {
            StationModels.Place("Fence", root, fence, new Vector3(i * 12f, 0f, -24.6f));
        }
    }

    // The hills' inner faces: beyond the widest portrait view (12 out) and the trees beside the buildings (16.3),
    // and 4 short of the lanes' ends, so that a car is seen only once it has nearly turned into its lane.
    private const float HillX = 17f;
    private const float HillHeight = 5f;

    /// <summary>
    /// A wider window shows the lanes beyond the pumps: they run into tunnels under a wooded hill on
    /// either side, where the cars appear and vanish out of sight.
    /// </summary>
    private static void BuildHills(SceneObject station)
    {
        var root = new SceneObject("Hills", station);
        var openings = new (float Z, float Width)[StationLanes.PumpLanes + 1];
        for (int k = 0; k < StationLanes.PumpLanes; k++)
        {
            openings[k] = (StationLanes.PumpLaneZ(k), 3.7f);
        }
        openings[StationLanes.PumpLanes] = (StationLanes.RoadCentreZ, 8.1f);
        const float length = 190f;
        const float depth = 210f;
        const float middleZ = -15f;
        var trees = WoodTrees();
        foreach (float side in new[] { -1f, 1f })
        {
            var relative = new (float Z, float Width)[openings.Length];
            for (int i = 0; i < openings.Length; i++)
            {
                relative[i] = (openings[i].Z - middleZ, openings[i].Width);
            }
            StationModels.Place(side < 0 ? "West Hill" : "East Hill", root,
                StationModels.Hillside(side, length, depth, HillHeight, relative), new Vector3(side * HillX, 0f, middleZ));
            // A wood on the hilltop, from just behind its edge to as far out as a very wide window reaches.
            float near = HillX + 3f;
            PlantWood(root, trees, side < 0 ? -near - 24f : near, side < 0 ? -near : near + 24f, -34f, 24f, 4.5f, HillHeight, 0.75f);
            PlantWood(root, trees, side < 0 ? -near - 80f : near + 24f, side < 0 ? -near - 24f : near + 80f, -40f, 30f, 7f, HillHeight, 0.5f);
        }
        // Taller windows see further behind the buildings and beyond the road: woods there too.
        PlantWood(root, trees, -HillX + 1f, HillX - 1f, -52f, -29f, 4.2f, 0f, 0.8f);
        PlantWood(root, trees, -HillX + 1f, HillX - 1f, 25.5f, 44f, 4.2f, 0f, 0.7f);
    }

    private static Mesh[] WoodTrees() =>
    [
        StationModels.Pine(4.6f, "#3E9A4C"),
        StationModels.RoundTree(4f, "#5DB84F", "#78CC5E"),
        StationModels.RoundTree(3.2f, "#4CAA48", "#66C05A"),
        StationModels.Pine(3.6f, "#4FAE55"),
        StationModels.Bush("#4E9F45"),
    ];

    /// <summary>
    /// Trees over the ground from (x0, z0) to (x1, z1), one place every <paramref name="spacing"/> units,
    /// each place nudged, planted or left bare and given its kind by a hash of where it is, so that the
    /// wood looks grown rather than set out, and is the same at every start.
    /// </summary>
    private static void PlantWood(SceneObject root, Mesh[] kinds, float x0, float x1, float z0, float z1, float spacing, float y, float density)
    {
        int columns = (int)((x1 - x0) / spacing) + 1;
        int rows = (int)((z1 - z0) / spacing) + 1;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                uint h = PlaceHash(x0 + column * spacing, z0 + row * spacing);
                if ((h & 0xFF) > density * 255f)
                {
                    continue;
                }
                float dx = (((h >> 8) & 0xFF) / 255f - 0.5f) * spacing * 0.7f;
                float dz = (((h >> 16) & 0xFF) / 255f - 0.5f) * spacing * 0.7f;
                var position = new Vector3(x0 + column * spacing + dx, y, z0 + row * spacing + dz);
                StationModels.Place("Tree", root, kinds[(h >> 24) % (uint)kinds.Length], position, shadow: true);
            }
        }
    }

    private static uint PlaceHash(float x, float z)
    {
        uint h = (uint)(int)MathF.Round(x * 10f) * 73856093u ^ (uint)(int)MathF.Round(z * 10f) * 19349663u;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        return h ^ (h >> 15);
    }

    private static Camera BuildCamera(SceneObject station)
    {
        // Framed for the portrait canvas, 60° down: the back of the buildings at the top bar's lower edge,
        // the near lane of the through road just above the tab bar. The view is about 24 units wide at the
        // pump lanes (a car is 190 to 230 canvas units long) and stays well inside the lanes' spawn points.
        // At other shapes the lanes between the bars stay in view: the car wash and the repair shop at
        // the sides, the buildings' backs and the road's near lane at the ends. A taller window zooms in
        // on that (by at most an eighth) and shows more ground above and below; a wider one shows more
        // of the lanes beside it, where the hills hide their ends.
        var obj = new SceneObject("Camera", station) { LocalPosition = new Vector3(0f, 64.95f, 35.5f) };
        return obj.AddComponent(new Camera
        {
            Target = new Vector3(0f, 0f, -2f),
            FieldOfView = 30f,
            Near = 20f,
            Far = 200f,
            Background = Color.Hex(StationModels.Grass),
            FramedArea = new UiRect(60f, InterfaceStyle.TopBarHeight, 960f, Canvas.ReferenceHeight - InterfaceStyle.TopBarHeight - InterfaceStyle.TabBarHeight),
            TopInset = InterfaceStyle.TopBarHeight,
            BottomInset = InterfaceStyle.TabBarHeight,
        });
    }

    private static Template ExhaustTemplate() =>
        new("Exhaust", () =>
        {
            var obj = new SceneObject("Exhaust");
            // Round cartoon puffs: they leave the pipe small and bright, swell and fade as the car pulls away.
            obj.AddComponent(new ParticleEffect
            {
                StartColor = new Color(0.93f, 0.94f, 0.96f, 0.95f),
                EndColor = new Color(0.8f, 0.82f, 0.86f, 0f),
                Rate = 16f,
                StartSize = 0.35f,
                EndSize = 1.25f,
                Lifetime = 0.85f,
                Velocity = new Vector3(0f, 0.8f, -1.6f),
                Spread = 0.45f,
            });
            return obj;
        });
}
