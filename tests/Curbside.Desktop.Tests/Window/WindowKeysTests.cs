namespace Curbside.Desktop.Tests.Window;

/// <summary>The window's own keys answer a scripted press as they answer a real one.</summary>
public sealed class WindowKeysTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("curbside-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void AScriptedF12_SavesAScreenshotIntoTheDataFolder()
    {
        var script = Path.Combine(folder, "keys.txt");
        File.WriteAllLines(script, ["5f key press F12"]);
        var data = Path.Combine(folder, "data");

        var code = Program.Main(["--scene", "gallery", "--size", "640x360", "--frames", "12", "--input", script, "--data-dir", data]);

        Assert.Equal(0, code);
        var shots = Path.Combine(data, "screenshots");
        Assert.True(Directory.Exists(shots), "F12 saved no screenshot");
        Assert.Single(Directory.GetFiles(shots, "curbside-*.png"));
    }
}
