/*
 * Checks that the generator is repeatable: one sample of the manifest is written into two new
 * temporary folders, and the two copies of each file must match byte for byte.
 */
using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen.Tests.Behavior;

public sealed class DeterminismTests
{
    [Fact]
    public void Generator_RunTwice_WritesTheSameBytes()
    {
        // A spread of entries of every kind: text, gradients, noise textures, language variants, loops and one-shots.
        var all = AssetManifest.Build();
        // Takes the entries at positions 0, 9, 18 and so on, and the named ones wherever they
        // stand, so those stay in the sample when added entries shift the positions.
        var subset = all.Where((e, i) => i % 9 == 0 || e.Path.Contains("Title_MD", StringComparison.Ordinal) || e.Path.EndsWith("asphalt", StringComparison.Ordinal) || e.Path == "Sounds/Music/world_Compact").ToList();
        // The comparison below would pass just as well without sounds or textures, so both kinds
        // are required here.
        Assert.Contains(subset, e => e is SoundEntry);
        Assert.Contains(subset, e => e is TextureEntry);
        var first = Directory.CreateTempSubdirectory("curbside-det-a-").FullName;
        var second = Directory.CreateTempSubdirectory("curbside-det-b-").FullName;
        try
        {
            Generator.Write(subset, first);
            Generator.Write(subset, second);
            foreach (var entry in subset)
            {
                var a = File.ReadAllBytes(Path.Combine(first, entry.FileName));
                var b = File.ReadAllBytes(Path.Combine(second, entry.FileName));
                Assert.True(a.AsSpan().SequenceEqual(b), $"{entry.FileName} differs between two runs");
            }
        }
        finally
        {
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }
}
