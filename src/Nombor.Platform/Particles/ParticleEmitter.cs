/*
 * Simulates a burst of sprites on the CPU and hands them to the renderer as canvas quads. Awake
 * joins the engine's simulation and drawing, and Play fills the particle array from the settings.
 * Simulate then ages and moves the particles, and Draw turns the survivors into quads. Only the
 * first alive entries of the array are live, and both arrays grow together so that every live
 * particle has a quad slot.
 */
using Nombor.Platform.Core;
using System.Numerics;

namespace Nombor.Platform.Particles;

/// <summary>A burst of small sprites that plays when the object is cloned.</summary>
public sealed class ParticleEmitter : Behaviour, IWorldDrawable, ISimulation
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
        public float Spin;
        public Colour Colour;
    }

    private Particle[] particles = [];
    private ParticleQuad[] quads = [];
    private int alive;

    public ParticleSettings Settings { get; set; } = new();

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>A random source of the burst's own, so a burst added for looks leaves the game's draws as they were; the game's source when null.</summary>
    public GameRandom? OwnRandom { get; set; }

    public int AliveCount => alive;

    public override void Awake()
    {
        Engine.AddSimulation(this);
        Engine.AddDrawable(this, DrawLayer.OverInterface);
        if (PlayOnAwake)
            Play();
    }

    public override void OnDestroy()
    {
        Engine.RemoveSimulation(this);
        Engine.RemoveDrawable(this);
    }

    /// <summary>Emits one burst from the object's world position.</summary>
    public void Play()
    {
        // A new burst replaces the one still playing, because the particles are written from index
        // 0 and alive is overwritten.
        var s = Settings;
        var count = Math.Max(0, s.Count);
        if (particles.Length < count)
        {
            particles = new Particle[count];
            quads = new ParticleQuad[count];
        }
        var origin = Object.Position;
        var random = OwnRandom ?? Engine.Random;
        alive = count;
        for (var i = 0; i < count; i++)
        {
            // Spread is the full width of the cone, centred on Direction: 90 with a spread of 60
            // gives angles from 60 to 120 degrees.
            var angle = (s.Direction + random.Range(-s.Spread / 2f, s.Spread / 2f)) * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            var speed = random.Range(s.SpeedMin, s.SpeedMax);
            // The start is pushed out along the particle's own direction of travel, so a burst
            // with a radius opens outwards from its centre.
            var r = random.Range(0f, s.Radius);
            particles[i] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y) + s.Offset + new Vector2(cos, sin) * r,
                Velocity = new Vector2(cos, sin) * speed,
                Life = random.Range(s.LifetimeMin, s.LifetimeMax),
                Rotation = random.Range(0f, 360f),
                Spin = random.Range(-s.SpinMax, s.SpinMax),
                Colour = s.Colours.Length == 0 ? Colour.White : s.Colours[random.Range(0, s.Colours.Length)],
            };
        }
    }

    void ISimulation.Simulate(float dt)
    {
        var s = Settings;
        // Stops at zero so that a long step cannot reverse the velocity: a drag of 2 over 0.1 s
        // keeps 0.8 of it, over 1 s none.
        var drag = MathF.Max(0f, 1f - s.Drag * dt);
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last live particle fills the gap, and stepping i back lets it be simulated
                // in this same pass.
                particles[i] = particles[alive - 1];
                alive--;
                i--;
                continue;
            }
            p.Velocity.Y -= s.Gravity * dt;
            p.Velocity *= drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    bool IWorldDrawable.Shown => alive > 0 && Object.ActiveInHierarchy;

    // Drawn over the canvases in the order of joining, so no key.
    (int Group, int Own) IWorldDrawable.SortKey => default;

    void IWorldDrawable.Draw(IRenderer renderer) => renderer.DrawParticles(Settings.Sprite, Quads(Object.WorldAlpha));

    /// <summary>The particles as canvas quads, for drawing.</summary>
    internal ReadOnlySpan<ParticleQuad> Quads(float alpha)
    {
        var s = Settings;
        for (var i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            // A life of zero or less counts as finished, which avoids dividing by zero before the
            // first simulation step removes it.
            var t = p.Life <= 0 ? 1f : p.Age / p.Life;
            // Full until 60% of life, then linear to zero: at t = 0.8 the fade is 0.5.
            var fade = s.FadeOut && t > 0.6f ? 1f - (t - 0.6f) / 0.4f : 1f;
            quads[i] = new ParticleQuad
            {
                Centre = ScreenLayout.WorldToCanvas(new Vector3(p.Position, 0)),
                Size = (s.SizeStart + (s.SizeEnd - s.SizeStart) * t) * ScreenLayout.PixelsPerUnit,
                Rotation = p.Rotation,
                Colour = p.Colour.MultiplyAlpha(fade * alpha),
            };
        }
        // This is a view of the reused buffer, so the next call overwrites it.
        return quads.AsSpan(0, alive);
    }
}
