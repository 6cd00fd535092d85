namespace Curbside.Game.Ads;

/// <summary>
/// The video-ad service: the four calls the game makes. Main thread; the result of <see cref="Show"/> reaches its
/// callback on the main thread, in a later frame.
/// </summary>
public interface IVideoAdService
{
    /// <summary>True once <see cref="Initialize"/> has been called.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service with the game's id at the service; <paramref name="testMode"/> asks for test ads.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>True when an ad can be shown now for <paramref name="placementId"/> ("" is the default placement).</summary>
    bool IsReady(string placementId = "");

    /// <summary>Shows an ad full screen; the game is paused while it shows. <paramref name="onResult"/> gets the outcome.</summary>
    void Show(string placementId, Action<VideoAdResult> onResult);
}
