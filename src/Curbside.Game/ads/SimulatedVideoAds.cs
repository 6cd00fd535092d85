using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Game.Ads;

/// <summary>
/// The desktop's video ads: a full-screen overlay of our own with a countdown and a close button. While it shows, the
/// application is paused as a phone pauses an app behind an ad. The end of an ad is reported from a worker thread,
/// as a platform package's listener would report it, and handed to the main thread through a queue that
/// <see cref="VideoAdPump"/> drains once per frame; only then does the game resume and the callback run.
/// </summary>
public sealed class SimulatedVideoAds : IVideoAdService
{
    private readonly Lock queueLock = new();
    private readonly Queue<Action> mainThread = new();
    private VideoAdPump? pump;

    /// <summary>Whether the simulation has an ad to show; false makes every ad not ready.</summary>
    public bool AdReady { get; set; } = true;

    /// <summary>Real seconds an ad runs before its close button appears.</summary>
    public float AdSeconds { get; set; } = 5f;

    public bool IsInitialized { get; private set; }

    /// <summary>True from <see cref="Show"/> until the result has been handed to the main thread.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Ads shown since the service was created.</summary>
    public int AdsShown { get; private set; }

    /// <summary>The overlay on screen, or null.</summary>
    public VideoAdOverlay? Overlay { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        if (!IsInitialized)
        {
            Log.Info("[VideoAds]: Simulated video ads started" + (testMode ? " in test mode." : "."));
        }

        IsInitialized = true;
        EnsurePump();
    }

    public bool IsReady(string placementId = "") => IsInitialized && AdReady && !IsShowing;

    public void Show(string placementId, Action<VideoAdResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        EnsurePump();
        if (!IsReady(placementId))
        {
            Post(() => Deliver(onResult, VideoAdResult.Failed));
            return;
        }

        IsShowing = true;
        AdsShown++;
        Overlay = VideoAdOverlay.Create(this, onResult, AdSeconds);
        Host.Require().SetPaused(true);
    }

    /// <summary>The overlay was closed (main thread); the end is reported from a worker thread.</summary>
    internal void Closed(VideoAdResult result, Action<VideoAdResult> onResult) =>
        _ = Task.Run(() => Post(() => Finish(result, onResult)));

    /// <summary>Queues work for the main thread; any thread.</summary>
    internal void Post(Action work)
    {
        lock (queueLock)
        {
            mainThread.Enqueue(work);
        }
    }

    /// <summary>Runs what other threads queued; main thread, once per frame.</summary>
    internal void Drain()
    {
        while (true)
        {
            Action? work;
            lock (queueLock)
            {
                if (!mainThread.TryDequeue(out work))
                {
                    return;
                }
            }

            work();
        }
    }

    private void Finish(VideoAdResult result, Action<VideoAdResult> onResult)
    {
        if (Overlay is not null)
        {
            SceneObject.Destroy(Overlay.SceneObject);
            Overlay = null;
        }

        IsShowing = false;
        Host.Require().SetPaused(false);
        Deliver(onResult, result);
    }

    private static void Deliver(Action<VideoAdResult> onResult, VideoAdResult result)
    {
        try
        {
            onResult(result);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "[VideoAds]: The result callback of a video ad threw");
        }
    }

    private void EnsurePump()
    {
        if (Component.IsAlive(pump))
        {
            return;
        }

        var holder = new SceneObject("VideoAds");
        holder.KeepAcrossSceneLoads();
        pump = holder.AddComponent<VideoAdPump>();
        pump.Service = this;
    }
}
