using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;

namespace Curbside.Game.Car;

/// <summary>The driver input of a frame: steering by mode, the pedal buttons and their gear walk, the creep button.</summary>
public sealed partial class MobileCarController
{
    private float keySteer;
    private bool keyTurnsWheel;

    /// <summary>The driver input handed to the vehicle in the latest frame.</summary>
    public DriverInput LastInput { get; private set; }

    protected override DriverInput GetInput()
    {
        cb ??= GetComponent<CarBehavior>();
        cam ??= cb?.cam ?? SceneObject.FindObjectOfType<CameraController>();
        if (cam is not null)
        {
            // The camera reads its spin area and buttons itself, from these controls.
            cam.touchControls = this;
        }

        var dt = Time.Delta;
        var gear = Drivetrain?.Gear ?? Engine.Vehicles.Drivetrain.NeutralGear;
        var speed = Drivetrain?.Speed ?? 0f;
        var steer = Steering(dt);
        var pedals = default(PedalWish);
        ReadTouches(ref pedals, ref steer, gear, speed);
        if (enableControls)
        {
            ReadNamedPedals(ref pedals, gear, speed);
        }

        var targetGear = gear + (pedals.ShiftUp && !pedals.ShiftDown ? 1 : pedals.ShiftDown && !pedals.ShiftUp ? -1 : 0);
        ReturnWheel(dt);
        var creep = enableControls && Input.GetButton(DrivingInputs.CreepButton);
        LastInput = new DriverInput(pedals.Throttle, pedals.Brake, steer, Handbrake: 0f, Clutch: 0f, StartEngine: false, targetGear, creep);
        return LastInput;
    }

    /// <summary>The tilt steering: a small dead zone, then |a|^1.5 × 3.45 with the sign of the tilt (full tilt gives ±3.45).</summary>
    public static float TiltSteer(float acceleration)
    {
        float a;
        if (acceleration < -0.025f)
        {
            a = Math.Clamp(acceleration, -1f, -0.025f);
        }
        else if (acceleration > 0.025f)
        {
            a = Math.Clamp(acceleration, 0.025f, 1f);
        }
        else
        {
            a = 0f;
        }

        return MathF.Sign(a) * MathF.Pow(MathF.Abs(a), 1.5f) * 3.45f;
    }

    /// <summary>The steering of this frame by mode. The named steering buttons and stick turn the same wheel or arrows
    /// a finger would, eased rather than jumping to full lock.</summary>
    private float Steering(float dt)
    {
        var keyTarget = enableControls ? NamedSteerTarget() : 0f;
        keyTurnsWheel = false;
        if (inputType == 0 && !wheelBeingHeld && keyTarget != 0f)
        {
            keyTurnsWheel = true;
            var wanted = -keyTarget * steeringWheel.maximumAngle;
            wheelAngle = MoveTowards(wheelAngle, wanted, keyWheelSpeed * dt);
        }

        var easingIn = keyTarget != 0f && (keySteer == 0f || MathF.Sign(keyTarget) == MathF.Sign(keySteer)) && MathF.Abs(keyTarget) >= MathF.Abs(keySteer);
        var keyRate = easingIn ? keySteerTime : keySteerReturnTime;
        keySteer = enableControls ? MoveTowards(keySteer, inputType == 0 ? 0f : keyTarget, dt / MathF.Max(keyRate, 1e-3f)) : 0f;

        switch (inputType)
        {
            case 0:
                convertedWheelAngle();
                return wheelAngleConverted;
            case 1:
                var tilt = enableControls ? TiltSteer(Input.Acceleration.X) : 0f;
                return keySteer != 0f ? keySteer : tilt;
            default:
                return keySteer;
        }
    }

    /// <summary>Where the named steering buttons or the steering stick want the steering: −1 left .. +1 right.</summary>
    private float NamedSteerTarget()
    {
        var right = Input.GetButton(DrivingInputs.SteerRightButton);
        var left = Input.GetButton(DrivingInputs.SteerLeftButton);
        var target = (right ? 1f : 0f) - (left ? 1f : 0f);
        if (target == 0f && inputType != 1)
        {
            // In tilt mode the stick is the tilt already.
            target = Math.Clamp(Input.GetAxis(DrivingInputs.SteerAxis), -1f, 1f);
        }

        return target;
    }

    /// <summary>Every finger, in the order the platform lists them: the pedal buttons, the arrows, the wheel.</summary>
    private void ReadTouches(ref PedalWish pedals, ref float steer, int gear, float speed)
    {
        var h = (float)Screen.Height;
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            var began = touch.Phase == TouchPhase.Began;
            var position = touch.Position;
            if (enableControls && !ended)
            {
                if (Hit(throttleButton, position))
                {
                    PressThrottle(ref pedals, gear, speed);
                }

                if (Hit(brakeButton, position))
                {
                    pedals.Brake = 1f;
                }

                if (Hit(reverseButton, position))
                {
                    PressReverse(ref pedals, gear, speed);
                }

                if (inputType == 2)
                {
                    steer = ArrowSteer(position, steer);
                }
            }

            if (inputType == 0)
            {
                WheelTouch(touch, began, ended, h);
            }
        }
    }

    /// <summary>The arrow buttons: the right arrow wins when both are held.</summary>
    private float ArrowSteer(Vector2 position, float steer)
    {
        if (Hit(steerArrowLeft, position))
        {
            steer = -1f;
        }

        if (Hit(steerArrowRight, position))
        {
            steer = 1f;
        }

        return steer;
    }

    /// <summary>The named pedal buttons, pressed as a finger on their buttons would.</summary>
    private void ReadNamedPedals(ref PedalWish pedals, int gear, float speed)
    {
        if (Input.GetButton(DrivingInputs.ThrottleButton))
        {
            PressThrottle(ref pedals, gear, speed);
        }

        if (Input.GetButton(DrivingInputs.BrakeButton))
        {
            pedals.Brake = 1f;
        }

        if (Input.GetButton(DrivingInputs.ReverseButton))
        {
            PressReverse(ref pedals, gear, speed);
        }
    }

    /// <summary>The throttle button: brakes while rolling back, asks for a forward gear from reverse or neutral, else throttles.</summary>
    private void PressThrottle(ref PedalWish pedals, int gear, float speed)
    {
        if (gear <= Engine.Vehicles.Drivetrain.ReverseGear && speed > 1f)
        {
            pedals.Brake = 1f;
        }
        else if (gear < Engine.Vehicles.Drivetrain.FirstGear)
        {
            pedals.ShiftUp = true;
        }
        else
        {
            pedals.Throttle = cb?.overrideThrottle ?? 1f;
        }
    }

    /// <summary>The reverse button: brakes while rolling forward, walks down to reverse at a standstill, then drives back.</summary>
    private static void PressReverse(ref PedalWish pedals, int gear, float speed)
    {
        if (gear >= Engine.Vehicles.Drivetrain.NeutralGear && speed > 1f)
        {
            pedals.Brake = 1f;
        }
        else if (gear != Engine.Vehicles.Drivetrain.ReverseGear && speed < 2f)
        {
            pedals.ShiftDown = true;
        }
        else if (gear == Engine.Vehicles.Drivetrain.ReverseGear)
        {
            pedals.Throttle = 1f;
        }
    }

    /// <summary>What the pedal buttons ask for in one frame.</summary>
    private struct PedalWish
    {
        public float Throttle;
        public float Brake;
        public bool ShiftUp;
        public bool ShiftDown;
    }
}
