namespace Curbside.Engine.Core;

/// <summary>
/// A running routine started by <see cref="Component.StartSequence"/>. It runs at once up to its first wait,
/// then resumes on the main thread when its wait is over. It ends when the routine returns, throws (logged),
/// is stopped, or its component is destroyed or its object deactivated.
/// </summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait?> routine;

    internal Sequence(Component owner, IEnumerator<Wait?> routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Component Owner { get; }

    /// <summary>True once the sequence has ended for any reason.</summary>
    public bool IsFinished { get; private set; }

    internal Wait? Current { get; private set; }

    /// <summary>The frame in which the current wait began.</summary>
    internal long WaitFrame { get; private set; }

    /// <summary>Game or real time at which a seconds wait is over.</summary>
    internal double ResumeAt { get; private set; }

    /// <summary>Set while the sequence is waiting for the end of the frame and has not yet been passed by it.</summary>
    internal bool EndOfFrameArmed { get; set; }

    /// <summary>Ends the sequence; it does not resume again. Safe to call more than once.</summary>
    public void Stop() => Finish();

    internal void Finish()
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        Current = null;
        Owner.SceneObject?.World?.NoteSequenceEnded();
        try
        {
            routine.Dispose();
        }
        catch (Exception ex)
        {
            // A finally block of the routine threw while it was being stopped.
            Log.Exception(ex, $"Sequence {Describe()} threw while stopping");
        }
    }

    /// <summary>Runs the routine up to its next wait; false when it has ended.</summary>
    internal bool Advance(GameClock clock)
    {
        if (IsFinished)
        {
            return false;
        }

        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Sequence {Describe()} threw; it has been stopped");
            Finish();
            return false;
        }

        if (!more || IsFinished)
        {
            Finish();
            return false;
        }

        Current = routine.Current;
        WaitFrame = clock.FrameCount;
        EndOfFrameArmed = Current is Wait.EndOfFrameWait;
        if (Current is Wait.SecondsWait seconds)
        {
            ResumeAt = (seconds.Scaled ? clock.SinceStart : clock.RealSinceStart) + seconds.Duration;
        }

        return true;
    }

    /// <summary>True when the wait that is not end-of-frame is over in this frame's update pass.</summary>
    internal bool IsDueAfterUpdate(GameClock clock) => Current switch
    {
        null => clock.FrameCount > WaitFrame,
        Wait.EndOfFrameWait => false,
        Wait.SecondsWait s => clock.FrameCount > WaitFrame && (s.Scaled ? clock.SinceStart : clock.RealSinceStart) >= ResumeAt - 1e-9,
        Wait.SequenceWait w => w.Sequence.IsFinished,
        Wait.TaskWait t => t.Task.IsCompleted,
        Wait.UntilWait u => u.Condition(),
        _ => true,
    };

    internal string Describe()
    {
        var obj = Owner.SceneObject;
        var name = routine.GetType().Name;
        // Iterator classes are named "<Method>d__N", or "<<Outer>g__Local|1_0>d" for local functions: show the method.
        var local = name.IndexOf("g__", StringComparison.Ordinal);
        var bar = name.IndexOf('|', StringComparison.Ordinal);
        var end = name.IndexOf('>', StringComparison.Ordinal);
        if (local >= 0 && bar > local)
        {
            name = name[(local + 3)..bar];
        }
        else if (name.StartsWith('<') && end > 1)
        {
            name = name[1..end];
        }

        return $"'{name}' of {Owner.GetType().Name} on '{obj.Name}'";
    }
}
