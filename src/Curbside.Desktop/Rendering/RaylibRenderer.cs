using System.Numerics;
using Curbside.Desktop.Screen;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

/// <summary>
/// Draws the engine's scene with raylib: every enabled camera's view (by depth) of the enabled mesh renderers, lit by
/// the scene's sun with ambient light and distance fog in our own shader, shadows at quality 2 and 3, transparent
/// surfaces, glow sprites, particles and 3D texts farthest first; then the screen elements and the GUI through the
/// screen painter. What each quality level costs is in <see cref="RenderQuality"/>: quality 0 draws the 3D scene at a
/// lower resolution, 0 and 1 draw no shadows and thin the particles out. Main thread only; needs the window.
/// </summary>
internal sealed partial class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly ScreenPainter painter;
    private readonly GpuResources resources = new();
    private readonly StaticBatches staticBatches;
    private readonly MeshShaders meshShaders = new();
    private readonly SpriteShader spriteShader = new();
    private readonly ShadowMap shadowMap = new();
    private readonly SceneTarget sceneTarget = new();
    private readonly List<MeshRenderer> movingCasters = [];
    private readonly Rl.Shader depthShader;
    private Rl.Material depthMaterial;
    private readonly List<string> screenshotRequests = [];
    private readonly List<TransparentItem> transparent = [];
    private readonly List<Camera> cameras = [];
    private FontAtlas? font;
    private Texture? puff;
    private bool shadowsBroken;
    private long frame;
    private int preparedLoad = -1;
    private bool preloadPending;
    private readonly Comparison<Camera> cameraOrder;
    private Camera? sortMain;

    public RaylibRenderer(ScreenPainter painter)
    {
        this.painter = painter;
        staticBatches = new StaticBatches(resources);
        // The list's order is not the creation order: sort by depth, the main camera first among equals.
        cameraOrder = (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : (a == sortMain ? -1 : b == sortMain ? 1 : 0);
        depthShader = Rl.Raylib.LoadShaderFromMemory(Shaders.DepthVertex, Shaders.DepthFragment);
        depthMaterial = Rl.Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        if (!spriteShader.Valid || !Rl.Raylib.IsShaderValid(depthShader))
        {
            Log.Error("[Renderer]: a shader did not compile on this GPU; the scene is drawn with raylib's default shader.");
        }
    }

    /// <summary>Draw calls of the last frame's 3D scene (for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last frame's 3D scene, shadow passes included.</summary>
    public int Triangles { get; private set; }

    /// <summary>When set, every mesh draw of the main camera's opaque pass is added to it (for the benchmark's bare reference).</summary>
    public List<DrawListItem>? DrawList { get; set; }

    /// <summary>The main camera's view and projection of the last frame, and the direction to the sun (OpenGL space).</summary>
    public (Matrix4x4 View, Matrix4x4 Projection, Vector3 ToLight) LastView { get; private set; }

    /// <summary>Whether <paramref name="texture"/> is in video memory for the 3D scene.</summary>
    internal bool Holds(Texture texture) => resources.Holds(texture);

    /// <summary>Called after each saved screenshot with its path, or with null and the error.</summary>
    public Action<string, Exception?>? ScreenshotSaved { get; set; }

    /// <summary>Saves the frame being drawn as a PNG at <paramref name="path"/> (absolute), once it is complete.</summary>
    public void RequestScreenshot(string path) => screenshotRequests.Add(path);

    /// <summary>Drawn over everything else at the end of each frame (the replay's bar), and so in its screenshots.</summary>
    public Action? Overlay { get; set; }

    public void BeginFrame()
    {
        frame++;
        resources.Frame = frame;
        if (Scenes.LoadCount != preparedLoad)
        {
            preparedLoad = Scenes.LoadCount;
            preloadPending = true;
            painter.PrepareScene();
            var quality = RenderQuality.For(Quality.Level);
            meshShaders.Prepare(RenderScene.Current.Environment, quality.Fog, quality.Shadows ? quality.ShadowSamples : 0);
        }

        Rl.Raylib.BeginDrawing();
    }

    public void DrawScene()
    {
        DrawCalls = 0;
        Triangles = 0;
        DrawList?.Clear();
        var scene = RenderScene.Current;
        staticBatches.Update(scene);
        cameras.Clear();
        foreach (var camera in scene.Cameras)
        {
            cameras.Add(camera);
        }

        if (cameras.Count == 0)
        {
            Rl.Raylib.ClearBackground(Rl.Color.Black);
            return;
        }

        var quality = RenderQuality.For(Quality.Level);
        var main = Camera.Main;
        sortMain = main;
        cameras.Sort(cameraOrder);
        var shadows = PrepareShadows(scene, main ?? cameras[0], quality);
        var screenWidth = Rl.Raylib.GetRenderWidth();
        var screenHeight = Rl.Raylib.GetRenderHeight();
        var scaled = quality.SceneScale < 1f;
        var (width, height) = scaled
            ? (Math.Max(1, (int)MathF.Round(screenWidth * quality.SceneScale)), Math.Max(1, (int)MathF.Round(screenHeight * quality.SceneScale)))
            : (screenWidth, screenHeight);
        if (scaled)
        {
            sceneTarget.Begin(width, height);
        }

        foreach (var camera in cameras)
        {
            DrawCamera(scene, camera, shadows, quality, width, height);
        }

        if (scaled)
        {
            sceneTarget.EndAndPresent(screenWidth, screenHeight);
        }

        resources.EvictUnused();
    }

    public void DrawScreen() => painter.DrawElements();

    public void EndFrame()
    {
        painter.DrawGui();
        if (preloadPending)
        {
            preloadPending = false;
            PreloadScene();
        }

        Overlay?.Invoke();
        Host.Current?.Statistics.AddDrawing(DrawCalls, Triangles);
        if (screenshotRequests.Count > 0)
        {
            SaveScreenshots();
        }

        Rl.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        staticBatches.Dispose();
        resources.Dispose();
        shadowMap.Dispose();
        sceneTarget.Dispose();
        meshShaders.Dispose();
        spriteShader.Dispose();
        font?.Dispose();
        Rl.Raylib.UnloadShader(depthShader);
        unsafe
        {
            Rl.Raylib.MemFree(depthMaterial.Maps);
        }
    }

    private void SaveScreenshots()
    {
        // What the screen painter queued is still in raylib's batch: draw it before reading the pixels back.
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in screenshotRequests)
            {
                try
                {
                    var folder = Path.GetDirectoryName(path);
                    if (!string.IsNullOrEmpty(folder))
                    {
                        Directory.CreateDirectory(folder);
                    }

                    if (!Rl.Raylib.ExportImage(image, path))
                    {
                        throw new IOException($"raylib could not write '{path}'.");
                    }

                    ScreenshotSaved?.Invoke(path, null);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Log.Error($"[Renderer]: the screenshot '{path}' could not be saved: {ex.Message}");
                    ScreenshotSaved?.Invoke(path, ex);
                }
            }
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
            screenshotRequests.Clear();
        }
    }

    /// <summary>
    /// At the end of a scene's first frame, uploads what it may draw later, so that nothing is first read into video
    /// memory in play: the pictures of its renderers and smoke, shown or not (objects out of view are not drawn, so
    /// their pictures would come up the moment the camera turns to them), the pictures the scene asked the assets for
    /// (signs swap theirs as the car arrives), the meshes of its moving objects and the font of its 3D texts. The
    /// pictures stay for the scene's life; those the screen elements and GUI already hold are left to them.
    /// </summary>
    private void PreloadScene()
    {
        resources.UnpinTextures();
        var hasTexts = SceneObject.FindObjectsOfType<TextMesh3D>(includeInactive: true).Count > 0;
        foreach (var renderer in SceneObject.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            resources.Pin(renderer.SharedMaterial?.MainTexture);
            if (!renderer.IsStatic && renderer.Mesh is { } mesh)
            {
                resources.MeshFor(mesh);
            }
        }

        foreach (var emitter in SceneObject.FindObjectsOfType<ParticleEmitter>(includeInactive: true))
        {
            resources.Pin(emitter.Material?.MainTexture ?? Puff());
        }

        foreach (var texture in Assets.AskedForScene<Texture>())
        {
            if (!painter.Holds(texture))
            {
                resources.Pin(texture);
            }
        }

        if (hasTexts)
        {
            font ??= new FontAtlas();
        }

    }

    /// <summary>Soft round puff for particles without a material: white, alpha falling off from the centre.</summary>
    private Texture Puff()
    {
        if (puff is not null)
        {
            return puff;
        }

        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * a * (3f - (2f * a)) * 255f);
            }
        }

        puff = Texture.FromPixels("particle puff", size, size, pixels);
        puff.Repeat = false;
        return puff;
    }
}
