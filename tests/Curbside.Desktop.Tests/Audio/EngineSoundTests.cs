using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Desktop.Audio;
using Curbside.Desktop.Input;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Engine.Vehicles;
using MathNet.Numerics.IntegralTransforms;

namespace Curbside.Desktop.Tests.Audio;

/// <summary>
/// The game's sound as it leaves the sound device: the first world runs in real time into the sound server's null
/// output, a recorder takes what comes out, and the recording must hold the engine while the throttle is held, its
/// pitch rising with the engine speed, and nothing once the game is paused.
/// </summary>
public sealed class EngineSoundTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private const int ThrottleDown = 260;

    // Held for three and a half seconds: the car pulls away gently at walking pace, so the engine takes a while to rev.
    private const int ThrottleUp = 470;
    private const int PauseFrame = 510;
    private const int LastFrame = 630;

    /// <summary>Analysis windows: 0.1 s of sound.</summary>
    private const int Window = SoundServer.Rate / 10;

    private readonly string folder = Directory.CreateTempSubdirectory("curbside-sound-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SoundFact]
    public void TheEngine_IsHeardWhileTheThrottleIsHeld_ItsPitchRisesWithTheEngineSpeed_AndPauseSilencesIt()
    {
        var recording = Path.Combine(folder, "out.raw");
        var recorder = SoundServer.StartRecording(recording);
        var startSamples = new FileInfo(recording).Length / 2;
        var clock = Stopwatch.StartNew();
        List<(double Wall, float Rpm)> frames;
        try
        {
            frames = Play(clock);
        }
        finally
        {
            Thread.Sleep(300);
            SoundServer.StopRecording(recorder);
        }

        var samples = SoundServer.Read(recording);
        // Where each frame's sound lies in the recording: the recorder's start, then the device's delay, measured
        // at the pause, where the sound stops from one buffer to the next.
        var loud = Loud(samples);
        var pauseWall = frames[PauseFrame - 1].Wall;
        var lastLoud = Array.FindLastIndex(loud, l => l);
        Assert.True(lastLoud > 0, "the recording is silent from start to end: the game's sound never reached the device");
        var delay = (lastLoud * (double)Window / SoundServer.Rate) - ((startSamples / (double)SoundServer.Rate) + pauseWall);
        Assert.InRange(delay, -0.25, 1.0);
        int At(double wall) => (int)(((startSamples / (double)SoundServer.Rate) + wall + delay) * SoundServer.Rate);

        // Held throttle: the engine is loud, and its windows of lowest and highest engine speed sound lower and higher.
        var held = Enumerable.Range(ThrottleDown + 20, ThrottleUp - ThrottleDown - 30).Select(f => frames[f - 1]).ToList();
        var low = held.MinBy(f => f.Rpm);
        var high = held.MaxBy(f => f.Rpm);
        Assert.True(high.Rpm > low.Rpm * 1.3f, $"the engine speed hardly changed while the throttle was held ({low.Rpm:0} to {high.Rpm:0} rpm)");
        var lowSound = samples.AsSpan(At(low.Wall) - (Window / 2), Window);
        var highSound = samples.AsSpan(At(high.Wall) - (Window / 2), Window);
        var report = string.Create(CultureInfo.InvariantCulture,
            $"{low.Rpm:0} rpm: level {Rms(lowSound):0}, pitch {Pitch(lowSound):0} Hz; {high.Rpm:0} rpm: level {Rms(highSound):0}, pitch {Pitch(highSound):0} Hz; device delay {delay:0.000} s");
        Assert.True(Rms(lowSound) > 300 && Rms(highSound) > 300, "the engine is not heard: " + report);
        Assert.True(Pitch(highSound) > Pitch(lowSound) * 1.1, "the pitch does not rise with the engine speed: " + report);

        // Paused: nothing at all, from a little after the pause to the end of the run.
        var paused = samples.AsSpan(At(pauseWall) + (SoundServer.Rate / 5), At(frames[^1].Wall) - At(pauseWall) - (SoundServer.Rate / 5));
        Assert.True(paused.Length > SoundServer.Rate, "the pause was too short to listen to");
        Assert.True(Rms(paused) < 30, $"the paused game is not silent (level {Rms(paused):0}); " + report);
    }

    /// <summary>Runs world_Compact's easy mission 2 in real time on the sound device; each frame's wall time and engine speed.</summary>
    private List<(double Wall, float Rpm)> Play(Stopwatch clock)
    {
        var store = new MemoryPreferencesStore();
        store.Set("SettingsSound", PreferenceValue.Of(1));
        store.Set("SettingsMusic", PreferenceValue.Of(0));
        store.Set("GsLC", PreferenceValue.Of(1));
        store.Set("GsLM", PreferenceValue.Of(2));
        store.Set("GsLE", PreferenceValue.Of(1));
        var script = ScriptedInput.Parse([$"{ThrottleDown}f key down W", $"{ThrottleUp}f key up W", $"{PauseFrame}f key press Escape"]);
        var frames = new List<(double, float)>();
        using var host = new HeadlessHost(new HostOptions
        {
            Scenes = [CompactLevel.Definition],
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            PreferencesStore = store,
            // The keyboard's named buttons last, as the game itself orders them.
            InputSources = [script, new NamedInputMap()],
            DataFolder = folder,
        });
        host.Audio = DesktopAudio.Create(host);
        Assert.IsType<DeviceAudioBackend>(host.Audio);
        host.Start();
        var start = clock.Elapsed.TotalSeconds;
        Vehicle? vehicle = null;
        for (var frame = 1; frame <= LastFrame; frame++)
        {
            // Real time: the device plays each frame's sound as it comes.
            var due = start + (frame / (double)FramesPerSecond);
            while (clock.Elapsed.TotalSeconds < due)
            {
                Thread.Sleep(1);
            }

            host.RunFrame();
            vehicle ??= SceneObject.Find("Player")?.GetComponentInChildren<Vehicle>();
            frames.Add((clock.Elapsed.TotalSeconds, vehicle?.Drivetrain.Rpm ?? 0f));
        }

        return frames;
    }

    private static bool[] Loud(short[] samples)
    {
        var windows = new bool[samples.Length / Window];
        for (var i = 0; i < windows.Length; i++)
        {
            windows[i] = Rms(samples.AsSpan(i * Window, Window)) > 100;
        }

        return windows;
    }

    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The spectral centroid between 40 Hz and 4 kHz: it moves with the pitch of every engine loop at once.</summary>
    private static double Pitch(ReadOnlySpan<short> samples)
    {
        var bins = new Complex[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (samples.Length - 1)));
            bins[i] = new Complex(samples[i] * hann, 0);
        }

        Fourier.Forward(bins, FourierOptions.Matlab);
        double weighted = 0, total = 0;
        var hzPerBin = SoundServer.Rate / (double)samples.Length;
        for (var k = (int)(40 / hzPerBin); k < (int)(4000 / hzPerBin); k++)
        {
            var power = bins[k].Magnitude;
            weighted += k * hzPerBin * power;
            total += power;
        }

        return total > 0 ? weighted / total : 0;
    }
}
