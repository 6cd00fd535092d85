using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Zones;

public sealed partial class ParkingZoneController
{
    /// <summary>The sign above a parking slot and its picture for each state.</summary>
    public sealed class ParkZoneDecal
    {
        /// <summary>The sign; it carries a renderer and an animation.</summary>
        public Transform? element;

        /// <summary>A zone after the next one.</summary>
        public Texture? texWrong;

        /// <summary>The zone to do, car within 12 m facing the wrong way.</summary>
        public Texture? texTurn;

        /// <summary>The zone to do.</summary>
        public Texture? texHere;

        /// <summary>The car is in the slot but not yet in place.</summary>
        public Texture? texMatch;

        /// <summary>Completed.</summary>
        public Texture? texClear;

        /// <summary>The next zone.</summary>
        public Texture? texNext;

        /// <summary>The hold progress, first to last.</summary>
        public Texture?[] texWait = [];
    }
}
