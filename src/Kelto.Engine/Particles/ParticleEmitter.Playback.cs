using System.Runtime.InteropServices;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.Particles;

public sealed partial class ParticleEmitter
{
    // Keeps the number of rounds in one frame bounded.
    private const float ShortestRound = 0.01f;

    private readonly List<Particle> _particles = [];

    // The time within the present round; below 0 during the delay.
    private double _clock;

    // The share of a particle that the rate has earned since the last birth.
    private double _owed;

    /// <summary>Whether it is in its delay or in a round.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Whether it is emitting, or any particle is still alive.</summary>
    public bool IsPlaying => IsEmitting || _particles.Count > 0;

    public int ParticleCount => _particles.Count;

    /// <summary>Starts emitting from the beginning, delay included, unless it is already looping. Living particles stay.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var emitter in Family(withChildren))
        {
            if (!(emitter.IsEmitting && emitter.Loop))
                emitter.BeginEmitting();
        }
    }

    /// <summary>Stops emitting. Living particles live out their time.</summary>
    public void Stop(bool withChildren = true)
    {
        foreach (var emitter in Family(withChildren))
            emitter.IsEmitting = false;
    }

    /// <summary>Removes the living particles.</summary>
    public void Clear() => _particles.Clear();

    internal void Advance(float seconds)
    {
        AgeParticles(seconds);

        var end = _clock + seconds;
        var round = Math.Max(Duration, ShortestRound);
        while (IsEmitting)
        {
            if (Emits)
                Emit(Math.Max(_clock, 0), Math.Min(end, round), end);
            _clock = end;
            if (end < round)
                break;

            (_clock, end, IsEmitting) = (0, end - round, Loop);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Stage.GetSystem<ParticleSimulation>().Running.Add(this);
        if (PlayOnEnable)
            BeginEmitting();
    }

    // A delay that was set between adding the component and its first frame still counts.
    protected override void OnStart() => _clock = -Delay;

    protected override void OnDisable()
    {
        base.OnDisable();
        Stage.GetSystem<ParticleSimulation>().Running.Remove(this);
        IsEmitting = false;
        Clear();
    }

    private List<ParticleEmitter> Family(bool withChildren) => withChildren ? Object.GetComponentsInChildren<ParticleEmitter>() : [this];

    private void BeginEmitting() => (IsEmitting, _clock, _owed) = (true, -Delay, 0);

    // The survivors keep their order, so that overlapping particles never swap places.
    private void AgeParticles(float seconds)
    {
        var particles = CollectionsMarshal.AsSpan(_particles);
        var alive = 0;
        foreach (ref var particle in particles)
        {
            particle.Age += seconds;
            if (particle.Age < particle.Lifetime)
                particles[alive++] = particle;
        }

        CollectionsMarshal.SetCount(_particles, alive);
    }

    /// <summary>Bears what is due between two times of a round. Each starts at its true age, so a stream shows no clumps.</summary>
    private void Emit(double from, double to, double now)
    {
        if (to <= from)
            return;

        foreach (var burst in Bursts)
        {
            if (burst.Time >= from && burst.Time < to)
                Bear(burst.Count, now - burst.Time, interval: 0);
        }

        if (Rate <= 0)
            return;

        var firstBirth = from + (1 - _owed) / Rate;
        _owed += (to - from) * Rate;
        Bear((int)_owed, now - firstBirth, interval: 1.0 / Rate);
        _owed %= 1;
    }

    private void Bear(int count, double firstAge, double interval)
    {
        count = Math.Min(count, MaxParticles - _particles.Count);
        if (count <= 0)
            return;

        var random = Stage.Random;
        var space = WorldSpace ? EmitterToWorld : Matrix3x2.Identity;
        for (var i = 0; i < count; i++)
        {
            var (position, direction) = Shape.Pick(random, Object);
            var particle = new Particle
            {
                Origin = Vector2.Transform(position, space),
                Velocity = Vector2.TransformNormal(direction * Speed.Pick(random), space),
                Color = Color.Pick(random),
                Size = Size.Pick(random),
                Angle = Angle.Pick(random),
                Spin = Spin.Pick(random),
                Lifetime = Lifetime.Pick(random),
                Age = (float)Math.Max(0, firstAge - i * interval),
            };
            if (particle.Age < particle.Lifetime)
                _particles.Add(particle);
        }
    }
}

internal sealed class ParticleSimulation : StageSystem
{
    public ActiveSet<ParticleEmitter> Running { get; } = new();

    protected internal override FramePhase? Phase => FramePhase.Particles;

    protected internal override void Run()
    {
        foreach (var emitter in Running)
            Stage.Guard(emitter, static e => e.Advance(e.Stage.Time.Delta));
    }
}
