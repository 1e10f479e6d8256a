/*
 * Keeps a packed array of puffs that is advanced on the CPU and drawn as blended quads. Advance
 * walks the scene tree for active effects, ages and moves the live puffs, then spawns new ones
 * from a fractional debt kept per effect. Draw turns the first _live entries into quads and
 * changes no puff, so Advance must run first for the frame's state to show. Puffs copy all they
 * need from their effect at birth and hold no reference to it.
 */
using System.Numerics;
using FuelStop.Engine;
using Raylib_cs;
using EngineColor = FuelStop.Engine.Color;

namespace FuelStop.Desktop.Rendering;

/// <summary>
/// A fixed pool of soft puffs fed by the active <see cref="ParticleEffect"/>s and drawn as
/// camera-facing quads in one batch. Puffs already out live on when their effect stops.
/// It has its own random stream so that drawing never moves the game's.
/// </summary>
internal sealed class ParticleRenderer
{
    public const int Capacity = 1024;

    private readonly Puff[] _puffs = new Puff[Capacity];
    private readonly List<ParticleEffect> _effects = new();
    /// <summary>
    /// Fraction of a puff carried between frames, keyed by object identity. At a rate of 30 and a
    /// step of 0.05 s, 1.5 is owed: one puff spawns and 0.5 stays.
    /// </summary>
    private readonly Dictionary<ParticleEffect, float> _owed = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Entries below this index are alive; those from it on are stale and get overwritten by later
    /// spawns.
    /// </summary>
    private int _live;
    /// <summary>
    /// Must never be zero: the xorshift in Random01 would then return zero forever.
    /// </summary>
    private uint _seed = 0x9E3779B9u;

    /// <summary>Makes room for this many effects up front, so that an effect's first puff allocates nothing.</summary>
    public void Reserve(int effects)
    {
        _owed.EnsureCapacity(effects);
        _effects.Capacity = Math.Max(_effects.Capacity, effects);
    }

    /// <summary>Collects the active effects of the world, spawns what they owe for the frame and moves every puff on.</summary>
    public void Advance(World world, float deltaTime)
    {
        _effects.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }
        float dt = Math.Clamp(deltaTime, 0f, World.MaxDeltaTime);
        for (int i = 0; i < _live; i++)
        {
            ref var p = ref _puffs[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last live puff fills the gap, so order is not kept; stepping i back makes
                // the loop age the moved puff too.
                _puffs[i] = _puffs[--_live];
                i--;
                continue;
            }
            p.Position += p.Velocity * dt;
        }
        // Spawning comes after the ageing loop, so new puffs are not moved until the next frame.
        foreach (var effect in _effects)
        {
            _owed.TryGetValue(effect, out float owed);
            owed += effect.Rate * dt;
            var obj = effect.SceneObject;
            var origin = obj.Position;
            var rotation = obj.Rotation;
            while (owed >= 1f && _live < Capacity)
            {
                owed -= 1f;
                var v = effect.Velocity;
                // Jitter scales with speed: speed 2 and spread 0.1 give up to 0.2 per axis, and a
                // still effect gets none.
                float spread = v.Length() * effect.Spread;
                v += new Vector3(Signed(), Signed(), Signed()) * spread;
                ref var p = ref _puffs[_live++];
                p.Position = origin;
                p.Velocity = Vector3.Transform(v, rotation);
                // A random age within the step keeps puffs born in the same frame from ageing in
                // lockstep.
                p.Age = Random01() * dt;
                // The floor keeps Draw's division by Life away from zero.
                p.Life = Math.Max(0.05f, effect.Lifetime * (0.85f + 0.3f * Random01()));
                p.StartSize = effect.StartSize;
                p.EndSize = effect.EndSize;
                p.StartColor = effect.StartColor;
                p.EndColor = effect.EndColor;
            }
            // Capping the debt stops a full pool from building up a backlog that would burst out
            // once slots free up.
            _owed[effect] = Math.Min(owed, 1f);
        }
    }

    /// <summary>Draws the puffs facing the camera; false when there was nothing to draw.</summary>
    public bool Draw(Matrix4x4 view, Texture2D texture)
    {
        if (_live == 0)
        {
            return false;
        }
        // The first two columns of the view matrix are the camera's right and up axes in world
        // space.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        // Flushes queued geometry before the depth mask changes, as the state applies when a batch
        // is submitted; the second flush below does the same for the puffs.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < _live; i++)
        {
            ref var p = ref _puffs[i];
            float t = p.Age / p.Life;
            float half = (p.StartSize + (p.EndSize - p.StartSize) * t) * 0.5f;
            var c = EngineColor.Lerp(p.StartColor, p.EndColor, t);
            Rlgl.Color4ub(StationRenderer.ToByte(c.R), StationRenderer.ToByte(c.G), StationRenderer.ToByte(c.B), StationRenderer.ToByte(c.A));
            var r = right * half;
            var u = up * half;
            Corner(p.Position - r - u, 0, 1);
            Corner(p.Position + r - u, 1, 1);
            Corner(p.Position + r + u, 1, 0);
            Corner(p.Position - r + u, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return true;
    }

    private static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleEffect effect)
            {
                _effects.Add(effect);
            }
            else if (components[i] is Canvas)
            {
                // A canvas ends the walk here, so its children and any components listed after it
                // are skipped.
                return;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    private float Random01()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        // The low 24 bits fit a float exactly, so the result stays below 1.
        return (_seed & 0xFFFFFF) / 16777216f;
    }

    private float Signed() => Random01() * 2f - 1f;

    private struct Puff
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float StartSize;
        public float EndSize;
        public EngineColor StartColor;
        public EngineColor EndColor;
    }
}
