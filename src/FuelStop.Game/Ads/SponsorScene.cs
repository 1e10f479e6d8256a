using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The sponsor's little film, looping on game time while a break plays: a car rolls in to the
/// sponsor's pump, fills up while a gauge bubble fills over it, and speeds off, wheels turning
/// with the distance, puffing exhaust; clouds drift behind. Moves objects only, no strings.
/// </summary>
public sealed class SponsorScene : Component
{
    /// <summary>
    /// The 0.9 s left after LeaveEnd is a pause with the car held beyond the right edge before the
    /// next loop.
    /// </summary>
    public const float LOOP_SECONDS = 5.5f;

    /// <summary>
    /// These phase marks are in seconds and must stay in ascending order: CarPosition tests them in
    /// sequence, and the ramps divide by the gaps between them.
    /// </summary>
    private const float ArriveEnd = 1.5f;
    private const float FillStart = 1.6f;
    private const float FillEnd = 3.0f;
    private const float LeaveStart = 3.3f;
    private const float LeaveEnd = 4.6f;
    private const float PuffCycle = 0.9f;
    private const float CloudSpeed = 16f;

    /// <summary>The film's frame (clipped); its width sets the car's path.</summary>
    public RectTransform screen = null!;

    public Image skyTop = null!;
    public Image skyMiddle = null!;
    public Image skyHorizon = null!;
    public Image sun = null!;
    public Image sunGlow = null!;
    public Image grass = null!;
    public Image[] hillsFar = [];
    public Image[] hillsNear = [];
    public SceneObject stars = null!;
    public SceneObject[] clouds = [];
    public Image[] cloudParts = [];

    /// <summary>Where each cloud starts, as a fraction of the width.</summary>
    public float[] cloudStarts = [];
    public Image pump = null!;
    public Image signBoard = null!;
    public Image signLogo = null!;
    public Text signPrice = null!;

    public SceneObject car = null!;
    public SceneObject carBodyGroup = null!;
    public Image carBody = null!;
    public Image carDecal = null!;
    public float carSize = 380f;

    /// <summary>Two marks on each wheel, turned about the wheel's centre; in pairs per wheel.</summary>
    public SceneObject[] wheelMarks = [];
    public float wheelRadius = 40f;
    public float markRadius = 26f;
    public Image[] puffs = [];
    public Color puffColor = Color.White;
    public Image[] speedLines = [];
    public SceneObject bubble = null!;
    public RectTransform bubbleFill = null!;
    public Image bubbleIcon = null!;

    /// <summary>Where the car stops, as a fraction of the width.</summary>
    public float stopAt = 0.6f;

    private float _time;
    /// <summary>
    /// NaN stands for "no previous frame", so the first Advance after Play counts no movement.
    /// </summary>
    private float _lastX = float.NaN;
    private float _turn;

    public bool IsRunning { get; private set; }

    /// <summary>Game seconds into the current loop.</summary>
    public float Phase => _time % LOOP_SECONDS;

    public float CarX => car.LocalPosition.X;

    public void Play(SponsorLook look)
    {
        Apply(look);
        _time = 0f;
        _lastX = float.NaN;
        _turn = 0f;
        IsRunning = true;
        // A zero step poses the new look at once, instead of leaving the old pose up until the
        // next Update.
        Advance(0f);
    }

    /// <summary>
    /// Freezes the film in its current pose and hides nothing; Play starts over from zero.
    /// </summary>
    public void Stop() => IsRunning = false;

    protected override void Update()
    {
        if (IsRunning)
        {
            Advance(World.DeltaTime);
        }
    }

    private void Apply(SponsorLook look)
    {
        skyTop.Color = look.skyTop;
        skyMiddle.Color = look.skyMiddle;
        skyHorizon.Color = look.skyHorizon;
        sun.Color = look.sun;
        sunGlow.Color = Color.Lerp(look.sun, Color.White, 0.6f).WithAlpha(0.35f);
        grass.Color = look.grass;
        foreach (var hill in hillsFar)
        {
            hill.Color = look.hillFar;
        }
        foreach (var hill in hillsNear)
        {
            hill.Color = look.hillNear;
        }
        foreach (var part in cloudParts)
        {
            part.Color = look.cloud;
        }
        stars.SetActive(look.stars);
        pump.Color = look.accent;
        signBoard.Color = look.accent;
        signLogo.Icon = look.logoIcon;
        // The sign's price is written the way the language writes decimals ("1,49" in German).
        signPrice.Value = look.price.Replace('.', NumberText.DecimalSeparator);
        carBody.Color = look.carBody;
        carDecal.Icon = look.logoIcon;
    }

