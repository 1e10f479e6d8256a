using FuelStop.Desktop.Host;
using FuelStop.Desktop.Tests.Bot;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Host;

/// <summary>
/// Gamepad play on a real game, through the same reader a real pad goes through: the test's pad
/// only says which buttons are held and where the stick points, frame by frame.
/// </summary>
[Collection(BotCollection.Name)]
public sealed class GamepadInputTests
{
    private const float Frame = 1f / 60f;

    private sealed class TestPads : IGamepads
    {
        public readonly bool[] Connected = new bool[4];
        public readonly HashSet<(int, PadButton)> Held = new();
        public (float X, float Y) Stick;

        public int Slots => 4;

        public bool IsConnected(int pad) => Connected[pad];

        public bool IsDown(int pad, PadButton button) => Held.Contains((pad, button));

        public (float X, float Y) LeftStick(int pad) => pad == 1 ? Stick : (0, 0);

        public string Name(int pad) => "Test Pad";
    }

    private readonly TestPads _pads = new();
    private readonly GamepadInput _input;
    private readonly GameHost _host;

    public GamepadInputTests()
    {
        _input = new GamepadInput(_pads);
        _host = BotTestGame.Start(options: new GameOptions { Language = "en_US" });
        _pads.Connected[1] = true;
        Frames(); // the pad is seen
    }

    // One frame of the window: the pads are read, then the game runs.
    private void Frames(int count = 1, bool inFront = true)
    {
        for (int i = 0; i < count; i++)
        {
            _input.Update(_host, Frame, inFront);
            _host.Step(Frame);
        }
    }

    private void Tap(PadButton button, int pad = 1)
    {
        _pads.Held.Add((pad, button));
        Frames();
        _pads.Held.Remove((pad, button));
        Frames();
    }

    [Fact]
    public void Shoulders_switch_tabs_round_and_B_goes_back_to_the_station()
    {
        Assert.Equal(1, GameData.currentPanel);
        Tap(PadButton.RightShoulder);
        Assert.Equal(2, GameData.currentPanel);
        Tap(PadButton.RightShoulder);
        Tap(PadButton.RightShoulder);
        Assert.Equal(4, GameData.currentPanel);
        Tap(PadButton.RightShoulder);
        Assert.Equal(1, GameData.currentPanel);
        Tap(PadButton.LeftShoulder);
        Assert.Equal(4, GameData.currentPanel);

        Tap(PadButton.B);
        Assert.Equal(1, GameData.currentPanel);
    }

    [Fact]
    public void The_D_pad_and_the_stick_move_the_ring_A_presses_and_B_closes_the_window()
    {
        var keys = _host.Keyboard!;
        Tap(PadButton.RightShoulder); // the pump tab
        Tap(PadButton.DpadDown);
        Assert.NotNull(keys.Focused);

        // Held, a direction acts once, then repeats after a pause, as a held arrow does.
        var moves = new List<Button?>();
        _pads.Stick = (0, 0.9f);
        for (int i = 0; i < (int)((GamepadInput.FirstRepeatSeconds - 0.05f) / Frame); i++)
        {
            Frames();
            moves.Add(keys.Focused);
        }
        Assert.Single(moves.Distinct());
        _pads.Stick = (0, 0);
        Frames();

        // To the station, then to the speed button with the stick, and A opens its window.
        Tap(PadButton.LeftShoulder);
        var speed = _host.World.Find(InterfaceBuilder.SpeedButtonPath)!.GetComponent<Button>()!;
        for (int i = 0; i < 20 && !ReferenceEquals(keys.Focused, speed); i++)
        {
            var from = keys.Focused!.SceneObject.GetComponent<RectTransform>()!.Rect.Center;
            var to = speed.SceneObject.GetComponent<RectTransform>()!.Rect.Center;
            var v = to - from;
            _pads.Stick = MathF.Abs(v.X) >= MathF.Abs(v.Y) ? (MathF.Sign(v.X), 0) : (0, -MathF.Sign(v.Y)); // the pad's y grows downward
            Frames();
            _pads.Stick = (0, 0);
            Frames();
        }
        Assert.Same(speed, keys.Focused);
        Tap(PadButton.A);
        Assert.True(GameData.popupPanelIsOpen);

        Tap(PadButton.B);
        Assert.False(GameData.popupPanelIsOpen);
        Assert.Equal(1, GameData.currentPanel);
    }

    [Fact]
    public void Start_pauses_and_resumes()
    {
        Tap(PadButton.Start);
        Assert.True(_host.IsPaused);
        Tap(PadButton.RightShoulder); // nothing but resuming reaches a paused game
        Assert.Equal(1, GameData.currentPanel);
        Tap(PadButton.Start);
        Assert.False(_host.IsPaused);
    }

    [Fact]
    public void A_pad_plugged_in_mid_game_plays_and_one_pulled_out_stops()
    {
        // Plugged in with the shoulder already held: nothing happens until it is pressed again.
        _pads.Held.Add((3, PadButton.RightShoulder));
        _pads.Connected[3] = true;
        Frames(3);
        Assert.Equal(1, GameData.currentPanel);
        _pads.Held.Clear();
        Frames();
        Tap(PadButton.RightShoulder, pad: 3);
        Assert.Equal(2, GameData.currentPanel);

        _pads.Connected[3] = false;
        Tap(PadButton.RightShoulder, pad: 3);
        Assert.Equal(2, GameData.currentPanel);
    }

    [Fact]
    public void A_press_made_while_the_window_is_not_in_front_does_nothing_then_or_later()
    {
        _pads.Held.Add((1, PadButton.RightShoulder));
        Frames(2, inFront: false);
        Frames(2);
        Assert.Equal(1, GameData.currentPanel);
    }
}
