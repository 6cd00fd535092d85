/*
 * Builds the menu's 3D showroom: a lit hall with five plinths, and one camera entry per car class
 * after an opening view of the whole room. PlaceOf ties the two halves together, since BuildRoom
 * puts plinth i and Entries puts car i's spawn and camera points at the same spot. Entries creates
 * each car at a store point deep below the floor and hands it over with marker transforms for the
 * caller to use. BuildRoom draws everything through Block and Shape, which add no colliders; the
 * separate ground box is the room's only solid surface.
 */
using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.Menus;

namespace Curbside.Content.Flow;

public static partial class MenuScene
{
    /// <summary>Spacing of the plinths along the showroom's back wall, in metres.</summary>
    private const float PlaceSpacing = 7f;

    /// <summary>
    /// Stands 2 m beyond the front ends of the side walls (z = 13), where the hall is open, so no
    /// wall blocks the view.
    /// </summary>
    private static readonly Vector3 OverviewCamera = new(0f, 3.6f, 15f);
    private static readonly Vector3 OverviewTarget = new(0f, 1.6f, 0f);

    /// <summary>Where car class <paramref name="index"/> (0..4) stands: five plinths in a row, the first on the left.</summary>
    public static Vector3 PlaceOf(int index) => new((index - 2) * PlaceSpacing, 0f, 0f);

    /// <summary>Entry 0 overlooks the room; entries 1..5 show one car each from its front right.</summary>
    private static IEnumerable<MainMenuController.EntryProps> Entries()
    {
        // The iterator runs lazily: markers and cars come into being as the caller steps through,
        // and a second enumeration would create them all again. This entry takes index 0, so class
        // i ends up at entry i + 1; entry 3, for example, is class 2 on the middle plinth at x =
        // 0.
        yield return new MainMenuController.EntryProps
        {
            name = "overview",
            CamPos = Marker("view overview", OverviewCamera),
            TarPos = Marker("look overview", OverviewTarget),
        };

        var names = CarTemplates.ClassNames;
        for (var i = 0; i < names.Count; i++)
        {
            var place = PlaceOf(i);
            var template = CarTemplates.Create(names[i]);
            // Must come before Instantiate, so that the copy is taken from the template as Park
            // leaves it.
            CarTestScene.Park(template);
            // Straight below the plinth and well under the ground box, whose underside is at y =
            // -1, so a stored car is neither seen nor touching it.
            var store = place + new Vector3(0f, -30f, 0f);
            var car = SceneObject.Instantiate(template, store, Quaternion.Identity);
            car.Name = "showroom " + names[i];
            // The rigidbody and the shadow sit on the "Car" child, while the entry's visual is the
            // whole instance. A template without that child fails here.
            var body = car.Transform.Find("Car")!.SceneObject;
            yield return new MainMenuController.EntryProps
            {
                name = names[i],
                visual = car,
                rigidbody = body.GetComponent<Rigidbody>(),
                shadow = body.Transform.Find("shadow"),
                spawnPoint = Marker("spawn " + names[i], place + new Vector3(0f, 0.6f, 0f)),
                storePoint = Marker("store " + names[i], store),
                CamPos = Marker("view " + names[i], place + new Vector3(3.6f, 1.9f, 6.4f)),
                TarPos = Marker("look " + names[i], place + new Vector3(0.4f, 0.7f, 0f)),
            };
        }
    }

    private static Transform Marker(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj.Transform;
    }

