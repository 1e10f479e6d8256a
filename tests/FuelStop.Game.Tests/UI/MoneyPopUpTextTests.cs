/*
 * Follows money labels from a refuel to their return to the pool. A refuel event, or a direct
 * ShowMoneyText call, takes a label from textPanelsPool, parents it to the container of that pump
 * and exposes it as currentTextPanel, which the tests then inspect. When its animation ends the
 * label goes back to the pool's end. The tests cover the amount and place shown, growth and order
 * of the pool, allocation, and how container positions follow the camera. Earnings live in the
 * static GameData, so tests set them after building their scene.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

public sealed class MoneyPopUpTextTests
{
    /// <summary>
    /// Containers run by kind, then by column: petrol, diesel, gas and electricity of column 3 use
    /// panels 1 to 4, those of column 2 panels 5 to 8. Gas at column 2 is thus 3 + 4 = 7. Amounts
    /// are rounded, so 35.75 shows as "+36 " with a trailing space in place of a suffix letter, and
    /// 1234567 as "+1.235M".
    /// </summary>
    [Theory]
    [InlineData(FuelType.Бензин, 3, "Panel (1)", "+36 ")]
    [InlineData(FuelType.Бензин, 2, "Panel (5)", "+36 ")]
    [InlineData(FuelType.Дизель, 3, "Panel (2)", "+1.500K")]
    [InlineData(FuelType.Газ, 2, "Panel (7)", "+12.250K")]
    [InlineData(FuelType.Электричество, 3, "Panel (4)", "+1.235M")]
    [InlineData(FuelType.Электричество, 2, "Panel (8)", "+1.235M")]
    public void ARefuelShowsTheKindsEarningOverItsPump(FuelType fuel, int columnNumber, string container, string text)
    {
        var scene = new UiTestScene();
        GameData.gasolineEarning = 35.75f;
        GameData.dieselEarning = 1500f;
        GameData.lpgEarning = 12250f;
        GameData.electricityEarning = 1234567f;
        var popUps = scene.PopUps;

        GameEvents.OnCarRefueled(fuel, columnNumber);

        var label = popUps.currentTextPanel!;
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal(container, label.Parent!.Name);
        Assert.Equal(text, label.GetComponent<Text>()!.Value);
        // Container names count from 1 and the arrays from 0: "Panel (5)" is cut to "5" and gives
        // index 4.
        int j = int.Parse(container[7..^1]) - 1;
        var placed = popUps.parentPanels[j].LocalPosition;
        Assert.Equal(popUps.columnsPotitions[j], new Vector2(placed.X, placed.Y));
    }

    [Fact]
    public void ALabelTakesItsKindFromItsContainerNotFromTheContainersName()
    {
        var scene = new UiTestScene();
        GameData.dieselEarning = 1500f;
        var popUps = scene.PopUps;
        // Index 1 is the container for diesel at column 3. With its name changed, a lookup that
        // parsed "Panel (2)" would no longer find the kind or the amount.
        popUps.parentPanels[1].Name = "Diesel pump";

        GameEvents.OnCarRefueled(FuelType.Дизель, 3);

        Assert.Equal("+1.500K", popUps.currentTextPanel!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void NineRefuelsWithinOneAnimationGrowThePoolByTwo()
    {
        var scene = new UiTestScene();
        var popUps = scene.PopUps;
        Assert.Equal(8, popUps.textPanelsPool.Count);

        var shown = new HashSet<SceneObject>();
        // No frame is stepped inside the loop, so no label can finish and return. Eight refuels
        // empty the pool; the ninth finds it empty and adds two labels, using one and leaving one.
        for (int i = 0; i < 9; i++)
        {
            GameEvents.OnCarRefueled(FuelType.Бензин, 3);
            shown.Add(popUps.currentTextPanel!);
        }

        // The set holds references, so nine entries prove that no label still on show was handed
        // out again.
        Assert.Equal(9, shown.Count);
        Assert.Single(popUps.textPanelsPool);
        Assert.Equal(10, shown.Count + popUps.textPanelsPool.Count);
        Assert.All(shown, label => Assert.Equal("MoneyText(Clone)", label.Name));
    }

    [Fact]
    public void AnEndedLabelGoesToTheBackAndTheOldestIdleOneIsUsedFirst()
    {
        var scene = new UiTestScene();
        GameData.speedMultiplier = 0f; // no car of the road pays meanwhile
        var popUps = scene.PopUps;
        // A snapshot of the order before any refuel; the later assertions compare references
        // against it.
        var idle = popUps.textPanelsPool.ToArray();

        GameEvents.OnCarRefueled(FuelType.Бензин, 3);
        Assert.Same(idle[0], popUps.currentTextPanel);
        scene.Steps(150); // longer than the float-and-fade

        Assert.False(idle[0].ActiveSelf);
        Assert.Same(popUps.goFolder, idle[0].Parent);
        Assert.Equal(popUps.parentPanel.Position, idle[0].Position);
        // The pool works first in, first out: the used label moves from front to back, and the
        // next refuel must take idle[1], not the label just returned.
        Assert.Equal([.. idle[1..], idle[0]], popUps.textPanelsPool.ToArray());

        GameEvents.OnCarRefueled(FuelType.Бензин, 2);
        Assert.Same(idle[1], popUps.currentTextPanel);
    }

    [Fact]
    public void ShowingAndReturningPooledLabelsAllocatesNothing()
    {
        var scene = new UiTestScene();
        var popUps = scene.PopUps;
        var shown = new SceneObject[8];
        // One full round of the pool: i % 4 walks the four kinds and i < 4 chooses column 3, then
        // 2, so each of the eight containers gets one label. Calling DisableSceneObject directly
        // returns the labels without waiting for the animation, which leaves the pool full for the
        // next round.
        void Cycle()
        {
            for (int i = 0; i < 8; i++)
            {
                popUps.ShowMoneyText((FuelType)(i % 4), i < 4 ? 3 : 2);
                shown[i] = popUps.currentTextPanel!;
            }
            for (int i = 0; i < 8; i++)
            {
                shown[i].GetComponent<ColumnsTextsDisabled>()!.DisableSceneObject();
            }
        }
        // This unmeasured round pays the one-time costs; without it they would be counted against
        // the measured one.
        Cycle(); // containers' child lists and the amount texts are made once
        // The music is made on another thread; once it is ready nothing but this test allocates.
        var audio = scene.Host.World.Roots.Select(static r => r.FindDeep(AudioBuilder.ObjectName)).First(static o => o != null)!;
        var music = audio.GetComponent<AudioManager>()!.PendingMainMusic;
        Assert.True(music == null || SpinWait.SpinUntil(() => music.IsCompleted, TimeSpan.FromSeconds(30)), "the music was made");

        long allocated = Allocations.Of(Cycle);

        Assert.True(allocated == 0, $"eight refuels allocated {allocated} bytes");
        Assert.Equal(8, popUps.textPanelsPool.Count);
    }

    [Fact]
    public void ContainersFollowTheViewport()
    {
        var anchors = new SceneObject[8];
        Camera camera = null!;
        // The anchors and camera are swapped in the hook, before the first frame, so that the
        // frame places the containers from the test's own geometry.
        var scene = new UiTestScene(beforeFirstFrame: host =>
        {
            var world = host.World;
            var eye = new SceneObject("TestCamera") { LocalPosition = new Vector3(0, 20, -20) };
            world.AddRoot(eye);
            camera = eye.AddComponent<Camera>();
            camera.Target = Vector3.Zero;
            var popUps = world.Find("Interface/StationCanvas/MoneyPopUps/MoneyPopUpText")!.GetComponent<MoneyPopUpText>()!;
            for (int i = 0; i < 8; i++)
            {
                // Anchors 0 and 4 stand where the camera looks; the others off to the side.
                anchors[i] = new SceneObject("Anchor" + i) { LocalPosition = new Vector3(i % 4 == 0 ? 0 : 4 * (i % 4), 0, 0) };
                world.AddRoot(anchors[i]);
                popUps.positions[i] = anchors[i];
            }
            popUps.mainCamera = camera;
        });
        var popUps = scene.PopUps;

        // Both anchors sit at the origin, the point the camera targets, and so project to the
        // middle of the view. What remains is the fixed offset of each column: (-70, 70) for index
        // 0 and (-60, 130) for index 4.
        Assert.Equal(new Vector2(-70, 70), Round(popUps.columnsPotitions[0]));
        Assert.Equal(new Vector2(-60, 130), Round(popUps.columnsPotitions[4]));
        var before = popUps.columnsPotitions[1];

        // No frame is stepped after this, so the containers must move as soon as the size changes.
        // The new shape shifts anchor 1, off to the side, while anchor 0 stays in the middle.
        camera.ViewportSize = new Vector2(1080, 1440);

        Assert.NotEqual(before, popUps.columnsPotitions[1]);
        Assert.Equal(new Vector2(-70, 70), Round(popUps.columnsPotitions[0]));
        var placed = popUps.parentPanels[1].LocalPosition;
        Assert.Equal(popUps.columnsPotitions[1], new Vector2(placed.X, placed.Y));
    }

    /// <summary>
    /// Two decimals absorb the float error of the projection, so exact equality can be used.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
