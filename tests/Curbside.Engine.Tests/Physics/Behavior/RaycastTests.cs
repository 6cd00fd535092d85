/*
 * Checks what a ray reports, namely nearest hit, distance, normal, layer mask and range, and what
 * it passes through. Mesh floors are covered as well, by rays aimed at the seams between triangles
 * and by a box landing on the mesh. GridVertices and GridTriangles build those floors and belong
 * together: the second computes its indices from the order in which the first stores its points.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using PhysicsApi = Curbside.Engine.Physics.Physics;

namespace Curbside.Engine.Tests.Physics.Behavior;

public class RaycastTests
{
    [Fact]
    public void Raycast_HitsTheNearestColliderOnTheMaskedLayers()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        var crate = scene.StaticBox(new Vector3(0f, 2f, 0f), Vector3.One, Layers.Obstacle, "crate");

        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.Collider.SceneObject);
        // The crate's top is at 2 + 0.5 = 2.5, and 10 - 2.5 = 7.5.
        Assert.Equal(7.5f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);

        // The inverted mask keeps every layer but the crate's, so the same ray goes on to the
        // ground.
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit, 100f, ~Layers.GetMask("obstacle")));
        Assert.Equal("ground", hit.Collider.SceneObject.Name);
        Assert.Equal(10f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 0f), hit.Point);

        // A 5 m ray ends at y = 5, above the crate's top at 2.5.
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 5f));
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitY, out _));
    }

    [Fact]
    public void Raycast_PassesTriggers_AndShapesItStartsInside()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        scene.Trigger(new Vector3(0f, 5f, 0f), new Vector3(4f, 4f, 4f));
        scene.StaticBox(new Vector3(0f, 10f, 0f), new Vector3(2f, 2f, 2f), name: "shell");
        // The ray starts at the centre of the shell and then crosses the trigger between y = 7 and
        // 3. Neither may be reported, which leaves the ground.
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("ground", hit.Collider.SceneObject.Name);
    }

    [Fact]
    public void Raycast_AlongTheSeamsOfATriangleGrid_StillHitsTheMesh()
    {
        using var scene = new PhysicsScene();
        var floor = new SceneObject("mesh floor");
        floor.AddComponent<MeshCollider>().SetMesh(GridVertices(10), GridTriangles(10));
        var misses = 0;
        // The grid spans -5 to 5 and the rays stay between -4 and 4.5, clear of the outer border,
        // where a miss could be legitimate.
        for (var i = 1; i < 10; i++)
        {
            for (var k = 0; k <= 8; k++)
            {
                // Along grid lines, through vertices and along the cells' diagonals.
                foreach (var (x, z) in new[] { (i - 5f, k - 4f + 0.5f), (i - 5f, k - 4f), (i - 5f + 0.5f, k - 4f + 0.5f) })
                {
                    // A hit at the wrong distance or with a tilted normal counts as a miss too, so
                    // a ray has to strike the flat floor 3 m below its start.
                    if (!PhysicsApi.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, out var hit, 10f) || MathF.Abs(hit.Distance - 3f) > 0.01f || hit.Normal.Y < 0.99f)
                    {
                        misses++;
                    }
                }
            }
        }

        Assert.Equal(0, misses);
    }

    [Fact]
    public void MeshFloor_WoundForItsTopSide_CarriesABox()
    {
        using var scene = new PhysicsScene();
        var floor = new SceneObject("mesh floor");
        floor.AddComponent<MeshCollider>().SetMesh(GridVertices(10), GridTriangles(10));
        var box = scene.Box(new Vector3(0.3f, 1f, 0.2f));
        scene.RunSeconds(2f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    /// <summary>A flat n × n grid of 1 m cells centred on the origin at y = 0.</summary>
    internal static Vector3[] GridVertices(int n)
    {
        // n cells need n + 1 points along each side, so a grid of 10 has 121 vertices.
        var v = new Vector3[(n + 1) * (n + 1)];
        for (var i = 0; i <= n; i++)
        {
            for (var k = 0; k <= n; k++)
            {
                // k runs fastest, so point (i, k) is stored at i * (n + 1) + k; GridTriangles
                // relies on this. Dividing by 2f keeps the halves when n is odd.
                v[i * (n + 1) + k] = new Vector3(i - n / 2f, 0f, k - n / 2f);
            }
        }

        return v;
    }

    /// <summary>Two triangles per cell, wound so that (b − a) × (c − a) points up.</summary>
    internal static int[] GridTriangles(int n)
    {
        var t = new List<int>();
        for (var i = 0; i < n; i++)
        {
            for (var k = 0; k < n; k++)
            {
                // The four corners of cell (i, k). For n = 10 the first cell gives a = 0, b = 1, c
                // = 11, d = 12: b is one step along z and c one step along x.
                var a = i * (n + 1) + k;
                var b = a + 1;
                var c = a + n + 1;
                var d = c + 1;
                // Both triangles share the diagonal from b to c. Reversing the order of either
                // would turn its face downward, and the rays and the box come from above.
                t.AddRange([a, b, c, b, d, c]);
            }
        }

        return [.. t];
    }
}
