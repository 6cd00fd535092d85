using Curbside.Engine.Core;

namespace Curbside.Game.Zones;

public sealed partial class ObstacleController
{
    /// <summary>The warning sign of an obstacle.</summary>
    public sealed class Fx
    {
        /// <summary>The sign, with an animation of the clips "warning_decal_on", "warning_decal_idle" and "warning_decal_off".</summary>
        public Transform? warning;

        /// <summary>The sign pops up when the car comes closer than this, metres, and goes beyond 1.2 times it.</summary>
        public float warningDist = 8f;
    }
}
