/*
 * Loads broken, missing or misplaced asset files through a headless host and checks both the
 * result and the log. A row of Faults names the case; Prepare puts the fault on disk, and Load
 * then asks for the asset with the type that suits it. Loading is repeated to prove that a fault
 * is reported once and not on later requests.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Audio;

namespace Curbside.Engine.Tests.Robustness;

/// <summary>Asset files that are not what they should be fall back, and the log names each one once, with its path.</summary>
public sealed class AssetFaultTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance per row, so a row works in its own folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("curbside-assets-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static readonly short[] Tone = [100, -100, 200, -200, 300, -300, 400, -400];

    /// <summary>
    /// The columns are the fault, a text its log entry must contain, and whether an asset still
    /// comes back. Sounds with a bad length or no samples load; missing files and folders give
    /// null.
    /// </summary>
    public static TheoryData<string, string, bool> Faults => new()
    {
        { "picture folder", "is a folder", false },
        { "missing wheel", "is missing", false },
        { "truncated sound", "cut short", true },
        { "empty sound", "no samples", true },
        { "streamed sound", "0xFFFFFFFF", true },
        { "sound folder", "is a folder", false },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyAsset_FallsBack_AndIsLoggedOnceWithItsPath(string fault, string problem, bool loads)
    {
        var (path, file) = Prepare(fault);
        var capture = new LogCapture();
        // Added before the host starts, so that faults logged during start-up are counted too.
        Log.AddSink(capture);
        try
        {
            using var host = new HeadlessHost(new HostOptions { AssetsRoot = root });
            for (var i = 0; i < 3; i++)
            {
                var asset = Load(fault, path);
                Assert.Equal(loads, asset is not null);
                // A scene that registers its own assets does not bring the fault back to the log.
                Assets.Register("Prefabs/other " + i, new object());
            }
        }
        finally
        {
            // The log is shared by the whole process, so the sink must come off even when an
            // assertion fails.
            Log.RemoveSink(capture);
        }

        var entry = Assert.Single(capture.Entries, e => e.Level is LogLevel.Warning or LogLevel.Error);
        Assert.Contains(problem, entry.Message, StringComparison.Ordinal);
        Assert.Contains(file, entry.Message, StringComparison.Ordinal);
    }

    private static object? Load(string fault, string path) => fault switch
    {
        "picture folder" => Assets.Load<Texture>(path),
        "missing wheel" => Assets.LoadExpected<Texture>(path, "the steering wheel is not drawn"),
        _ => Assets.Load<AudioClip>(path),
    };

    /// <summary>
    /// Returns the path to load, without extension, and the text by which the log must identify it.
    /// The missing wheel puts nothing on disk, so there the asset path itself is expected.
    /// </summary>
    private (string Path, string File) Prepare(string fault)
    {
        string Sound(byte[] bytes)
        {
            File.WriteAllBytes(Path.Combine(root, "engine.wav"), bytes);
            return Path.Combine(root, "engine.wav");
        }

        // Cutting six bytes removes three of the eight 16-bit samples while the header still
        // promises sixteen bytes. A size of -1 reads as 0xFFFFFFFF when taken as unsigned.
        return fault switch
        {
            "picture folder" => ("Title", Directory.CreateDirectory(Path.Combine(root, "Title.png")).FullName),
            "missing wheel" => ("UI/Controls/Wheel_LD", "UI/Controls/Wheel_LD"),
            "truncated sound" => ("engine", Sound(Wav.Pcm16(1, 8000, Tone)[..^6])),
            "empty sound" => ("engine", Sound(Wav.Pcm16(1, 8000, [], dataSizeOverride: 0))),
            "streamed sound" => ("engine", Sound(Wav.Pcm16(1, 8000, Tone, dataSizeOverride: -1))),
            "sound folder" => ("engine", Directory.CreateDirectory(Path.Combine(root, "engine.wav")).FullName),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
    }
}
