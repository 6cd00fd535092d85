using Curbside.Engine.Core;

namespace Curbside.Game.Ui;

/// <summary>
/// Slides its object along one screen axis between a start (hidden) and a target (shown) position, in viewport units
/// and seconds of scaled game time. By default it slides in once when the scene starts. An order given while a slide
/// runs is remembered (only the last one) and carried out, from the far end, when the running slide ends.
/// </summary>
public sealed class UiShwubble : Component
{
    private const float MinDuration = 0.001f;
    private const float MaxDuration = 10f;

    public ShwubbleAxis AlongAxis = ShwubbleAxis.Horizontal;

    /// <summary>The hidden position on the axis, in viewport units.</summary>
    public float StartPosition = 0.1f;

    /// <summary>Take the object's position as found at set-up as <see cref="TargetPosition"/>.</summary>
    public bool ActualPositionIsTarget = true;

    /// <summary>The shown position on the axis, in viewport units.</summary>
    public float TargetPosition = 0.5f;

    /// <summary>Seconds of one slide; clamped to 0.001..10 at set-up.</summary>
    public float TravelDuration = 1f;
    public bool OffsetOnce;

    /// <summary>Seconds of delay before each slide (before the first only with <see cref="OffsetOnce"/>).</summary>
    public float StartingOffset;
    public bool AutomaticStart = true;

    /// <summary>Both positions are relative to the parent's position on the axis.</summary>
    public bool AnimateLocal;

    /// <summary>Starts the slide at set-up, like <see cref="AutomaticStart"/>; it removes nothing.</summary>
    public bool DestroyOnTarget;

    /// <summary>True once a slide in has ended; false from a new order on and after a slide out.</summary>
    public bool FinalPos;
    public bool useOffset;
    public bool isShwubbling;
    public bool queueOrderDir;
    public bool queued;
    public Transform? my;

    public enum ShwubbleAxis
    {
        /// <summary>Moves x.</summary>
        Horizontal = 0,

        /// <summary>Moves y.</summary>
        Vertical = 1,
    }

    /// <summary>Slides from where the object stands to <see cref="TargetPosition"/>, or after the running slide.</summary>
    public void shwubbleIn() => Order(true);

    /// <summary>Slides from where the object stands to <see cref="StartPosition"/>, or after the running slide.</summary>
    public void shwubbleOut() => Order(false);

    public IEnumerator<Wait?> shwubble(float from, float to, bool toFinalPos)
    {
        isShwubbling = true;
        if (useOffset)
        {
            yield return Wait.Seconds(StartingOffset);
        }

        var start = Time.SinceStart;
        float progress;
        do
        {
            progress = (float)((Time.SinceStart - start) / TravelDuration);
            Along = from + ((to - from) * Math.Clamp(progress, 0f, 1f));
            yield return Wait.EndOfFrame;
        }
        while (progress < 1f);

        Along = to;
        if (useOffset && OffsetOnce)
        {
            useOffset = false;
        }

        FinalPos = toFinalPos;
        isShwubbling = false;
    }

    public IEnumerator<Wait?> queueLastOrder()
    {
        queued = true;
        while (isShwubbling)
        {
            yield return Wait.EndOfFrame;
        }

        StartSequence(queueOrderDir ? shwubble(StartPosition, TargetPosition, true) : shwubble(TargetPosition, StartPosition, false));
        queued = false;
    }

    protected override void OnStart()
    {
        my = Transform;
        TravelDuration = Math.Clamp(TravelDuration, MinDuration, MaxDuration);
        useOffset = StartingOffset > 0f;
        if (ActualPositionIsTarget)
        {
            // With local animation the parent's share is added below, so the target is read relative to the parent.
            TargetPosition = AnimateLocal ? AxisOf(my.LocalPosition) : Along;
        }

        if (AnimateLocal)
        {
            var parent = my.Parent is null ? 0f : AxisOf(my.Parent.Position);
            StartPosition += parent;
            TargetPosition += parent;
        }

        Along = StartPosition;
        if (DestroyOnTarget || AutomaticStart)
        {
            StartSequence(shwubble(StartPosition, TargetPosition, true));
        }
    }

    /// <summary>The object's viewport coordinate on the axis; the other two stay as they are.</summary>
    private float Along
    {
        get => AxisOf(Transform.Position);
        set
        {
            var p = Transform.Position;
            Transform.Position = AlongAxis == ShwubbleAxis.Vertical ? p with { Y = value } : p with { X = value };
        }
    }

    private float AxisOf(System.Numerics.Vector3 p) => AlongAxis == ShwubbleAxis.Vertical ? p.Y : p.X;

    private void Order(bool slideIn)
    {
        FinalPos = false;
        if (my is null)
        {
            // Not set up yet.
            return;
        }

        if (isShwubbling)
        {
            queueOrderDir = slideIn;
            if (!queued)
            {
                StartSequence(queueLastOrder());
            }

            return;
        }

        StartSequence(shwubble(Along, slideIn ? TargetPosition : StartPosition, slideIn));
    }
}
