using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.Game.Car;

/// <summary>Plays the engine-start clip once through the audio source on its object, then removes that object.
/// Give it an object of its own.</summary>
public sealed class StartingEngineAudio : Component
{
    public AudioClip? startEngineAudio;

    /// <summary>The clip has been seen playing.</summary>
    public bool isReallyPlaying;

    private AudioSource? source;

    protected override void OnStart()
    {
        source = GetComponent<AudioSource>();
        if (source is null)
        {
            Log.Warning($"StartingEngineAudio on '{Name}' has no audio source; the engine start stays silent.");
            return;
        }

        source.Clip = startEngineAudio;
    }

    protected override void OnUpdate()
    {
        if (source is null || source.IsDestroyed)
        {
            return;
        }

        if (!isReallyPlaying)
        {
            if (!source.IsPlaying)
            {
                source.Play();
            }

            if (source.IsPlaying)
            {
                isReallyPlaying = true;
            }
        }
        else if (!source.IsPlaying)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
