using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Tests.Behavior;

/// <summary>
/// What a kept run needs of the host to replay: each scene draws from its own seed (a fresh host started in that scene
/// with that seed draws the same numbers), kept frame times are played back exactly, measured ones come in whole
/// ticks, and the recorder writes what the devices did as script lines that feed the same input back.
/// </summary>
public sealed class KeptRunClockTests
{
    private static readonly SceneDefinition first = new("first", static () => _ = new SceneObject("a"));
    private static readonly SceneDefinition second = new("second", static () => _ = new SceneObject("b"));

    [Fact]
    public void EachScene_DrawsFromItsOwnSeed_AsAFreshHostStartedThereDoes()
    {
        int seed;
        float[] drawn;
        using (var host = new HeadlessHost(new HostOptions { Scenes = [first, second], Seed = 5 }))
        {
            host.Start();
            Assert.Equal(5, host.SceneSeed);
            _ = Rng.Value;
            Scenes.Load("second");
            host.RunFrame();
            seed = host.SceneSeed;
            Assert.Equal(1, host.SceneLoadFrame);
            drawn = [Rng.Value, Rng.Value, Rng.Value];
        }

        using var fresh = new HeadlessHost(new HostOptions { Scenes = [first, second], Seed = seed, FirstScene = "second" });
        fresh.Start();
        Assert.Equal(drawn, new[] { Rng.Value, Rng.Value, Rng.Value });
    }

    [Fact]
    public void KeptFrameTimes_ArePlayedBack_ThenTheFixedOnesFollow()
    {
        float[] kept = [0.02f, 69f / 4096f, 0.1f];
        using var host = new HeadlessHost(new HostOptions { Scenes = [first], FrameTimes = kept, FixedFrameTime = 0.5f });
        host.Start();
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
            seen.Add(Time.UnscaledDelta);
        }

        Assert.Equal(new[] { kept[0], kept[1], kept[2], 0.5f, 0.5f }, seen);
    }

    [Fact]
    public void MeasuredFrameTimes_AreWholeTicks()
    {
        using var host = new Host(new HostOptions { Scenes = [first], FixedFrameTime = null });
        host.Start();
        for (var i = 0; i < 20; i++)
        {
            Thread.Sleep(i % 3);
            host.RunFrame();
            var ticks = Time.UnscaledDelta * Host.FrameTimeTicksPerSecond;
            Assert.Equal(MathF.Round(ticks), ticks);
        }
    }

    [Fact]
    public void RecordedLines_FeedTheSameInputBack()
    {
        var played = new Queue<Action<InputState>>([
            s => { s.SetKey(Key.W, true); s.SetPointer(new(10.5f, 20.25f)); },
            s => { s.SetKey(Key.W, true); s.SetMouseButton(0, true); s.SetPointer(new(11f, 20.25f)); s.SetAxis("Throttle", 0.3333f); s.SetButton("Footbrake", true); },
            s => { s.SetTouch(1, new(300f, 400f)); s.SetAcceleration(new(0.1f, -0.9f, -0.2f)); s.SetAxis("Throttle", 0.3333f); s.AddScroll(-2f); },
            s => { s.SetKey(Key.W, false); s.EndTouch(1); },
        ]);
        var recorder = new InputRecorder();
        var seen = new List<string>();
        using (var host = new HeadlessHost(new HostOptions { Scenes = [first], InputSources = [new Devices(played), recorder, new Snapshot(seen)] }))
        {
            host.Start();
            host.RunFrames(5);
        }

        var replayed = new List<string>();
        using (var host = new HeadlessHost(new HostOptions { Scenes = [first], InputSources = [ScriptedInput.Parse(recorder.Lines), new Snapshot(replayed)] }))
        {
            host.Start();
            host.RunFrames(5);
        }

        Assert.Equal(seen, replayed);
    }

    /// <summary>Stands in for the window's devices: one frame's state per frame, then nothing.</summary>
    private sealed class Devices(Queue<Action<InputState>> frames) : IInputSource
    {
        public void Poll(InputState input, long frame, double time)
        {
            if (frames.TryDequeue(out var next))
            {
                next(input);
            }
        }
    }

    /// <summary>Writes down what the game would read in each frame.</summary>
    private sealed class Snapshot(List<string> seen) : IInputSource
    {
        public void Poll(InputState input, long frame, double time) => seen.Add(string.Join(" | ",
            input.GetKey(Key.W), input.PointerPosition, input.ScrollDelta, input.GetMouseButton(0), input.GetAxis("Throttle"), input.GetButton("Footbrake"),
            string.Join(",", input.Fingers.Select(f => $"{f.Key}@{f.Value}")), input.Acceleration));
    }
}
