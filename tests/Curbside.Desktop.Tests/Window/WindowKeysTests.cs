namespace Curbside.Desktop.Tests.Window;

/// <summary>The window's own keys answer a scripted press as they answer a real one, and each key does one thing.</summary>
public sealed class WindowKeysTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    // Scene, key; whether a screenshot is saved.
    [InlineData("gallery", "F2", true)]
    [InlineData("cartest", "F2", true)]
    // In the car yard F12 is the sun's shadows, and only that.
    [InlineData("cartest", "F12", false)]
    public void OnlyAScriptedF2_SavesAScreenshotIntoTheDataFolder(string scene, string key, bool saved)
    {
        var script = Path.Combine(folder, "keys.txt");
        File.WriteAllLines(script, [$"5f key press {key}"]);
        var data = Path.Combine(folder, "data");

        var code = Program.Main(["--scene", scene, "--size", "640x360", "--frames", "12", "--input", script, "--data-dir", data]);

        Assert.Equal(0, code);
        var shots = Path.Combine(data, "screenshots");
        var files = Directory.Exists(shots) ? Directory.GetFiles(shots, "curbside-*.png") : [];
        Assert.Equal(saved ? 1 : 0, files.Length);
    }
}
