using Curbside.Engine.Core;

namespace Curbside.Game.Ads;

/// <summary>
/// Work an ad component's listener hands from the plugin's thread to the main thread. Queueing takes the lock, appends
/// and raises the flag; draining (main thread, once per frame) copies and clears the list under the lock and runs the
/// copy after letting go of it, so that a queued action may queue again. The lock guards only the list.
/// </summary>
internal sealed class MarshalledEvents
{
    private readonly List<Action> marshalledEvents = [];
    private volatile bool hasMarshalledEventsWaiting;

    public bool HasWaiting => hasMarshalledEventsWaiting;

    /// <summary>Any thread.</summary>
    public void Queue(Action action)
    {
        lock (marshalledEvents)
        {
            marshalledEvents.Add(action);
            hasMarshalledEventsWaiting = true;
        }
    }

    /// <summary>Runs what was queued, in order; a failing action is logged with <paramref name="context"/> and the
    /// others still run. Main thread.</summary>
    public void Drain(Component context)
    {
        if (!hasMarshalledEventsWaiting)
        {
            return;
        }

        Action[] copy;
        lock (marshalledEvents)
        {
            copy = [.. marshalledEvents];
            marshalledEvents.Clear();
            hasMarshalledEventsWaiting = false;
        }

        foreach (var action in copy)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "[" + context.GetType().Name + "]: A queued ad event failed on '" + context.Name + "'");
            }
        }
    }
}
