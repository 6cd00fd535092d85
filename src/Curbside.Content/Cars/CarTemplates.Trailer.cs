using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Content.Cars;

public static partial class CarTemplates
{
    private const float TrailerLength = 2.6f;
    private const float TrailerWidth = 1.7f;
    private const float Drawbar = 1.1f;

    /// <summary>
    /// A flatbed farm trailer with hay bales behind the pickup, on a ball hitch at the tow bar. Its wheels roll freely
    /// (a whisker of throttle in neutral keeps the parking hold from braking them), and its hits cost lives as the
    /// car's own do.
    /// </summary>
    private static void AddTrailer(SceneObject root, CarLook look, Rigidbody carBody, CarBehavior behaviour)
    {
        var hitch = new Vector3(0f, look.Sill + 0.05f, (-look.Length / 2f) - 0.37f);
        var trailer = new SceneObject("Trailer", root) { Layer = Layers.Chassis };
        trailer.Transform.LocalPosition = new Vector3(0f, 0f, hitch.Z - Drawbar - (TrailerLength / 2f));

        var body = trailer.AddComponent<Rigidbody>();
        var vehicle = trailer.AddComponent<Vehicle>();
        CarPhysics.Trailer(body, vehicle, track: 1.6f, radius: 0.3f);
        vehicle.InputSource = VehicleInputSource.Auto;
        trailer.AddComponent<NpcCarController>().npcGas = 0.02f;
        var wheels = trailer.AddComponent<WheelVisuals>();
        trailer.AddComponent<CarHitRelay>().car = behaviour;

        var joint = trailer.AddComponent<CharacterJoint>();
        joint.ConnectedBody = carBody;
        joint.Anchor = new Vector3(0f, hitch.Y, (TrailerLength / 2f) + Drawbar);
        joint.Axis = Vector3.UnitZ;
        joint.SwingLimit = 80f;
        joint.LowTwistLimit = -25f;
        joint.HighTwistLimit = 25f;

        var floor = 0.5f;
        var wood = new Color(0.55f, 0.38f, 0.22f);
        var hay = new Color(0.86f, 0.74f, 0.36f);
        MeshPart[] parts =
        [
            CarMeshes.Box(new Vector3(0f, floor, 0f), new Vector3(TrailerWidth, 0.1f, TrailerLength), look.Trim),
            CarMeshes.Box(new Vector3(0f, floor + 0.2f, 0f), new Vector3(TrailerWidth - 0.06f, 0.3f, TrailerLength - 0.06f), (wood * 0.8f) with { A = 1f }),
            CarMeshes.Box(new Vector3(0f, floor + 0.38f, 0f), new Vector3(TrailerWidth, 0.06f, TrailerLength), wood),
            CarMeshes.Box(new Vector3(0f, hitch.Y, (TrailerLength / 2f) + (Drawbar / 2f)), new Vector3(0.1f, 0.08f, Drawbar), look.Trim),
            CarMeshes.Box(new Vector3(0f, floor + 0.65f, 0.62f), new Vector3(1.2f, 0.6f, 0.8f), hay),
            CarMeshes.Box(new Vector3(0f, floor + 0.65f, -0.4f), new Vector3(1.2f, 0.6f, 0.8f), (hay * 0.95f) with { A = 1f }),
            CarMeshes.Box(new Vector3(0.25f, floor + 1.2f, 0.1f), new Vector3(1.2f, 0.5f, 0.75f), hay),
            CarMeshes.Box(new Vector3(-0.83f, 0.72f, 0f), new Vector3(0.12f, 0.06f, 1.5f), look.Trim),
            CarMeshes.Box(new Vector3(0.83f, 0.72f, 0f), new Vector3(0.12f, 0.06f, 1.5f), look.Trim),
        ];
        var visual = new SceneObject("Body", trailer);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Combine("trailer", parts);
        renderer.SharedMaterial = new Material("trailer", Color.White);

        var collider = new SceneObject("Collider", trailer) { Layer = Layers.Chassis };
        collider.Transform.LocalPosition = new Vector3(0f, floor + 0.4f, 0f);
        collider.AddComponent<BoxCollider>().Size = new Vector3(TrailerWidth, 0.9f, TrailerLength);

        var mesh = CarMeshes.Wheel(0.3f, 0.2f, new Color(0.07f, 0.07f, 0.08f), new Color(0.6f, 0.6f, 0.62f));
        var material = new Material("trailer wheel", Color.White);
        foreach (var (name, wheel) in new[] { ("FL", vehicle.FrontLeft), ("FR", vehicle.FrontRight), ("RL", vehicle.RearLeft), ("RR", vehicle.RearRight) })
        {
            var w = new SceneObject("wheel " + name, trailer);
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
