using Curbside.Engine.Hosting;

namespace Curbside.Engine.Core;

/// <summary>
/// Game time of the running host, in seconds. Scaled values stop while <see cref="Scale"/> is 0 (pause);
/// unscaled and real values always run. Inside <c>OnPhysicsStep</c>, <see cref="Delta"/> is the physics step length.
/// </summary>
public static class Time
{
    private static GameClock Clock => Host.Require().Clock;

    /// <summary>Scaled seconds since the host started, at the start of this frame.</summary>
    public static double SinceStart => Clock.SinceStart;

    /// <summary>Scaled seconds since the current scene was activated.</summary>
    public static double SinceSceneLoad => Clock.SinceSceneLoad;

    /// <summary>Real seconds since the host started; in the headless host, the sum of its fixed frame times.</summary>
    public static double RealSinceStart => Clock.RealSinceStart;

    /// <summary>Scaled length of this frame in seconds, or the physics step length inside a physics step.</summary>
    public static float Delta => Clock.InPhysicsStep ? Clock.PhysicsStep : Clock.Delta;

    /// <summary>Length of this frame in real seconds, whatever the time scale.</summary>
    public static float UnscaledDelta => Clock.UnscaledDelta;

    /// <summary>Multiplier from real to game time; 0 pauses physics, scaled sequences and <see cref="Delta"/>. Never negative.</summary>
    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Length of one physics step in seconds of game time (0.02 unless changed). Must stay positive.</summary>
    public static float PhysicsStep
    {
        get => Clock.PhysicsStep;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            Clock.PhysicsStep = value;
        }
    }

    /// <summary>Frames begun since the host started; 1 during the first frame.</summary>
    public static long FrameCount => Clock.FrameCount;

    /// <summary>How far game time is past the last physics step, as a fraction of a step (0..1), for interpolation.</summary>
    public static float PhysicsInterpolation => (float)(Clock.PhysicsAccumulator / Clock.PhysicsStep);
}
