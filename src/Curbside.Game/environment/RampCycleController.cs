using Curbside.Engine.Core;

namespace Curbside.Game.Environment;

/// <summary>
/// The endless timed cycle of a moving ramp: an optional delay, then travel to the end pose, wait, travel back to the
/// start pose, wait, and round again. Every wait and step runs on game time, so a paused game freezes the ramp.
/// Subclasses say what moves and how it is interpolated.
/// </summary>
public abstract class RampCycleController : Component
{
    /// <summary>Seconds before the first travel; no delay when 0 or less.</summary>
    public float StartOffsetTime;

    /// <summary>Seconds of the pause at the start pose.</summary>
    public float WaitAtStartTime;

    /// <summary>Seconds of the travel from the start to the end pose.</summary>
    public float TravelStartToEndTime;

    /// <summary>Seconds of the pause at the end pose.</summary>
    public float WaitAtEndTime;

    /// <summary>Seconds of the travel from the end back to the start pose.</summary>
    public float TravelEndToStartTime;

    /// <summary>The transform that moves: the component's own, set at start.</summary>
    public Transform? Element;

    /// <summary>The states of the cycle, in the order they come.</summary>
    public enum CycleState
    {
        Delaying,
        TravellingToEnd,
        WaitingAtEnd,
        TravellingToStart,
        WaitingAtStart,
    }

    /// <summary>Where the cycle is (read by drivers that time their way onto the ramp).</summary>
    public CycleState State { get; private set; }

    /// <summary>Game seconds since <see cref="State"/> began.</summary>
    public float StateTime => (float)(Time.SinceStart - stateSince);

    private double stateSince;

    private void Enter(CycleState state)
    {
        State = state;
        stateSince = Time.SinceStart;
    }

    /// <summary>Sets up the poses; the cycle starts right after.</summary>
    protected abstract void SetUpPoses();

    /// <summary>Remembers the pose at the beginning of a travel.</summary>
    protected abstract void BeginTravel(bool toEnd);

    /// <summary>Puts the element at progress <paramref name="p"/> (0..1) from the remembered pose to the target.</summary>
    protected abstract void StepTravel(bool toEnd, float p);

    /// <summary>Called once a travel is over.</summary>
    protected virtual void EndTravel(bool toEnd)
    {
    }

    protected override void OnStart()
    {
        Element = Transform;
        SetUpPoses();
        StartSequence(Delay());
    }

    private IEnumerator<Wait?> Delay()
    {
        Enter(CycleState.Delaying);
        if (StartOffsetTime > 0f)
        {
            yield return Wait.Seconds(StartOffsetTime);
        }

        StartSequence(TravelToEnd());
    }

    private IEnumerator<Wait?> TravelToEnd() => Travel(toEnd: true, TravelStartToEndTime);

    private IEnumerator<Wait?> TravelToStart() => Travel(toEnd: false, TravelEndToStartTime);

    private IEnumerator<Wait?> Travel(bool toEnd, float travelTime)
    {
        Enter(toEnd ? CycleState.TravellingToEnd : CycleState.TravellingToStart);
        BeginTravel(toEnd);
        var p = 0f;
        while (p < 1f)
        {
            // A travel time of 0 (or less) arrives in the first step; dividing by it would give NaN while paused.
            p += travelTime > 0f ? Time.Delta / travelTime : 1f;
            StepTravel(toEnd, MathF.Min(p, 1f));
            yield return Wait.EndOfFrame;
        }

        EndTravel(toEnd);
        StartSequence(toEnd ? WaitAtEndPosition() : WaitAtStartPosition());
    }

    private IEnumerator<Wait?> WaitAtEndPosition()
    {
        Enter(CycleState.WaitingAtEnd);
        yield return Wait.Seconds(WaitAtEndTime);
        StartSequence(TravelToStart());
    }

    private IEnumerator<Wait?> WaitAtStartPosition()
    {
        Enter(CycleState.WaitingAtStart);
        yield return Wait.Seconds(WaitAtStartTime);
        StartSequence(TravelToEnd());
    }
}
