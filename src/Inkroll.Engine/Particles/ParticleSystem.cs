using System.Numerics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Particles;

/// <summary>
/// A CPU particle emitter simulated in game time each frame and drawn by the host as tinted discs.
/// A stopped system plays again with <see cref="Play"/>. After <see cref="Stop"/> (or at the end of a
/// non-looping cycle) it keeps playing until its last particle dies; then it is stopped, raises
/// <see cref="stopped"/> and runs its <see cref="MainModule.stopAction"/>.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    public MainModule main = new();

    public EmissionModule emission = new();

    public ShapeModule shape = new();

    public LifetimeCurveModule overLifetime = new();

    private Particle[] live = Array.Empty<Particle>();
    private int liveCount;
    private bool isPlayingNow;
    private bool isEmittingNow;
    private float cycleTime;
    private float pendingEmission;
    private Random? random;

    /// <summary>Raised once each time the system comes to a full stop.</summary>
    public event Action<ParticleSystem>? stopped;

    public bool isPlaying => isPlayingNow;

    public bool isStopped => !isPlayingNow;

    public bool isEmitting => isEmittingNow;

    public int particleCount => liveCount;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => cycleTime;

    public ReadOnlySpan<Particle> GetParticles() => live.AsSpan(0, liveCount);

    public void Play()
    {
        if (isPlayingNow && isEmittingNow)
        {
            return;
        }
        if (!isPlayingNow)
        {
            cycleTime = 0f;
            pendingEmission = 0f;
            EmitBursts(-1f, 0f);
        }
        isPlayingNow = true;
        isEmittingNow = true;
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        isEmittingNow = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            Clear();
        }
        if (isPlayingNow && liveCount == 0)
        {
            FinishStopping();
        }
    }

    public void Clear() => liveCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the system by <paramref name="seconds"/>; the frame loop calls it with the game's delta time.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }
        Age(seconds);
        if (isEmittingNow)
        {
            AdvanceEmission(seconds);
        }
        if (isPlayingNow && !isEmittingNow && liveCount == 0)
        {
            FinishStopping();
        }
    }

    internal override bool DrawsInWorldSpace => main.simulationSpace == ParticleSimulationSpace.World;

    /// <summary>
    /// Makes room for as many particles as the settings can keep alive at once, and the random source, when the
    /// system is made: pooled effects are made while a level loads and first played in the middle of a run.
    /// </summary>
    protected override void Awake()
    {
        random ??= new Random(GetInstanceID());
        var room = Math.Min(Math.Max(0, main.maxParticles), ParticlesAliveAtOnce());
        if (live.Length < room)
        {
            live = new Particle[room];
        }
    }

    /// <summary>Starts before the first update rather than on creation, so settings made right after creating it apply.</summary>
    protected override void Start()
    {
        if (main.playOnAwake)
        {
            Play();
        }
    }

    protected override void Update() => Simulate(Time.deltaTime);

    private void AdvanceEmission(float seconds)
    {
        var from = cycleTime;
        cycleTime += seconds;
        if (emission.enabled)
        {
            pendingEmission += emission.rateOverTime * seconds;
            var whole = (int)pendingEmission;
            pendingEmission -= whole;
            Emit(whole);
        }
        var duration = Math.Max(main.duration, 1e-3f);
        if (cycleTime < duration)
        {
            EmitBursts(from, cycleTime);
            return;
        }
        EmitBursts(from, duration);
        if (!main.loop)
        {
            isEmittingNow = false;
            return;
        }
        cycleTime -= duration * MathF.Floor(cycleTime / duration);
        EmitBursts(-1f, cycleTime);
    }

    /// <summary>Fires bursts timed in (from, to] of the cycle; a burst at 0 fires when the cycle begins.</summary>
    private void EmitBursts(float from, float to)
    {
        if (!emission.enabled)
        {
            return;
        }
        foreach (var burst in emission.bursts)
        {
            if (burst.time > from && burst.time <= to)
            {
                Emit(burst.count);
            }
        }
    }

    private void Age(float seconds)
    {
        var gravity = new Vector3(0f, -Gravity * main.gravityModifier * seconds, 0f);
        for (var i = 0; i < liveCount; i++)
        {
            ref var p = ref live[i];
            p.age += seconds;
            if (p.age >= p.lifetime)
            {
                live[i] = live[--liveCount];
                i--;
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * seconds;
            var t = p.NormalizedAge;
            p.size = p.startSize * overLifetime.SizeAt(t);
            p.color = p.startColor * overLifetime.ColorAt(t);
        }
    }

    /// <summary>Every burst of a cycle, and what the steady rate emits over a particle's lifetime; a guess for growth, not a cap.</summary>
    private int ParticlesAliveAtOnce()
    {
        if (!emission.enabled)
        {
            return 0;
        }
        var bursts = 0;
        foreach (var burst in emission.bursts)
        {
            bursts += Math.Max(0, burst.count);
        }
        var steady = emission.rateOverTime * Math.Max(0f, main.startLifetime);
        return bursts + (int)MathF.Ceiling(Math.Clamp(steady, 0f, main.maxParticles)) + 1;
    }

    private void Spawn()
    {
        var capacity = Math.Max(0, main.maxParticles);
        if (liveCount >= capacity)
        {
            return;
        }
        if (liveCount >= live.Length)
        {
            Array.Resize(ref live, Math.Min(capacity, Math.Max(16, live.Length * 2)));
        }
        // Each system has its own random source so effects never shift the game's seeded sequence.
        random ??= new Random(GetInstanceID());
        var spread = shape.angle * MathF.PI / 180f * (float)(random.NextDouble() * 2.0 - 1.0);
        var local = new Vector3(-MathF.Sin(spread), MathF.Cos(spread), 0f);
        var ring = (float)(random.NextDouble() * Math.PI * 2.0);
        var offset = new Vector3(MathF.Cos(ring), MathF.Sin(ring), 0f) * shape.radius * MathF.Sqrt((float)random.NextDouble());
        var worldSpace = main.simulationSpace == ParticleSimulationSpace.World;
        var direction = worldSpace ? transform.TransformDirection(local) : local;
        var start = worldSpace ? transform.TransformPoint(offset) : offset;
        live[liveCount++] = new Particle
        {
            position = start,
            velocity = direction * main.startSpeed,
            lifetime = Math.Max(main.startLifetime, 1e-3f),
            startSize = main.startSize,
            startColor = main.startColor,
            size = main.startSize * overLifetime.SizeAt(0f),
            color = main.startColor * overLifetime.ColorAt(0f),
        };
    }

    private void FinishStopping()
    {
        isPlayingNow = false;
        isEmittingNow = false;
        stopped?.Invoke(this);
        switch (main.stopAction)
        {
            case ParticleStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(gameObject);
                break;
        }
    }
}
