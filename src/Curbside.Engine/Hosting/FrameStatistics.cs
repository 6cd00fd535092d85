namespace Curbside.Engine.Hosting;

/// <summary>Wall-clock cost of each frame, kept for the <c>--stats</c> summary.</summary>
public sealed class FrameStatistics
{
    private readonly List<double> frameMilliseconds = [];

    public int Count => frameMilliseconds.Count;

    public void Add(double milliseconds) => frameMilliseconds.Add(milliseconds);

    public double Mean => Count == 0 ? 0 : frameMilliseconds.Average();

    public double Max => Count == 0 ? 0 : frameMilliseconds.Max();

    /// <summary>The value below which <paramref name="fraction"/> of the frames lie (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        var sorted = frameMilliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
