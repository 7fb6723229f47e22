/*
 * Checks how a particle system emits, ages, moves and stops. Each test configures a system in a
 * fresh scene, starts it with Play or Emit, and then moves time forward either through runtime
 * frames or by calling Simulate directly. The counts and flags read afterwards show that playing,
 * emitting and having live particles are separate states.
 */
using System.Numerics;
using Velmor.Engine.Core;
using Velmor.Engine.Mathematics;
using Velmor.Engine.Rendering;

namespace Velmor.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static (GameRuntime Runtime, ParticleSystem System) NewSystem()
    {
        var rt = new GameRuntime(1);
        ParticleSystem? system = null;
        rt.SceneRegistry.Register("T", s => system = s.CreateObject("Fx").AddComponent<ParticleSystem>());
        rt.LoadScene("T");
        return (rt, system!);
    }

    /// <summary>
    /// Play emits the burst at once, before any frame. The system outlives its Duration of 0.1 s
    /// because it keeps playing while particles live: after 24 frames (0.4 s) all 12 remain, and
    /// after 32 (about 0.53 s) their 0.5 s lifetime is over.
    /// </summary>
    [Fact]
    public void Burst_particles_live_their_lifetime_then_the_system_stops_playing()
    {
        var (rt, fx) = NewSystem();
        fx.BurstCount = 12;
        fx.StartLifetime = new FloatRange(0.5f);
        fx.Duration = 0.1f;

        fx.Play();
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);

        for (var i = 0; i < 24; i++) rt.Frame(1 / 60f);
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);

        for (var i = 0; i < 8; i++) rt.Frame(1 / 60f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void Rate_over_time_emits_while_playing_and_stop_lets_live_particles_finish()
    {
        var (rt, fx) = NewSystem();
        fx.RateOverTime = 50;
        fx.Looping = true;
        // A lifetime far longer than the test means no particle dies, so the count equals the
        // number emitted: 50 a second for one second, give or take one for rounding.
        fx.StartLifetime = new FloatRange(10f);
        fx.Play();
        for (var i = 0; i < 60; i++) rt.Frame(1 / 60f);
        Assert.InRange(fx.ParticleCount, 49, 51);

        fx.Stop();
        for (var i = 0; i < 30; i++) rt.Frame(1 / 60f);
        Assert.InRange(fx.ParticleCount, 49, 51);
        Assert.True(fx.IsPlaying);
        Assert.False(fx.IsEmitting);

        // Emission has already stopped, so removing the last live particles is what ends
        // IsPlaying.
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_down_along_plus_z_and_colour_fades_over_lifetime()
    {
        var (_, fx) = NewSystem();
        fx.StartSpeed = new FloatRange(0f);
        fx.Gravity = 10f;
        fx.StartLifetime = new FloatRange(1f);
        fx.StartColor = Color.White;
        fx.ColorOverLifetimeEnd = Color.Clear;
        fx.Emit(1);

        // A single direct step puts the particle at exactly half its lifetime, where alpha has
        // gone halfway from 1 to 0.
        fx.Simulate(0.5f);

        var p = fx.Particles[0];
        Assert.True(p.Position.Z > 0);
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow()
    {
        var (_, fx) = NewSystem();
        fx.StartSpeed = new FloatRange(0f);
        fx.StartLifetime = new FloatRange(5f);
        fx.SimulationSpace = ParticleSimulationSpace.World;
        fx.Emit(1);
        fx.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(Vector3.Zero, fx.WorldPosition(fx.Particles[0]));

        // Clearing first makes Particles[0] the newly emitted local particle, which starts with
        // the emitter at x = 5 and must be carried along to x = 9.
        fx.Clear();
        fx.SimulationSpace = ParticleSimulationSpace.Local;
        fx.Emit(1);
        fx.Transform.Position = new Vector3(9, 0, 0);
        Assert.Equal(new Vector3(9, 0, 0), fx.WorldPosition(fx.Particles[0]));
    }

    /// <summary>
    /// The second Play comes while the parent is already playing and must still reach the child,
    /// whose burst of 3 shows that it started.
    /// </summary>
    [Fact]
    public void Play_and_stop_reach_child_systems_unless_told_otherwise()
    {
        var (_, fx) = NewSystem();
        var child = fx.Scene.CreateObject("Child", fx.Transform).AddComponent<ParticleSystem>();
        child.BurstCount = 3;
        child.StartLifetime = new FloatRange(5f);

        fx.Play(withChildren: false);
        Assert.Equal(0, child.ParticleCount);

        fx.Play();
        Assert.Equal(3, child.ParticleCount);
        Assert.True(fx.IsAlive());

        fx.Stop(clear: true);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Emission_never_exceeds_the_particle_cap()
    {
        var (_, fx) = NewSystem();
        fx.MaxParticles = 20;
        fx.StartLifetime = new FloatRange(5f);
        // Requests beyond the cap are dropped without an error: 100 asked for, 20 kept.
        fx.Emit(100);
        Assert.Equal(20, fx.ParticleCount);
    }
}
