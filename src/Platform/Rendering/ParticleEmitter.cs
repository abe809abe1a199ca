using System.Numerics;
using TwinRoads.Platform.Behaviours;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Rendering;

/// <summary>
/// Sends out particles along its node's forward axis in a cone, and moves them in game time. While
/// playing it emits <see cref="Rate"/> particles a second as long as <see cref="Emitting"/> is on;
/// live particles finish their lives when emission stops.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] particles = new Particle[64];
    private float emitDebt;

    public bool PlayOnStart { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>Emission on or off; particles already out keep living.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;

    public Colour StartColour { get; set; } = Colour.White;

    /// <summary>The colour a particle fades to by the end of its life.</summary>
    public Colour EndColour { get; set; } = Colour.White.WithAlpha(0f);

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.6f;

    public float StartSpeed { get; set; } = 2f;

    public float Lifetime { get; set; } = 1f;

    /// <summary>Half angle of the emission cone in degrees.</summary>
    public float Spread { get; set; } = 15f;

    /// <summary>Acceleration in world units per second squared (negative y falls).</summary>
    public Vector3 Gravity { get; set; }

    public int MaxParticles { get; set; } = 256;

    /// <summary>Glowing particles add their light instead of covering what is behind them.</summary>
    public bool Additive { get; set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    public void Play()
    {
        IsPlaying = true;
        Emitting = true;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        emitDebt = 0f;
        if (clear)
        {
            Count = 0;
        }
    }

    /// <summary>Sends out a burst at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    protected internal override void OnActivate() => RenderWorld.Of(World).Emitters.Add(this);

    protected internal override void OnDeactivate() => RenderWorld.Of(World).Emitters.Remove(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnFrameTick()
    {
        var dt = Clock.FrameTime;
        Simulate(dt);
        if (IsPlaying && Emitting && Rate > 0f)
        {
            emitDebt += Rate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Spawn();
            }
        }
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity;
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[Count - 1];
                Count--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.Progress;
            p.Colour = Colour.Lerp(StartColour, EndColour, t);
            p.Size = Maths.LerpUnclamped(StartSize, EndSize, t);
        }
    }

    private void Spawn()
    {
        if (Count >= MaxParticles)
        {
            return;
        }
        if (Count == particles.Length)
        {
            Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 1)));
        }
        var random = World.Random;
        var cone = Rotations.FromEuler(random.Range(-Spread, Spread), random.Range(-Spread, Spread), 0f);
        var direction = Vector3.Transform(Vector3.UnitZ, Node.Rotation * cone);
        particles[Count++] = new Particle
        {
            Position = Node.Position,
            Velocity = direction * StartSpeed,
            Colour = StartColour,
            Size = StartSize,
            Lifetime = MathF.Max(Lifetime * random.Range(0.8f, 1.2f), 0.01f),
        };
    }
}
