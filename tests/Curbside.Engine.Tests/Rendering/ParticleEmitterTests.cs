/*
 * Runs a particle emitter inside a headless scene and checks births, ageing, motion and
 * repeatability against frames of 1/60 s. Start builds the scene, and its callback configures the
 * emitter before a frame has run; the caller then advances frames and reads the particles back.
 * The caller also owns the returned run and must dispose it.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// The builder runs inside the SceneRun constructor, so the emitter is set by the time this
    /// returns. The seed is fixed before configure, which may still replace it.
    /// </summary>
    private static (SceneRun Run, ParticleEmitter Emitter) Start(Action<ParticleEmitter> configure)
    {
        ParticleEmitter? emitter = null;
        var run = new SceneRun(() =>
        {
            emitter = new SceneObject("smoke").AddComponent<ParticleEmitter>();
            emitter.Seed = 3;
            configure(emitter);
        });
        return (run, emitter!);
    }

    /// <summary>
    /// Expected births are rate x frames / 60, rounded down: 24 x 60 / 60 = 24, while 1 x 59 / 60
    /// falls just short of the first.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(10f, 30, 5)]
    [InlineData(24f, 60, 24)]
    [InlineData(1f, 59, 0)]
    public void Emission_FollowsTheRate_OnGameTime(float rate, int frames, int expected)
    {
        var (run, emitter) = Start(e =>
        {
            e.EmissionRate = rate;
            // Lifetimes far beyond the run keep deaths out of the count.
            e.StartLifetime = 100f;
        });
        using (run)
        {
            run.Frames(frames);

            Assert.Equal(expected, emitter.ParticleCount);
        }
    }

    [Fact]
    public void WithTimeScaleZero_NoParticleIsBornOrAges()
    {
        var (run, emitter) = Start(e => e.StartLifetime = 100f);
        using (run)
        {
            run.Frames(30);
            var count = emitter.ParticleCount;
            // Needs at least one particle, which the half second before it has to supply.
            var age = emitter.Particles[0].Age;

            Time.Scale = 0f;
            run.Frames(30);

            Assert.Equal(count, emitter.ParticleCount);
            Assert.Equal(age, emitter.Particles[0].Age);
        }
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime_AndStopEndsBirths()
    {
        var (run, emitter) = Start(e =>
        {
            e.EmissionRate = 30f;
            e.StartLifetime = 0.5f;
            e.LifetimeVariation = 0f;
        });
        using (run)
        {
            run.Frames(120);
            // Two seconds is well past the lifetime, so births and deaths balance at 30 x 0.5 =
            // 15, give or take one at the edges.
            Assert.InRange(emitter.ParticleCount, 14, 16);

            emitter.Stop();
            run.Frames(20);
            // After 20 frames (0.33 s) only those younger than 0.17 s at the stop survive, about
            // 30 x 0.17 = 5. Another 20 frames outlast the rest.
            Assert.InRange(emitter.ParticleCount, 4, 6);
            run.Frames(20);
            Assert.Equal(0, emitter.ParticleCount);
            Assert.False(emitter.IsEmitting);
        }
    }

    [Fact]
    public void Emit_BirthsAtOnce_UpToTheMaximum()
    {
        var (run, emitter) = Start(e =>
        {
            e.PlayOnStart = false;
            e.MaxParticles = 50;
        });
        using (run)
        {
            emitter.Emit(30);
            Assert.Equal(30, emitter.ParticleCount);
            emitter.Emit(30);
            // Only 20 of the second 30 fit under the maximum of 50.
            Assert.Equal(50, emitter.ParticleCount);
        }
    }

    /// <summary>
    /// The emitter would play on start by default, so this holds only if a Stop from the parent's
    /// OnStart is not undone when the emitter itself starts.
    /// </summary>
    [Fact]
    public void StoppedInAnotherComponentsFirstFrame_TheEmitterStaysQuiet()
    {
        ParticleEmitter? emitter = null;
        using var run = new SceneRun(() =>
        {
            var car = new SceneObject("car");
            car.AddComponent<StopOnStart>();
            emitter = new SceneObject("exhaust", car).AddComponent<ParticleEmitter>();
        });

        run.Frames(30);

        Assert.Equal(0, emitter!.ParticleCount);
    }

    [Fact]
    public void Particles_AreBornAtTheEmitter_AndMoveWithTheirVelocity_GrowingAndFading()
    {
        var (run, emitter) = Start(e =>
        {
            e.PlayOnStart = false;
            e.Velocity = new Vector3(0f, 2f, 0f);
            e.VelocityRandomness = Vector3.Zero;
            e.Drag = 0f;
            e.LifetimeVariation = 0f;
            e.StartLifetime = 2f;
            e.StartSize = 1f;
            e.EndSize = 3f;
        });
        using (run)
        {
            emitter.Transform.Position = new Vector3(4f, 1f, 0f);
            emitter.Emit(1);
            // One second is half of the two second lifetime: y goes from 1 to 1 + 2 = 3, and size
            // and colour are midway between their start and end values.
            run.Frames(60);

            var p = emitter.Particles[0];
            Assert.Equal(new Vector3(4f, 3f, 0f).Y, emitter.WorldPositionOf(p).Y, 2);
            Assert.Equal(4f, emitter.WorldPositionOf(p).X, 4);
            Assert.Equal(2f, emitter.SizeOf(p), 2);
            Assert.Equal(Color.Lerp(emitter.StartColor, emitter.EndColor, 0.5f).A, emitter.ColorOf(p).A, 2);
        }
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        Vector3[] Positions()
        {
            var (run, emitter) = Start(e => e.StartLifetime = 100f);
            using (run)
            {
                run.Frames(40);
                // Copied out before the run is disposed; the second call then starts a fresh scene
                // with the same seed.
                return [.. emitter.Particles.ToArray().Select(p => p.Position)];
            }
        }

        Assert.Equal(Positions(), Positions());
    }

    private sealed class StopOnStart : Component
    {
        protected internal override void OnStart() => GetComponentInChildren<ParticleEmitter>()?.Stop();
    }
}
