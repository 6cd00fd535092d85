/*
 * Runs the gallery scene in a window through WindowRunner, then judges the run from the screenshot
 * it wrote. The callback handed to Run reads the frame counter and supplies the exit code, so both
 * can be checked once the window has gone. Survey condenses the picture into average positions of
 * red and blue plus a colour count, which shows whether the image is blank or mirrored. Survey and
 * the ground check both read the picture through Pixel.
 */
using Curbside.Content.Gallery;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;

namespace Curbside.Desktop.Tests.Window;

public class GalleryWindowTests
{
    [WindowFact]
    public void Gallery_InAWindow_DrawsTheScene_WithPlusXOnTheRight()
    {
        var folder = Path.Combine(Path.GetTempPath(), "curbside-window-test-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "gallery.png");
        // Removes a picture left by an earlier run with the same process id, so that a run that
        // saves nothing cannot pass on it. The folder has to exist by now, because File.Delete
        // ignores a missing file but throws on a missing directory.
        File.Delete(file);
        var options = new HostOptions { Scenes = [GalleryScene.Definition], QualityLevel = 2, DataFolder = folder };
        long framesRun = 0;

        var exit = WindowRunner.Run(options, new DesktopOptions(false, [(20, file)], 20), host =>
        {
            framesRun = Curbside.Engine.Core.Time.FrameCount;
            // An arbitrary non-zero code: getting 7 back proves that Run returns the callback's
            // result and not a default 0.
            return 7;
        });

        Assert.Equal(7, exit);
        Assert.Equal(20, framesRun);
        var shot = Texture.Load(file);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        var (redX, blueX, colours) = Survey(shot);
        Assert.True(colours > 200, $"only {colours} distinct colours: the frame looks blank");
        Assert.True(redX > shot.Width / 2, $"the red block at +X shows at x = {redX}, left of the middle");
        Assert.True(blueX < shot.Width / 2, $"the blue block at -X shows at x = {blueX}, right of the middle");
        // The ground fills the lower middle of the view: grey, not the sky's clear colour.
        var (r, g, b) = Pixel(shot, shot.Width / 2 + 30, shot.Height - 60);
        Assert.True(Math.Abs(r - b) < 40 && r < 200, $"expected grey ground at the bottom, got ({r}, {g}, {b})");
    }

    /// <summary>Mean x of the strongly red and strongly blue pixels, and the number of distinct colours (coarsened).</summary>
    private static (int RedX, int BlueX, int Colours) Survey(Texture shot)
    {
        long redSum = 0, redCount = 0, blueSum = 0, blueCount = 0;
        var colours = new HashSet<int>();
        for (var y = 0; y < shot.Height; y += 2)
        {
            for (var x = 0; x < shot.Width; x += 2)
            {
                var (r, g, b) = Pixel(shot, x, y);
                // Keeps the top five bits of each channel, so shades within the same step of 8
                // count as one colour: (255, 0, 0) becomes 31 << 10 = 31744.
                colours.Add(((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3));
                if (r > 140 && g < 70 && b < 70)
                {
                    redSum += x;
                    redCount++;
                }
                else if (b > 140 && r < 70 && g < 110)
                {
                    blueSum += x;
                    blueCount++;
                }
            }
        }

        // Also guards the divisions below, which would fail on a count of zero.
        Assert.True(redCount > 100 && blueCount > 100, $"red pixels {redCount}, blue pixels {blueCount}: a marker block is missing");
        return ((int)(redSum / redCount), (int)(blueSum / blueCount), colours.Count);
    }

    private static (int R, int G, int B) Pixel(Texture t, int x, int y)
    {
        // Four bytes a pixel, rows from the top: (670, 660) at width 1280 starts at byte 3381880.
        var i = ((y * t.Width) + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
    }
}
