using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Car;

/// <summary>
/// The car's instruments: tachometer and speedometer dials with turning needles, the digital speed and the gear letter,
/// pedal bars and driver-assist lamps, drawn on the screen with the immediate-mode GUI while
/// <see cref="showGUIDashboard"/> is set; needles and 3D texts inside the car, when the car has them, follow in any case.
/// Sits on a child object of the car, whose drivetrain it reads. Positions are GUI pixels from a bottom corner.
/// </summary>
public sealed partial class DashBoard : Component
{
    public int depth = 2;

    /// <summary>
    /// The plane the on-screen cluster's positions are laid out on, in GUI pixels: it is scaled to the screen's
    /// height and stands centred on the bottom edge, so the row keeps its place and size between the touch controls
    /// on any screen. Zero lays the cluster out on the screen's own pixels.
    /// </summary>
    public Vector2 layoutSize;

    public Texture? tachoMeter;
    public Texture? tachoMeterNeedle;
    public Vector2 tachoMeterPosition;
    public Docking tachoMeterDocking = Docking.Left;
    public float tachoMeterDimension = 1f;
    public Vector2 tachoMeterNeedleSize;
    public float tachoMeterNeedleAngle;
    public float RPMFactor = 3.5714f;

    public Texture? speedoMeter;
    public Texture? speedoMeterNeedle;
    public Vector2 speedoMeterPosition;
    public Docking speedoMeterDocking = Docking.Right;
    public float speedoMeterDimension = 1f;
    public Vector2 speedoMeterNeedleSize;
    public float speedoMeterNeedleAngle;
    public float speedoMeterFactor;
    public SpeedoMeterType speedoMeterType = SpeedoMeterType.RigidBody;

    public Unit digitalSpeedoUnit = Unit.Kmh;
    public GuiStyle? digitalSpeedoStyle;
    public Vector2 digitalSpeedoPosition;
    public Docking digitalSpeedoDocking = Docking.Left;

    public GuiStyle? gearMonitorStyle;
    public Vector2 gearMonitorPosition;
    public Docking gearMonitorDocking = Docking.Left;

    public Texture? clutchMonitor;
    public Texture? throttleMonitor;
    public Texture? brakeMonitor;
    public Vector2 pedalsMonitorPosition;

    public Texture? ABS;
    public Texture? TCS;
    public Texture? ESP;
    public Vector2 dashboardLightsPosition;
    public Docking dashboardLightsDocking = Docking.Left;
    public float dashboardLightsDimension = 1f;

    public SceneObject? digitalSpeedoOnBoard;
    public SceneObject? digitalGearOnBoard;
    public SceneObject? tachoMeterNeedleOnBoard;
    public SceneObject? speedoMeterNeedleOnBoard;

    public bool showGUIDashboard = true;

    /// <summary>The car's input controller, for the pedal bars and the lamps.</summary>
    public VehicleInputController? carController;

    public Drivetrain? drivetrain;
    public float speedoMeterVelo;
    public float digitalSpeedoVelo;
    public float factor = 3.6f;

    private TextMesh3D? speedText;
    private TextMesh3D? gearText;
    private Vehicle? vehicle;

    public enum Docking
    {
        Left = 0,
        Right = 1,
    }

    public enum Unit
    {
        Kmh = 0,
        Mph = 1,
    }

    public enum SpeedoMeterType
    {
        RigidBody = 0,
        Wheel = 1,
    }

    /// <summary>The conversion from m/s to <paramref name="unit"/>.</summary>
    public static float FactorOf(Unit unit) => unit == Unit.Mph ? 2.237f : 3.6f;

    /// <summary>The gear label: "R" below neutral, "H" at neutral, else the forward gear's number.</summary>
    public static string GearLabel(int gear, int neutral) => gear < neutral ? "R" : gear == neutral ? "H" : (gear - neutral).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A speed as the readout shows it: rounded to a whole number, halves to even.</summary>
    public static string SpeedLabel(float speed)
    {
        var rounded = MathF.Round(speed, MidpointRounding.ToEven);
        // A whole number as an int: the runtime keeps the strings of small ones, so the label costs nothing per frame.
        return rounded is >= 0f and < 100_000f
            ? ((int)rounded).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : rounded.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Where a dial or a label of <paramref name="width"/> sits across a screen <paramref name="screenWidth"/>
    /// wide: its offset from the left edge, or from the right edge when docked right.</summary>
    public static float DockedX(Docking docking, float offsetX, float width, float screenWidth) =>
        docking == Docking.Right ? screenWidth - width + offsetX : offsetX;

    protected override void OnStart()
    {
        vehicle = Transform.Parent?.SceneObject.GetComponent<Vehicle>();
        drivetrain = vehicle?.Drivetrain;
        speedText = digitalSpeedoOnBoard?.GetComponent<TextMesh3D>();
        gearText = digitalGearOnBoard?.GetComponent<TextMesh3D>();
        factor = FactorOf(digitalSpeedoUnit);
    }

    protected override void OnGui()
    {
        var v = drivetrain is null ? 0f : MathF.Abs(speedoMeterType == SpeedoMeterType.Wheel ? drivetrain.WheelTyreSpeed : drivetrain.Speed);
        speedoMeterVelo = v * 3.6f;
        digitalSpeedoVelo = v * factor;
        Gui.Depth = depth;
        var tachoAngle = tachoMeterNeedleAngle + ((drivetrain?.Rpm ?? 0f) * MathF.Max(RPMFactor, 0f) / 10f);
        var speedoAngle = (speedoMeterVelo * MathF.Max(speedoMeterFactor, 0.5f)) + speedoMeterNeedleAngle;
        if (showGUIDashboard)
        {
            DrawCluster(tachoAngle, speedoAngle);
        }

        var gear = drivetrain is null ? "" : GearLabel(drivetrain.Gear, drivetrain.NeutralIndex);
        speedText?.Text = SpeedLabel(digitalSpeedoVelo);
        gearText?.Text = gear;
        TurnOnBoard(tachoMeterNeedleOnBoard, tachoAngle);
        TurnOnBoard(speedoMeterNeedleOnBoard, speedoAngle);
    }

    private static void TurnOnBoard(SceneObject? needle, float angle)
    {
        if (needle is null)
        {
            return;
        }

        var euler = needle.Transform.LocalEulerAngles;
        needle.Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, angle);
    }
}
