/*
 * Plays one recorded mission in a window and times blocks of its frames at several quality levels
 * against a plain mesh-drawing loop. Run sets up the host and window; its local AfterFrame, called
 * after each game frame, measures through variables it shares with Run: order and turn say whose
 * block it is, inBlock counts its frames, samples and draws gather the results. When a block is
 * full, AfterFrame moves the turn on, calls DrawBare on the spot for a bare turn and sets
 * Quality.Level for the frames that follow. Report makes the table and ratios once the window run
 * has succeeded.
 */
using System.Diagnostics;
using System.Globalization;
using Curbside.Content;
using Curbside.Desktop;
using Curbside.Desktop.Rendering;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Mission;
using Rl = Raylib_cs;

namespace Curbside.Bench;

/// <summary>
/// The game's frame cost side by side with a bare raylib loop of our own, in one window and one run: easy mission 2
/// of world_Compact plays its recorded run at 1/60 s a frame with vsync off, and from the end of the countdown to
/// the victory, blocks of frames take turns: the game at quality 1, the bare loop, the game at quality 0, the game at
/// quality 2. The bare loop draws the meshes of the game's last opaque pass (the level's draw list) with one
/// directional light and nothing else: no shadows, fog, transparency, particles or screen elements. The level's own
/// objects are those of quality 1 throughout; only what the renderer spends changes. Anti-aliasing (quality 3) is
/// chosen when the window opens, so it is measured by <c>gallery</c>, not here. Run under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet Curbside.Bench.dll compare</c>.
/// </summary>
internal static class CompareBench
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib looks up by default when it loads a
    /// shader, so DrawMesh fills them without extra setup; renaming one would break that binding.
    /// The v coordinate is flipped here, so the textures need no change.
    /// </summary>
    private const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A face turned away from the light keeps 0.4 of its texture colour and one facing it squarely
    /// gets 0.4 + 0.6 = 1.0. The uniform lightDirection points towards the light and is not
    /// normalised here.
    /// </summary>
    private const string BareFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            float direct = max(dot(normalize(fragNormal), lightDirection), 0.0);
            finalColor = vec4(texture(texture0, fragTexCoord).rgb * (0.4 + 0.6 * direct), 1.0);
        }
        """;

    private enum Mode
    {
        Quality1,
        Bare,
        Quality0,
        Quality2,
    }

    /// <summary>"compare [block frames] [modes]": the table and the ratios. Modes is a comma list of q1, bare, q0, q2
    /// (all four by default); one mode alone runs only that one, for a profiler.</summary>
    public static int Run(string[] args)
    {
        // Frames per turn. Short blocks spread each mode over the whole drive, so that no mode
        // gets only the cheap or only the costly stretches of the level.
        var block = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var order = args.Length > 1 ? [.. args[1].Split(',').Select(ParseMode)] : new[] { Mode.Quality1, Mode.Bare, Mode.Quality0, Mode.Quality2 };
        if (!WindowRunner.IsAvailable)
        {
            // Exit code 2 means no display; Report returns 1 when a mode has too few frames.
            Console.Error.WriteLine("No display: run under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }

        // The recorded keys fit only easy mission 2 of this level, so this file, FirstScene and
        // the ApplySelection call below have to change together. The fixed frame time makes the
        // replay advance equally at each quality, however long a frame really takes.
        var runFile = Path.Combine(AppContext.BaseDirectory, "Runs", "easy_02.txt");
        var samples = new Dictionary<Mode, List<double>>();
        var draws = new Dictionary<Mode, (long Calls, long Triangles)>();
        foreach (var mode in order)
        {
            samples[mode] = [];
            draws[mode] = (0, 0);
        }

        var drawList = new List<DrawListItem>();
        // True when the previous call already found the level in play, so that a frame is timed
        // only if play was on at both its ends.
        var measuring = false;
        // Timestamp taken as AfterFrame returns; the next game frame is timed from here.
        var lastEnd = 0L;
        var turn = 0;
        var inBlock = 0;
        // Looked for after each frame until the level scene has one, then kept.
        LevelController? level = null;
        Rl.Shader bareShader = default;
        Rl.Material bareMaterial = default;
        var lightLocation = -1;

        void AfterFrame(Host host, long frame)
        {
            // The clock is read before the level search and the bookkeeping, so that little of
            // this method's own work enters the sample.
            var renderer = (RaylibRenderer)host.Renderer!;
            var now = Stopwatch.GetTimestamp();
            level ??= SceneObject.FindObjectOfType<LevelController>();
            var playing = level is { levelHasStarted: true, levelHasFinished: false };
            // Bare turns are left out because DrawBare adds its own samples.
            if (measuring && playing && order[turn] != Mode.Bare)
            {
                var mode = order[turn];
                samples[mode].Add((now - lastEnd) * 1000.0 / Stopwatch.Frequency);
                var (calls, triangles) = draws[mode];
                draws[mode] = (calls + renderer.DrawCalls, triangles + renderer.Triangles);
                inBlock++;
            }

            measuring = playing;
            // A game turn ends when its block is full. A bare turn never waits: its frames are all
            // drawn inside this call, so the game stands still meanwhile.
            if (playing && (inBlock >= block || order[turn] == Mode.Bare))
            {
                inBlock = 0;
                if (order.Length > 1)
                {
                    turn = (turn + 1) % order.Length;
                }

                // With the default order and blocks of 10, the tenth quality 1 frame moves turn to
                // 1, ten bare frames are drawn here, turn goes to 2 and the game goes on at
                // quality 0.
                while (order[turn] == Mode.Bare)
                {
                    // Made on first use, when the window and its graphics context exist; a shader
                    // Id of 0 means not loaded yet.
                    if (bareShader.Id == 0)
                    {
                        bareShader = Rl.Raylib.LoadShaderFromMemory(BareVertex, BareFragment);
                        bareMaterial = Rl.Raylib.LoadMaterialDefault();
                        bareMaterial.Shader = bareShader;
                        lightLocation = Rl.Raylib.GetShaderLocation(bareShader, "lightDirection");
                    }

                    DrawBare(renderer, drawList, bareMaterial, lightLocation, block, samples[Mode.Bare], out var calls, out var triangles);
                    draws[Mode.Bare] = (draws[Mode.Bare].Calls + calls, draws[Mode.Bare].Triangles + triangles);
                    // With bare as the only mode the turn cannot move on, so the loop is left
                    // after one block and the game plays one frame before the next.
                    if (order.Length == 1)
                    {
                        break;
                    }

                    turn = (turn + 1) % order.Length;
                }

                // Takes effect for the coming game frames. The default arm also serves a run of
                // the bare mode alone.
                Quality.Level = order[turn] switch
                {
                    Mode.Quality0 => 0,
                    Mode.Quality2 => 2,
                    _ => 1,
                };
            }

            renderer.DrawList = drawList;
            // Read last, so that the bare frames drawn above are not charged to the next game
            // frame.
            lastEnd = Stopwatch.GetTimestamp();
        }

        var options = new HostOptions
        {
            Scenes = SceneCatalog.BuildList,
            FirstScene = Content.Levels.CompactLevel.Definition.Name,
            Seed = 1,
            FixedFrameTime = 1f / 60f,
            ScreenWidth = 1280,
            ScreenHeight = 720,
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            DataFolder = Path.Combine(Path.GetTempPath(), "curbside-bench-compare"),
            PreferencesStore = new MemoryPreferencesStore(),
            InputSources = [ScriptedInput.FromFile(runFile)],
        };
        // With vsync on, each frame would wait for the display and the differences between modes
        // would vanish.
        var desktop = new DesktopOptions(false, [], 1500, VSync: false)
        {
            BeforeStart = _ =>
            {
                Launch.ApplySelection(null, 2, easy: true);
                Launch.ApplyQuality(1);
            },
            AfterFrame = AfterFrame,
        };
        var code = WindowRunner.Run(options, desktop, _ =>
        {
            if (bareShader.Id != 0)
            {
                Rl.Raylib.UnloadShader(bareShader);
                unsafe
                {
                    // Only the map array is freed. Raylib's UnloadMaterial would also unload the
                    // textures in the maps, and DrawBare has put the game's own texture there.
                    Rl.Raylib.MemFree(bareMaterial.Maps);
                }
            }

            return 0;
        });
        if (code != 0)
        {
            return code;
        }

        return Report(samples, draws);
    }

    /// <summary>Draws <paramref name="frames"/> frames of the draw list with one light, timing each from start to swap.</summary>
    private static void DrawBare(RaylibRenderer renderer, List<DrawListItem> drawList, Rl.Material material, int lightLocation, int frames,
        List<double> into, out long calls, out long triangles)
    {
        calls = 0;
        triangles = 0;
        // One camera and light for the whole block: those of the game's last frame.
        var (view, projection, toLight) = renderer.LastView;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(new Rl.Color(128, 170, 220, 255));
            // Flushes what raylib has batched before the matrices change, since the batch would
            // otherwise be drawn with the new ones.
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.SetMatrixProjection(Conversion.ToRaylib(projection));
            Rl.Rlgl.SetMatrixModelView(Conversion.ToRaylib(view));
            Rl.Rlgl.EnableDepthTest();
            Rl.Rlgl.EnableBackfaceCulling();
            Rl.Raylib.SetShaderValue(material.Shader, lightLocation, toLight, Rl.ShaderUniformDataType.Vec3);
            foreach (var item in drawList)
            {
                unsafe
                {
                    // Maps is a pointer, so this writes into the array shared by all copies of the
                    // material struct.
                    material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = item.Texture;
                }

                Rl.Raylib.DrawMesh(item.Chunk, material, item.Model);
                calls++;
                triangles += item.Chunk.TriangleCount;
            }

            // Puts back flat drawing state before EndDrawing, which flushes the batch and swaps
            // the buffers; the swap is part of the sample.
            Rl.Rlgl.DisableDepthTest();
            Rl.Rlgl.LoadIdentity();
            Rl.Raylib.EndDrawing();
            into.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static int Report(Dictionary<Mode, List<double>> samples, Dictionary<Mode, (long Calls, long Triangles)> draws)
    {
        var means = new Dictionary<Mode, double>();
        foreach (var (mode, list) in samples)
        {
            // One short mode ends the report with code 1, as the percentiles and ratios would mean
            // little.
            if (list.Count < 10)
            {
                Console.WriteLine($"{mode}: too few frames to measure ({list.Count})");
                return 1;
            }

            // Sorted so that percentiles can be read by index: of 200 frames, p50 is entry 100 and
            // p99 entry 198.
            list.Sort();
            means[mode] = list.Average();
            var (calls, triangles) = draws[mode];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Name(mode),-10} {list.Count,5} frames: mean {means[mode],6:F2} ms ({1000.0 / means[mode],6:F1} fps), p50 {list[list.Count / 2],6:F2} ms, "
                + $"p99 {list[(int)(list.Count * 0.99)],6:F2} ms, max {list[^1],6:F2} ms; {calls / (double)list.Count,5:F1} draw calls, "
                + $"{triangles / (double)list.Count,7:F0} triangles a frame"));
        }

        // Divides mean frame times and prints nothing if either mode was not run. The {0} in the
        // text is an ordinary placeholder, replaced by hand.
        void Ratio(Mode over, Mode under, string text)
        {
            if (means.TryGetValue(over, out var a) && means.TryGetValue(under, out var b))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{text.Replace("{0}", (a / b).ToString("F2", CultureInfo.InvariantCulture), StringComparison.Ordinal)}"));
            }
        }

        Ratio(Mode.Quality1, Mode.Bare, "quality 1 / bare: {0} times the frame time (goal 1.10 or less)");
        Ratio(Mode.Quality2, Mode.Quality1, "quality 2 / quality 1: {0} times the frame time (goal 1.20 or less)");
        // A ratio of frame rates is the inverse of the ratio of frame times, hence quality 1 on
        // top: 6 ms over 4 ms gives 1.50 times the rate.
        Ratio(Mode.Quality1, Mode.Quality0, "quality 0 / quality 1: {0} times the frame rate (goal 1.50 or more)");
        return 0;
    }

    private static Mode ParseMode(string name) => name switch
    {
        "q1" => Mode.Quality1,
        "bare" => Mode.Bare,
        "q0" => Mode.Quality0,
        "q2" => Mode.Quality2,
        _ => throw new ArgumentException($"'{name}' is not a mode: q1, bare, q0 or q2."),
    };

    private static string Name(Mode mode) => mode switch
    {
        Mode.Bare => "bare",
        Mode.Quality0 => "quality 0",
        Mode.Quality2 => "quality 2",
        _ => "quality 1",
    };
}
