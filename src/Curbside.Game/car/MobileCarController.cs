using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;
using Curbside.Game.State;

namespace Curbside.Game.Car;

/// <summary>
/// The touch driving controls: an on-screen steering wheel, device tilt or two arrow buttons for steering; throttle,
/// brake and reverse buttons, where throttle and reverse also change gear at low speed (so the player never shifts);
/// a drag area that spins the camera and two camera buttons. On the desktop the keyboard and a gamepad press the same
/// buttons (<see cref="DrivingKeys"/>), with steering that eases in and out. Inert until <see cref="hudVisibility"/>
/// shows the controls.
/// </summary>
public sealed partial class MobileCarController : VehicleInputController
{
    /// <summary>Finger movements closer than this to the wheel's centre (pixels) do not turn it.</summary>
    private const float WheelDeadZone = 20f;

    public TouchButton throttleButton = new();

    public TouchButton brakeButton = new();

    public TouchButton reverseButton = new();

    public TouchButton steerArrowLeft = new();

    public TouchButton steerArrowRight = new();

    public TouchButton camReset = new();

    public TouchButton camTop = new();

    /// <summary>The follow camera; found at start when not set.</summary>
    public CameraController? cam;

    /// <summary>When set, the camera-spin area is shown with this texture (a developer aid).</summary>
    public Engine.Rendering.Texture? showSpinRect;

    public MobileSteeringWheel steeringWheel = new();

    /// <summary>Turn of the on-screen wheel in degrees; positive = turned left.</summary>
    public float wheelAngle;

    public float wheelAngleConverted;

    public bool wheelBeingHeld;

    /// <summary>Where the wheel is drawn, GUI pixels (origin top-left).</summary>
    public Rect wheelPosition;

    /// <summary>Where a touch grabs the wheel, GUI pixels (origin top-left).</summary>
    public Rect wheelTouchArea;

    /// <summary>Centre of the wheel in touch coordinates (screen pixels, origin bottom-left).</summary>
    public Vector2 wheelCenter;

    public float wheelTempAngle;

    /// <summary>Finger holding the wheel; −1 none.</summary>
    public int wheelTouchId = -1;

    public bool wheelDraw;

    /// <summary>Steering mode: 0 wheel, 1 tilt, 2 arrow buttons.</summary>
    public int inputType;

    /// <summary>The drag area that spins the camera, screen pixels (origin bottom-left).</summary>
    public Rect spinTouchArea;

    /// <summary>Touches (and keys) are evaluated.</summary>
    public bool enableControls;

    public CarBehavior? cb;

    /// <summary>Build the buttons and the wheel picture that are not configured, in the default layout.</summary>
    public bool buildDefaultControls = true;

    /// <summary>How fast the steering keys turn the on-screen wheel, degrees per second.</summary>
    public float keyWheelSpeed = 1000f;

    /// <summary>Seconds for the steering keys to reach full lock in the arrow and tilt modes (and to come back).</summary>
    public float keySteerTime = 0.35f;

    public float keySteerReturnTime = 0.2f;

    /// <summary>Camera spin of a fully pushed spin stick, degrees per second.</summary>
    public float stickSpinSpeed = 150f;

    private float keySteer;
    private bool keyTurnsWheel;
    private bool controlsBuilt;

    public override VehicleInputSource Source => VehicleInputSource.Mobile;

    protected override void OnCreate()
    {
        var w = (float)Screen.Width;
        var h = (float)Screen.Height;
        var s = GlobalInit.Setting.SizeMul;
        inputType = GlobalInit.Setting.InputHud;
        spinTouchArea = new Rect((0.5f * w) - (0.125f * w), h - (h / 3f), 0.25f * w, h / 3f);
        if (showSpinRect is not null)
        {
            var show = new SceneObject("showSpin");
            show.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            var texture = show.AddComponent<ScreenTexture>();
            texture.Texture = showSpinRect;
            texture.PixelInset = spinTouchArea;
            builtControls.Add(show);
        }

        if (inputType == 0)
        {
            var wheel = steeringWheel;
            wheel.size = (s * 240f) + (MathF.Floor(s * 6f) * GlobalInit.Setting.ControlWheelSize);
            wheel.cornerOffset = new Vector2(s * 25f, s * 25f);
            if (GlobalInit.Setting.MirrorHud != 0)
            {
                wheel.cornerOffset.X = w - wheel.size - (s * 25f);
            }

            wheelBeingHeld = false;
            wheelPosition = new Rect(wheel.cornerOffset.X, h - wheel.size - wheel.cornerOffset.Y, wheel.size, wheel.size);
            wheelCenter = new Vector2(wheelPosition.X + (wheelPosition.Width / 2f), h - wheelPosition.Y - (wheelPosition.Height / 2f));
            wheelAngle = 0f;
            var side = 1.4f * wheel.size;
            var centre = wheelPosition.Center;
            wheelTouchArea = new Rect(centre.X - (side / 2f), centre.Y - (side / 2f), side, side);
        }

        if (inputType is 0 or 1)
        {
            DestroyButtonObject(steerArrowLeft);
            DestroyButtonObject(steerArrowRight);
        }

        cb = GetComponent<CarBehavior>();
        StartSequence(LateResize());
    }

