using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Camera;

namespace Curbside.Game.Car;

public sealed partial class CarBehavior
{
    /// <summary>The car's camera figures, handed to the follow camera at start (units as the camera's fields).</summary>
    public sealed class CameraStat
    {
        /// <summary>The follow camera; set at start.</summary>
        public CameraController? camControl;

        public float distance = 10f;

        public float height = 4f;

        public float pitch = -2f;

        public float fov = 40f;

        public float topViewHeight = 8f;

        public float topViewFov = 50f;
    }

    /// <summary>Smoke from the rear wheels.</summary>
    public sealed class SkidSmoke
    {
        /// <summary>Computed at start: both emitters exist and the quality allows smoke.</summary>
        public bool enable;

        public ParticleEmitter? RearLeft;

        public ParticleEmitter? RearRight;

        /// <summary>Slip speed of a rear wheel in m/s above which it smokes.</summary>
        public float slipToSmoke = 3f;
    }

    /// <summary>Exhaust smoke: a light idle plume and bursts when pulling away.</summary>
    public sealed class ExhaustSmoke
    {
        /// <summary>Computed at start: both main emitters exist and the quality allows smoke.</summary>
        public bool enable;

        public ParticleEmitter? PsIdle;

        public ParticleEmitter? PsDrive;

        public ParticleEmitter? PsDualIdle;

        public ParticleEmitter? PsDualDrive;

        public bool useDual;

        /// <summary>Engine speed (rpm) below which a throttle burst in first gear shows drive smoke.</summary>
        public float shotAtRpm = 2500f;
    }

    /// <summary>Lamps, their glows, the indicator timing and the blob shadow.</summary>
    public sealed class LightFx
    {
        public SceneObject? brakeLights;

        public SceneObject? reverseLights;

        public SceneObject? blinkerLeft;

        public SceneObject? blinkerRight;

        public List<qmCarGlow> brakeGlow = [];

        public List<qmCarGlow> reverseGlow = [];

        public List<qmCarGlow> blinkerLeftGlow = [];

        public List<qmCarGlow> blinkerRightGlow = [];

        /// <summary>Steering magnitude that counts as turning.</summary>
        public float blinkThreshold = 0.6f;

        /// <summary>Seconds of turning before the indicator starts.</summary>
        public float minTimeBeforeBlink = 2.5f;

        public SceneObject? shadow;

        /// <summary>Keep the shadow flat, turning only with the car's heading.</summary>
        public bool shadowAlign;
    }
}
