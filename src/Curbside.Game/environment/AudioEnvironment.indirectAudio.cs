using Curbside.Engine.Audio;

namespace Curbside.Game.Environment;

public sealed partial class AudioEnvironment
{
    /// <summary>A one-shot source that other components start by its tag.</summary>
    public sealed class indirectAudio
    {
        public string tag = "null";

        /// <summary>Whether the source loops is a setting of the source itself.</summary>
        public Mode mode;

        public AudioSource? source;

        public enum Mode
        {
            Once = 0,
            Loop = 1,
        }
    }
}
