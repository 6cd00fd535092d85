using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Window;

/// <summary>The game as a player starts it: the real command line, a real window, scripted clicks, screenshots kept.</summary>
public class PlayedWindowTests
{
    /// <summary>Where screenshots are kept for people to look at: CURBSIDE_SCREENSHOTS (set by test.sh), else a temporary folder.</summary>
    internal static string ShotFolder()
    {
        var folder = Environment.GetEnvironmentVariable("CURBSIDE_SCREENSHOTS") is { Length: > 0 } kept
            ? kept
            : Path.Combine(Path.GetTempPath(), "curbside-shots-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        return folder;
    }

    [WindowFact]
    public void TheGallery_AnswersAScriptedClickOnItsGuiButton()
    {
        var shots = ShotFolder();
        var before = Path.Combine(shots, "gallery-before-click.png");
        var after = Path.Combine(shots, "gallery-after-click.png");
        var script = Path.Combine(Path.GetTempPath(), $"curbside-click-{Environment.ProcessId}.txt");
        // The panel's "Click me" button spans GUI pixels x 956..1136, y 168..208 on a 1280x720 screen; scripts use
        // screen pixels from the lower-left, so its middle is at (1046, 720 - 188).
        File.WriteAllLines(script, ["# click the gallery's GUI button twice", "15f tap 1046 532", "25f tap 1046 532"]);
        var data = Path.Combine(Path.GetTempPath(), $"curbside-window-data-{Environment.ProcessId}");

        var code = Program.Main(["--scene", "gallery", "--size", "1280x720", "--frames", "40", "--input", script, "--data-dir", data,
            "--screenshot", $"10:{before}", "--screenshot", $"40:{after}"]);

        Assert.Equal(0, code);
        var first = Texture.Load(before);
        var last = Texture.Load(after);
        Assert.True(DistinctColours(last) > 200, "the frame after the clicks looks blank");
        // The "Clicks: N" label sits at GUI (956, 140, 180, 24): it must read differently after the clicks.
        Assert.True(Differs(first, last, 956, 140, 180, 24) > 20, "the click counter did not change");
    }

    [WindowFact]
    public void TheFirstWorld_CountsDownDrivesAndPauses_InAWindow()
    {
        var shots = ShotFolder();
        string Shot(string name) => Path.Combine(shots, $"world_Compact-{name}.png");
        var script = Path.Combine(Path.GetTempPath(), $"curbside-drive-{Environment.ProcessId}.txt");
        // Drive off after the countdown, turn a little, look from above, then pause and point at the Restart plate
        // (the pause dialog's middle button, at 0.43 of the height).
        File.WriteAllLines(script, ["260f key down W", "330f key up W", "330f key down D", "345f key up D", "420f key press V", "520f key press Escape", "530f pointer move 640 310"]);
        var data = Path.Combine(Path.GetTempPath(), $"curbside-world-data-{Environment.ProcessId}");
        var stats = Path.Combine(data, "stats.json");

        var code = Program.Main(["--scene", "world_Compact", "--mission", "2", "--frames", "560", "--input", script, "--data-dir", data, "--stats", stats,
            "--screenshot", $"130:{Shot("countdown")}", "--screenshot", $"340:{Shot("driving")}",
            "--screenshot", $"470:{Shot("top-view")}", "--screenshot", $"555:{Shot("paused")}"]);

        Assert.Equal(0, code);
        foreach (var name in new[] { "countdown", "driving", "top-view", "paused" })
        {
            Assert.True(DistinctColours(Texture.Load(Shot(name))) > 200, $"the {name} frame looks blank");
        }

        var figures = File.ReadAllText(stats);
        Assert.Contains("\"scene\": \"world_Compact\"", figures, StringComparison.Ordinal);
        Assert.Contains("\"levelHasStarted\": true", figures, StringComparison.Ordinal);

        // The pause dialog stands on a dark card over the dimmed scene, and the plate under the pointer lights its gold rim.
        var paused = Texture.Load(Shot("paused"));
        Assert.True(Count(paused, 420, 180, 440, 60, IsDark) > 440 * 60 * 8 / 10, "the pause card is not behind the heading");
        Assert.True(Count(paused, 500, 375, 280, 70, IsGold) > 150, "the Restart plate under the pointer shows no hover rim");
        Assert.True(Count(paused, 500, 295, 280, 70, IsGold) < 20, "the Continue plate looks hovered although the pointer is not on it");
    }

    [WindowFact]
    public void APerfectRun_FlashesAndShowsItsStarsAndBadge_InAWindow()
    {
        var shots = ShotFolder();
        string Shot(string name) => Path.Combine(shots, $"world_Compact-perfect-{name}.png");
        var data = Path.Combine(Path.GetTempPath(), $"curbside-perfect-data-{Environment.ProcessId}");
        var stats = Path.Combine(data, "stats.json");

        // Victory comes at frame 2360; the stars arrive at 2390, 2402 and 2414, the flash from 2432, the badge at 2485.
        var code = Program.Main(["--scene", "world_Compact", "--mission", "1", "--easy", "--frames", "2628", "--data-dir", data, "--stats", stats,
            "--input", Path.Combine(AppContext.BaseDirectory, "Runs", "easy_01.txt"),
            "--screenshot", $"2396:{Shot("first-star")}", "--screenshot", $"2454:{Shot("flash")}", "--screenshot", $"2623:{Shot("badge")}"]);

        Assert.Equal(0, code);
        Assert.Contains("\"determinedRank\": 4", File.ReadAllText(stats), StringComparison.Ordinal);
        var first = Texture.Load(Shot("first-star"));
        var flash = Texture.Load(Shot("flash"));
        var badge = Texture.Load(Shot("badge"));

        // Stars A, B and C stand at x 0.38, 0.5 and 0.62 of the width, at 0.49, 0.52 and 0.49 of the height.
        Assert.True(Count(first, 456, 337, 60, 60, IsGold) > 300, "the first star has not arrived");
        Assert.True(Count(first, 764, 337, 60, 60, IsGold) < 30, "the third star shows before its turn");
        Assert.True(Brightness(flash) > Brightness(badge) + 40f, "the perfect flash does not light the screen");
        foreach (var (x, y) in new[] { (486, 367), (640, 346), (794, 367) })
        {
            Assert.True(Count(badge, x - 30, y - 30, 60, 60, IsGold) > 300, $"the star at {x}, {y} is missing once the stars rest");
        }

        Assert.True(Count(badge, 580, 180, 120, 60, IsPurple) > 300, "the perfect badge is missing");
    }

    [WindowFact]
    public void AVictorySlowerThanGold_ShowsItsReasonBelowTheStars_InAWindow()
    {
        var shots = ShotFolder();
        var victory = Path.Combine(shots, "world_Compact-victory-reason.png");
        var data = Path.Combine(Path.GetTempPath(), $"curbside-slow-data-{Environment.ProcessId}");
        var stats = Path.Combine(data, "stats.json");
        // A recorded run of easy mission 2 past its gold time, with the pointer on the Next plate at the end.
        var script = Path.Combine(Path.GetTempPath(), $"curbside-slow-{Environment.ProcessId}.txt");
        File.WriteAllLines(script, [.. File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Runs", "easy_02_past_gold.txt")), "1690f pointer move 640 65"]);

        var code = Program.Main(["--scene", "world_Compact", "--mission", "2", "--easy", "--frames", "1705", "--data-dir", data, "--stats", stats, "--input", script,
            "--screenshot", $"1700:{victory}"]);

        Assert.Equal(0, code);
        Assert.Contains("\"determinedRank\": 2", File.ReadAllText(stats), StringComparison.Ordinal);
        var shot = Texture.Load(victory);
        // Two stars centred at x 0.425 and 0.575, at half the height; the reason panel below them, clear of both.
        Assert.True(Count(shot, 514, 330, 60, 60, IsGold) > 300, "the left star is missing");
        Assert.True(Count(shot, 706, 330, 60, 60, IsGold) > 300, "the right star is missing");
        Assert.True(Count(shot, 440, 414, 400, 30, IsGold) < 20, "the stars reach down into the run time line");
        Assert.True(Count(shot, 490, 630, 300, 50, IsGold) > 150, "the Next plate under the pointer shows no hover rim");
    }

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g > 140 && b < 100;

    private static bool IsPurple(byte r, byte g, byte b) => r > 130 && g < 120 && b > 170;

    private static bool IsDark(byte r, byte g, byte b) => r < 70 && g < 80 && b < 100;

    /// <summary>Pixels of a rectangle (top-left origin, as the picture is stored) that pass <paramref name="test"/>.</summary>
    private static int Count(Texture shot, int x0, int y0, int width, int height, Func<byte, byte, byte, bool> test)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var i = ((y * shot.Width) + x) * 4;
                if (test(shot.Pixels[i], shot.Pixels[i + 1], shot.Pixels[i + 2]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Mean of the colour channels over the picture, 0 to 255.</summary>
    private static float Brightness(Texture shot)
    {
        long sum = 0;
        for (var i = 0; i < shot.Pixels.Length; i += 4)
        {
            sum += shot.Pixels[i] + shot.Pixels[i + 1] + shot.Pixels[i + 2];
        }

        return sum / (shot.Pixels.Length / 4f * 3f);
    }

    [WindowFact]
    public void ARecordedRun_ParksHoldsAndWins_InAWindow_AsItDidHeadless()
    {
        var shots = ShotFolder();
        var hold = Path.Combine(shots, "world_Compact-parking-hold.png");
        var victory = Path.Combine(shots, "world_Compact-victory.png");
        var data = Path.Combine(Path.GetTempPath(), $"curbside-run-data-{Environment.ProcessId}");
        var stats = Path.Combine(data, "stats.json");

        // The autopilot's run of easy 2: the rank it was recorded with is in its header.
        var run = Path.Combine(AppContext.BaseDirectory, "Runs", "Compact", "easy_02.txt");
        var rank = File.ReadLines(run).First(l => l.StartsWith("# rank:", StringComparison.Ordinal))[7..].Trim();
        var code = Program.Main(["--scene", "world_Compact", "--mission", "2", "--easy", "--frames", "1500", "--data-dir", data, "--stats", stats,
            "--input", run,
            "--screenshot", $"1150:{hold}", "--screenshot", $"1495:{victory}"]);

        Assert.Equal(0, code);
        var figures = File.ReadAllText(stats);
        Assert.Contains("\"levelHasFinished\": true", figures, StringComparison.Ordinal);
        Assert.Contains("\"zonesToComplete\": 0", figures, StringComparison.Ordinal);
        Assert.Contains("\"determinedRank\": " + rank, figures, StringComparison.Ordinal);
        Assert.True(DistinctColours(Texture.Load(victory)) > 200, "the victory frame looks blank");
    }

    /// <summary>Runs the game in a process of its own with <paramref name="args"/>; its exit code.</summary>
    private static int RunGame(string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "curbside.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var game = System.Diagnostics.Process.Start(start)!;
        // Drain the pipes so that the game never blocks on a full one.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (!game.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            game.Kill(entireProcessTree: true);
            return -1;
        }

        return game.ExitCode;
    }

    [WindowFact]
    public void TheTouchControls_FadeWhileDrivingByKeys_AndAClickBringsThemBack()
    {
        var shots = ShotFolder();
        string Shot(string name) => Path.Combine(shots, $"world_Compact-touch-controls-{name}.png");
        var script = Path.Combine(Path.GetTempPath(), $"curbside-fade-{Environment.ProcessId}.txt");
        // Hold the brake from the end of the countdown, look from above; after three seconds of keys the controls
        // fade, a click in the middle of the screen (on no button) brings them back.
        File.WriteAllLines(script, ["250f key down Space", "260f key press V", "540f tap 640 360"]);
        var data = Path.Combine(Path.GetTempPath(), $"curbside-fade-data-{Environment.ProcessId}");

        // In a process of its own, as a player starts it: nothing another game run of this test process left behind
        // (this test failed now and then in full runs, with the game's time stopped at the countdown's "GO!").
        var code = RunGame(["--scene", "world_Compact", "--mission", "2", "--size", "1280x720", "--frames", "610", "--input", script, "--data-dir", data,
            "--screenshot", $"400:{Shot("shown")}", "--screenshot", $"520:{Shot("faded")}", "--screenshot", $"600:{Shot("back")}"]);

        Assert.Equal(0, code);
        var (shown, faded, back) = (Texture.Load(Shot("shown")), Texture.Load(Shot("faded")), Texture.Load(Shot("back")));
        // The wheel's rim in the lower left and the throttle pedal in the lower right, over a car standing still.
        (int X, int Y, int W, int H)[] controls = [(60, 420, 140, 140), (1100, 540, 100, 100)];
        foreach (var (x, y, w, h) in controls)
        {
            Assert.True(Differs(shown, faded, x, y, w, h) > w * h / 5, $"the control at ({x}, {y}) did not fade");
            Assert.True(Differs(shown, back, x, y, w, h) < w * h / 50, $"the control at ({x}, {y}) did not come back");
        }
    }

    [WindowFact]
    public void TheFirstStart_ShowsTheLogoALoaderThePolicyScrolledHalfwayAndTheMenu()
    {
        var shots = ShotFolder();
        string Shot(string name) => Path.Combine(shots, $"first-start-{name}.png");
        var script = Path.Combine(Path.GetTempPath(), $"curbside-first-start-{Environment.ProcessId}.txt");
        // Half of the text down by the wheel once the policy has faded in, then accept.
        File.WriteAllLines(script, ["9.0 pointer move 640 360", "9.1 scroll -17", "11.0 tap 876 86"]);
        var data = Path.Combine(Path.GetTempPath(), $"curbside-first-start-data-{Environment.ProcessId}");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        var stats = Path.Combine(data, "stats.json");
        var code = Program.Main(["--size", "1280x720", "--frames", "900", "--input", script, "--data-dir", data, "--stats", stats,
            "--screenshot", $"100:{Shot("logo")}", "--screenshot", $"300:{Shot("loader")}", "--screenshot", $"600:{Shot("policy-halfway")}",
            "--screenshot", $"890:{Shot("menu")}"]);

        Assert.Equal(0, code);
        foreach (var name in new[] { "logo", "loader", "policy-halfway", "menu" })
        {
            Assert.True(DistinctColours(Texture.Load(Shot(name))) > 20, $"the {name} frame looks blank");
        }

        var figures = File.ReadAllText(stats);
        Assert.Contains("\"scene\": \"mainmenu\"", figures, StringComparison.Ordinal);
        // The policy window shows other lines halfway down than at its top: the text area differs from the menu's frame.
        Assert.True(Differs(Texture.Load(Shot("policy-halfway")), Texture.Load(Shot("menu")), 300, 150, 600, 300) > 10000, "the policy page is not on screen");
    }

    internal static int DistinctColours(Texture shot)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < shot.Pixels.Length; i += 4 * 7)
        {
            colours.Add(((shot.Pixels[i] >> 3) << 10) | ((shot.Pixels[i + 1] >> 3) << 5) | (shot.Pixels[i + 2] >> 3));
        }

        return colours.Count;
    }

    /// <summary>How many pixels of a rectangle (top-left origin, as the picture is stored) differ clearly between two shots.</summary>
    private static int Differs(Texture a, Texture b, int x0, int y0, int width, int height)
    {
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var i = ((y * a.Width) + x) * 4;
                var delta = Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]);
                if (delta > 60)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
