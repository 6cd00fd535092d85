/*
 * Checks how skid mark points become a mesh of quads held in a ring of fixed capacity. AddMark
 * returns a handle that the caller passes to the next call to continue a strip, while -1 begins a
 * new one. The tests read the result straight from the mesh vertices and colours, four per point.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Tests.Rendering;

public class SkidMarksTests
{
    private static (SceneRun Run, SkidMarks Marks) Start(int capacity = 64)
    {
        SkidMarks? marks = null;
        var run = new SceneRun(() =>
        {
            marks = new SceneObject("skid marks").AddComponent<SkidMarks>();
            marks.MaxMarks = capacity;
        });
        return (run, marks!);
    }

    /// <summary>Quads with area: one per point joined to its predecessor.</summary>
    private static int Segments(SkidMarks marks)
    {
        // A point without a predecessor keeps its four vertices, but they span no area, so
        // counting the quads with area counts the joins.
        var mesh = marks.Mesh!;
        var count = 0;
        for (var v = 0; v < mesh.VertexCount; v += 4)
        {
            if (Vector3.Cross(mesh.Vertices[v + 1] - mesh.Vertices[v], mesh.Vertices[v + 2] - mesh.Vertices[v]).LengthSquared() > 1e-8f)
            {
                count++;
            }
        }

        return count;
    }

    [Fact]
    public void Points_JoinIntoStrips_FacingUp_AndDrawnByARenderer()
    {
        var (run, marks) = Start();
        using (run)
        {
            var handle = -1;
            for (var i = 0; i < 5; i++)
            {
                handle = marks.AddMark(new Vector3(0f, 0f, i), Vector3.UnitY, 1f, handle);
            }

            var other = marks.AddMark(new Vector3(3f, 0f, 0f), Vector3.UnitY, 1f, -1);
            marks.AddMark(new Vector3(3f, 0f, 1f), Vector3.UnitY, 1f, other);

            // Five chained points make four joins and the separate pair makes one.
            Assert.Equal(5, Segments(marks));
            var mesh = marks.Mesh!;
            // Vertices 4 to 7 belong to the second point, the first one with a quad to measure.
            var up = Vector3.Cross(mesh.Vertices[5] - mesh.Vertices[4], mesh.Vertices[6] - mesh.Vertices[4]);
            Assert.True(up.Y > 0f);
            Assert.Equal(marks.Width, Vector3.Distance(mesh.Vertices[5], mesh.Vertices[6]), 4);
            Assert.Same(mesh, marks.GetComponent<MeshRenderer>()!.Mesh);
            Assert.Equal(RenderMode.Transparent, marks.GetComponent<MeshRenderer>()!.SharedMaterial!.RenderMode);
        }
    }

    [Fact]
    public void PointTooCloseToTheLast_IsSkipped()
    {
        var (run, marks) = Start();
        using (run)
        {
            var first = marks.AddMark(Vector3.Zero, Vector3.UnitY, 1f, -1);
            var again = marks.AddMark(new Vector3(0f, 0f, 0.05f), Vector3.UnitY, 1f, first);

            // Getting the old handle back lets a caller go on chaining from it as if the point had
            // been added.
            Assert.Equal(first, again);
            Assert.Equal(1, marks.Count);
        }
    }

    [Fact]
    public void FullRing_OverwritesTheOldestPoints_AndTheirStripsEndCleanly()
    {
        var (run, marks) = Start(capacity: 8);
        using (run)
        {
            var handle = -1;
            // Twelve points in a ring of eight leave points 4 to 11. Point 4 must drop its link to
            // the overwritten point 3, or its quad would stretch to whatever took that place.
            for (var i = 0; i < 12; i++)
            {
                handle = marks.AddMark(new Vector3(0f, 0f, i), Vector3.UnitY, 1f, handle);
            }

            Assert.Equal(8, marks.Count);
            // Eight points left, the oldest of them lost its predecessor.
            Assert.Equal(7, Segments(marks));
        }
    }

    [Fact]
    public void Opacity_FadesTheMarksColour()
    {
        var (run, marks) = Start();
        using (run)
        {
            var a = marks.AddMark(Vector3.Zero, Vector3.UnitY, 0f, -1);
            marks.AddMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 0.5f, a);

            var colors = marks.Mesh!.Colors!;
            // Vertex 4 carries the opacity of the previous point and vertex 5 that of the new one,
            // so the strip fades between them.
            Assert.Equal(0f, colors[4].A);
            Assert.Equal(marks.MarkColor.A * 0.5f, colors[5].A, 4);
        }
    }
}
