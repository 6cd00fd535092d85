using System.Numerics;

namespace Curbside.Content.Cars;

/// <summary>Where a lamp sits on the body: the centre of its lens, its width and height, the tilt of the face it is
/// on (degrees about X), whether it faces forward, and its side (−1 left, +1 right, 0 middle).</summary>
internal readonly record struct LampSpot(Vector3 Centre, Vector2 Size, float Pitch, bool Front, int Side)
{
    /// <summary>The lens pushed out of the face by <paramref name="distance"/> metres.</summary>
    public Vector3 Out(float distance) => Centre + new Vector3(0f, 0f, Front ? distance : -distance);
}
