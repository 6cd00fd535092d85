namespace Curbside.Engine.Core;

/// <summary>The host's time bookkeeping behind <see cref="Time"/>; advanced once per frame by the frame loop.</summary>
internal sealed class GameClock
{
    public double SinceStart;
    public double SinceSceneLoad;
    public double RealSinceStart;
    public float Delta;
    public float UnscaledDelta;
    public float Scale = 1f;
    public float PhysicsStep = 0.02f;
    public long FrameCount;
    public bool InPhysicsStep;
    public double PhysicsAccumulator;

    /// <summary>Starts a frame that lasted <paramref name="unscaledDelta"/> seconds of real time; while the application
    /// is paused no game time passes, whatever the time scale.</summary>
    public void BeginFrame(float unscaledDelta, double realSinceStart, bool applicationPaused)
    {
        FrameCount++;
        UnscaledDelta = unscaledDelta;
        Delta = applicationPaused ? 0f : unscaledDelta * Scale;
        RealSinceStart = realSinceStart;
        SinceStart += Delta;
        SinceSceneLoad += Delta;
    }
}
