/*
 * Checks that RaylibRenderer holds textures the camera has not shown, and keeps them over a long
 * run. The scene contains one cube out of view and one inactive cube, each with its own texture. A
 * per-frame hook asks the renderer about both textures on the first and last frames and stores the
 * answers, which are asserted after the window run ends.
 */
using System.Numerics;
using Curbside.Desktop.Rendering;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Window;

/// <summary>What a scene may show later goes to video memory while it loads, and stays there however long it goes unseen.</summary>
public class PreloadWindowTests
{
    [WindowFact]
    public void PicturesOutOfViewOrOnHiddenObjects_AreInVideoMemoryFromTheFirstFrame_AndStay()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"curbside-preload-test-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        // Created outside the scene's delegate so that the cubes and the later Holds queries refer
        // to the same texture objects.
        var behind = Texture.FromPixels("behind", 4, 4, Solid(4, 200));
        var hidden = Texture.FromPixels("hidden", 4, 4, Solid(4, 90));
        var scene = new SceneDefinition("preload", () =>
        {
            var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>().ClearColor = Color.Black;
            Cube("behind the camera", behind, new Vector3(0f, 0f, -20f));
            // Placed on the other side of the origin from the first cube, so that being inactive
            // is what keeps it undrawn.
            Cube("hidden", hidden, new Vector3(0f, 0f, 5f)).SceneObject.SetActive(false);
        });
        var options = new HostOptions { Scenes = [scene], QualityLevel = 1, DataFolder = folder };
        var held = new Dictionary<long, (bool Behind, bool Hidden)>();
        var desktop = new DesktopOptions(false, [], 700)
        {
            AfterFrame = (host, frame) =>
            {
                // Must match the 700 frames requested above: a shorter run would leave held[700]
                // without an entry and the lookup would throw.
                if (frame is 1 or 700)
                {
                    var renderer = (RaylibRenderer)host.Renderer!;
                    // Asked while the run is still going and kept as plain booleans, so the
                    // asserts need no live renderer.
                    held[frame] = (renderer.Holds(behind), renderer.Holds(hidden));
                }
            },
        };

        var exit = WindowRunner.Run(options, desktop, _ => 0);

        Assert.Equal(0, exit);
        Assert.Equal((true, true), held[1]);
        // Past the frames after which undrawn pictures are let go.
        Assert.Equal((true, true), held[700]);
    }

    /// <summary>
    /// Returns the renderer rather than the object, which lets the caller reach SceneObject and
    /// deactivate it.
    /// </summary>
    private static MeshRenderer Cube(string name, Texture texture, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube(1f);
        renderer.SharedMaterial = new Material(name, Color.White, texture);
        return renderer;
    }

    private static byte[] Solid(int size, byte grey)
    {
        var pixels = new byte[size * size * 4];
        // Fills all four channels, alpha included: Solid(4, 200) gives 64 bytes of 200.
        Array.Fill(pixels, grey);
        return pixels;
    }
}
