using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Tests.Window;

/// <summary>A script is the only pointer of a window run: the real mouse moving under the window does not play into it,
/// also before the script's first pointer line.</summary>
public class ScriptedPointerWindowTests
{
    [WindowFact]
    public void TheRealMouseMoving_DoesNotMoveTheScriptsPointer()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"curbside-pointer-test-{Environment.ProcessId}");
        var scene = new SceneDefinition("pointer", () => new SceneObject("camera").AddComponent<Engine.Rendering.Camera>());
        var options = new HostOptions
        {
            Scenes = [scene],
            DataFolder = folder,
            FixedFrameTime = 1f / 60f,
            InputSources = [ScriptedInput.Parse(["100f pointer move 300 200"])],
        };
        var seen = new List<Vector2>();
        var desktop = new DesktopOptions(false, [], 12)
        {
            AfterFrame = (_, frame) =>
            {
                if (frame == 5)
                {
                    // Where the X server would move it when a window opens elsewhere on the display.
                    Rl.Raylib.SetMousePosition(900, 100);
                }

                if (frame >= 3)
                {
                    seen.Add(Engine.Platform.Input.MousePosition);
                }
            },
        };

        var exit = WindowRunner.Run(options, desktop, _ => 0);

        Assert.Equal(0, exit);
        Assert.NotEmpty(seen);
        Assert.All(seen, p => Assert.Equal(seen[0], p));
    }
}
