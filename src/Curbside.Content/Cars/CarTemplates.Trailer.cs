/*
 * Builds the pickup's trailer as a second rigid body beside the car under the same root, joined to
 * it by a character joint. The trailer's place follows from the hitch point behind the car, and
 * its physics come from the class's trailer figures. The car must already have its Rigidbody and
 * configured Vehicle, because the joint and the trailer's set-up both refer to them. Visible body,
 * collider and wheels are then added as children.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Content.Cars;

public static partial class CarTemplates
{
    /// <summary>
    /// A flatbed farm trailer with hay bales behind the pickup, on a ball hitch at the tow bar, built to the class's
    /// trailer figures. Its wheels roll freely and brake and hold with the car's, and its hits cost lives as the car's
    /// own do.
    /// </summary>
    private static void AddTrailer(SceneObject root, CarLook look, Rigidbody carBody, CarBehavior behaviour)
    {
        // Create calls this for the pickup style alone, whose preset must carry trailer figures;
        // without them the next line throws.
        var t = look.Preset.Trailer!;
        var trailerLength = t.BodySize.Z;
        var trailerWidth = t.BodySize.X;
        var drawbar = t.DrawbarLength;
        var hitch = new Vector3(0f, t.HitchHeight, (-look.Length / 2f) - t.HitchGap);
        var trailer = new SceneObject("Trailer", root) { Layer = Layers.Chassis };
        // Places the trailer so that its own hitch point meets the car's. With the hitch at Z -2.7
        // and HitchPosition.Z at 2.5, the trailer's origin lands at -5.2.
        trailer.Transform.LocalPosition = new Vector3(0f, 0f, hitch.Z - t.HitchPosition.Z);

        var body = trailer.AddComponent<Rigidbody>();
        var vehicle = trailer.AddComponent<Vehicle>();
        VehicleFactory.ConfigureTrailer(body, vehicle, t, carBody.GetComponent<Vehicle>());
        vehicle.InputSource = VehicleInputSource.Auto;
        var wheels = trailer.AddComponent<WheelVisuals>();
        trailer.AddComponent<CarHitRelay>().car = behaviour;

        var joint = trailer.AddComponent<CharacterJoint>();
        joint.ConnectedBody = carBody;
        joint.Anchor = t.HitchPosition;
        // Twist is measured about the long axis, so the twist limits bound how far the trailer
        // rolls against the car, equally to both sides, and the swing limit bounds turning and
        // pitching.
        joint.Axis = Vector3.UnitZ;
        joint.SwingLimit = t.SwingLimit;
        joint.LowTwistLimit = -t.TwistLimit;
        joint.HighTwistLimit = t.TwistLimit;

        // The deck and its load, drawn about the trailer body's centre.
        var floor = t.GroundClearance + 0.05f;
        // Shifts deck, load and collider together along the trailer; the side rails and the wheels
        // do not use it.
        var centre = t.BodyForwardOffset;
        var wood = new Color(0.55f, 0.38f, 0.22f);
        var hay = new Color(0.86f, 0.74f, 0.36f);
        var rail = (trailerWidth / 2f) - 0.02f;
        // The layers meet without gaps. Measured from floor, the frame ends at 0.05, the box runs
        // from there to 0.35 and the deck to 0.41; the lower bales span 0.35 to 0.95 and the top
        // one 0.95 to 1.45. Scaled colours get their alpha set back to 1 to stay opaque.
        MeshPart[] parts =
        [
            CarMeshes.Box(new Vector3(0f, floor, centre), new Vector3(trailerWidth, 0.1f, trailerLength), look.Trim),
            CarMeshes.Box(new Vector3(0f, floor + 0.2f, centre), new Vector3(trailerWidth - 0.06f, 0.3f, trailerLength - 0.06f), (wood * 0.8f) with { A = 1f }),
            CarMeshes.Box(new Vector3(0f, floor + 0.38f, centre), new Vector3(trailerWidth, 0.06f, trailerLength), wood),
            CarMeshes.Box(new Vector3(0f, hitch.Y, centre + (trailerLength / 2f) + (drawbar / 2f)), new Vector3(0.1f, 0.08f, drawbar), look.Trim),
            CarMeshes.Box(new Vector3(0f, floor + 0.65f, centre + 0.55f), new Vector3(1.2f, 0.6f, 0.8f), hay),
            CarMeshes.Box(new Vector3(0f, floor + 0.65f, centre - 0.35f), new Vector3(1.2f, 0.6f, 0.8f), (hay * 0.95f) with { A = 1f }),
            CarMeshes.Box(new Vector3(0.2f, floor + 1.2f, centre + 0.1f), new Vector3(1.2f, 0.5f, 0.75f), hay),
            CarMeshes.Box(new Vector3(-rail, 0.72f, 0f), new Vector3(0.12f, 0.06f, 1.5f), look.Trim),
            CarMeshes.Box(new Vector3(rail, 0.72f, 0f), new Vector3(0.12f, 0.06f, 1.5f), look.Trim),
        ];
        var visual = new SceneObject("Body", trailer);
        var renderer = visual.AddComponent<MeshRenderer>();
        // The parts keep their own colours inside the combined mesh, so one white material serves
        // them all.
        renderer.Mesh = Mesh.Combine("trailer", parts);
        renderer.SharedMaterial = new Material("trailer", Color.White);

        var collider = new SceneObject("Collider", trailer) { Layer = Layers.Chassis };
        // Lifted by half its height so that its underside sits at the ground clearance: 0.5
        // clearance and 0.6 height put the centre at 0.8.
        collider.Transform.LocalPosition = new Vector3(0f, t.GroundClearance + (0.5f * t.BodySize.Y), centre);
        collider.AddComponent<BoxCollider>().Size = t.BodySize;

        var mesh = CarMeshes.Wheel(t.WheelRadius, t.WheelWidth, new Color(0.07f, 0.07f, 0.08f), new Color(0.6f, 0.6f, 0.62f));
        var material = new Material("trailer wheel", Color.White);
        foreach (var (name, wheel) in new[] { ("FL", vehicle.FrontLeft), ("FR", vehicle.FrontRight), ("RL", vehicle.RearLeft), ("RR", vehicle.RearRight) })
        {
            var w = new SceneObject("wheel " + name, trailer);
            // Raises the wheel by the spring's compression at rest, so it is drawn where it will
            // settle. A mass of 800 on springs of 20000 gives 9.81 * 800 / 4 / 20000, about 0.1.
            // The mass must therefore be set by ConfigureTrailer first.
            w.Transform.LocalPosition = WheelVisuals.CentreOf(wheel) + new Vector3(0f, RestCompression(body.Mass, wheel), 0f);
            var r = w.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
            switch (name)
            {
                case "FL": wheels.FrontLeft = w.Transform; break;
                case "FR": wheels.FrontRight = w.Transform; break;
                case "RL": wheels.RearLeft = w.Transform; break;
                default: wheels.RearRight = w.Transform; break;
            }
        }
    }
}
