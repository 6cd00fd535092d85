using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Game.Car;

/// <summary>Passes the hits of a body that belongs to the car (a towed trailer) to the car's behaviour, so that they
/// cost lives as the car's own do.</summary>
public sealed class CarHitRelay : Component
{
    public CarBehavior? car;

    protected override void OnContactBegin(Contact contact)
    {
        if (car is { IsActiveAndEnabled: true } && contact.OtherObject.Transform.Root != Transform.Root)
        {
            car.CountHit(contact.OtherObject.Layer);
        }
    }
}
