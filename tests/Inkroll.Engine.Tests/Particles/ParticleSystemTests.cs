/*
 * Checks the life cycle of a ParticleSystem: when it starts, emits, stops and reports that it has
 * stopped, and how its particles age, change and move. MakeSystem builds a system whose emission
 * is fully known, and the tests then step a TestRuntime by frames of 1/60 s and compare particle
 * counts with hand-counted frames. A new system does not play until a frame has run, which is why
 * the tests run one before they change or observe a playing system.
 */
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Particles;

namespace Inkroll.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    private const double Frame = 1d / 60d;

    /// <summary>
    /// The defaults give a single burst at the start of each 1 s cycle and no steady emission, so a
    /// test can tell where every particle came from. Bursts are cleared first so that just the one
    /// asked for remains; a burst of 0 leaves none.
    /// </summary>
    private static ParticleSystem MakeSystem(bool loop = true, float duration = 1f, float lifetime = 0.5f, float rate = 0f, int burst = 10)
    {
        var system = new SceneObject("fx").AddComponent<ParticleSystem>();
        system.main.loop = loop;
        system.main.duration = duration;
        system.main.startLifetime = lifetime;
        system.emission.rateOverTime = rate;
        system.emission.bursts.Clear();
        if (burst > 0)
        {
            system.emission.bursts.Add(new ParticleBurst(0f, burst));
        }
        return system;
    }

    [Fact]
    public void A_burst_at_zero_fires_on_play_and_its_particles_die_after_their_lifetime()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(lifetime: 0.5f, burst: 12);
        Assert.False(system.isPlaying);
        test.Runtime.Frame(Frame);
        Assert.True(system.isPlaying);
        Assert.Equal(12, system.particleCount);
        // 27 frames in all, or 0.45 s, just short of the 0.5 s lifetime.
        test.Runtime.RunFrames(26);
        Assert.Equal(12, system.particleCount);
        // The particles must be gone by frame 37, long before the next cycle's burst at 1 s could
        // raise the count again.
        Assert.True(test.Runtime.RunUntil(() => system.particleCount == 0, 10));
        // A looping system with no live particles is still playing, as its cycle goes on.
        Assert.True(system.isPlaying);
    }

    [Fact]
    public void Stop_lets_live_particles_finish_then_raises_stopped_once_and_reports_stopped()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(lifetime: 0.5f, rate: 100f, burst: 0);
        var stops = 0;
        test.Runtime.Frame(Frame);
        system.stopped += _ => stops++;
        test.Runtime.RunFrames(10);
        var alive = system.particleCount;
        Assert.True(alive > 0);
        system.Stop();
        Assert.False(system.isEmitting);
        // Stopping ends emission, but the system counts as playing until its last particle has
        // died, within 0.5 s or 30 frames.
        Assert.True(system.isPlaying);
        test.Runtime.Frame(Frame);
        Assert.True(system.particleCount <= alive);
        Assert.True(test.Runtime.RunUntil(() => system.isStopped, 60));
        Assert.Equal(0, system.particleCount);
        // A few frames more, to catch a system that raises the event again while it stands
        // stopped.
        test.Runtime.RunFrames(5);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_one_shot_system_stops_by_itself_after_its_cycle_and_last_particle()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(loop: false, duration: 0.5f, lifetime: 0.25f, rate: 20f, burst: 3);
        system.main.stopAction = ParticleStopAction.Disable;
        var stoppedAt = -1;
        system.stopped += _ => stoppedAt = Time.frameCount;
        test.Runtime.Frame(Frame);
        Assert.True(system.isPlaying);
        Assert.True(test.Runtime.RunUntil(() => system.isStopped, 120));
        // Emission ends at 0.5 s and the last particles live 0.25 s more: 45 frames, give or take one.
        Assert.InRange(stoppedAt, 43, 47);
        // The Disable stop action switches off the whole object, not just the component.
        Assert.False(system.gameObject.activeSelf);
    }

    [Fact]
    public void Stop_and_clear_stops_at_once_and_play_starts_a_new_cycle_with_its_burst()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(burst: 5);
        test.Runtime.Frame(Frame);
        var stops = 0;
        system.stopped += _ => stops++;
        system.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.True(system.isStopped);
        // No frame runs between the call and this check, so the event has to be raised from within
        // Stop itself.
        Assert.Equal(1, stops);
        system.Play();
        // Play fires the burst due at time 0 at once, without waiting for a frame.
        Assert.Equal(5, system.particleCount);
        Assert.Equal(0f, system.time);
    }

    [Fact]
    public void Looping_bursts_fire_every_cycle_and_disabled_emission_emits_nothing()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(duration: 0.5f, lifetime: 10f, burst: 4);
        // One frame past 1 s: with a 0.5 s cycle the bursts at 0, 0.5 and 1 s have fired, 3 × 4 =
        // 12. The 10 s lifetime keeps them all alive.
        test.Runtime.RunFrames(61);
        Assert.Equal(12, system.particleCount);
        system.emission.enabled = false;
        // Two more cycles pass, which would add 8 particles if emission were still on.
        test.Runtime.RunFrames(60);
        Assert.Equal(12, system.particleCount);
    }

    [Fact]
    public void The_particle_cap_holds_and_size_and_colour_follow_their_lifetime_blend()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(lifetime: 1f, burst: 50);
        test.Runtime.Frame(Frame);
        // Removes the 50 particles of the opening burst, so that those looked at below are made
        // under the new settings.
        system.Clear();
        system.main.maxParticles = 8;
        system.main.startSize = 2f;
        system.main.startColor = Color.red;
        system.overLifetime.sizeEnabled = true;
        system.overLifetime.endSizeMultiplier = 0f;
        system.overLifetime.colorEnabled = true;
        system.Emit(50);
        Assert.Equal(8, system.particleCount);
        // Half of the 1 s lifetime: size has gone from 2 half way to 0, and alpha from 1 to about
        // 0.5, while red is unchanged.
        test.Runtime.RunFrames(30);
        var particle = system.GetParticles()[0];
        Assert.Equal(1f, particle.size, 1);
        Assert.Equal(0.5f, particle.color.a, 1);
        Assert.Equal(1f, particle.color.r, 3);
    }

    [Fact]
    public void Gravity_pulls_particles_down_by_its_modifier()
    {
        using var test = new TestRuntime();
        var system = MakeSystem(lifetime: 5f, burst: 1);
        test.Runtime.Frame(Frame);
        system.Clear();
        system.main.startSpeed = 0f;
        system.main.gravityModifier = 2f;
        system.Emit(1);
        test.Runtime.RunFrames(60);
        // With no starting speed, one second of fall at twice gravity gives 2 × 9.81 = 19.62
        // units/s downwards.
        Assert.Equal(-9.81f * 2f, system.GetParticles()[0].velocity.Y, 1);
    }

    [Fact]
    public void Clone_OfATemplate_HasRoomForItsBurstsBeforeItFirstPlays()
    {
        using var test = new TestRuntime();
        var template = SceneObject.CreateTemplate("burst");
        var settings = template.AddComponent<ParticleSystem>();
        settings.main.loop = false;
        settings.main.startLifetime = 0.5f;
        settings.emission.rateOverTime = 20f;
        settings.emission.bursts.Add(new ParticleBurst(0f, 40));
        var clone = EngineObject.Instantiate(settings);
        // Switched off before any frame has run, so the clone's first play falls inside the
        // measured stretch.
        clone.gameObject.SetActive(false);
        test.Runtime.RunFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        clone.gameObject.SetActive(true);
        clone.Play();
        test.Runtime.RunFrames(3);
        // Worked out before the assertions, whose own allocations would otherwise be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The burst of 40 plus 20 a second over three frames: 20 × 0.05 = 1, so at least 41. This
        // shows that the stretch without allocations really did emit.
        Assert.InRange(clone.particleCount, 41, 51);
        Assert.Equal(0, allocated);
    }
}
