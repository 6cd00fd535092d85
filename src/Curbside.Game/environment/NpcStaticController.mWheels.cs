using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Game.Environment;

public sealed partial class NpcStaticController
{
    /// <summary>The wheels of a static parked car and their materials.</summary>
    public sealed class mWheels
    {
        /// <summary>Turn each wheel to a random roll angle.</summary>
        public bool RndFwdRotation;

        /// <summary>Turn the front wheels to a random steering angle.</summary>
        public bool RndSteerAngle;

        public RndSteerDir rndSteerDir;

        public Material? MatLow;

        public Material? MatMedium;

        public Material? MatHigh;

        public Transform? FrontLeft;

        public Transform? FrontRight;

        public Transform? RearLeft;

        public Transform? RearRight;
    }
}
