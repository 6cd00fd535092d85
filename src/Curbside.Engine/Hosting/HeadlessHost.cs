namespace Curbside.Engine.Hosting;

/// <summary>
/// A host without window or sound device, at a fixed frame time (1/60 s unless the options say otherwise): for tests,
/// benchmarks and scripted runs. For a given seed and input it runs the same way every time.
/// </summary>
public sealed class HeadlessHost : Host
{
    public HeadlessHost(HostOptions? options = null)
        : base(Deterministic(options ?? new HostOptions()))
    {
        Audio = new Curbside.Engine.Audio.NullAudioBackend(this);
    }

    private static HostOptions Deterministic(HostOptions options) =>
        options with { FixedFrameTime = options.FixedFrameTime ?? (1f / 60f), BuildScenesOnWorkerThread = false };
}
