/*
 * Reading MainThreadQueue.Current calls Ensure, which keeps or creates the pump whose OnUpdate
 * runs the posted work.
 */
using Curbside.Engine.Core;

namespace Curbside.Game.Ads;

/// <summary>Drains the <see cref="MainThreadQueue"/> once per frame; kept across scene loads.</summary>
public sealed class MainThreadPump : Component
{
    private static MainThreadPump? current;

    private MainThreadQueue? queue;

    internal static void Ensure(MainThreadQueue queue)
    {
        // A live pump bound to a different queue does not count, so another host's queue gets its
        // own.
        if (IsAlive(current) && current!.queue == queue)
        {
            return;
        }

        var holder = new SceneObject("AdPluginPump");
        holder.KeepAcrossSceneLoads();
        current = holder.AddComponent<MainThreadPump>();
        current.queue = queue;
    }

    protected override void OnUpdate() => queue?.Drain();
}
