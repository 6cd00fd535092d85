namespace Curbside.Engine.Rendering;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The local position (x, y, z of the key values), metres.</summary>
    LocalPosition = 0,

    /// <summary>The local rotation as Euler angles in degrees (x, y, z), interpolated angle by angle so that 0 to 360 is a full turn.</summary>
    LocalRotation = 1,

    /// <summary>The local scale (x, y, z).</summary>
    LocalScale = 2,

    /// <summary>The colour (r, g, b, a) of the first <see cref="IColorTarget"/> component of the object.</summary>
    Color = 3,

    /// <summary>Only the alpha (x of the key values) of that colour.</summary>
    Alpha = 4,

    /// <summary>The drawing scale (x of the key values) of the first <see cref="IScaleTarget"/> component of the
    /// object: a screen texture grows and shrinks about its viewport point.</summary>
    DrawScale = 5,
}
