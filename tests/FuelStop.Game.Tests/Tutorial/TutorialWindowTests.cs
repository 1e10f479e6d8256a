/*
 * Checks how the tutorial moves its see-through window when a code is written to
 * changetWindowTransform. Each test writes a code, steps one frame and reads the window's
 * rectangle, since the request is handled in the frame and not on assignment. Codes fall into
 * three groups: those that frame a control or the pump, those that send the window off the screen,
 * and those outside the range, which leave it alone. The last test pins the timing with a probe
 * component that looks at the window during the frame's updates.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Tutorial;

/// <summary>The see-through window's requests, applied after the frame's updates.</summary>
public sealed class TutorialWindowTests
{
    public static TheoryData<int, string> Targets => new()
    {
        { 1, TutorialScene.TabPath(1) },
        { 2, TutorialScene.PumpsRows + "/Gasoline" },
        { 4, TutorialScene.TabPath(0) },
        { 6, TutorialScene.TabPath(3) },
        { 7, SettingsBuilder.OpenedCarsButtonPath },
        { 9, InterfaceBuilder.SpeedButtonPath },
        { 10, TutorialScene.SpeedPay },
        { 14, InterfaceBuilder.TasksButtonPath },
        { 16, TutorialScene.TabPath(2) },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_request_frames_its_control_and_no_neighbouring_tab(int code, string path)
    {
        // The tutorial is already finished, so it makes no requests of its own and the code
        // written here is the one applied.
        var scene = new TutorialScene(tutorial: TutorialProgress.Finished);
        scene.Tutorial.changetWindowTransform = code;
        scene.Host.Step(TutorialScene.Frame);

        var target = RectTransform.GetRect(scene.Object(path));
        var window = scene.Window;
        Assert.True(window.Contains(target.Min) && window.Contains(target.Max), $"{window} holds {target}");
        // The window may exceed the target by one margin on each side; the extra 0.01 absorbs
        // rounding.
        Assert.True(window.Width - target.Width <= 2 * Game.Tutorial.WINDOW_MARGIN + 0.01f);
        for (int tab = 0; tab < 4; tab++)
        {
            if (TutorialScene.TabPath(tab) != path)
            {
                var other = RectTransform.GetRect(scene.Object(TutorialScene.TabPath(tab)));
                Assert.True(window.Intersect(other).Width <= 0 || window.Intersect(other).Height <= 0, $"the window keeps off tab {tab}");
            }
        }
        // The code goes back to 0 once handled, which is what keeps the request from being applied
        // again in the next frame.
        Assert.Equal(0, scene.Tutorial.changetWindowTransform);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(13)]
    [InlineData(15)]
    [InlineData(17)]
    public void A_request_without_a_target_moves_the_window_off_the_screen(int code)
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.Finished);
        // The window is first put on a tab, so its place off the screen can only come from the
        // second request.
        scene.Tutorial.changetWindowTransform = 1;
        scene.Host.Step(TutorialScene.Frame);
        scene.Tutorial.changetWindowTransform = code;
        scene.Host.Step(TutorialScene.Frame);

        Assert.Equal(Game.Tutorial.OFF_SCREEN_X, scene.Tutorial.transparentWindow.Position.X);
        Assert.True(scene.Window.X > 10 * Canvas.ReferenceWidth);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(18)]
    public void Codes_outside_1_to_17_leave_the_window_where_it_is(int code)
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.Finished);
        // Code 4 puts the window on a known control first, so an unwanted move by the tested code
        // would show.
        scene.Tutorial.changetWindowTransform = 4;
        scene.Host.Step(TutorialScene.Frame);
        var before = scene.Window;

        scene.Tutorial.changetWindowTransform = code;
        scene.Host.Step(TutorialScene.Frame);

        Assert.Equal(before, scene.Window);
    }

    [Fact]
    public void Over_the_pump_the_window_stands_on_the_point_above_the_gasoline_pump_at_3_5_by_2()
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.Finished);
        scene.Tutorial.changetWindowTransform = 12;
        scene.Host.Step(TutorialScene.Frame);

        var point = scene.Tutorial.PumpPoint();
        Assert.True(Vector2.Distance(point, scene.Window.Center) < 0.5f);
        Assert.Equal(new Vector3(3.5f, 2f, 1f), scene.Tutorial.transparentWindow.LocalScale);
        var pump = scene.Host.World.MainCamera!.WorldToScreen(scene.Tutorial.columnGas.Position);
        Assert.True(scene.Window.Contains(Canvas.ScreenToCanvas(new Vector2(pump.X, pump.Y))), "the pump itself is in the window");
    }

    [Fact]
    public void A_request_takes_effect_after_the_frames_updates_and_once()
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.Finished);
        var before = scene.Window;
        UiRect? seenByAnUpdate = null;
        var probe = new SceneObject("Probe", scene.Object(TutorialBuilder.CanvasPath)).AddComponent<UpdateProbe>();
        // The probe has no action yet, so this frame passes unrecorded, and the next one is the
        // first with both the hook and a request.
        scene.Host.Step(TutorialScene.Frame);
        probe.OnUpdate = () => seenByAnUpdate = scene.Window;
        scene.Tutorial.changetWindowTransform = 9;

        scene.Host.Step(TutorialScene.Frame);

        // During the updates the window still stood in its old place, though the request was set
        // before the frame began.
        Assert.Equal(before, seenByAnUpdate);
        Assert.NotEqual(before, scene.Window);
        Assert.Equal(0, scene.Tutorial.changetWindowTransform);

        // Applied once: the window moved elsewhere afterwards stays there.
        scene.Tutorial.transparentWindow.Position = new System.Numerics.Vector3(1000f, 0f, 0f);
        var moved = scene.Window;
        scene.Host.Step(TutorialScene.Frame);
        Assert.Equal(moved, scene.Window);
    }

    private sealed class UpdateProbe : Component
    {
        public Action? OnUpdate;

        protected override void Update() => OnUpdate?.Invoke();
    }
}
