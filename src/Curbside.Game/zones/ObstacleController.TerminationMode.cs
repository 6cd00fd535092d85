namespace Curbside.Game.Zones;

public sealed partial class ObstacleController
{
    /// <summary>What becomes of an obstacle after the car hit it.</summary>
    public enum TerminationMode
    {
        /// <summary>Frozen in place (kinematic, no collisions) after the delay.</summary>
        Sleep = 0,

        /// <summary>Removed after the delay.</summary>
        Terminate = 1,

        /// <summary>Left as a physical object.</summary>
        Never = 2,
    }
}
