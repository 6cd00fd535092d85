using System.Numerics;
using Curbside.Content;
using Curbside.Content.Levels;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Game.Camera;

namespace Curbside.Desktop.Tests.Window;

/// <summary>The chase view in a real window where trees stand between the camera and the car; screenshots kept.</summary>
public class ChaseViewWindowTests
{
    private static string ShotFolder()
    {
        var folder = Environment.GetEnvironmentVariable("CURBSIDE_SCREENSHOTS") is { Length: > 0 } kept
            ? kept
            : Path.Combine(Path.GetTempPath(), "curbside-shots-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Easy 2 starts with a tree right behind the car, its crown closer to the camera than the near clipping plane:
    /// the trunk used to fill the lower middle of the countdown and the cut-open crown to leave dark green streaks over
    /// the road. At 1280x720 and at 800x480 the tree is out of the way and the road shows clean.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    public void EasyTwosStart_ShowsTheCar_WithoutTheTrunkOrStreaks(int width, int height)
    {
        var shot = Path.Combine(ShotFolder(), $"world_Compact-easy2-start-{width}x{height}.png");
        var data = Path.Combine(Path.GetTempPath(), $"curbside-chase-data-{Environment.ProcessId}-{width}");
        // A script without events keeps the window at the fixed frame time, so frame 170 shows the countdown's "1".
        var script = Path.Combine(Path.GetTempPath(), $"curbside-chase-{Environment.ProcessId}.txt");
        File.WriteAllLines(script, ["# no input: the countdown runs"]);

        var code = Program.Main(["--scene", "world_Compact", "--easy", "--mission", "2", "--size", $"{width}x{height}", "--frames", "175", "--data-dir", data,
            "--input", script, "--screenshot", $"170:{shot}"]);

        Assert.Equal(0, code);
        var picture = Texture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // The trunk stood in the bottom fifth, in the middle tenth of the width: bark brown over the grey road.
        var bark = Count(picture, (0.46f, 0.78f, 0.54f, 0.99f), null, (r, g, b) => r > b + 25 && r > g + 8);
        Assert.True(bark < 10, $"{bark} bark-brown pixels in the lower middle: the trunk still stands in the view");
        // The streaks were dark leaf green across the road and pavement below the far trees (whose lit crowns, like the
        // grass, are far brighter); the countdown's card in the middle is left out.
        var streak = Count(picture, (0.02f, 0.33f, 0.98f, 0.99f), (0.4f, 0.33f, 0.6f, 0.57f), (r, g, b) => g > r + 15 && g > b + 8 && g < 120);
        Assert.True(streak < 5, $"{streak} dark green pixels over the road: a cut-open crown shows");
    }

    /// <summary>
    /// Normal 8's second bay is backed into, and through the hold the chase camera trails the car from behind, over the
    /// island and its trees. With the car placed in the bay, the crown that covered half the view is faded and the car
    /// shows whole.
    /// </summary>
    [WindowFact]
    public void NormalEightsReversedBay_SeesTheCarThroughTheIslandsTrees()
    {
        var shot = Path.Combine(ShotFolder(), "world_Compact-normal8-reversed-bay.png");
        var folder = Path.Combine(Path.GetTempPath(), $"curbside-chase-n8-{Environment.ProcessId}");
        var scene = new SceneDefinition(CompactLevel.Definition.Name, progress =>
        {
            CompactLevel.Definition.Build(progress);
            // The car starts where the recorded runs hold it: backed into the bay at x -15.25, z -8, facing north.
            var start = SceneObject.Find("normal missions")!.Transform.Find("normal 8/_startPos")!;
            start.Position = new Vector3(-15.25f, 0f, -8f);
            start.Rotation = Quaternion.Identity;
        });
        int? faded = null;
        var options = new HostOptions
        {
            Scenes = [scene],
            QualityLevel = 2,
            DataFolder = folder,
            FixedFrameTime = 1f / 60f,
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
        };

        var exit = WindowRunner.Run(options, new DesktopOptions(false, [(300, shot)], 305) { BeforeStart = _ => Launch.ApplySelection("Compact", 8, easy: false) }, host =>
        {
            faded = SceneObject.Find("camera")?.GetComponent<SceneryFader>()?.Props.Count(p => p.Fade < 1f);
            return 0;
        });

        Assert.Equal(0, exit);
        Assert.True(faded > 0, "no tree faded although the island's trees stand between the camera and the car");
        var picture = Texture.Load(shot);
        // Leaf green (lit or shaded) over the middle of the view, where the car stands, between the parked cars of the
        // next bays (which may be painted green): little of it may remain.
        var leaves = Count(picture, (0.4f, 0.3f, 0.6f, 0.8f), null, (r, g, b) => g > r + 25 && g > b + 20);
        Assert.True(leaves < 800, $"{leaves} leaf-green pixels over the car: a crown still covers the view");
    }

    /// <summary>Sampled pixels (every second one each way) of an area, less an optional part of it, that match a colour
    /// test; rectangles are (left, top, right, bottom) in fractions of the picture from its top-left corner.</summary>
    private static int Count(Texture t, (float X0, float Y0, float X1, float Y1) area, (float X0, float Y0, float X1, float Y1)? except, Func<int, int, int, bool> match)
    {
        var count = 0;
        for (var y = (int)(area.Y0 * t.Height); y < (int)(area.Y1 * t.Height); y += 2)
        {
            for (var x = (int)(area.X0 * t.Width); x < (int)(area.X1 * t.Width); x += 2)
            {
                if (except is { } e && x >= e.X0 * t.Width && x < e.X1 * t.Width && y >= e.Y0 * t.Height && y < e.Y1 * t.Height)
                {
                    continue;
                }

                var i = ((y * t.Width) + x) * 4;
                if (match(t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
