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
/// a drag area that spins the camera and two camera buttons (which the follow camera reads itself). On the desktop
/// the named buttons and axes of <see cref="DrivingInputs"/> (the keyboard's and the gamepad's) press the same buttons,
/// with steering that eases in and out, and the controls fade out while they drive the car. Inert until
/// <see cref="hudVisibility"/> shows the controls. The parts: <c>.Input</c> (the driver input of a frame),
/// <c>.Wheel</c> (the on-screen wheel), <c>.Fading</c> (fading and the show/hide key), <c>.DefaultControls</c>.
/// </summary>
public sealed partial class MobileCarController : VehicleInputController
{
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
            texture.FollowsUiScale = false;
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

    protected override void OnUpdate() => UpdateFade(Time.Delta);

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
                button.texture.FollowsUiScale = false;
            }
        }
    }

    /// <summary>The wheel's turn as a steering value: full left (+maximum angle) gives −1.</summary>
    public void convertedWheelAngle() => wheelAngleConverted = -wheelAngle / steeringWheel.maximumAngle;

    /// <summary>Shows or hides the controls; hidden controls do not answer.</summary>
    public void hudVisibility(bool show)
    {
        hudShown = show;
        TintButtons();
        wheelDraw = show;
        enableControls = show;
    }

    /// <summary>Shown buttons are grey at alpha 0.4 (times the fade), hidden ones clear.</summary>
    private void TintButtons()
    {
        var color = new Engine.Rendering.Color(0.5f, 0.5f, 0.5f, hudShown ? 0.4f * fade : 0f);
        foreach (var button in (ReadOnlySpan<TouchButton>)[camTop, camReset, reverseButton, brakeButton, throttleButton])
        {
            Tint(button, color);
        }

        if (GlobalInit.Setting.InputHud == 2)
        {
            Tint(steerArrowLeft, color);
            Tint(steerArrowRight, color);
        }
    }

    /// <summary>The button's texture element is enabled and <paramref name="position"/> (screen pixels) lies on it.</summary>
    internal static bool Hit(TouchButton button, Vector2 position) =>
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

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + (MathF.Sign(target - current) * maxStep);
}