    protected override void OnEnable()
    {
        // The default buttons are ours: they come with the controller and leave with it.
        if (buildDefaultControls && !controlsBuilt)
        {
            controlsBuilt = true;
            BuildDefaultControls(Screen.Width, Screen.Height, GlobalInit.Setting.SizeMul);
        }

        ShowBuiltControls(true);
    }

    protected override void OnDisable() => ShowBuiltControls(false);

    protected override void OnDestroy()
    {
        foreach (var built in builtControls)
        {
            if (SceneObject.IsAlive(built))
            {
                SceneObject.Destroy(built);
            }
        }

        builtControls.Clear();
    }

    /// <summary>Gives the driving buttons their size from the stored size steps, a second after start.</summary>
    public IEnumerator<Wait?> LateResize()
    {
        var s = GlobalInit.Setting.SizeMul;
        var b = (int)MathF.Floor(s * 112f) + ((int)MathF.Floor(s * 6f) * GlobalInit.Setting.ControlButtonSize);
        yield return Wait.Seconds(1);
        foreach (var button in (ReadOnlySpan<TouchButton>)[throttleButton, brakeButton, reverseButton, steerArrowLeft, steerArrowRight])
        {
            if (Component.IsAlive(button.texture))
            {
                button.texture!.PixelInset = new Rect(-b / 2f, -b / 2f, b, b);
            }
        }
    }

    /// <summary>The wheel's turn as a steering value: full left (+maximum angle) gives −1.</summary>
    public void convertedWheelAngle() => wheelAngleConverted = -wheelAngle / steeringWheel.maximumAngle;

    /// <summary>Shows or hides the controls; hidden controls do not answer.</summary>
    public void hudVisibility(bool show)
    {
        var color = new Engine.Rendering.Color(0.5f, 0.5f, 0.5f, show ? 0.4f : 0f);
        foreach (var button in (ReadOnlySpan<TouchButton>)[camTop, camReset, reverseButton, brakeButton, throttleButton])
        {
            Tint(button, color);
        }

        if (GlobalInit.Setting.InputHud == 2)
        {
            Tint(steerArrowLeft, color);
            Tint(steerArrowRight, color);
        }

        wheelDraw = show;
        enableControls = show;
    }

    protected override DriverInput GetInput()
    {
        float throttle, brake, steer, handbrake, clutch;
        bool startEngine;
        int targetGear;
        clutch = 0f;
        startEngine = false;
        cb ??= GetComponent<CarBehavior>();
        cam ??= cb?.cam ?? SceneObject.FindObjectOfType<CameraController>();
        var dt = Time.Delta;
        var gear = Drivetrain?.Gear ?? Engine.Vehicles.Drivetrain.NeutralGear;
        var speed = Drivetrain?.Speed ?? 0f;

        // The keyboard and the gamepad steer through the same wheel or arrows, eased rather than jumping to full lock.
        var keyTarget = enableControls ? KeySteerTarget() : 0f;
        keyTurnsWheel = false;
        if (inputType == 0 && !wheelBeingHeld && keyTarget != 0f)
        {
            keyTurnsWheel = true;
            var wanted = -keyTarget * steeringWheel.maximumAngle;
            wheelAngle = MoveTowards(wheelAngle, wanted, keyWheelSpeed * dt);
        }

        var keyRate = keyTarget != 0f && (keySteer == 0f || MathF.Sign(keyTarget) == MathF.Sign(keySteer)) && MathF.Abs(keyTarget) >= MathF.Abs(keySteer)
            ? keySteerTime
            : keySteerReturnTime;
        keySteer = enableControls ? MoveTowards(keySteer, inputType == 0 ? 0f : keyTarget, dt / MathF.Max(keyRate, 1e-3f)) : 0f;

        // Steering by mode.
        switch (inputType)
        {
            case 0:
                convertedWheelAngle();
                steer = wheelAngleConverted;
                break;
            case 1:
                steer = enableControls ? TiltSteer(Input.Acceleration.X) : 0f;
                if (keySteer != 0f)
                {
                    steer = keySteer;
                }

                break;
            default:
                steer = keySteer;
                break;
        }

        throttle = 0f;
        brake = 0f;
        handbrake = 0f;
        var shiftUp = false;
        var shiftDown = false;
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
                    PressThrottle(gear, speed, ref throttle, ref brake, ref shiftUp);
                }

