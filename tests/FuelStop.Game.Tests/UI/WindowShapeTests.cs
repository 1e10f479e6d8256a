/*
 * Resizes the canvas of a started game and checks what ends up where: the bars, the round buttons,
 * windows, money labels and the station as the camera draws it. World points go through PumpPoint,
 * which turns them into the canvas units that RectTransform.GetRect reports, so the two can be
 * compared directly. FitCanvas must come before any rectangle, CanvasArea or projected point is
 * read, since values taken earlier belong to the previous shape. Some tests measure straight after
 * it, requiring the result without another frame; others step first because they open a tab or
 * window.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

/// <summary>The main screen at the window shapes a player may give it: bars at the edges, the station framed between them.</summary>
public sealed class WindowShapeTests
{
    /// <summary>
    /// The first two shapes share their proportions and differ in size, which separates faults of
    /// scale from faults of layout.
    /// </summary>
    public static readonly TheoryData<int, int> Shapes = new()
    {
        { 540, 960 },
        { 1080, 1920 },
        { 900, 600 },
        { 360, 1000 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheTopBarTouchesTheTopEdgeAndTheTabBarTheBottomEdge(int width, int height)
    {
        var scene = new UiTestScene();
        var world = scene.Host.World;

        world.FitCanvas(width, height);

        // Pixels per canvas unit. Multiplying a canvas distance by it lets the edge checks below
        // allow half a real pixel at every window size.
        float scale = Canvas.ScaleFor(width, height);
        var area = world.CanvasArea;
        var top = RectTransform.GetRect(scene.Object("Interface/MainCanvas/TopBar"));
        var tabs = RectTransform.GetRect(scene.Object(InterfaceBuilder.TabBarPath));
        Assert.True(MathF.Abs(area.Max.Y - top.Max.Y) * scale < 0.5f, $"the top bar ends {(area.Max.Y - top.Max.Y) * scale} px below the window's top");
        Assert.True(MathF.Abs(tabs.Y - area.Y) * scale < 0.5f, $"the tab bar ends {(tabs.Y - area.Y) * scale} px above the window's bottom");
        Assert.Equal(area.Width, top.Width, 1);
        Assert.Equal(area.Width, tabs.Width, 1);
        // The round buttons keep to the right edge, just above the tab bar.
        foreach (var path in new[] { InterfaceBuilder.SpeedButtonPath, InterfaceBuilder.TasksButtonPath })
        {
            var button = RectTransform.GetRect(scene.Object(path));
            // Zero is the window's edge itself: a button may stand up to 60 canvas units in from
            // it but not go past it.
            Assert.InRange(area.Max.X - button.Max.X, 0f, 60f);
            Assert.True(button.Y > tabs.Max.Y && button.Max.Y < top.Y, $"{path} at {button} leaves the space between the bars");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AfterTheResizeARefuelsLabelSitsOverThePumpThatPaid(int width, int height)
    {
        var scene = new UiTestScene();
        scene.Steps(3);
        var world = scene.Host.World;

        world.FitCanvas(width, height);

        var popUps = scene.PopUps;
        float scale = Canvas.ScaleFor(width, height);
        foreach (int columnNumber in new[] { 3, 2 })
        {
            GameEvents.OnCarRefueled(FuelType.Бензин, columnNumber);
            // Column 3 pays at position 0 and so uses "Panel (1)"; column 2 pays at position 4 and
            // uses "Panel (5)". Positions below 4 take the main pump offset and the others the
            // extra one, so the two columns exercise both.
            int j = columnNumber == 3 ? 0 : 4;
            var label = popUps.currentTextPanel!;
            Assert.Equal("Panel (" + (j + 1) + ")", label.Parent!.Name);
            // Read right after the event with no frame in between, so this is the label's starting
            // point before it rises.
            var start = RectTransform.GetRect(label).Center;
            var over = PumpPoint(world.MainCamera!, popUps.positions[j]!.Position) + (j < 4 ? MoneyPopUpText.MAIN_PUMP_OFFSET : MoneyPopUpText.EXTRA_PUMP_OFFSET);
            float pixels = Vector2.Distance(start, over) * scale;
            Assert.True(pixels <= 40f, $"{width}×{height}: the label of pump {j + 1} starts {pixels} px from the point over its pump");
            // The check above is in window pixels, this one in canvas units. It catches a label
            // whose place was worked out before the resize.
            Assert.True(Vector2.Distance(start, over) < 1f, $"{width}×{height}: the label of pump {j + 1} was placed for another shape");
        }
    }

    [Theory]
    [InlineData(0, 900, 600)]
    [InlineData(1, 900, 600)]
    [InlineData(3, 900, 600)]
    [InlineData(0, 360, 1000)]
    [InlineData(2, 360, 1000)]
    [InlineData(3, 1080, 1920)]
    [InlineData(1, 900, 600, 1.5f)]
    [InlineData(3, 900, 600, 1.5f)]
    [InlineData(3, 1600, 900, 1.5f)]
    [InlineData(3, 540, 960, 1.5f)]
    public void EveryShownElementOfTheMainScreenStaysInTheWindow(int tab, int width, int height, float interfaceScale = 1f)
    {
        var scene = new UiTestScene();
        var world = scene.Host.World;
        world.FitCanvas(width, height, interfaceScale);
        scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab{tab}");
        scene.Steps(1);
        var elements = new List<RectTransform>();
        // Inactive elements are not asked for, as only what is shown has to stay in the window.
        scene.Object("Interface/MainCanvas").GetComponentsInChildren(elements);
        var area = world.CanvasArea;

        Assert.All(elements, e => Assert.True(
            e.Rect.X >= area.X && e.Rect.Y >= area.Y && e.Rect.Max.X <= area.Max.X && e.Rect.Max.Y <= area.Max.Y,
            $"{width}×{height}: {e.SceneObject.Path} at {e.Rect} leaves the window {area}"));
    }

    [Theory]
    [InlineData(900, 600)]
    [InlineData(1600, 900)]
    public void AtTheLargestInterfaceTheSettingsRowsAndEveryWindowsCardStayWhole(int width, int height)
    {
        var scene = new UiTestScene();
        var world = scene.Host.World;
        world.FitCanvas(width, height, Canvas.MaxInterfaceScale);
        Assert.True(scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab3"));
        scene.Steps(2);
        var area = world.CanvasArea;
        // A precondition of the test: the enlarged interface must leave fewer canvas units than
        // the reference height, or the shapes would not put the layout under any pressure.
        Assert.True(area.Height < Canvas.ReferenceHeight, $"{width}×{height} leaves the interface at full size: {area}");

        var list = RectTransform.GetRect(scene.Object(SettingsBuilder.ListPath));
        var card = RectTransform.GetRect(scene.Object(SettingsBuilder.PanelPath));
        foreach (var row in scene.Object(SettingsBuilder.ListPath).Children)
        {
            var r = RectTransform.GetRect(row);
            // The lower limit is the card and the upper one is the list, each with half a unit of
            // tolerance.
            Assert.True(r.Y >= card.Y - 0.5f && r.Max.Y <= list.Max.Y + 0.5f, $"{row.Name} at {r} leaves the settings card {card}");
        }
        foreach (var window in scene.Object(InterfaceBuilder.PopUpsPath).Children)
        {
            // Skips children without a card as well as those whose card is not active in the
            // hierarchy.
            if (window.Find("Card") is not { ActiveInHierarchy: true } windowCard)
            {
                continue;
            }
            // Closed windows are parked off screen; an open one is centred, so its size is what counts.
            var r = RectTransform.GetRect(windowCard);
            Assert.True(r.Width <= area.Width && r.Height <= area.Height, $"{window.Name}'s card of {r.Size} does not fit the window {area.Size}");
        }
        // The tallest window, the car gallery, is shown only when opened.
        Assert.True(scene.Host.Click(SettingsBuilder.OpenedCarsButtonPath));
        // Once open, the gallery is measured by position and not just by size, as it should now be
        // in its place on screen.
        scene.Steps(2);
        var gallery = RectTransform.GetRect(scene.Object(InterfaceBuilder.PopUpsPath + "/OpenedCarsWindow/Card"));
        Assert.True(gallery.Y >= area.Y && gallery.Max.Y <= area.Max.Y, $"the car gallery at {gallery} leaves the window {area}");
    }

    [Fact]
    public void ALabelAlreadyRisingFollowsItsPumpThroughAResize()
    {
        var scene = new UiTestScene();
        var world = scene.Host.World;
        var popUps = scene.PopUps;
        GameEvents.OnCarRefueled(FuelType.Бензин, 3);
        var label = popUps.currentTextPanel!;
        scene.Steps(10);
        // How far the label has risen from its panel after ten frames, or 0.1 s. Only this offset
        // is kept, because both positions change with the window.
        var risen = RectTransform.GetRect(label).Center - RectTransform.GetRect(label.Parent!).Center;

        world.FitCanvas(360, 1000);

        // The expected place is the pump's new point plus the height already gained. No frame is
        // stepped after the resize, so the label has not risen any further.
        var over = PumpPoint(world.MainCamera!, popUps.positions[0]!.Position) + MoneyPopUpText.MAIN_PUMP_OFFSET;
        var now = RectTransform.GetRect(label).Center;
        Assert.True(Vector2.Distance(over + risen, now) < 1f, $"the rising label is at {now}, its pump's point has moved to {over}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryPumpAndBothSideBuildingsAreInViewBetweenTheBars(int width, int height)
    {
        var scene = new UiTestScene();
        var world = scene.Host.World;
        world.FitCanvas(width, height);
        var camera = world.MainCamera!;
        var area = world.CanvasArea;
        // The band's lower edge and the tab bar's upper edge bound the visible strip; the station
        // must be drawn between them.
        float band = area.Max.Y - InterfaceStyle.TopBarHeight;
        float floor = area.Y + InterfaceStyle.TabBarHeight;

        var points = scene.PopUps.positions.Select(p => (p!.Name, p.Position)).ToList();
        foreach (var lot in new[] { "Station/Buildings/Car Wash Lot", "Station/Buildings/Repair Shop Lot" })
        {
            var obj = scene.Object(lot);
            var half = obj.GetComponent<MeshFilter>()!.Mesh!.Bounds.Extents.X;
            // Moves from the lot's centre to the side facing away from the middle of the station:
            // a lot at X -20 with a half width of 5 is checked at -25.
            points.Add((lot + " outer side", obj.Position + new Vector3(MathF.Sign(obj.Position.X) * half, 0f, 0f)));
        }
        foreach (var (name, position) in points)
        {
            var p = PumpPoint(camera, position);
            Assert.True(p.X >= area.X && p.X <= area.Max.X && p.Y >= floor && p.Y <= band,
                $"{width}×{height}: {name} is drawn at {p}, outside the view between the bars");
        }
    }

    [Fact]
    public void TheLanesEndUnderTheHillsSoNoCarIsSeenComingOrGoing()
    {
        var scene = new UiTestScene();
        // The mesh bounds are local, so they are shifted by the hill's position. Rotation and
        // scale are not applied, so the boxes hold only for hills placed without them.
        var hills = new[] { scene.Object("Station/Hills/West Hill"), scene.Object("Station/Hills/East Hill") }
            .Select(h => new Bounds(h.Position + h.GetComponent<MeshFilter>()!.Mesh!.Bounds.Center, h.GetComponent<MeshFilter>()!.Mesh!.Bounds.Size))
            .ToArray();
        var traffic = scene.Host.World.Find("Station/Traffic")!.GetComponent<TrafficControl>()!;

        foreach (var line in traffic.trafficLines)
        {
            // Both the first and the last waypoint are tested, as cars must be hidden where they
            // appear and where they vanish.
            foreach (var end in new[] { line.wayPoints[0], line.wayPoints[^1] })
            {
                // The tallest car is 4.1 high; one standing there, facing along Z, is a unit either side.
                foreach (var corner in new[] { end + new Vector3(-1f, 0.05f, 0f), end + new Vector3(1f, 4.2f, 0f) })
                {
                    // The two corners are diagonally opposite, so when one hill's box holds both,
                    // the whole block between them is covered.
                    Assert.True(hills.Any(h => Inside(h, corner)), $"a car at the lane end {end} shows at {corner}");
                }
            }
        }
    }

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(1, 540, 960)]
    [InlineData(2, 900, 600)]
    [InlineData(3, 360, 1000)]
    public void TheSpeedAndTasksButtonsTakeATapOnEveryTab(int tab, int width, int height)
    {
        var scene = new UiTestScene();
        scene.Steps(20); // the pop-up position is read 0.1 s after the first frame
        var world = scene.Host.World;
        world.FitCanvas(width, height);
        Assert.True(scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab{tab}"));

        foreach (var (button, window) in new[]
                 {
                     (InterfaceBuilder.SpeedButtonPath, InterfaceBuilder.SpeedWindowPath),
                     (InterfaceBuilder.TasksButtonPath, InterfaceBuilder.TasksWindowPath),
                 })
        {
            // A tap where the player sees the button, routed like a real one.
            world.Pointer.Tap(Canvas.CanvasToScreen(RectTransform.GetRect(scene.Object(button)).Center));
            scene.Steps(1);

            // An open window is recognised by its enabled Canvas, not by its object being active.
            Assert.True(scene.Object(window).GetComponent<Canvas>()!.Enabled, $"on tab {tab}, {button} did not open its window");
            // Closing the window before the next round keeps it from covering the other button and
            // taking its tap.
            Assert.True(scene.Host.Click(window + "/Card/CloseButton"));
        }
    }

    /// <summary>Where the camera draws a world point, y-up canvas units.</summary>
    private static Vector2 PumpPoint(Camera camera, Vector3 world)
    {
        // The camera gives window pixels plus a depth; the depth is dropped and the pixels are
        // converted for the canvas as currently fitted.
        var screen = camera.WorldToScreen(world);
        return Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    /// <summary>
    /// Points on the surface count as inside.
    /// </summary>
    private static bool Inside(Bounds b, Vector3 p) =>
        p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y && p.Z >= b.Min.Z && p.Z <= b.Max.Z;
}
