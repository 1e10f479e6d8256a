/*
 * Builds a layered 2D scene once from stretched, anchored and fixed-size objects, and moves
 * nothing itself apart from starting one looping tween. Build makes the clipping frame, puts a
 * SponsorScene on it, and then has the sky, land and car methods add their children to that frame.
 * Each method stores the parts that may change later in the SponsorScene's fields, while parts
 * that stay as built are simply left in the tree. Creation order is paint order, so moving a call
 * or a statement can hide something.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The film of the sponsor break, in the card between its header and its footer: sky, sun (or
/// moon and stars), clouds, hills, the sponsor's sign and pump by a road, and the car that
/// stops there. Measures are canvas units up from the frame's bottom edge, so the road keeps
/// its place when the frame changes height and only the sky grows or shrinks.
/// </summary>
internal static class SponsorFilmBuilder
{
    /// <summary>
    /// Heights from the frame's bottom. The forecourt band covers 300 to 400, so 40 units of grass
    /// stay visible between it and the hills.
    /// </summary>
    private const float GrassTop = 440f;
    private const float RoadBottom = 40f;
    private const float RoadTop = 300f;
    /// <summary>
    /// Fractions of the frame's width, not canvas units, so pump and stopping place keep their
    /// relation at any width.
    /// </summary>
    private const float PumpAt = 0.44f;
    private const float StopAt = 0.6f;
    /// <summary>
    /// Wheel and rim sizes do not follow carSize, although the wheels' positions do. A much larger
    /// or smaller car needs these changed as well.
    /// </summary>
    private const float WheelSize = 86f;
    private const float RimSize = 56f;

    private static readonly Color Road = Color.Hex("#4B505E");
    private static readonly Color Forecourt = Color.Hex("#D5DAE3");
    private static readonly Color Kerb = Color.Hex("#AEB6C4");
    private static readonly Color Pole = Color.Hex("#8A93A6");
    private static readonly Color Tyre = Color.Hex("#20263A");
    private static readonly Color Rim = Color.Hex("#C4CEDC");
    private static readonly Color RimMark = Color.Hex("#5E6A80");
    private static readonly Color Gauge = Color.Hex("#D5DAE3");
    private static readonly Color Full = Color.Hex("#46C85A");
    private static readonly Color Smoke = Color.Hex("#E6E9F0");

    // Where the stars of the dusk look sit, as fractions of the frame (x, y).
    private static readonly Vector2[] StarSpots =
    [
        new(0.08f, 0.93f), new(0.2f, 0.82f), new(0.33f, 0.95f), new(0.46f, 0.86f), new(0.58f, 0.96f),
        new(0.66f, 0.8f), new(0.93f, 0.9f), new(0.05f, 0.74f), new(0.4f, 0.76f),
    ];

    public static SponsorScene Build(SceneObject card, float headerHeight, float footerHeight, float carSize)
    {
        var screen = UiKit.Stretch("Screen", card, 30, footerHeight, 30, headerHeight);
        // A viewport with no content: it only clips the film to its frame.
        screen.AddComponent<ScrollView>();
        var film = screen.AddComponent<SponsorScene>();
        film.screen = screen.GetComponent<RectTransform>()!;
        film.carSize = carSize;
        film.stopAt = StopAt;

        // Back to front: the land must cover the lower sky and the hills' lower parts, and the car
        // must come last to pass in front of the pump and sign.
        BuildSky(screen, film);
        BuildLand(screen, film);
        BuildCar(screen, film, carSize);
        return film;
    }

    private static void BuildSky(SceneObject screen, SponsorScene film)
    {
        // Three overlapping layers, each anchored to the bottom and shorter than the last. What
        // shows is the top quarter of the first, the strip from 0.56 to 0.75 of the second, and
        // the whole of the third.
        film.skyTop = UiKit.Fill(UiKit.Stretch("Sky", screen), Color.White);
        film.skyMiddle = UiKit.Fill(UiKit.Span("SkyMiddle", screen, Vector2.Zero, new Vector2(1, 0.75f)), Color.White);
        film.skyHorizon = UiKit.Fill(UiKit.Span("SkyHorizon", screen, Vector2.Zero, new Vector2(1, 0.56f)), Color.White);
        var stars = UiKit.Stretch("Stars", screen);
        for (int i = 0; i < StarSpots.Length; i++)
        {
            // Stars 0, 3 and 6 are the larger ones; half the size as corner radius makes each one
            // round.
            float size = i % 3 == 0 ? 12f : 8f;
            UiKit.Fill(UiKit.Fixed("Star" + i, stars, StarSpots[i], Vector2.Zero, new Vector2(size, size)), Color.White.WithAlpha(0.85f), size / 2);
        }
        film.stars = stars;

        // The glow shares the sun's centre and is made first, so it shows as a ring 65 units wide:
        // (300 - 170) / 2. Only the glow has the pulse.
        var glow = Disc(screen, "SunGlow", new Vector2(0.8f, 0), new Vector2(0, 740), 300);
        glow.SceneObject.AddComponent<Animator>().Add("glow", TweenKind.Pulse, 3f, 0.08f).PlayOnEnable = "glow";
        film.sunGlow = glow;
        film.sun = Disc(screen, "Sun", new Vector2(0.8f, 0), new Vector2(0, 740), 170);

        var parts = new List<Image>();
        // Entry i of clouds goes with entry i of cloudStarts, so a new cloud needs both. Each call
        // also appends three images to parts: 0 to 2 belong to the first cloud, 3 to 5 to the
        // second.
        film.clouds = [Cloud(screen, "Cloud0", 800, parts), Cloud(screen, "Cloud1", 660, parts)];
        film.cloudStarts = [0.25f, 0.8f];
        film.cloudParts = parts.ToArray();
    }

    private static SceneObject Cloud(SceneObject screen, string name, float y, List<Image> parts)
    {
        var cloud = UiKit.Fixed(name, screen, Vector2.Zero, new Vector2(0, y), new Vector2(240, 110));
        parts.Add(UiKit.Fill(UiKit.Fixed("Base", cloud, new Vector2(0.5f, 0), new Vector2(0, 35), new Vector2(240, 70)), Color.White, 35));
        parts.Add(Disc(cloud, "Puff0", UiKit.Centre, new Vector2(-40, 12), 100));
        parts.Add(Disc(cloud, "Puff1", UiKit.Centre, new Vector2(32, 22), 130));
        return cloud;
    }

    private static void BuildLand(SceneObject screen, SponsorScene film)
    {
        // Hills are whole discs, of which only the cap above the grass shows. The first has its
        // centre at 300 and a radius of 320, so it peaks at 620, 180 above GrassTop. The near ones
        // peak at 520 and must follow the far ones to overlap them.
        film.hillsFar =
        [
            Disc(screen, "HillFar0", new Vector2(0.12f, 0), new Vector2(0, 300), 640),
            Disc(screen, "HillFar1", new Vector2(0.55f, 0), new Vector2(0, 300), 720),
            Disc(screen, "HillFar2", new Vector2(0.98f, 0), new Vector2(0, 300), 600),
        ];
        film.hillsNear =
        [
            Disc(screen, "HillNear0", new Vector2(0.3f, 0), new Vector2(0, 240), 560),
            Disc(screen, "HillNear1", new Vector2(0.84f, 0), new Vector2(0, 240), 560),
        ];
        film.grass = UiKit.Fill(UiKit.BottomStrip("Grass", screen, GrassTop), Color.White);

        UiKit.Fill(Band(screen, "Forecourt", RoadTop, 100), Forecourt);
        // Spans 296 to 308, but the road painted later reaches up to 300, so 8 units remain
        // visible and no gap can open between road and forecourt.
        UiKit.Fill(Band(screen, "Kerb", RoadTop - 4, 12), Kerb);

        // Pivoted at its foot, the pole runs from 400 to 660. The board, centred at 700, starts at
        // 600 and hides the top 60 units of it.
        var pole = UiKit.Fixed("SignPole", screen, new Vector2(0.16f, 0), new Vector2(0, 400), new Vector2(22, 260), new Vector2(0.5f, 0));
        UiKit.Fill(pole, Pole, 6);
        var board = UiKit.Fixed("Sign", screen, new Vector2(0.16f, 0), new Vector2(0, 700), new Vector2(210, 200));
        UiKit.Fill(board, Color.White, 26, shadow: true);
        var face = UiKit.Stretch("Face", board, 10, 10, 10, 10);
        film.signBoard = UiKit.Fill(face, Color.White, 18);
        film.signLogo = UiKit.Icon("Logo", face, "sponsorComet", new Vector2(0.5f, 1), new Vector2(0, -62), 104);
        film.signPrice = UiKit.Write(UiKit.BottomStrip("Price", face, 64), "", 46, Color.White, outline: true);

        var island = UiKit.Fixed("Island", screen, new Vector2(PumpAt, 0), new Vector2(0, 318), new Vector2(190, 36));
        UiKit.Fill(island, Kerb, 12);
        // The pump's foot is at 322, inside the island's 300 to 336, so it appears to stand on the
        // island rather than behind it.
        var pump = UiKit.Fixed("Pump", screen, new Vector2(PumpAt, 0), new Vector2(0, 322), new Vector2(230, 230), new Vector2(0.5f, 0));
        film.pump = pump.AddComponent<Image>();
        film.pump.Icon = "sponsorPump";
        film.pump.RaycastTarget = false;

        UiKit.Fill(Band(screen, "Road", RoadBottom, RoadTop - RoadBottom), Road);
        UiKit.Fill(Band(screen, "EdgeFar", RoadTop - 22, 8), Color.White.WithAlpha(0.9f));
        UiKit.Fill(Band(screen, "EdgeNear", RoadBottom + 12, 8), Color.White.WithAlpha(0.9f));
        for (int i = 0; i < 6; i++)
        {
            // Each dash is centred in its own sixth of the width, the first at 1/12. The length is
            // fixed at 90, so a wider frame only widens the gaps. Height 170 is midway between
            // RoadBottom and RoadTop.
            var dash = UiKit.Fixed("Dash" + i, screen, new Vector2((i + 0.5f) / 6f, 0), new Vector2(0, 170), new Vector2(90, 12));
            UiKit.Fill(dash, Color.White, 6);
        }
    }

    private static void BuildCar(SceneObject screen, SponsorScene film, float size)
    {
        // Anchored to the frame's left edge with the pivot at bottom centre, so the anchored x is
        // the distance from that edge to the car's middle. At 0 the car is half outside the frame.
        var car = UiKit.Fixed("Car", screen, Vector2.Zero, new Vector2(0, 34), new Vector2(size, size), new Vector2(0.5f, 0));
        film.car = car;

        var lines = new Image[3];
        for (int i = 0; i < lines.Length; i++)
        {
            // The right-hand pivot sits on the car's left edge, so the lines trail out to the
            // left. Going up they shorten: 140, 110, 80. They start fully transparent.
            var line = UiKit.Fixed("SpeedLine" + i, car, Vector2.Zero, new Vector2(0, 130 + i * 50), new Vector2(140 - i * 30, 10), new Vector2(1, 0.5f));
            lines[i] = UiKit.Fill(line, Color.Clear, 5);
        }
        film.speedLines = lines;
        var puffs = new Image[4];
        for (int i = 0; i < puffs.Length; i++)
        {
            // All four start at one point on the car's left edge, and come before the body so that
            // it covers their inner halves.
            puffs[i] = Disc(car, "Puff" + i, Vector2.Zero, new Vector2(0, 0.31f * size), 44);
        }
        film.puffs = puffs;
        film.puffColor = Smoke;

        // The body is a group of its own, with the wheels outside it, so it can be moved without
        // lifting them off the road. Within it, paint, trim and decal must keep this order.
        var body = UiKit.Stretch("Body", car);
        film.carBodyGroup = body;
        film.carBody = Picture(body, "Paint", "sponsorCar");
        Picture(body, "Trim", "sponsorCarTrim");
        film.carDecal = UiKit.Icon("Decal", body, "sponsorComet", Vector2.Zero, new Vector2(0.62f * size, 0.43f * size), 58);

        var marks = new List<SceneObject>();
        foreach (float x in new[] { 0.26f, 0.76f })
        {
            // Positions are fractions of the car picture's size, measured from its bottom left:
            // with a size of 400 the wheels sit at x 104 and 304, y 112. They must match the
            // artwork.
            var wheel = UiKit.Fixed("Wheel", car, Vector2.Zero, new Vector2(x * size, 0.28f * size), new Vector2(WheelSize, WheelSize));
            UiKit.Fill(wheel, Tyre, WheelSize / 2);
            var rim = UiKit.Fixed("Rim", wheel, UiKit.Centre, Vector2.Zero, new Vector2(RimSize, RimSize));
            UiKit.Fill(rim, Rim, RimSize / 2);
            for (int m = 0; m < 2; m++)
            {
                // Both marks start at the hub, hidden under the slightly larger cap. The list is
                // flat, two per wheel: 0 and 1 for the left wheel, 2 and 3 for the right.
                var mark = UiKit.Fixed("Mark" + m, rim, UiKit.Centre, Vector2.Zero, new Vector2(12, 12));
                UiKit.Fill(mark, RimMark, 6);
                marks.Add(mark);
            }
            UiKit.Fill(UiKit.Fixed("Cap", rim, UiKit.Centre, Vector2.Zero, new Vector2(14, 14)), RimMark, 7);
        }
        film.wheelMarks = marks.ToArray();
        film.wheelRadius = WheelSize / 2;
        // At 16 from the hub a mark of radius 6 reaches 22, which keeps it inside the rim's radius
        // of 28.
        film.markRadius = 16f;

        var bubble = UiKit.Fixed("Bubble", car, Vector2.Zero, new Vector2(0.34f * size, 0.9f * size), new Vector2(230, 100), new Vector2(0.5f, 0));
        UiKit.Fill(bubble, Color.White, 50, shadow: true);
        film.bubbleIcon = UiKit.Icon("Icon", bubble, "pump", new Vector2(0, 0.5f), new Vector2(52, 0), 72);
        var gauge = UiKit.Fixed("Gauge", bubble, new Vector2(0, 0.5f), new Vector2(98, 0), new Vector2(108, 26), new Vector2(0, 0.5f));
        UiKit.Fill(gauge, Gauge, 13);
        // Both anchors have x at 0, so the gauge starts empty. The width comes from the right
        // anchor: x at 0.5 would fill half.
        var fill = UiKit.Span("Fill", gauge, Vector2.Zero, new Vector2(0, 1));
        UiKit.Fill(fill, Full, 13);
        film.bubbleFill = fill.GetComponent<RectTransform>()!;
        film.bubble = bubble;
        // Hidden only after its parts are built and stored, so the SponsorScene holds its
        // references before it is ever shown.
        bubble.SetActive(false);
    }

    /// <summary>A horizontal band across the frame, <paramref name="height"/> tall from <paramref name="bottom"/> up.</summary>
    private static SceneObject Band(SceneObject screen, string name, float bottom, float height)
    {
        var obj = new SceneObject(name, screen);
        // The anchors span the full width and the size adds 0 to it, so a band follows the frame's
        // width while its height stays fixed.
        obj.AddComponent<RectTransform>().SetAnchored(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, bottom), new Vector2(0, height));
        return obj;
    }

    // A radius of the whole size: the painter keeps the disc round while a tween or a puff's scale swells it.
    private static Image Disc(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size) =>
        UiKit.Fill(UiKit.Fixed(name, parent, anchor, position, new Vector2(size, size)), Color.White, size);

    private static Image Picture(SceneObject parent, string name, string icon)
    {
        var image = UiKit.Stretch(name, parent).AddComponent<Image>();
        image.Icon = icon;
        image.RaycastTarget = false;
        return image;
    }
}