                if (Hit(brakeButton, position))
                {
                    brake = 1f;
                }

                if (Hit(reverseButton, position))
                {
                    PressReverse(gear, speed, ref throttle, ref brake, ref shiftDown);
                }

                if (inputType == 2)
                {
                    if (Hit(steerArrowLeft, position))
                    {
                        steer = -1f;
                    }

                    if (Hit(steerArrowRight, position))
                    {
                        steer = 1f;
                    }
                }
            }

            if (inputType == 0)
            {
                WheelTouch(touch, began, ended, h);
            }

            if (enableControls && !ended && touch.FingerId != wheelTouchId && spinTouchArea.Contains(position) && cam is not null)
            {
                cam.yawAngle += Math.Clamp(touch.DeltaPosition.X, -15f, 15f);
            }

            if (enableControls && began && cam is not null)
            {
                if (Hit(camReset, position))
                {
                    cam.topView = false;
                    cam.yawAngle = 0f;
                }

                if (Hit(camTop, position))
                {
                    cam.topView = true;
                    cam.yawAngle = 0f;
                }
            }
        }

        if (enableControls)
        {
            KeyButtons(gear, speed, ref throttle, ref brake, ref shiftUp, ref shiftDown, dt);
        }

        targetGear = gear + (shiftUp && !shiftDown ? 1 : shiftDown && !shiftUp ? -1 : 0);

        // A released wheel returns to the centre.
        if (inputType == 0 && !wheelBeingHeld && !keyTurnsWheel && MathF.Abs(wheelAngle) > 1e-4f)
        {
            var step = steeringWheel.wheelFreeSpeed * dt;
            wheelAngle = MathF.Abs(step) > MathF.Abs(wheelAngle) ? 0f : MoveTowards(wheelAngle, 0f, MathF.Abs(step));
        }

        return new DriverInput(throttle, brake, steer, handbrake, clutch, startEngine, targetGear);
    }

    protected override void OnGui()
    {
        if (inputType != 0 || !wheelDraw || steeringWheel.texture is not { } texture)
        {
            return;
        }

        var saved = Gui.Matrix;
        Gui.RotateAroundPivot(-wheelAngle, wheelPosition.Center + steeringWheel.deltaPivot);
        Gui.DrawTexture(wheelPosition, texture);
        Gui.Matrix = saved;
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

    /// <summary>The throttle button: brakes while rolling back, asks for a forward gear from reverse or neutral, else throttles.</summary>
    private void PressThrottle(int gear, float speed, ref float throttle, ref float brake, ref bool shiftUp)
    {
        if (gear <= Engine.Vehicles.Drivetrain.ReverseGear && speed > 1f)
        {
            brake = 1f;
        }
        else if (gear < Engine.Vehicles.Drivetrain.FirstGear)
        {
            shiftUp = true;
        }
        else
        {
            throttle = cb?.overrideThrottle ?? 1f;
        }
    }

    /// <summary>The reverse button: brakes while rolling forward, walks down to reverse at a standstill, then drives back.</summary>
    private static void PressReverse(int gear, float speed, ref float throttle, ref float brake, ref bool shiftDown)
    {
        if (gear >= Engine.Vehicles.Drivetrain.NeutralGear && speed > 1f)
        {
            brake = 1f;
        }
        else if (gear != Engine.Vehicles.Drivetrain.ReverseGear && speed < 2f)
        {
            shiftDown = true;
        }
        else if (gear == Engine.Vehicles.Drivetrain.ReverseGear)
        {
            throttle = 1f;
        }
    }

    private void WheelTouch(Touch touch, bool began, bool ended, float screenHeight)
    {
        var position = touch.Position;
        if (enableControls && began)
        {
            var gui = new Vector2(position.X, screenHeight - position.Y);
            if (wheelTouchArea.Contains(gui))
            {
                wheelTempAngle = AngleFromUp(position - wheelCenter);
                wheelTouchId = touch.FingerId;
                wheelBeingHeld = true;
            }
        }

        if (enableControls && wheelBeingHeld && touch.FingerId == wheelTouchId)
        {
            var a = AngleFromUp(position - wheelCenter);
            if (Vector2.Distance(position, wheelCenter) > WheelDeadZone)
            {
                var d = a - wheelTempAngle;
                wheelAngle += position.X > wheelCenter.X ? -d : d;
                wheelAngle = Math.Clamp(wheelAngle, -steeringWheel.maximumAngle, steeringWheel.maximumAngle);
            }

            // Also inside the dead zone, so that the wheel does not jump when the finger leaves it.
            wheelTempAngle = a;
        }

        if (ended && touch.FingerId == wheelTouchId)
        {
            wheelBeingHeld = false;
            wheelTouchId = -1;
        }
    }

    /// <summary>The pedals and camera keys, pressed as a finger on their buttons would.</summary>
    private void KeyButtons(int gear, float speed, ref float throttle, ref float brake, ref bool shiftUp, ref bool shiftDown, float dt)
    {
        if (DrivingKeys.Held(DrivingKeys.Throttle, DrivingKeys.ThrottleButton))
        {
            PressThrottle(gear, speed, ref throttle, ref brake, ref shiftUp);
        }

        if (DrivingKeys.Held(DrivingKeys.Brake, DrivingKeys.BrakeButton))
        {
            brake = 1f;
        }

        if (DrivingKeys.Held(DrivingKeys.Reverse, DrivingKeys.ReverseButton))
        {
            PressReverse(gear, speed, ref throttle, ref brake, ref shiftDown);
        }

        if (cam is null)
        {
            return;
        }

        var spin = Input.GetAxis(DrivingKeys.CameraSpinAxis);
        if (spin != 0f)
        {
            cam.yawAngle += Math.Clamp(spin * stickSpinSpeed * dt, -15f, 15f);
        }

        if (DrivingKeys.Pressed(DrivingKeys.CameraReset, DrivingKeys.CameraResetButton))
        {
            cam.topView = false;
            cam.yawAngle = 0f;
        }

        if (DrivingKeys.Pressed(DrivingKeys.CameraTop, DrivingKeys.CameraTopButton))
        {
            cam.topView = !cam.topView;
            cam.yawAngle = 0f;
        }
    }

    /// <summary>Where the steering keys, the pad's steering buttons or its stick want the steering: −1 left .. +1 right.</summary>
    private float KeySteerTarget()
    {
        var right = DrivingKeys.Held(DrivingKeys.SteerRight, DrivingKeys.SteerRightButton);
        var left = DrivingKeys.Held(DrivingKeys.SteerLeft, DrivingKeys.SteerLeftButton);
        var target = (right ? 1f : 0f) - (left ? 1f : 0f);
        if (target == 0f && inputType != 1)
        {
            // In tilt mode the stick is the tilt already.
            target = Math.Clamp(Input.GetAxis(DrivingKeys.SteerAxis), -1f, 1f);
        }

        return target;
    }

    private static bool Hit(TouchButton button, Vector2 position) =>
        button.texture is { } texture && texture.IsActiveAndEnabled && texture.HitTest(position);

    private static void Tint(TouchButton button, Engine.Rendering.Color color)
    {
        if (Component.IsAlive(button.texture))
        {
            button.texture!.Color = color;
        }
    }

    private static void DestroyButtonObject(TouchButton button)
    {
        if (Component.IsAlive(button.texture))
        {
            SceneObject.Destroy(button.texture!.SceneObject);
        }
    }

    /// <summary>The unsigned angle in degrees (0..180) between straight up and <paramref name="v"/>.</summary>
    private static float AngleFromUp(Vector2 v)
    {
        var length = v.Length();
        if (length < 1e-6f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(v.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + (MathF.Sign(target - current) * maxStep);
}
