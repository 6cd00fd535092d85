using System.Numerics;
using Curbside.Engine.Audio;

namespace Curbside.Game.Environment;

public sealed partial class AudioEnvironment
{
    /// <summary>An effect source that loops, or plays now and then at random intervals and fades out.</summary>
    public sealed class FxAudio
    {
        /// <summary>A label only.</summary>
        public string name = "";

        /// <summary>The source that plays it, with its own clip.</summary>
        public AudioSource? source;

        public Mode mode;

        /// <summary>Range of the pause before each play, seconds (x to y).</summary>
        public Vector2 RndMinMaxTimeInSec = new(10f, 30f);

        /// <summary>How many times the clip runs per play, 1..1000.</summary>
        public int RepeatOnPlay = 1;

        /// <summary>Seconds of the fade at the end of each play.</summary>
        public int FadeOutTime = 3;

        public enum Mode
        {
            Loop = 0,
            RandomByTime = 1,
        }
    }
}
