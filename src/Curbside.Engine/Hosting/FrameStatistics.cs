namespace Curbside.Engine.Hosting;

/// <summary>
/// Wall-clock cost of each frame, kept for the <c>--stats</c> summary, and what happened since steady play began (the
/// end of a level's countdown, <see cref="MarkSteadyPlay"/>): slow frames, full collections, and what the renderer drew.
/// Before any mark, steady play counts from the first frame.
/// </summary>
public sealed class FrameStatistics
{
    private readonly List<double> frameMilliseconds = [];
    private int steadyFrom;
    private int gen2AtMark = GC.CollectionCount(2);
    private long allocatedAtMark = GC.GetAllocatedBytesForCurrentThread();
    private long drawnFrames;
    private long drawCalls;
    private long triangles;

    public int Count => frameMilliseconds.Count;

    public void Add(double milliseconds) => frameMilliseconds.Add(milliseconds);

    public double Mean => Count == 0 ? 0 : frameMilliseconds.Average();

    public double Max => Count == 0 ? 0 : frameMilliseconds.Max();

    /// <summary>Full (generation 2) garbage collections since steady play began.</summary>
    public int Gen2SinceSteadyPlay => GC.CollectionCount(2) - gen2AtMark;

    /// <summary>Bytes the calling (main) thread allocated per recorded frame since steady play began.</summary>
    public double AllocatedBytesPerFrameSinceSteadyPlay =>
        Count == steadyFrom ? 0 : (GC.GetAllocatedBytesForCurrentThread() - allocatedAtMark) / (double)(Count - steadyFrom);

    /// <summary>Mean draw calls of the frames drawn since steady play began (0 when nothing was drawn).</summary>
    public double DrawCallsPerFrame => drawnFrames == 0 ? 0 : drawCalls / (double)drawnFrames;

    /// <summary>Mean triangles of the frames drawn since steady play began (0 when nothing was drawn).</summary>
    public double TrianglesPerFrame => drawnFrames == 0 ? 0 : triangles / (double)drawnFrames;

    /// <summary>Steady play begins now: the counts since steady play start again (a restarted level marks again).</summary>
    public void MarkSteadyPlay()
    {
        steadyFrom = Count;
        gen2AtMark = GC.CollectionCount(2);
        allocatedAtMark = GC.GetAllocatedBytesForCurrentThread();
        drawnFrames = 0;
        drawCalls = 0;
        triangles = 0;
    }

    /// <summary>The renderer drew a frame with this many draw calls and triangles.</summary>
    public void AddDrawing(int frameDrawCalls, int frameTriangles)
    {
        drawnFrames++;
        drawCalls += frameDrawCalls;
        triangles += frameTriangles;
    }

    /// <summary>Frames since steady play began that took longer than <paramref name="milliseconds"/>.</summary>
    public int FramesOverSinceSteadyPlay(double milliseconds)
    {
        var count = 0;
        for (var i = steadyFrom; i < frameMilliseconds.Count; i++)
        {
            if (frameMilliseconds[i] > milliseconds)
            {
                count++;
            }
        }

        return count;
    }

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
