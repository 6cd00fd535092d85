using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using EngineCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Camera;

/// <summary>
/// Keeps the car in sight: after the follow camera has moved (it sits after <see cref="CameraController"/> on the
/// "camera" object), each scenery prop (an object on the "scenery" layer with its renderers, a tree with its trunk and
/// crown) that stands on the sight line from the camera to the car fades smoothly to <see cref="blockedFade"/>, and
/// back to whole once it is out of the way. A prop the camera comes so close to that the near clipping plane would cut
/// it open is hidden at once; its shadow stays. The camera's position and figures are left as they are.
/// <para>Cost: one box test per prop and frame (about 40 trees in the car park, a few microseconds); while a prop
/// fades, the renderer draws the merged scenery around it piece by piece.</para>
/// </summary>
public sealed class SceneryFader : Component
{
    /// <summary>The layers whose props may fade.</summary>
    public int layerMask = Layers.MaskOf(Layers.Scenery);

    /// <summary>How much of a prop on the sight line still shows (0..1).</summary>
    public float blockedFade = 0.15f;

    /// <summary>Rate of the fade, 1/s: 4 takes a fifth of a second from whole to <see cref="blockedFade"/>.</summary>
    public float fadeSpeed = 4f;

    /// <summary>Half-width of the sight line, metres: props nearer than this to the line from the camera to the car fade.</summary>
    public float sightRadius = 1f;

    private readonly List<Prop> props = [];
    private readonly Dictionary<SceneObject, Prop> byRoot = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> gone = [];
    private CameraController? follow;
    private EngineCamera? view;
    private int builtVersion = -1;

    /// <summary>The scenery props found in the scene, with their current fade (for tests and diagnostics).</summary>
    public IReadOnlyList<Prop> Props => props;

    protected override void OnStart()
    {
        follow = GetComponent<CameraController>();
        view = GetComponent<EngineCamera>();
    }

    protected override void OnLateUpdate()
    {
        var renderers = RenderScene.Current.Renderers;
        if (renderers.Version != builtVersion)
        {
            Gather(renderers);
            builtVersion = renderers.Version;
        }

        var eye = Transform.Position;
        var target = follow?.camTarget is { SceneObject.IsDestroyed: false } t ? t.Position : (Vector3?)null;
        var nearReach = NearReach();
        var step = fadeSpeed * Time.Delta;
        foreach (var prop in props)
        {
            if (!prop.Bounds(out var bounds))
            {
                continue;
            }

            if (Distance(bounds, eye) < nearReach)
            {
                // Cut open by the near plane, a closed mesh keeps only thin slivers of its front round the cut, with nothing
                // behind them since back faces are not drawn: the streaks across the view. Hide it whole.
                prop.Fade = 0f;
            }
            else
            {
                var wanted = target is { } car && Blocks(bounds, eye, car, sightRadius) ? Math.Clamp(blockedFade, 0f, 1f) : 1f;
                prop.Fade = prop.Fade < wanted ? MathF.Min(wanted, prop.Fade + step) : MathF.Max(wanted, prop.Fade - step);
            }

            prop.Apply();
        }
    }

    protected override void OnDisable()
    {
        foreach (var prop in props)
        {
            prop.Fade = 1f;
            prop.Apply();
        }
    }

    /// <summary>Whether a box comes within <paramref name="radius"/> of the segment from <paramref name="from"/> to
    /// <paramref name="to"/> (the box grown by the radius against the segment: a little generous at its corners).</summary>
    internal static bool Blocks(Bounds box, Vector3 from, Vector3 to, float radius)
    {
        var min = box.Min - new Vector3(radius);
        var max = box.Max + new Vector3(radius);
        var direction = to - from;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = from[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t0 = (min[axis] - o) / d;
            var t1 = (max[axis] - o) / d;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Distance from a point to a box (0 inside).</summary>
    internal static float Distance(Bounds box, Vector3 point) => Vector3.Distance(point, Vector3.Clamp(point, box.Min, box.Max));

    /// <summary>How far from the camera the near clipping plane reaches at the corners of the view, plus a little.</summary>
    private float NearReach()
    {
        if (view is null)
        {
            return 0f;
        }

        var tanV = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * (MathF.PI / 360f));
        var tanH = tanV * view.Aspect;
        return (view.NearClip * MathF.Sqrt(1f + (tanV * tanV) + (tanH * tanH))) + 0.1f;
    }

    /// <summary>The props of the scene: renderers on the layers of the mask, grouped under their topmost object on them.</summary>
    private void Gather(ComponentList<MeshRenderer> renderers)
    {
        foreach (var prop in props)
        {
            prop.Members.Clear();
        }

        foreach (var renderer in renderers)
        {
            var obj = renderer.SceneObject;
            if ((layerMask & Layers.MaskOf(obj.Layer)) == 0)
            {
                continue;
            }

            var root = obj;
            while (root.Transform.Parent?.SceneObject is { } parent && (layerMask & Layers.MaskOf(parent.Layer)) != 0)
            {
                root = parent;
            }

            if (!byRoot.TryGetValue(root, out var prop))
            {
                prop = new Prop(root);
                byRoot[root] = prop;
            }

            prop.Members.Add(renderer);
        }

        props.Clear();
        gone.Clear();
        foreach (var (root, prop) in byRoot)
        {
            if (prop.Members.Count > 0 && !root.IsDestroyed)
            {
                props.Add(prop);
            }
            else
            {
                gone.Add(root);
            }
        }

        foreach (var root in gone)
        {
            byRoot.Remove(root);
        }
    }

    /// <summary>One scenery prop: its topmost object, its renderers and how much of it shows.</summary>
    public sealed class Prop(SceneObject root)
    {
        public SceneObject Root { get; } = root;

        public List<MeshRenderer> Members { get; } = [];

        /// <summary>0 hidden .. 1 whole.</summary>
        public float Fade { get; set; } = 1f;

        /// <summary>The box round its renderers in world space; false when none of them is left.</summary>
        public bool Bounds(out Bounds bounds)
        {
            bounds = default;
            var any = false;
            foreach (var member in Members)
            {
                if (member.IsDestroyed || member.Mesh is null)
                {
                    continue;
                }

                var b = member.WorldBounds;
                bounds = any ? bounds.Encapsulate(b) : b;
                any = true;
            }

            return any;
        }

        public void Apply()
        {
            foreach (var member in Members)
            {
                if (!member.IsDestroyed)
                {
                    member.Fade = Fade;
                }
            }
        }
    }
}
