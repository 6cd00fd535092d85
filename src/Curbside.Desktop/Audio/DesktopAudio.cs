using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Raylib_cs;

namespace Curbside.Desktop.Audio;

/// <summary>The sound device: plays the engine's audio sources, or runs silent when there is no device.</summary>
internal static class DesktopAudio
{
    /// <summary>The audio backend for the window host; silent (positions still advance) without a device.</summary>
    public static IAudioBackend? Create(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(DeviceAudioBackend.BufferFrames);
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                var device = new DeviceAudioBackend(host);
                // The host disposes its services when it ends, which closes the device.
                host.Services[typeof(DeviceAudioBackend)] = device;
                return device;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The sound library could not be loaded ({ex.Message}).");
        }

        Log.Warning("No sound device: the game runs silent; audio sources still play and advance.");
        return new NullAudioBackend(host);
    }
}
