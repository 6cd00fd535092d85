namespace Curbside.Engine.Core;

internal sealed partial class World
{
    private static readonly Comparison<Component> byCreation = (a, b) => a.CreationIndex.CompareTo(b.CreationIndex);

    /// <summary><c>OnStart</c> for every enabled, active component that has not started, in creation order;
    /// components created by these hooks start in the same pass.</summary>
    public void RunStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        pendingStart.Sort(byCreation);
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            component.StartQueued = false;
            if (component.Started || !component.IsActiveAndEnabled)
            {
                // Queued again when it is next enabled.
                continue;
            }

            component.Started = true;
            Invoke(component, Hook.Start);
        }

        pendingStart.Clear();
    }

    public void RunPhysicsStep() => RunPass(physicsSteppers, Hook.PhysicsStep);

    public void RunUpdate() => RunPass(updaters, Hook.Update);

    public void RunLateUpdate() => RunPass(lateUpdaters, Hook.LateUpdate);

    public void RunGui() => RunPass(guiDrawers, Hook.Gui);

    /// <summary>Tells every enabled, active component that the application pauses (true) or resumes (false).</summary>
    public void BroadcastPause(bool paused)
    {
        var count = pausers.Count;
        for (var i = 0; i < count; i++)
        {
            var component = pausers[i];
            if (component.IsActiveAndEnabled)
            {
                try
                {
                    component.OnPause(paused);
                }
                catch (Exception ex)
                {
                    ReportFault(component, "OnPause", ex);
                }
            }
        }
    }

    /// <summary>Resumes sequences whose wait (next frame, seconds, another sequence, a task, a condition) is over.</summary>
    public void ResumeSequences()
    {
        var count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = sequences[i];
            if (sequence.IsFinished)
            {
                continue;
            }

            bool due;
            try
            {
                due = sequence.IsDueAfterUpdate(clock);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"The wait condition of sequence {sequence.Describe()} threw; it has been stopped");
                sequence.Finish();
                sweepNeeded = true;
                continue;
            }

            if (due && !sequence.Advance(clock))
            {
                sweepNeeded = true;
            }
        }
    }

    /// <summary>Resumes sequences that wait for the end of the frame; those that yield it again resume at the next frame's end.</summary>
    public void ResumeEndOfFrame()
    {
        var count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = sequences[i];
            if (!sequence.IsFinished && sequence.Current is Wait.EndOfFrameWait && !sequence.Advance(clock))
            {
                sweepNeeded = true;
            }
        }
    }

    private void RunPass(List<Component> list, Hook hook)
    {
        // Walk up to the count at the start: components added during the pass join in the next frame.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component.Started && component.IsActiveAndEnabled)
            {
                Invoke(component, hook);
            }
        }
    }

    private static void Invoke(Component component, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: component.OnCreate(); break;
                case Hook.Enable: component.OnEnable(); break;
                case Hook.Start: component.OnStart(); break;
                case Hook.Update: component.OnUpdate(); break;
                case Hook.LateUpdate: component.OnLateUpdate(); break;
                case Hook.PhysicsStep: component.OnPhysicsStep(); break;
                case Hook.Gui: component.OnGui(); break;
                case Hook.Disable: component.OnDisable(); break;
                case Hook.Destroy: component.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportFault(component, "On" + hook, ex);
        }
    }

    /// <summary>Runs a hook of the physics layer (contacts, triggers) with the same fault handling as the others.</summary>
    public static void InvokeGuarded(Component component, string hookName, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception ex)
        {
            ReportFault(component, hookName, ex);
        }
    }

    private static void ReportFault(Component component, string hookName, Exception ex) =>
        Log.Exception(ex, $"{hookName} of {component.GetType().Name} on '{component.SceneObject?.Name}' threw");
}
