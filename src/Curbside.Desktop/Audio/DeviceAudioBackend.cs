using Curbside.Engine.Audio;
using Curbside.Engine.Hosting;
using Raylib_cs;

namespace Curbside.Desktop.Audio;

/// <summary>
/// Plays the engine's mix on the sound device: each frame the engine's mixer renders the frame's real length of
/// sound (volume, pitch, loop, pause and the listener volume applied there), which waits in a queue until the
/// device's stream asks for its next buffer. Main thread; raylib copies each buffer into the device's stream.
/// </summary>
internal sealed unsafe class DeviceAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per stream buffer (about 21 ms at 48 kHz).</summary>
    public const int BufferFrames = 1024;

    /// <summary>At most this many buffers wait; beyond that the oldest sound is dropped to keep the delay short.</summary>
    private const int MaxQueuedBuffers = 4;

    private readonly AudioMixer mixer;
    private readonly AudioStream stream;
    private readonly float[] queue = new float[BufferFrames * 2 * MaxQueuedBuffers];
    private readonly float[] scratch = new float[AudioSettings.OutputSampleRate];
    private readonly float[] buffer = new float[BufferFrames * 2];
    private int queuedFrames;
    private bool disposed;

    public DeviceAudioBackend(Host host)
    {
        mixer = AudioMixer.For(host);
        stream = Raylib.LoadAudioStream(AudioSettings.OutputSampleRate, 32, 2);
        Raylib.PlayAudioStream(stream);
    }

    public void Update(float unscaledDelta)
    {
        if (disposed)
        {
            return;
        }

        var frames = mixer.Render(unscaledDelta, scratch, AudioSettings.OutputSampleRate);
        Enqueue(frames);
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            // Short of sound (a slow frame, or paused): the rest of the buffer is silence.
            var take = Math.Min(queuedFrames, BufferFrames);
            Array.Copy(queue, buffer, take * 2);
            Array.Clear(buffer, take * 2, buffer.Length - (take * 2));
            Dequeue(take);
            fixed (float* data = buffer)
            {
                Raylib.UpdateAudioStream(stream, data, BufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    private void Enqueue(int frames)
    {
        var capacity = queue.Length / 2;
        if (frames >= capacity)
        {
            Array.Copy(scratch, (frames - capacity) * 2, queue, 0, capacity * 2);
            queuedFrames = capacity;
            return;
        }

        var overflow = queuedFrames + frames - capacity;
        if (overflow > 0)
        {
            Dequeue(overflow);
        }

        Array.Copy(scratch, 0, queue, queuedFrames * 2, frames * 2);
        queuedFrames += frames;
    }

    private void Dequeue(int frames)
    {
        if (frames <= 0)
        {
            return;
        }

        Array.Copy(queue, frames * 2, queue, 0, (queuedFrames - frames) * 2);
        queuedFrames -= frames;
    }
}
