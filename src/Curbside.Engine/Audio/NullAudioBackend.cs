using Curbside.Engine.Hosting;

namespace Curbside.Engine.Audio;

/// <summary>The audio backend without a sound device: every source keeps its play state and its position advances as if it were heard.</summary>
public sealed class NullAudioBackend(Host host) : IAudioBackend
{
    private readonly AudioMixer mixer = AudioMixer.For(host);

    public void Update(float unscaledDelta) => mixer.Advance(unscaledDelta);
}
