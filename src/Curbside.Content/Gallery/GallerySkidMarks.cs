using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Gallery;

/// <summary>Lays two curved tyre strips on the gallery's ground when the scene starts, as a skidding car would.</summary>
internal sealed class GallerySkidMarks : Component
{
    protected override void OnStart()
    {
        if (GetComponent<SkidMarks>() is not { } marks)
        {
            return;
        }

        var left = -1;
        var right = -1;
        // A quarter circle of 6 m radius in front of the camera, from straight ahead to turning right.
        for (var i = 0; i <= 40; i++)
        {
            var t = i / 40f;
            var angle = t * MathF.PI * 0.5f;
            var center = new Vector3(-6f + (6f * (1f - MathF.Cos(angle))), 0f, -8f + (6f * MathF.Sin(angle)));
            var side = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle)) * 0.75f;
            var strength = MathF.Sin(t * MathF.PI);
            left = marks.AddMark(center - side, Vector3.UnitY, strength, left);
            right = marks.AddMark(center + side, Vector3.UnitY, strength, right);
        }
    }
}
