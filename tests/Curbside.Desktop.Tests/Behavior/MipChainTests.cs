using Curbside.Desktop.Rendering;

namespace Curbside.Desktop.Tests.Behavior;

/// <summary>The mipmaps the window averages itself: every level down to 1 x 1 follows the one above it in a single
/// buffer, each texel the rounded mean of the four beneath it (two where a side is already 1).</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(8, 2, 4)]
    [InlineData(2, 16, 5)]
    public void TheChain_ReachesOneByOne_WithEveryLevelInPlace(int width, int height, int levels)
    {
        var pixels = Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 7)).ToArray();
        var (chain, count) = GpuTexture.MipChain(pixels, width, height);

        Assert.Equal(levels, count);
        var expected = Enumerable.Range(0, levels).Sum(i => Math.Max(1, width >> i) * Math.Max(1, height >> i) * 4);
        Assert.Equal(expected, chain.Length);
        Assert.Equal(pixels, chain[..pixels.Length]);
    }

    [Fact]
    public void EachTexel_IsTheRoundedMeanOfTheFourBeneathIt_AndOfTwoOnceASideIsOne()
    {
        // 4 x 2, one channel that matters (red), the others zero: red 0, 10, 20, 30 / 1, 11, 21, 31.
        byte[] reds = [0, 10, 20, 30, 1, 11, 21, 31];
        var pixels = reds.SelectMany(r => new byte[] { r, 0, 0, 255 }).ToArray();
        var (chain, levels) = GpuTexture.MipChain(pixels, 4, 2);

        Assert.Equal(3, levels);
        // 2 x 1: (0 + 10 + 1 + 11) / 4 = 5.5 -> 6, (20 + 30 + 21 + 31) / 4 = 25.5 -> 26; then 1 x 1 from a row of two.
        Assert.Equal([6, 0, 0, 255, 26, 0, 0, 255, 16, 0, 0, 255], chain[32..]);
    }
}
