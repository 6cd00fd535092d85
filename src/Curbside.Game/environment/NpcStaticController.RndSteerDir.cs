namespace Curbside.Game.Environment;

public sealed partial class NpcStaticController
{
    /// <summary>Which way the front wheels of a static parked car are turned.</summary>
    public enum RndSteerDir
    {
        Auto = 0,
        Randomize = 1,
        Left = 2,
        Right = 3,
    }
}