    /// <summary>A bright hall: a pale floor with a dark stage strip, plinths with kerb-striped rims, walls, lamp strips and a few props.</summary>
    private static void BuildRoom()
    {
        var sun = new SceneObject("sun");
        sun.Transform.EulerAngles = new Vector3(55f, 25f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.95f;
        light.ShadowStrength = 0.6f;
        RenderSettings.AmbientLight = new Color(0.52f, 0.5f, 0.5f);
        RenderSettings.ShadowDistance = 45f;

        // Collider only, with nothing drawn. Centred at -0.5 and 1 m thick, its top lies at y = 0,
        // level with the top of the drawn floor.
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 60f);

        Block("floor", new Vector3(0f, -0.01f, 4f), new Vector3(46f, 0.02f, 30f), new Color(0.46f, 0.47f, 0.5f), shadows: false);
        Block("stage strip", new Vector3(0f, 0f, 0f), new Vector3(40f, 0.012f, 6.5f), new Color(0.2f, 0.22f, 0.27f), shadows: false);
        Block("back wall", new Vector3(0f, 4.5f, -5f), new Vector3(46f, 9f, 0.4f), new Color(0.86f, 0.8f, 0.7f));
        Block("left wall", new Vector3(-23f, 4.5f, 4f), new Vector3(0.4f, 9f, 18f), new Color(0.8f, 0.74f, 0.64f));
        Block("right wall", new Vector3(23f, 4.5f, 4f), new Vector3(0.4f, 9f, 18f), new Color(0.8f, 0.74f, 0.64f));
        Block("wall band", new Vector3(0f, 0.35f, -4.75f), new Vector3(46f, 0.7f, 0.15f), new Color(0.2f, 0.22f, 0.27f));
        Block("accent band", new Vector3(0f, 4.2f, -4.75f), new Vector3(46f, 0.25f, 0.12f), new Color(0.95f, 0.7f, 0.18f));

        var rim = new Material("plinth rim", new Color(0.95f, 0.82f, 0.2f));
        var top = new Material("plinth top", new Color(0.72f, 0.74f, 0.78f));
        var lamp = new Material("lamp", new Color(1f, 0.95f, 0.8f)) { Unlit = true };
        // Five matches the places PlaceOf centres on index 2, from x = -14 to 14. A further car
        // class would need its own plinth here.
        for (var i = 0; i < 5; i++)
        {
            var place = PlaceOf(i);
            // The flat layers end at slightly different heights so that none coincide: floor 0,
            // stage strip 0.006, rim 0.02, plinth 0.03. The rim is 0.2 m wider in radius, which
            // leaves a coloured ring showing.
            Shape("plinth rim " + i, Mesh.Cylinder(2.75f, 0.03f, 48), place + new Vector3(0f, 0.005f, 0f), rim, shadows: false);
            Shape("plinth " + i, Mesh.Cylinder(2.55f, 0.04f, 48), place + new Vector3(0f, 0.01f, 0f), top, shadows: false);
            Shape("lamp " + i, Mesh.Cube(new Vector3(3.2f, 0.08f, 0.35f)), place + new Vector3(0f, 5.2f, -4.5f), lamp, shadows: false);
            // Half a spacing to the left of each place, so the strips fall between the cars, and
            // just proud of the wall's face at z = -4.8.
            Shape("lamp glow " + i, Mesh.Cube(new Vector3(0.5f, 2.6f, 0.05f)), place + new Vector3(-PlaceSpacing / 2f, 2.6f, -4.76f), lamp, shadows: false);
        }

        var tyre = new Material("tyre", new Color(0.1f, 0.1f, 0.11f));
        var cone = new Material("cone", new Color(0.98f, 0.45f, 0.1f));
        var leaf = new Material("plant", new Color(0.3f, 0.58f, 0.3f));
        var pot = new Material("pot", new Color(0.35f, 0.3f, 0.28f));
        for (var k = 0; k < 3; k++)
        {
            // Each tyre is 0.26 m high and stacked 0.27 m apart, leaving a 1 cm gap; the lowest
            // rests on the floor.
            Shape("tyre " + k, Mesh.Cylinder(0.38f, 0.26f, 24), new Vector3(-20.5f, 0.13f + (k * 0.27f), -3.2f), tyre);
        }

        foreach (var x in new[] { -19f, 19f })
        {
            Shape("pot " + x, Mesh.Cylinder(0.45f, 0.7f, 20), new Vector3(x, 0.35f, 6.5f), pot);
            Shape("plant " + x, Mesh.Sphere(0.85f, 16, 12), new Vector3(x, 1.3f, 6.5f), leaf);
        }

        foreach (var x in new[] { -17.5f, 17.5f })
        {
            Shape("cone " + x, Mesh.Cylinder(0.22f, 0.6f, 16), new Vector3(x, 0.3f, 2.5f), cone);
        }
    }

    private static void Block(string name, Vector3 at, Vector3 size, Color colour, bool shadows = true) =>
        Shape(name, Mesh.Cube(size), at, new Material(name, colour), shadows);

    private static void Shape(string name, Mesh mesh, Vector3 at, Material material, bool shadows = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Pieces given the same material share one instance, so a later change to it would show on
        // all of them.
        renderer.SharedMaterial = material;
        renderer.CastShadows = shadows;
        renderer.IsStatic = true;
    }
}
