using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Car;

public sealed partial class MobileCarController
{
    /// <summary>An on-screen button: the screen texture element that shows it and is hit-tested.</summary>
    public sealed class TouchButton
    {
        public ScreenTexture? texture;
    }

    /// <summary>The on-screen steering wheel's figures.</summary>
    public sealed class MobileSteeringWheel
    {
        /// <summary>The wheel picture, drawn rotated about its centre.</summary>
        public Texture? texture;

        /// <summary>The wheel turns at most this far either way, degrees.</summary>
        public float maximumAngle = 500f;

        /// <summary>Speed at which a released wheel returns to the centre, degrees per second.</summary>
        public float wheelFreeSpeed = 500f;

        /// <summary>Side of the wheel in pixels (computed).</summary>
        public float size;

        /// <summary>Distance of the wheel from the screen corner in pixels (computed).</summary>
        public Vector2 cornerOffset;

        /// <summary>Offset of the rotation pivot from the wheel's centre, pixels.</summary>
        public Vector2 deltaPivot;
    }
}
