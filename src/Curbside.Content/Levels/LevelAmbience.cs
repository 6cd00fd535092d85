using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Game.Environment;

namespace Curbside.Content.Levels;

/// <summary>
/// The sound bed of a level on "audio_env": its world's ambient loop as the base track, effects that play now and
/// then, and the zones' one-shots "zoneComplete" and "zoneTime". The bed follows the sound setting alone (it is not
/// music); the effects go with the music, and every source but the bed's is tagged "SoundFx".
/// </summary>
internal static class LevelAmbience
{
    /// <summary>An effect of the bed: its clip under "Sounds/Ambient/", the range of pauses before each play in
    /// seconds, and how many times the clip runs per play.</summary>
    public sealed record Effect(string Clip, Vector2 Pause, int Repeat);

    public static AudioEnvironment Create(string bed, params Effect[] effects)
    {
        var obj = new SceneObject("audio_env");
        var env = obj.AddComponent<AudioEnvironment>();
        env.baseAudio = new AudioEnvironment.BaseAudio
        {
            mode = AudioEnvironment.BaseAudio.Mode.FirstAsLoopOnly,
            volume = 0.45f,
            ignoreMusicMute = true,
            JumpInRndSample = true,
            clips = [LevelUi.Clip("Sounds/Ambient/" + bed, "audio_env")],
        };
        env.fxAudios = [.. effects.Select(effect => new AudioEnvironment.FxAudio
        {
            name = effect.Clip,
            source = Source(obj, effect.Clip, "Sounds/Ambient/" + effect.Clip, 0.35f),
            mode = AudioEnvironment.FxAudio.Mode.RandomByTime,
            RndMinMaxTimeInSec = effect.Pause,
            RepeatOnPlay = effect.Repeat,
            FadeOutTime = 2,
        })];
        env.indirectAudios =
        [
            OneShot(obj, "zoneComplete"),
            OneShot(obj, "zoneTime"),
        ];
        return env;
    }

    private static AudioEnvironment.indirectAudio OneShot(SceneObject env, string tag) => new()
    {
        tag = tag,
        mode = AudioEnvironment.indirectAudio.Mode.Once,
        source = Source(env, tag, "Sounds/Zones/" + tag, 0.8f),
    };

    private static Engine.Audio.AudioSource Source(SceneObject env, string name, string path, float volume)
    {
        var obj = new SceneObject(name, env) { Tag = "SoundFx" };
        var source = obj.AddComponent<Engine.Audio.AudioSource>();
        source.Clip = LevelUi.Clip(path, name);
        source.Volume = volume;
        return source;
    }
}
