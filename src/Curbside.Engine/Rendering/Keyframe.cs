using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>A value at a time of a clip (seconds from its start). Positions, angles and scales use x, y, z; colours r, g, b, a as x, y, z, w; alpha uses x.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
