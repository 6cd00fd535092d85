using Curbside.Engine.Core;
using Curbside.Game.Car;

namespace Curbside.Content.Cars;

/// <summary>In the car yard there is no mission run to show the driving controls: this shows them on the first frame.</summary>
internal sealed class ShowControlsAtStart : Component
{
    protected override void OnStart() => GetComponent<MobileCarController>()?.hudVisibility(true);
}
