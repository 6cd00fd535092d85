using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen.Tests.Api;

/// <summary>The resource paths that the game's code names literally, and the ones its scenes are built against.</summary>
public sealed class ManifestTests
{
    private static readonly HashSet<string> Paths = AssetManifest.Build().Select(e => e.Path).ToHashSet(StringComparer.Ordinal);

    [Theory]
    // The texture builders' fallback and the example title picture of every size and language.
    [InlineData("UI/Global/fallback")]
    [InlineData("UI/Menu/Title_HD_DE")]
    [InlineData("UI/Menu/Title_HD_EN")]
    [InlineData("UI/Menu/Title_MD_DE")]
    [InlineData("UI/Menu/Title_MD_EN")]
    [InlineData("UI/Menu/Title_LD_DE")]
    [InlineData("UI/Menu/Title_LD_EN")]
    // Parked cars load their texture by quality.
    [InlineData("Textures/npc_lo")]
    [InlineData("Textures/npc_hi")]
    // The ambient one-shots that zones play by tag.
    [InlineData("Sounds/Zones/zoneComplete")]
    [InlineData("Sounds/Zones/zoneTime")]
    public void QuotedResourcePath_IsInTheManifest(string path) => Assert.Contains(path, Paths);

    [Fact]
    public void ParkingSign_HasEightHoldProgressSteps()
    {
        for (var i = 1; i <= 8; i++)
        {
            Assert.Contains($"Textures/Zones/sign_wait_{i}", Paths);
        }

        Assert.DoesNotContain("Textures/Zones/sign_wait_9", Paths);
    }

    [Fact]
    public void UiPictures_FollowTheBuilderConvention()
    {
        // "UI/" + sub path + name + "_LD" | "_MD" | "_HD" (+ "_EN" | "_DE"), or one unsuffixed picture.
        foreach (var entry in AssetManifest.Build().OfType<TextureEntry>().Where(e => e.Path.StartsWith("UI/", StringComparison.Ordinal)))
        {
            var parts = entry.Path.Split('/');
            Assert.True(parts.Length == 3, $"{entry.Path}: expected UI/<sub path>/<name>");
            var name = parts[2];
            var lang = name.EndsWith("_EN", StringComparison.Ordinal) || name.EndsWith("_DE", StringComparison.Ordinal) ? name[^3..] : string.Empty;
            var stem = name[..^lang.Length];
            var size = stem.Length > 3 ? stem[^3..] : string.Empty;
            if (size is "_LD" or "_MD" or "_HD")
            {
                var bare = $"UI/{parts[1]}/{stem[..^3]}";
                foreach (var other in new[] { "_LD", "_MD", "_HD" })
                {
                    Assert.Contains(bare + other + lang, Paths);
                }
            }
            else
            {
                Assert.True(lang.Length == 0, $"{entry.Path}: a language variant needs a size suffix");
            }
        }
    }
}
