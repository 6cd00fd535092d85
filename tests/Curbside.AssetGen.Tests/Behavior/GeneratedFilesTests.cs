/*
 * Reads back one full generator run, which xUnit creates once as the class fixture and hands to
 * each test here, so the tests must leave its folder unchanged. Textures go through the engine's
 * own loader and sounds through the test project's WAV reader. The other checks compare the folder
 * with the manifest and with the committed assets, and look at how sounds begin, end and loop.
 */
using Curbside.AssetGen.Manifest;
using Curbside.Engine.Rendering;

namespace Curbside.AssetGen.Tests.Behavior;

/// <summary>A full run writes every manifest entry, and the engine can read what it wrote.</summary>
public sealed class GeneratedFilesTests(GeneratedAssets run) : IClassFixture<GeneratedAssets>
{
    [Fact]
    public void EveryTexture_IsWritten_AndDecodesToItsSize()
    {
        var textures = run.Entries.OfType<TextureEntry>().ToList();
        // With an empty list the loop below would pass without checking a file.
        Assert.NotEmpty(textures);
        foreach (var entry in textures)
        {
            var file = run.PathOf(entry.FileName);
            Assert.True(File.Exists(file), $"{entry.FileName} was not written");
            var texture = Texture.Load(file);
            Assert.True(texture.Width == entry.Width && texture.Height == entry.Height, $"{entry.FileName} is {texture.Width}x{texture.Height}, expected {entry.Width}x{entry.Height}");
            // One non-zero byte in any channel is enough; this rules out only a picture that is
            // zero throughout.
            Assert.True(texture.Pixels.Any(b => b != 0), $"{entry.FileName} is empty");
        }
    }

    [Fact]
    public void EverySound_IsWritten_AsMono16BitPcm_OfItsLength()
    {
        var sounds = run.Entries.OfType<SoundEntry>().ToList();
        Assert.NotEmpty(sounds);
        foreach (var entry in sounds)
        {
            var wav = Wav.Read(File.ReadAllBytes(run.PathOf(entry.FileName)));
            Assert.Equal(1, wav.Channels);
            Assert.Equal(16, wav.BitsPerSample);
            Assert.Equal(entry.SampleRate, wav.SampleRate);
            // Sample count over rate gives seconds only for one channel, which is asserted above.
            var seconds = wav.Samples.Length / (double)wav.SampleRate;
            Assert.InRange(seconds, 0.03, 30.0);
            var peak = wav.Samples.Max(MathF.Abs);
            // A full-scale positive sample reads back as exactly 1, so the upper bound rejects a
            // sound that reaches the 16-bit limit.
            Assert.True(peak is > 0.2f and < 1f, $"{entry.FileName} peaks at {peak} (silent or clipping)");
        }
    }

    [Fact]
    public void AssetsFolder_StaysUnder25Megabytes_AndHoldsOnlyManifestFiles()
    {
        // The lower bound of 1 fails a run that reports no bytes at all.
        Assert.InRange(run.Written.Sum(w => w.Bytes), 1, 25L * 1024 * 1024);
        // Disk paths are made relative with forward slashes to match the manifest's file names.
        // Both sides are sorted the same way, so enumeration order is irrelevant, and a missing or
        // an extra file breaks the equality.
        var onDisk = Directory.EnumerateFiles(run.Folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(run.Folder, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
        Assert.Equal(run.Entries.Select(e => e.FileName).Order(StringComparer.Ordinal), onDisk);
    }

    [Fact]
    public void CommittedAssets_AreWhatTheGeneratorWrites()
    {
        // The files under assets/ are committed; a change to the generator must come with its regenerated files.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the one holding the solution; past the drive's
        // root the parent is null, which the assertion after the loop reports.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Curbside.sln")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        // The existence check comes first, so a file that was never committed is listed as out of
        // date instead of throwing when read.
        var stale = run.Entries
            .Where(e => !File.Exists(Path.Combine(root.FullName, "assets", e.FileName)) || !File.ReadAllBytes(Path.Combine(root.FullName, "assets", e.FileName)).AsSpan().SequenceEqual(File.ReadAllBytes(run.PathOf(e.FileName))))
            .Select(e => e.FileName)
            .ToList();
        Assert.True(stale.Count == 0, "Run `dotnet run --project tools/Curbside.AssetGen` and commit assets/; out of date: " + string.Join(", ", stale.Take(10)));
    }

    [Fact]
    public void OneShotSounds_StartAndEndAtRest()
    {
        foreach (var entry in run.Entries.OfType<SoundEntry>().Where(s => !s.Loop))
        {
            var x = Wav.Read(File.ReadAllBytes(run.PathOf(entry.FileName))).Samples;
            // The limit is 1% of full scale: a 16-bit value of 327 passes, 328 does not.
            Assert.True(MathF.Abs(x[0]) < 0.01f && MathF.Abs(x[^1]) < 0.01f, $"{entry.FileName} starts at {x[0]} and ends at {x[^1]}: it would click");
        }
    }

    [Fact]
    public void LoopSounds_RunFromTheirEndIntoTheirStart_WithoutAStep()
    {
        var loops = run.Entries.OfType<SoundEntry>().Where(s => s.Loop).ToList();
        Assert.Contains(loops, l => l.Path == "Sounds/Car/engine_idle");
        Assert.Contains(loops, l => l.Path == "Sounds/Music/menu");
        foreach (var entry in loops)
        {
            var x = Wav.Read(File.ReadAllBytes(run.PathOf(entry.FileName))).Samples;
            var steps = new float[x.Length - 1];
            for (var i = 0; i < steps.Length; i++)
            {
                steps[i] = MathF.Abs(x[i + 1] - x[i]);
            }

            // Ascending order turns the index below into a rank: of 100,000 steps, only about the
            // 100 largest lie above it. The floor of 0.01 keeps a very smooth loop from failing
            // over a tiny seam.
            Array.Sort(steps);
            // The seam must be no larger than the steps the sound makes anyway: a loop that was cut, not joined,
            // jumps by far more than its rare large steps.
            var usual = MathF.Max(steps[(int)(steps.Length * 0.999)], 0.01f);
            // Looped playback goes from the last sample straight to the first, a step the array of
            // neighbours does not contain.
            var seam = MathF.Abs(x[0] - x[^1]);
            Assert.True(seam <= usual, $"{entry.FileName} jumps by {seam} from its end to its start (its usual largest step is {usual})");
        }
    }
}
