using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Zones;

public sealed partial class DriveThruZone
{
    /// <summary>The sign above a drive-through zone and its picture for each state.</summary>
    public sealed class ParkZoneDecal
    {
        /// <summary>The sign; it carries a renderer and an animation.</summary>
        public Transform? element;

        /// <summary>A zone after the next one.</summary>
        public Texture? texWrong;

        /// <summary>The zone to do.</summary>
        public Texture? texHere;

        /// <summary>Completed.</summary>
        public Texture? texClear;

        /// <summary>The next zone.</summary>
        public Texture? texNext;
    }
}
