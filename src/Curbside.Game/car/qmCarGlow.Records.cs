namespace Curbside.Game.Car;

public sealed partial class qmCarGlow
{
    /// <summary>Whether the glow tints the renderer's shared material or its own copy.</summary>
    public enum HandlingType
    {
        Shared = 0,
        Instance = 1,
    }

    /// <summary>Brightness: how it changes, where it starts, where it is and where it is going.</summary>
    public sealed class IntensityParam
    {
        public enum Type
        {
            Instant = 0,
            Fade = 1,
        }

        public Type changeType = Type.Instant;

        /// <summary>The brightness a switched-on glow goes to.</summary>
        public float initial = 1f;

        /// <summary>Fade rate, 1/s.</summary>
        public float changeSpeed = 2f;

        public float current;

        /// <summary>Where the glow is going; set by the car's lamps.</summary>
        public float wanted;

        /// <summary>The target used while the glow is hidden by the viewing angle.</summary>
        public float overrideAd;
    }

    /// <summary>Hiding the glow when its lamp is seen from the side or from behind.</summary>
    public sealed class AutoDisablingParam
    {
        public enum Type
        {
            Never = 0,
            Instant = 1,
            Fade = 2,
            Delta = 3,
        }

        public Type DisableType = Type.Never;

        /// <summary>Degrees off the lamp's facing direction beyond which the glow hides.</summary>
        public float deviationAnge = 60f;

        /// <summary>Hiding by angle is in effect.</summary>
        public bool autoActiveState = true;
    }

    /// <summary>Size by camera distance.</summary>
    public sealed class Zooming
    {
        public bool enable;

        public float minZoom = 0.3f;

        public float maxZoom = 2f;

        /// <summary>Metres.</summary>
        public float minDist = 1f;

        public float maxDist = 6f;

        /// <summary>A farther glow is switched on dimmer.</summary>
        public bool lowerIntensity;
    }
}