    private void Advance(float deltaTime)
    {
        _time += deltaTime;
        float width = screen.Rect.Width;
        float phase = Phase;
        float x = CarPosition(phase, width);
        // The jump back at the loop seam is not travel. With width 1000 and carSize 380 the car
        // goes from 1171 to -350, farther than the width, so it counts as 0 and the wheels do not
        // spin backwards.
        float moved = float.IsNaN(_lastX) || MathF.Abs(x - _lastX) > width ? 0f : x - _lastX;
        _lastX = x;
        float speed = deltaTime > 0f ? MathF.Abs(moved) / deltaTime : 0f;
        // Rolling without slipping: the wheels turn by the distance over their radius (clockwise when going right).
        _turn -= moved / wheelRadius;
        car.LocalPosition = new Vector3(x, car.LocalPosition.Y, 0f);
        float bob = speed > 1f ? 3f * MathF.Sin(_time * 26f) : 0f;
        carBodyGroup.LocalPosition = new Vector3(0f, bob, 0f);
        TurnWheels();
        // Exhaust reaches full strength at 400 units a second and turns fully transparent while
        // the car stands still.
        Puff(Math.Clamp(speed / 400f, 0f, 1f));
        SpeedLines(phase >= LeaveStart && phase < LeaveEnd ? (phase - LeaveStart) / (LeaveEnd - LeaveStart) : 0f);
        Bubble(phase);
        DriftClouds(width);
    }

    private float CarPosition(float phase, float width)
    {
        float start = -0.35f * width;
        float stop = stopAt * width;
        float end = width + 0.45f * carSize;
        if (phase < ArriveEnd)
        {
            // Cubic ease-out: u falls from 1 to 0, so the car brakes to rest exactly at the stop.
            // With width 1000 and stopAt 0.6, phase 0.75 gives u = 0.5 and x = 600 - 950 * 0.125 =
            // 481.25.
            float u = 1f - phase / ArriveEnd;
            return stop + (start - stop) * u * u * u;
        }
        if (phase < LeaveStart)
        {
            return stop;
        }
        if (phase < LeaveEnd)
        {
            // Quadratic ease-in, pulling away from rest: with the same width and carSize 380,
            // halfway through gives 600 + 571 * 0.25 = 742.75.
            float u = (phase - LeaveStart) / (LeaveEnd - LeaveStart);
            return stop + (end - stop) * u * u;
        }
        return end;
    }

    private void TurnWheels()
    {
        for (int i = 0; i < wheelMarks.Length; i++)
        {
            // Each wheel's pair of marks sits on opposite sides of its hub.
            float angle = _turn + (i % 2) * MathF.PI;
            wheelMarks[i].LocalPosition = new Vector3(MathF.Cos(angle) * markRadius, MathF.Sin(angle) * markRadius, 0f);
        }
    }

    private void Puff(float strength)
    {
        for (int i = 0; i < puffs.Length; i++)
        {
            // Age runs from 0 to 1 and restarts, offset by an equal share of the cycle per puff;
            // three puffs sit a third of a cycle apart.
            float age = (_time + i * PuffCycle / puffs.Length) % PuffCycle / PuffCycle;
            var obj = puffs[i].SceneObject;
            obj.LocalPosition = new Vector3(-age * 150f, age * 46f, 0f);
            float scale = 0.6f + age * 1.4f;
            obj.LocalScale = new Vector3(scale, scale, 1f);
            puffs[i].Color = puffColor.WithAlpha((1f - age) * 0.6f * strength);
        }
    }

    private void SpeedLines(float strength)
    {
        for (int i = 0; i < speedLines.Length; i++)
        {
            // Each line is a fifth fainter than the first, so a sixth would have no opacity left.
            speedLines[i].Color = Color.White.WithAlpha(0.75f * strength * (1f - i * 0.2f));
            speedLines[i].SceneObject.LocalPosition = new Vector3(-strength * (40f + i * 30f), 0f, 0f);
        }
    }

    private void Bubble(float phase)
    {
        bool shown = phase >= FillStart && phase < LeaveStart;
        if (bubble.ActiveSelf != shown)
        {
            bubble.SetActive(shown);
        }
        if (!shown)
        {
            return;
        }
        float grow = Math.Min(1f, (phase - FillStart) / 0.18f);
        // A little overshoot as it pops up.
        float scale = grow < 1f ? grow * 1.12f : 1f;
        bubble.LocalScale = new Vector3(scale, scale, 1f);
        // The gauge waits 0.1 s for the bubble to pop up, then fills over 1.3 s: phase 2.35 gives
        // 0.65 / 1.3 = 0.5. It is full at FillEnd, so the check icon shows until LeaveStart.
        float filled = Math.Clamp((phase - FillStart - 0.1f) / (FillEnd - FillStart - 0.1f), 0f, 1f);
        bubbleFill.AnchorMax = new Vector2(filled, 1f);
        bubbleIcon.Icon = filled >= 1f ? "check" : "pump";
    }

    private void DriftClouds(float width)
    {
        float span = width + 400f;
        for (int i = 0; i < clouds.Length; i++)
        {
            float x = cloudStarts[i] * width - _time * CloudSpeed * (1f + i * 0.35f);
            // Wraps x into -200 up to width + 200, so clouds change sides 200 units outside the
            // frame. The second remainder is needed because % keeps the sign: at width 1000, x =
            // -250 gives -50, then 1350, then 1150.
            x = ((x + 200f) % span + span) % span - 200f;
            var local = clouds[i].LocalPosition;
            clouds[i].LocalPosition = new Vector3(x, local.Y, 0f);
        }
    }
}
