using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Window;

/// <summary>The showroom menu in a real window, page by page, kept as screenshots for people to look at.</summary>
public class MenuWindowTests
{
    /// <summary>Through every page by the keyboard: options (music switched), controls (sizes stepped), credits, the car
    /// page (a locked car), difficulty and the mission page, with ranks stored as after a few wins.</summary>
    private static readonly string[] Tour =
    [
        "1.5  key press Enter",     // close the quality note
        "3.0  key press Down",      // Options
        "3.3  key press Enter",
        "5.5  key press Down",      // the music switch
        "5.8  key press Enter",
        "6.5  key press Up",        // Back, Keys and buttons, then Control sizes
        "6.6  key press Up",
        "6.8  key press Up",
        "6.9  key press Up",
        "7.1  key press Enter",
        "9.0  key press Right",     // pedal buttons +1
        "10.0 key press Escape",    // back to the options
        "12.0 key press Escape",    // back to the main page
        "14.0 key press Down",      // Credits
        "14.2 key press Down",
        "14.4 key press Enter",
        "18.0 key press Escape",
        "20.0 key press Enter",     // Start: the Compact
        "22.0 key press Right",     // the Elegant, locked
        "23.5 key press Left",      // the Compact again
        "24.5 key press Enter",     // difficulty
        "26.5 key press Enter",     // easy: the missions
    ];

    private static readonly (string Page, int Frame)[] Shots =
    [
        ("notice", 60), ("main", 170), ("options", 390), ("controls", 580), ("credits", 1030), ("car", 1300),
        ("locked", 1380), ("difficulty", 1560), ("missions", 1720),
    ];

    [WindowFact]
    public void EveryPage_IsDrawn_At1280x720() => PlayTour("1280x720");

    [WindowFact]
    public void EveryPage_IsDrawn_At800x480() => PlayTour("800x480");

    private static void PlayTour(string size)
    {
        var shots = PlayedWindowTests.ShotFolder();
        var data = Directory.CreateTempSubdirectory("curbside-menu-window-").FullName;
        try
        {
            var store = new FilePreferencesStore(Path.Combine(data, "preferences.json"));
            // 9 stars with the Compact: short of the 12 that open the Elegant.
            foreach (var (mission, rank) in new[] { (1, 4), (2, 3), (3, 2), (4, 1) })
            {
                store.Set("Compact_easy_" + mission, PreferenceValue.Of(rank));
            }

            Assert.True(store.Flush());
            var script = Path.Combine(data, "tour.txt");
            File.WriteAllLines(script, Tour);
            List<string> args = ["--scene", "mainmenu", "--size", size, "--frames", "1740", "--input", script, "--data-dir", data];
            foreach (var (page, frame) in Shots)
            {
                args.AddRange(["--screenshot", $"{frame}:{Path.Combine(shots, $"menu-{page}-{size}.png")}"]);
            }

            Assert.Equal(0, Program.Main([.. args]));
            foreach (var (page, _) in Shots)
            {
                Assert.True(PlayedWindowTests.DistinctColours(Texture.Load(Path.Combine(shots, $"menu-{page}-{size}.png"))) > 200, $"the {page} page looks blank");
            }

            var log = File.ReadAllText(Path.Combine(data, "curbside.log"));
            Assert.DoesNotContain("exception", log, StringComparison.OrdinalIgnoreCase);
            Assert.Contains("[MainMenuController]: Music set to", log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
