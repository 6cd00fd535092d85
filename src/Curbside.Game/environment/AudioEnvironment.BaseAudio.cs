using Curbside.Engine.Audio;

namespace Curbside.Game.Environment;

public sealed partial class AudioEnvironment
{
    /// <summary>The base track: one looping clip, a playlist, or random clips.</summary>
    public sealed class BaseAudio
    {
        public Mode mode;

        /// <summary>Audio priority of the created source, 0 (most important) to 256.</summary>
        public int priority = 128;

        public float volume = 1f;

        /// <summary>Play the base track even when music is off.</summary>
        public bool ignoreMusicMute;

        /// <summary>Start a single looping clip at a random point.</summary>
        public bool JumpInRndSample;

        public AudioClip?[] clips = [];

        public enum Mode
        {
            Playlist = 0,
            Randomize = 1,
            FirstAsLoopOnly = 2,
        }
    }
}
