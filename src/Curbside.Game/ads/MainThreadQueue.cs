using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Game.Ads;

/// <summary>
/// Work handed from the ad plugin's thread to the main thread: any thread posts, a pump object that survives scene
/// loads drains the queue once per frame. One queue per running host, so that answers of an earlier game never reach
/// a later one.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock queueLock = new();
    private readonly Queue<Action> work = new();

    private MainThreadQueue()
    {
    }

    /// <summary>The queue of the running host, with its pump in place. Main thread.</summary>
    public static MainThreadQueue Current
    {
        get
        {
            var queue = Host.Require().GetService(() => new MainThreadQueue());
            MainThreadPump.Ensure(queue);
            return queue;
        }
    }

    /// <summary>Work waiting for the next drain.</summary>
    public int Pending
    {
        get
        {
            lock (queueLock)
            {
                return work.Count;
            }
        }
    }

    /// <summary>Queues work for the main thread; any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (queueLock)
        {
            work.Enqueue(action);
        }
    }

    /// <summary>Runs what was queued, in order; a failing item is logged and the rest still run. Main thread.</summary>
    public void Drain()
    {
        while (true)
        {
            Action? next;
            lock (queueLock)
            {
                if (!work.TryDequeue(out next))
                {
                    return;
                }
            }

            try
            {
                next();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "[AdPlugin]: Work handed to the main thread failed");
            }
        }
    }
}
