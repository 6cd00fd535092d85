using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Window;

/// <summary>The keys page while an action waits for its key and after a swap, and the level's HUD at the smallest and
/// the largest UI size on the smallest and a large screen, in a real window, kept as screenshots for people to look at.</summary>
public class AccessibilityWindowTests
{
    private static readonly string[] KeysTour =
    [
        "1.5  key press Enter",     // close the quality note
        "3.0  key press Down",      // Options
        "3.3  key press Enter",
        "5.8  key press Up",        // from the sound switch round to Back, then Keys and buttons
        "6.0  key press Up",
        "6.2  key press Enter",
        "8.5  key press Enter",     // the throttle waits for its key
        "9.5  key press I",
        "10.0 key press Down",      // brake
        "10.2 key press Down",
        "10.4 key press Enter",
        "11.0 key press W",         // the throttle's W: the two swap
    ];

    private static readonly string[] Reversing =
    [
        "5.0 key down S",
        "9.0 key up S",
    ];

    [WindowTheory]
    [InlineData("800x480", 150)]
    [InlineData("1920x1080", 100)]
    public void TheKeysPage_WhileBinding_AndAfterASwap(string size, int percent)
    {
        var log = Play("keys", KeysTour, ["--scene", "mainmenu"], size, percent, 720, [("binding", 540), ("swapped", 700)]);
        Assert.Contains("[MainMenuController]: W was on throttle: throttle takes Space.", log, StringComparison.Ordinal);
    }

    [WindowTheory]
    [InlineData("800x480", 75)]
    [InlineData("800x480", 150)]
    [InlineData("1920x1080", 75)]
    [InlineData("1920x1080", 150)]
    public void TheHud_WithTheSensorReadout_AtTheSmallestAndLargestUiSize(string size, int percent) =>
        Play("hud", Reversing, ["--scene", "world_Compact", "--car", "Compact", "--easy", "--mission", "1"], size, percent, 520, [("reversing", 500)]);

    private static string Play(string name, string[] script, string[] start, string size, int percent, int frames, (string Shot, int Frame)[] shots)
    {
        var folder = PlayedWindowTests.ShotFolder();
        var data = Directory.CreateTempSubdirectory("curbside-access-window-").FullName;
        try
        {
            var input = Path.Combine(data, "script.txt");
            File.WriteAllLines(input, script);
            List<string> args = [.. start, "--size", size, "--ui-scale", percent.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", input, "--data-dir", data];
            foreach (var (shot, frame) in shots)
            {
                args.AddRange(["--screenshot", $"{frame}:{Path.Combine(folder, $"{name}-{shot}-{size}-{percent}.png")}"]);
            }

            Assert.Equal(0, Program.Main([.. args]));
            foreach (var (shot, _) in shots)
            {
                Assert.True(PlayedWindowTests.DistinctColours(Texture.Load(Path.Combine(folder, $"{name}-{shot}-{size}-{percent}.png"))) > 200, $"the {shot} shot looks blank");
            }

            var log = File.ReadAllText(Path.Combine(data, "curbside.log"));
            Assert.DoesNotContain("exception", log, StringComparison.OrdinalIgnoreCase);
            return log;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
