using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Bench;

/// <summary>A loose obstacle as the game has them: hit by a car, it moves to layer "dead", which the cars pass through.</summary>
internal sealed class DeadOnHit : Component
{
    protected override void OnContactBegin(Contact contact)
    {
        if (contact.OtherObject.Layer == Layers.Chassis)
        {
            SceneObject.Layer = Layers.Dead;
        }
    }
}
