namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>The countdown of a time zone's sector, in seconds of game time.</summary>
    public sealed class SectorTimer
    {
        public bool enabled;
        public bool failed;
        public float total = 15f;
        public float current = 15f;

        /// <summary>Time since level load when the sector started.</summary>
        public float offset;
    }
}
