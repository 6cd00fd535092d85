/*
 * Turns the hook calls a component receives into text entries whose order a test can assert. Each
 * hook first writes its entry and then, where an action is set for it, runs that action, so
 * whatever the action writes follows the hook's own entry. Recorders given the same journal
 * interleave their entries there, and the label tells them apart.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Support;

/// <summary>Writes every hook call into a journal as "label:Hook"; optional actions run inside chosen hooks.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private journal; assign one instance to several recorders to compare their
    /// order. Calls that arrive before the assignment stay in the old one.
    /// </summary>
    public Journal Journal = new();
    public string Label = "?";
    public Action<Recorder>? OnUpdateAction;
    public Action<Recorder>? OnStartAction;
    public Action<Recorder>? OnCreateAction;
    public Action<Recorder>? OnDestroyAction;
    /// <summary>
    /// Silences only Update, LateUpdate, PhysicsStep and Gui, which would otherwise crowd the
    /// journal in runs of many frames.
    /// </summary>
    public bool RecordFrameHooks = true;

    protected internal override void OnCreate()
    {
        Journal.Add($"{Label}:Create");
        OnCreateAction?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add($"{Label}:Enable");

    protected internal override void OnStart()
    {
        Journal.Add($"{Label}:Start");
        OnStartAction?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        if (RecordFrameHooks)
        {
            Journal.Add($"{Label}:Update");
        }

        // Outside the condition, so the action still runs when frame hooks are not recorded.
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnLateUpdate()
    {
        if (RecordFrameHooks)
        {
            Journal.Add($"{Label}:LateUpdate");
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (RecordFrameHooks)
        {
            Journal.Add($"{Label}:PhysicsStep");
        }
    }

    protected internal override void OnGui()
    {
        if (RecordFrameHooks)
        {
            Journal.Add($"{Label}:Gui");
        }
    }

    /// <summary>
    /// The flag is written as .NET prints a bool, for example "a:Pause(True)".
    /// </summary>
    protected internal override void OnPause(bool paused) => Journal.Add($"{Label}:Pause({paused})");

    protected internal override void OnContactBegin(Contact contact) => Journal.Add($"{Label}:ContactBegin");

    protected internal override void OnDisable() => Journal.Add($"{Label}:Disable");

    protected internal override void OnDestroy()
    {
        Journal.Add($"{Label}:Destroy");
        OnDestroyAction?.Invoke(this);
    }

    public void Note(string text) => Journal.Add($"{Label}:{text}");
}
