using Curbside.Engine.Core;

namespace Curbside.Game.Ads;

/// <summary>Hands the simulated ad service's answers to the main thread, once per frame; survives scene loads.</summary>
public sealed class VideoAdPump : Component
{
    internal SimulatedVideoAds? Service { get; set; }

    protected override void OnUpdate() => Service?.Drain();
}
