namespace Curbside.Engine.Audio;

/// <summary>Fixed facts of the engine's audio output.</summary>
public static class AudioSettings
{
    /// <summary>The mixer's output rate in samples per second (headless and on the sound device alike).</summary>
    public const int OutputSampleRate = 48000;
}
