/*
 * Builds the gallery scene in code: Definition pairs the name "gallery" with Build, and Build runs
 * one private method per exhibit. Each method creates its own objects, meshes and materials and
 * hands nothing back, so no method depends on what another made. What ties them together is the
 * layout: the camera stands at z = -13 and looks towards +Z, and the ground lies at y = 0 with the
 * exhibits placed on or above it. Pictures come from GalleryTextures, while the skid marks are
 * laid later by GallerySkidMarks, when that component starts. Light falls on the scene from one
 * sun, and fog, ambient light and shadow range go into the static RenderSettings.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Gallery;

/// <summary>
/// A showcase of what the renderer draws, for looking at and for measuring: a car-park ground with bays and kerbs,
/// materials (colour, texture, unlit, tint, intensity), sunlight with shadows and fog, exhaust smoke, a lamp glow,
/// an animated sign, 3D texts and skid marks. A red block stands at +X and a blue one at −X, so a look at the screen
/// tells whether left and right are right. The camera looks along +Z from behind the scene.
/// </summary>
public static class GalleryScene
{
    /// <summary>The scene "gallery".</summary>
    public static SceneDefinition Definition { get; } = new("gallery", Build);

    /// <summary>Builds the scene's objects; every part is one call below, so that more can be added in the same way.</summary>
    public static void Build()
    {
        AddCameraAndLight();
        AddGround();
        AddKerbsAndTrees();
        AddHandednessMarkers();
        AddMaterials();
        AddShadowCasters();
        AddSmoke();
        AddGlow();
        AddAnimation();
        AddTexts();
        AddSkidMarks();
    }

    private static void AddCameraAndLight()
    {
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        // The position has to be set before LookAt, which works out the direction from where the
        // camera stands at that moment. From here the view drops 4.7 m over 17 m, about 15 degrees
        // downwards.
        camera.Transform.Position = new Vector3(0f, 5.5f, -13f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 4f));
        var c = camera.AddComponent<Camera>();
        c.FieldOfView = 55f;
        c.FarClip = 400f;
        c.ClearColor = new Color(0.55f, 0.72f, 0.88f);

        var sun = new SceneObject("sun");
        // High on the left, a little behind the camera: shadows fall to the right and a little away from it.
        sun.Transform.EulerAngles = new Vector3(48f, 70f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.05f;
        light.ShadowStrength = 0.75f;

        // These settings are static and belong to no object of the scene, and nothing here puts
        // earlier values back.
        RenderSettings.AmbientLight = new Color(0.42f, 0.46f, 0.54f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // Same colour as the camera's ClearColor, so that distant things fade into the background
        // instead of standing out against it. Change both together.
        RenderSettings.FogColor = new Color(0.55f, 0.72f, 0.88f);
        // Linear fog runs from none at 30 m to full at 160 m; at 95 m it is (95 - 30) / 130, so
        // half. The nearer exhibits stay clear of it.
        RenderSettings.FogStartDistance = 30f;
        RenderSettings.FogEndDistance = 160f;
        RenderSettings.ShadowDistance = 40f;
    }

    private static void AddGround()
    {
        var ground = new SceneObject("ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(200f, 200f, 4, 4);
        // The 200 m plane repeats the picture 20 times, which makes a tile 10 m wide. The bay
        // lines in Asphalt are spaced for that size, so a new plane size needs a new scale to keep
        // the bays at 2.5 m.
        var material = new Material("asphalt", Color.White, GalleryTextures.Asphalt()) { TextureScale = new Vector2(20f, 20f) };
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        renderer.IsStatic = true;
    }

    /// <summary>Two rows of kerb stones and a line of trees: a hundred static objects that the renderer merges.</summary>
    private static void AddKerbsAndTrees()
    {
        // One mesh and two materials serve all 80 stones; sharing them, along with IsStatic, is
        // what lets the renderer merge the stones. A material per stone would work against that.
        var kerbMesh = Mesh.Cube(new Vector3(0.9f, 0.15f, 0.3f));
        var kerbWhite = new Material("kerb white", new Color(0.92f, 0.92f, 0.9f));
        var kerbYellow = new Material("kerb yellow", new Color(0.95f, 0.8f, 0.15f));
        var parent = new SceneObject("kerbs");
        for (var i = 0; i < 40; i++)
        {
            // Steps from -1 straight to 1, giving one stone at x = -9 and one at x = 9 for each i.
            for (var side = -1; side <= 1; side += 2)
            {
                var kerb = new SceneObject($"kerb {i} {side}", parent);
                // Half the height of 0.15 puts the underside on the ground. The rows run from z =
                // -10 to z = 29.
                kerb.Transform.LocalPosition = new Vector3(side * 9f, 0.075f, -10f + (i * 1f));
                // The quarter turn lays the 0.9 m side along Z, so stones 1 m apart leave a gap of
                // 0.1 m.
                kerb.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                var r = kerb.AddComponent<MeshRenderer>();
                r.Mesh = kerbMesh;
                r.SharedMaterial = i % 2 == 0 ? kerbWhite : kerbYellow;
                r.IsStatic = true;
            }
        }

        // Ten trees of two parts each add 20 static objects to the 80 kerb stones, again with
        // shared meshes and materials.
        var trunk = Mesh.Cylinder(0.15f, 2f, 10);
        var crown = Mesh.Sphere(1.1f, 12, 8);
        var bark = new Material("bark", new Color(0.45f, 0.3f, 0.18f));
        var leaves = new Material("leaves", new Color(0.25f, 0.55f, 0.22f));
        var trees = new SceneObject("trees");
        for (var i = 0; i < 10; i++)
        {
            var tree = new SceneObject($"tree {i}", trees);
            // Even trees stand on the left and odd ones on the right, each 5 m further away: tree
            // 0 is at (-12, 2), tree 1 at (12, 7) and tree 9 at (12, 47) in X and Z.
            tree.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -12f : 12f, 0f, 2f + (i * 5f));
            var t = new SceneObject("trunk", tree);
            t.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            var tr = t.AddComponent<MeshRenderer>();
            tr.Mesh = trunk;
            tr.SharedMaterial = bark;
            tr.IsStatic = true;
            var c = new SceneObject("crown", tree);
            c.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
            var cr = c.AddComponent<MeshRenderer>();
            cr.Mesh = crown;
            cr.SharedMaterial = leaves;
            cr.IsStatic = true;
        }
    }

    /// <summary>
    /// Seen from the camera, the red block must appear on the right and the blue one on the left.
    /// Colour, label and sign of X have to agree, or the check misleads.
    /// </summary>
    private static void AddHandednessMarkers()
    {
        var cube = Mesh.Cube(1.2f);
        Marker("plus X", new Vector3(5f, 0.6f, 0f), cube, new Material("marker red", new Color(0.9f, 0.08f, 0.06f)), "+X");
        Marker("minus X", new Vector3(-5f, 0.6f, 0f), cube, new Material("marker blue", new Color(0.08f, 0.2f, 0.95f)), "-X");
    }

    private static void Marker(string name, Vector3 position, Mesh mesh, Material material, string label)
    {
        var marker = new SceneObject(name);
        marker.Transform.Position = position;
        var r = marker.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        var text = new SceneObject(name + " label", marker);
        // The label is a child, so this offset counts from the block's centre: 1.2 m up is 0.6 m
        // above the top of the 1.2 m cube.
        text.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var t = text.AddComponent<TextMesh3D>();
        t.Text = label;
        t.LineHeight = 0.7f;
        t.Billboard = BillboardMode.FaceCamera;
    }

    /// <summary>A row of shapes, one material property each.</summary>
    private static void AddMaterials()
    {
        var checker = GalleryTextures.Checker(new Color(0.95f, 0.95f, 0.95f), new Color(0.2f, 0.2f, 0.25f));
        // The order here is the order on screen, from left to right.
        var shapes = new (string Name, Mesh Mesh, Material Material)[]
        {
            ("plain", Mesh.Sphere(0.6f), new Material("plain white", Color.White)),
            ("textured", Mesh.Cube(1f), new Material("checker", Color.White, checker)),
            ("tinted", Mesh.Cylinder(0.45f, 1.2f), Tinted()),
            ("bright", Mesh.Sphere(0.6f), Bright()),
            ("unlit", Mesh.Cube(1f), new Material("unlit green", new Color(0.2f, 0.8f, 0.35f)) { Unlit = true }),
            ("glass", Mesh.Sphere(0.6f), new Material("glass", new Color(0.7f, 0.9f, 1f, 0.4f)) { RenderMode = RenderMode.Transparent }),
        };
        for (var i = 0; i < shapes.Length; i++)
        {
            var (name, mesh, material) = shapes[i];
            var shape = new SceneObject(name);
            // Six shapes 1.5 m apart span 7.5 m, from x = -3.75 to x = 3.75, centred before the
            // camera. Another entry would land at x = 5.25, so the start value must move to keep
            // the row centred.
            shape.Transform.Position = new Vector3(-3.75f + (i * 1.5f), 0.65f, 4f);
            var r = shape.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
            // Picked out by its name in the array above: if that entry is renamed without this
            // text, the mirrored case silently drops out of the gallery.
            if (name == "bright")
            {
                // Mirrored by a negative scale: it must look like its neighbours, lit from the same side, not inside out.
                shape.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            }
        }
    }

    private static Material Tinted()
    {
        // With the doubled tint, red becomes 0.9 x 2 x 0.6 = 1.08, green 0.81 and blue 0.45 before
        // lighting.
        var m = new Material("tinted", new Color(0.9f, 0.9f, 0.9f));
        // Twice the tint is multiplied in: 0.5 grey is neutral, this one warms the surface.
        m.SetColor(Material.TintColorProperty, new Color(0.6f, 0.45f, 0.25f, 0.5f));
        return m;
    }

    /// <summary>
    /// Makes a new material on each call, so the raised intensity touches no other shape.
    /// </summary>
    private static Material Bright()
    {
        var m = new Material("bright", new Color(0.55f, 0.35f, 0.75f));
        m.SetFloat(Material.IntensityProperty, 1.6f);
        return m;
    }

    /// <summary>
    /// Neither object sets CastShadows, so both rely on the renderer's default. They stand 22 to 24
    /// m from the camera, inside the ShadowDistance of 40; moved much further back, they would
    /// leave that range.
    /// </summary>
    private static void AddShadowCasters()
    {
        var pillar = new SceneObject("pillar");
        pillar.Transform.Position = new Vector3(-2f, 2f, 9f);
        var r = pillar.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cylinder(0.35f, 4f, 16);
        r.SharedMaterial = new Material("concrete", new Color(0.75f, 0.74f, 0.7f));

        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(2.5f, 1f, 10f);
        wall.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        var w = wall.AddComponent<MeshRenderer>();
        w.Mesh = Mesh.Cube(new Vector3(4f, 2f, 0.3f));
        w.SharedMaterial = new Material("wall", new Color(0.85f, 0.78f, 0.65f));
    }

    private static void AddSmoke()
    {
        var pipe = new SceneObject("exhaust");
        pipe.Transform.Position = new Vector3(3f, 0.4f, 1.5f);
        pipe.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        var r = pipe.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cylinder(0.08f, 0.8f, 12);
        r.SharedMaterial = new Material("pipe", new Color(0.3f, 0.3f, 0.32f));
        var smoke = pipe.AddComponent<ParticleEmitter>();
        // 24 puffs a second that live 2.5 s mean about 60 alive at once, a figure to watch when
        // the scene is used for measuring.
        smoke.EmissionRate = 24f;
        smoke.StartLifetime = 2.5f;
        smoke.StartSize = 0.25f;
        smoke.EndSize = 1.6f;
        smoke.Velocity = new Vector3(0f, 0.9f, 0.6f);
        smoke.VelocityRandomness = new Vector3(0.25f, 0.2f, 0.25f);
        smoke.Gravity = -0.15f;
        smoke.StartColor = new Color(0.8f, 0.8f, 0.82f, 0.55f);
        // Alpha reaches 0 at the end of a puff's life, so it fades out instead of vanishing while
        // still visible.
        smoke.EndColor = new Color(0.9f, 0.9f, 0.92f, 0f);
        // A fixed seed repeats the same random spread, which keeps runs comparable.
        smoke.Seed = 7;
    }

    private static void AddGlow()
    {
        var lamp = new SceneObject("lamp post");
        lamp.Transform.Position = new Vector3(6.5f, 1.75f, 6f);
        var post = lamp.AddComponent<MeshRenderer>();
        post.Mesh = Mesh.Cylinder(0.08f, 3.5f, 10);
        post.SharedMaterial = new Material("post", new Color(0.25f, 0.27f, 0.3f));

        var glow = new SceneObject("glow", lamp);
        // Counted from the middle of the 3.5 m post, whose top is at 1.75, so the glow's centre
        // floats 0.15 m above it.
        glow.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
        glow.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        var r = glow.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Quad();
        r.Billboard = BillboardMode.FaceCamera;
        // The quad stands for light, not for a solid thing; a shadow from it would darken the
        // ground under the lamp.
        r.CastShadows = false;
        var material = new Material("glow", Color.White, GalleryTextures.Glow()) { RenderMode = RenderMode.Glow };
        // A warm lamp: the tint's alpha 0 adds light without covering what is behind.
        material.SetColor(Material.TintColorProperty, new Color(1f, 0.7f, 0.3f, 0f));
        r.SharedMaterial = material;
    }

    private static void AddAnimation()
    {
        var sign = new SceneObject("animated sign");
        sign.Transform.Position = new Vector3(0f, 1.6f, 7f);
        var r = sign.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube(new Vector3(1.2f, 1.2f, 0.2f));
        r.SharedMaterial = new Material("sign", new Color(0.95f, 0.85f, 0.2f));
        // The empty path addresses the sign itself. The keys at 0 s and 4 s show the same pose and
        // colour, 360 degrees being equal to 0, so the loop closes without a jump. Position keys
        // hold full positions, not offsets: to move the sign, change them as well as the Transform
        // above. The bob rises 0.5 m by 2 s.
        var clip = new AnimationClip("turn and bob", AnimationWrap.Loop)
            .Rotation("", (0f, Vector3.Zero), (4f, new Vector3(0f, 360f, 0f)))
            .Position("", (0f, new Vector3(0f, 1.6f, 7f)), (2f, new Vector3(0f, 2.1f, 7f)), (4f, new Vector3(0f, 1.6f, 7f)))
            .Color("", (0f, new Color(0.95f, 0.85f, 0.2f)), (2f, new Color(0.3f, 0.85f, 0.45f)), (4f, new Color(0.95f, 0.85f, 0.2f)));
        var animation = sign.AddComponent<Animation>();
        animation.Clip = clip;
        animation.AddClip(clip);
    }

    private static void AddTexts()
    {
        var title = new SceneObject("title");
        title.Transform.Position = new Vector3(0f, 5.3f, 12f);
        var t = title.AddComponent<TextMesh3D>();
        t.Text = "Curbside gallery\nСтоянка · Parkplatz · Parking";
        t.LineHeight = 0.8f;
        t.Color = new Color(1f, 1f, 1f);

        var bay = new SceneObject("bay number");
        // Lifted 2 cm so that the text does not lie in the same plane as the ground and flicker.
        // The pitch of 90 degrees lays it flat with the tops of the letters towards +Z, readable
        // from the camera.
        bay.Transform.Position = new Vector3(4.5f, 0.02f, -4f);
        bay.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        var b = bay.AddComponent<TextMesh3D>();
        b.Text = "P 12";
        b.LineHeight = 1.2f;
        b.Color = new Color(0.95f, 0.95f, 0.95f, 0.9f);
    }

    private static void AddSkidMarks()
    {
        var marks = new SceneObject("skid marks");
        // GallerySkidMarks looks for SkidMarks on its own object and does nothing if there is
        // none, so both belong on this one. SkidMarks comes first, with its width set, to be ready
        // before any mark is laid.
        marks.AddComponent<SkidMarks>().Width = 0.3f;
        marks.AddComponent<GallerySkidMarks>();
    }
}
