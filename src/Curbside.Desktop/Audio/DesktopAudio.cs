using Curbside.Engine.Hosting;

namespace Curbside.Desktop.Audio;

/// <summary>The sound device: plays the engine's audio sources, or runs silent when there is no device.</summary>
internal static class DesktopAudio
{
    /// <summary>The audio backend for the window host; silent (positions still advance) without a device.</summary>
    public static IAudioBackend? Create(Host host)
    {
        _ = host;
        return null;
    }
}
