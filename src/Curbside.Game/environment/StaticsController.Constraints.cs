namespace Curbside.Game.Environment;

public sealed partial class StaticsController
{
    /// <summary>Axes a hinged piece of scenery would be held on.</summary>
    public sealed class Constraints
    {
        public bool PosX;
        public bool PosY = true;
        public bool PosZ;
        public bool RotX = true;
        public bool RotY;
        public bool RotZ = true;
    }
}
