namespace Curbside.Engine.Audio;

/// <summary>The ear of the game: one global volume and a pause for all sound. Main thread.</summary>
public static class AudioListener
{
    /// <summary>The volume of everything heard, 0..1 (values outside are clamped). Sources keep playing at 0.</summary>
    public static float Volume
    {
        get => AudioMixer.Current.ListenerVolume;
        set => AudioMixer.Current.ListenerVolume = value;
    }

    /// <summary>While true no source advances or sounds; the sources keep their play state.</summary>
    public static bool Pause
    {
        get => AudioMixer.Current.ListenerPaused;
        set => AudioMixer.Current.ListenerPaused = value;
    }
}
