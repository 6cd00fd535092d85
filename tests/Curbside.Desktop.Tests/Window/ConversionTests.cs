/*
 * Pins down how engine coordinates, with +Z ahead and the origin of screen positions at the lower
 * left, are turned into what OpenGL expects. Project sends a point through the same chain of
 * model, view and projection matrices for the axis, rotation and winding tests, which then look at
 * where it lands. The remaining tests check the mirror, the pixel conversions and view culling
 * directly. Signs matter more than sizes here: one wrong sign would mirror the picture or hide
 * front faces.
 */
using System.Numerics;
using Curbside.Desktop.Rendering;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Window;

public class ConversionTests
{
    /// <summary>An engine point through a camera at the origin looking along +Z, to normalized device coordinates.</summary>
    private static Vector3 Project(Vector3 engine, Quaternion? cameraRotation = null)
    {
        var view = Conversion.ViewMatrix(Vector3.Zero, cameraRotation ?? Quaternion.Identity);
        var projection = Conversion.Perspective(60f, 16f / 9f, 0.3f, 100f);
        // Row vectors are transformed from left to right, so the model matrix applies first and
        // the projection last. With an identity world matrix, the model step contributes only the
        // change of axes.
        var clip = Vector4.Transform(new Vector4(engine, 1f), Conversion.ModelMatrix(Matrix4x4.Identity) * view * projection);
        // Dividing by a negative W would flip a point behind the camera into believable
        // coordinates, so this is checked before the division.
        Assert.True(clip.W > 0f, "the point is behind the camera");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void CameraLookingAlongPlusZ_SeesPlusXOnTheRight_PlusYAbove_AndPlusZInFront()
    {
        var right = Project(new Vector3(2f, 0f, 10f));
        var up = Project(new Vector3(0f, 2f, 10f));
        // Both depths, 1 and 50, lie between the clipping planes at 0.3 and 100, so they can be
        // compared fairly.
        var near = Project(new Vector3(0f, 0f, 1f));
        var far = Project(new Vector3(0f, 0f, 50f));

        Assert.True(right.X > 0f);
        Assert.True(up.Y > 0f);
        Assert.InRange(near.Z, -1f, 1f);
        Assert.True(far.Z > near.Z, "farther points must lie deeper");
    }

    [Fact]
    public void CameraTurnedToPlusX_SeesPlusZOnItsLeft()
    {
        // Yaw 90 degrees turns +Z toward +X: facing +X, forward (+Z) is to the left.
        var rotation = Euler.ToRotation(0f, 90f, 0f);

        // This point lies exactly on the turned camera's axis and must land at X 0. The next one
        // is 3 m toward +Z and so falls to the left, at negative X.
        var ahead = Project(new Vector3(10f, 0f, 0f), rotation);
        var forwardOfWorld = Project(new Vector3(10f, 0f, 3f), rotation);

        Assert.Equal(0f, ahead.X, 4);
        Assert.True(forwardOfWorld.X < 0f);
    }

    [Fact]
    public void EngineFrontFace_ArrivesAnticlockwise_WhichIsOpenGLsFrontFace()
    {
        var quad = Mesh.Quad();
        for (var t = 0; t < quad.Indices.Length; t += 3)
        {
            // The quad faces -Z: toward the camera behind it. Push it 5 m in front of the camera.
            var corners = new Vector2[3];
            for (var k = 0; k < 3; k++)
            {
                // TriangleCorner gives the order in which a triangle's indices are handed over, so
                // the winding is tested after that reordering.
                var p = Project(quad.Vertices[quad.Indices[t + Conversion.TriangleCorner(k)]] + new Vector3(0f, 0f, 5f));
                corners[k] = new Vector2(p.X, p.Y);
            }

            // Twice the signed area, positive for anticlockwise corners when Y points up: (0,0),
            // (1,0), (0,1) gives 1 * 1 - 0 * 0 = 1.
            var area = ((corners[1].X - corners[0].X) * (corners[2].Y - corners[0].Y)) - ((corners[2].X - corners[0].X) * (corners[1].Y - corners[0].Y));
            Assert.True(area > 0f, $"triangle {t / 3} shows clockwise: OpenGL would cull it");
        }
    }

    [Fact]
    public void Mirror_FlipsZOnly_AndUndoesItself()
    {
        Assert.Equal(new Vector3(1f, 2f, -3f), Conversion.ToGl(new Vector3(1f, 2f, 3f)));
        Assert.Equal(Matrix4x4.Identity, Conversion.Mirror * Conversion.Mirror);
        var world = Matrix4x4.CreateTranslation(4f, 5f, 6f);
        // The model matrix must carry the world's origin to the mirrored translation, here (4, 5,
        // -6).
        Assert.Equal(Conversion.ToGl(new Vector3(4f, 5f, 6f)), Vector3.Transform(Vector3.Zero, Conversion.ModelMatrix(world)));
    }

    /// <summary>
    /// X is unchanged and Y is taken from the height of 720: 20 becomes 700 and 719 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(100f, 20f, 100f, 700f)]
    [InlineData(1279f, 719f, 1279f, 1f)]
    public void WindowPixels_FromTheUpperLeft_BecomeScreenPixelsFromTheLowerLeft(float wx, float wy, float sx, float sy) =>
        Assert.Equal(new Vector2(sx, sy), Conversion.ToScreen(new Vector2(wx, wy), 720));

    /// <summary>
    /// The right half and lower half of 1280x720 start at pixel 640, 0. Y stays 0 because both
    /// sides count from the bottom.
    /// </summary>
    [Fact]
    public void ViewportRect_BecomesFramebufferPixels_FromTheLowerLeft() =>
        Assert.Equal((640, 0, 640, 360), Conversion.ToPixels(new ViewportRect(0.5f, 0f, 0.5f, 0.5f), 1280, 720));

    [Fact]
    public void CameraView_CullsWhatIsBehindOrBesideTheView()
    {
        using var host = new HeadlessHost();
        host.Start();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var view = new CameraView(camera, 16f / 9f);

        // The radius counts as well as the centre. A centre 40 to the side and 10 ahead is about
        // 76 degrees off the axis: a radius of 0.5 stays outside, while 30 reaches into the view.
        // The last point is straight ahead, so only its distance can rule it out.
        Assert.True(view.Sees(new Vector3(0f, 0f, 10f), 0.5f));
        Assert.False(view.Sees(new Vector3(0f, 0f, -10f), 0.5f));
        Assert.False(view.Sees(new Vector3(40f, 0f, 10f), 0.5f));
        Assert.True(view.Sees(new Vector3(40f, 0f, 10f), 30f));
        Assert.False(view.Sees(new Vector3(0f, 0f, 2000f), 1f));
    }
}
