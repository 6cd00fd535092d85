namespace Curbside.Engine.Platform;

/// <summary>Feeds the input state at the start of each frame: a device backend, or a script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's events into <paramref name="input"/>. <paramref name="frame"/> is the frame about to run
    /// (1 for the first) and <paramref name="time"/> the real seconds since the host started.</summary>
    void Poll(InputState input, long frame, double time);
}
