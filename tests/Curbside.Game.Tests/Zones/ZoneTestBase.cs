using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.Camera;
using Curbside.Game.Environment;
using Curbside.Game.Mission;
using Curbside.Game.Tests.Support;
using RenderCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Tests.Zones;

/// <summary>
/// Small level fixtures for the zone, hazard and environment tests: the referee on "_logic", a car with its markers,
/// a main camera, the ambient one-shots on "audio_env", and frame stepping by game seconds (60 frames a second).
/// </summary>
public abstract class ZoneTestBase : GameTestBase
{
    /// <summary>Half the distance between the test car's two markers, along its length.</summary>
    protected const float MarkerOffset = 1.25f;

    /// <summary>The referee, at zone <paramref name="zoneID"/>, with the level started unless told otherwise.</summary>
    protected static LevelController Logic(int zoneID = 1, bool started = true)
    {
        var level = new SceneObject("_logic").AddComponent<LevelController>();
        // The referee's own set-up needs a whole level (car, missions, dialogs); these tests drive its fields by hand.
        level.Enabled = false;
        level.zoneID = zoneID;
        level.levelHasStarted = started;
        level.lifes = 3;
        return level;
    }

    /// <summary>
    /// A car "Car" on layer "chassie" with a kinematic body (moved by its transform), a body collider "Body", the
    /// markers "point_frontal" and "point_rear" <see cref="MarkerOffset"/> ahead and behind its origin at ground
    /// level, and "camTarget" above it.
    /// </summary>
    protected static TestCar Car(Vector3 position, float yaw = 0f, int bodyColliders = 1)
    {
        var root = new SceneObject("Car") { Layer = Layers.Chassis };
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var colliders = new List<SceneObject>();
        for (var i = 0; i < bodyColliders; i++)
        {
            // One collider covers the whole body; two split it into a front and a rear half.
            var part = new SceneObject(bodyColliders == 1 ? "Body" : "Body" + i, root) { Layer = Layers.Chassis };
            var length = 4f / bodyColliders;
            part.Transform.LocalPosition = new Vector3(0f, 0.65f, bodyColliders == 1 ? 0f : (i == 0 ? 1f : -1f));
            part.AddComponent<BoxCollider>().Size = new Vector3(1.7f, 0.6f, length);
            colliders.Add(part);
        }

        var front = new SceneObject("point_frontal", root);
        front.Transform.LocalPosition = new Vector3(0f, 0f, MarkerOffset);
        var rear = new SceneObject("point_rear", root);
        rear.Transform.LocalPosition = new Vector3(0f, 0f, -MarkerOffset);
        var target = new SceneObject("camTarget", root);
        target.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return new TestCar(root, front.Transform, rear.Transform, target.Transform, colliders);
    }

    /// <summary>The main camera "camera" with the follow camera on it, looking along +Z from behind the origin.</summary>
    protected static CameraController MainCamera(Vector3? position = null)
    {
        var obj = new SceneObject("camera") { Tag = RenderCamera.MainCameraTag };
        obj.Transform.Position = position ?? new Vector3(0f, 6f, -15f);
        obj.AddComponent<RenderCamera>().FieldOfView = 40f;
        return obj.AddComponent<CameraController>();
    }

    /// <summary>"audio_env" with one-shot sources for <paramref name="tags"/>, returned by tag.</summary>
    protected static Dictionary<string, AudioSource> AmbientOneShots(params string[] tags)
    {
        var env = new SceneObject("audio_env").AddComponent<AudioEnvironment>();
        var sources = new Dictionary<string, AudioSource>();
        env.indirectAudios = [.. tags.Select(tag =>
        {
            var source = new SceneObject("oneshot_" + tag, env.SceneObject).AddComponent<AudioSource>();
            source.Clip = Clip(tag, 1f);
            sources[tag] = source;
            return new AudioEnvironment.indirectAudio { tag = tag, source = source };
        })];
        return sources;
    }

    /// <summary>A silent mono clip of <paramref name="seconds"/> at 1 kHz.</summary>
    protected static AudioClip Clip(string name, float seconds) =>
        AudioClip.Generate(name, (int)MathF.Round(seconds * 1000f), 1, 1000, static (_, _) => 0f);

    /// <summary>A tiny texture that stands for one sign picture.</summary>
    protected static Texture Tex(string name) => Texture.Solid(name, 2, 2, 255, 255, 255);

    /// <summary>A sign: a quad (with the material given, or one of its own) and an animation with one default clip.</summary>
    protected static Transform Sign(SceneObject parent, Vector3 localPosition, Material? shared = null)
    {
        var sign = new SceneObject("sign", parent);
        sign.Transform.LocalPosition = localPosition;
        var renderer = sign.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Quad();
        renderer.SharedMaterial = shared;
        var animation = sign.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.Clip = new AnimationClip("pop").Scale("", (0f, Vector3.One), (0.2f, new Vector3(1.2f)), (0.4f, Vector3.One));
        return sign.Transform;
    }

    protected void RunSeconds(double seconds) => Host.RunFrames((int)Math.Round(seconds * 60.0));

    protected void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>The car, its markers, the camera's target point and its body colliders.</summary>
    protected sealed record TestCar(SceneObject Root, Transform Front, Transform Rear, Transform CamTarget, List<SceneObject> Body)
    {
        public Vector3 Position
        {
            get => Root.Transform.Position;
            set => Root.Transform.Position = value;
        }

        public float Yaw
        {
            set => Root.Transform.EulerAngles = new Vector3(0f, value, 0f);
        }
    }
}
