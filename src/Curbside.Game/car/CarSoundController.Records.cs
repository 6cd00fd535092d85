using System.Numerics;
using Curbside.Engine.Audio;

namespace Curbside.Game.Car;

public sealed partial class CarSoundController
{
    /// <summary>One sound of the car: its source, full volume and pitch figures.</summary>
    public sealed class CarAudio
    {
        public AudioSource? source;

        /// <summary>The sound's full volume, 0..1.</summary>
        public float volume = 1f;

        public float pitch = 1f;

        public bool usePitchRange;

        /// <summary>Lowest (x) and highest (y) pitch.</summary>
        public Vector2 PitchRange = new(0.9f, 1.2f);

        /// <summary>Highest minus lowest pitch (computed at start).</summary>
        public float pitchDiff;
    }

    /// <summary>The indicator sounds: switched on, switched off, the ticking loop.</summary>
    public sealed class BlinkAudio
    {
        public AudioSource? On;

        public AudioSource? Off;

        public AudioSource? Loop;
    }
}
