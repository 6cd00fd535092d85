namespace Curbside.Engine.Core;

/// <summary>
/// What a sequence waits for before it resumes. A sequence yields one of these, or <c>null</c> for the next
/// frame. Sequences waiting on time, another sequence, a task or a condition resume after the frame's
/// <c>OnUpdate</c> pass; <see cref="EndOfFrame"/> resumes at the end of the current frame.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resumes at the end of this frame, after drawing (or of the next frame when yielded there).</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Resumes once <paramref name="seconds"/> of scaled game time have passed, never in the same frame.
    /// With the time scale at 0 it does not complete.</summary>
    public static Wait Seconds(double seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Resumes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resumes once <paramref name="sequence"/> has ended (by finishing, failing or being stopped).</summary>
    public static Wait For(Sequence sequence) => new SequenceWait(sequence);

    /// <summary>Resumes once <paramref name="task"/> has completed, faulted or been cancelled; the sequence reads its result.</summary>
    public static Wait For(Task task) => new TaskWait(task);

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> is true (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class SecondsWait(double seconds, bool scaled) : Wait
    {
        public double Duration { get; } = seconds;

        public bool Scaled { get; } = scaled;
    }

    internal sealed class SequenceWait(Sequence sequence) : Wait
    {
        public Sequence Sequence { get; } = sequence;
    }

    internal sealed class TaskWait(Task task) : Wait
    {
        public Task Task { get; } = task;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
