namespace Curbside.Engine.Vehicles;

/// <summary>
/// Engine, clutch and gearbox of a vehicle, in plain numbers (no physics types): the vehicle advances it every
/// substep from the spin of its driven wheels. Gear indices: 0 reverse, 1 neutral, 2 first gear, 3 second and so on.
/// The clutch closes by itself: below idle speed it slips and the engine holds a launch speed that rises with the
/// throttle; a closed clutch locks the engine to the wheels. The automatic gearbox shifts up at
/// <see cref="ShiftUpRpm"/> and down at <see cref="ShiftDownRpm"/> (forward gears only). Units: rpm, N·m, seconds.
/// </summary>
public sealed class Drivetrain
{
    public const int ReverseGear = 0;
    public const int NeutralGear = 1;
    public const int FirstGear = 2;

    private const float RpmPerRadPerSecond = 60f / (2f * MathF.PI);

    private float shiftTimer;

    /// <summary>Idle speed: the lowest engine speed while running.</summary>
    public float MinRpm = 900f;

    /// <summary>Rev limit: above it the engine gives no torque.</summary>
    public float MaxRpm = 6500f;

    public TorqueCurve TorqueCurve = TorqueCurve.Default();

    /// <summary>Ratio of each gear by index: reverse (negative), neutral (0), then the forward gears.</summary>
    public float[] GearRatios = [-3.3f, 0f, 3.5f, 2.1f, 1.45f, 1.1f, 0.88f];

    public float FinalDriveRatio = 3.9f;

    /// <summary>The automatic gearbox shifts up above this engine speed (the game may set it per gear).</summary>
    public float ShiftUpRpm = 5500f;

    public float ShiftDownRpm = 1800f;

    /// <summary>Seconds a shift keeps the clutch open.</summary>
    public float ShiftTime = 0.2f;

    public bool Automatic = true;

    /// <summary>Gear-lever mode: the input controller names the gear itself and the gearbox goes straight to it.</summary>
    public bool GearLever;

    public DrivenAxle DrivenAxle = DrivenAxle.Front;

    /// <summary>Governed top speed in forward gears, m/s (0: none): the throttle fades out over the last metre per second
    /// (over the last quarter of a lower limit).</summary>
    public float SpeedLimit;

    /// <summary>Governed top speed in reverse, m/s (0: none): a parking pace.</summary>
    public float ReverseSpeedLimit;

    /// <summary>The walking pace, m/s, that the creep control governs to in either direction (0: no creep pace).</summary>
    public float CreepSpeed;

    /// <summary>Rotating inertia of engine and flywheel, kg·m².</summary>
    public float EngineInertia = 0.2f;

    /// <summary>Drag torque of a closed throttle at the rev limit (less at lower speeds), N·m.</summary>
    public float EngineBrakeTorque = 45f;

    /// <summary>Engine speed a slipping clutch holds at full throttle.</summary>
    public float LaunchRpm = 2400f;

    /// <summary>The gear index (0 reverse, 1 neutral, 2 first...).</summary>
    public int Gear { get; private set; } = NeutralGear;

    /// <summary>The index of neutral (1).</summary>
    public int NeutralIndex => NeutralGear;

    /// <summary>The highest gear index.</summary>
    public int TopGear => GearRatios.Length - 1;

    public float Rpm { get; internal set; }

    /// <summary>Torque the engine makes now, 0 or more, N·m.</summary>
    public float EngineTorque { get; internal set; }

    /// <summary>The highest torque of the curve, N·m.</summary>
    public float MaxTorque => TorqueCurve.MaxTorque;

    /// <summary>The throttle the engine receives, 0..1 (after traction control).</summary>
    public float Throttle { get; internal set; }

    /// <summary>0 open .. 1 closed (locked to the wheels).</summary>
    public float ClutchPosition { get; internal set; }

    public bool EngineRunning { get; internal set; } = true;

    public bool IsShifting => shiftTimer > 0f;

    /// <summary>Absolute forward speed of the vehicle, m/s.</summary>
    public float Speed { get; internal set; }

    /// <summary>Mean tyre speed of the driven wheels, m/s (negative rolling backwards).</summary>
    public float WheelTyreSpeed { get; internal set; }

    /// <summary>The ratio from engine to wheels in the current gear (0 in neutral).</summary>
    public float OverallRatio => Gear >= 0 && Gear < GearRatios.Length ? GearRatios[Gear] * FinalDriveRatio : 0f;

    /// <summary>A copy of these settings (gear ratios included), in the same gear and with the engine running or
    /// stopped as here, but not shifting and with the read-outs (rpm, torque, speeds) at zero.</summary>
    public Drivetrain CloneSettings()
    {
        var copy = (Drivetrain)MemberwiseClone();
        copy.GearRatios = (float[])GearRatios.Clone();
        copy.shiftTimer = 0f;
        copy.Rpm = copy.EngineTorque = copy.Throttle = copy.ClutchPosition = copy.Speed = copy.WheelTyreSpeed = 0f;
        return copy;
    }

    /// <summary>The share of the throttle the speed governor lets through at <paramref name="speed"/> m/s (absolute forward
    /// speed), 0..1; with <paramref name="creep"/> the governor holds the creep pace instead of the gear's top speed.</summary>
    public float GovernorFactor(float speed, bool creep = false)
    {
        var limit = Gear == ReverseGear ? ReverseSpeedLimit : SpeedLimit;
        if (creep && CreepSpeed > 0f)
        {
            limit = limit > 0f ? MathF.Min(limit, CreepSpeed) : CreepSpeed;
        }

        return limit > 0f ? Math.Clamp((limit - speed) / GovernorBand(limit), 0f, 1f) : 1f;
    }

    /// <summary>The governor's band below a limit: a metre per second, a quarter of a low limit (a walking pace holds close).</summary>
    private static float GovernorBand(float limit) => Math.Clamp(0.25f * limit, 0.2f, 1f);

    /// <summary>Puts the gearbox in <paramref name="gear"/> (clamped to the gears there are); between two driving gears the
    /// clutch opens for <see cref="ShiftTime"/>, into and out of neutral it does not.</summary>
    public void ShiftTo(int gear)
    {
        gear = Math.Clamp(gear, ReverseGear, TopGear);
        if (gear == Gear)
        {
            return;
        }

        // Into or out of neutral the clutch does not open: engaging a gear from neutral is at once, as an automatic's
        // selector is, so that the first press of the throttle (or of reverse) moves a standing car without a pause.
        var fromNeutral = Gear == NeutralGear;
        Gear = gear;
        shiftTimer = gear == NeutralGear || fromNeutral ? 0f : ShiftTime;
    }

    public void ShiftUp() => ShiftTo(Gear + 1);

    public void ShiftDown() => ShiftTo(Gear - 1);

    /// <summary>Starts a stopped engine at idle.</summary>
    public void StartEngine()
    {
        if (!EngineRunning)
        {
            EngineRunning = true;
            Rpm = MinRpm;
        }
    }

    public void StopEngine() => EngineRunning = false;

    /// <summary>Torque in N·m at <paramref name="rpm"/> and <paramref name="throttle"/> (0..1): the curve scaled by the
    /// throttle, less the drag of the closed part of the throttle; none above the rev limit.</summary>
    public float TorqueAt(float rpm, float throttle)
    {
        if (!EngineRunning)
        {
            return 0f;
        }

        var drag = EngineBrakeTorque * Math.Clamp(rpm / MaxRpm, 0f, 1f) * (1f - throttle);
        var drive = rpm >= MaxRpm ? 0f : throttle * TorqueCurve.Evaluate(rpm);
        return drive - drag;
    }

    /// <summary>Engine speed in rpm that the wheels' spin <paramref name="wheelSpin"/> (rad/s) gives through the current gear.</summary>
    public float RpmFromWheels(float wheelSpin) => wheelSpin * OverallRatio * RpmPerRadPerSecond;

    /// <summary>
    /// Once per physics step: the shift timer runs down, then the automatic gearbox picks the gear for
    /// <paramref name="wheelSpin"/> (mean spin of the driven wheels, rad/s).
    /// </summary>
    public void AdvanceStep(float dt, float wheelSpin)
    {
        if (shiftTimer > 0f)
        {
            shiftTimer = MathF.Max(0f, shiftTimer - dt);
            return;
        }

        if (!Automatic || GearLever || Gear < FirstGear || !EngineRunning)
        {
            return;
        }

        var rpm = RpmFromWheels(wheelSpin);
        if (rpm > ShiftUpRpm && Gear < TopGear)
        {
            ShiftTo(Gear + 1);
        }
        else if (rpm < ShiftDownRpm && Gear > FirstGear)
        {
            // Only when the lower gear does not land above the shift-up speed (no hunting between two gears).
            var lower = rpm * GearRatios[Gear - 1] / GearRatios[Gear];
            if (lower < ShiftUpRpm * 0.9f)
            {
                ShiftTo(Gear - 1);
            }
        }
    }

    /// <summary>
    /// One substep of the engine and clutch for a driven-wheel spin of <paramref name="wheelSpin"/> rad/s. Returns the
    /// torque on the wheels in total (N·m, before the differential) and the engine inertia the wheels feel through a
    /// closed clutch (kg·m², 0 when it slips or is open). <paramref name="clutchPedal"/> 1 opens the clutch fully.
    /// </summary>
    public (float WheelTorque, float ReflectedInertia) AdvanceSubstep(float h, float wheelSpin, float throttle, float clutchPedal)
    {
        throttle = Math.Clamp(throttle, 0f, 1f);
        Throttle = throttle;
        var pedal = Math.Clamp(clutchPedal, 0f, 1f);
        var ratio = OverallRatio;
        if (!EngineRunning)
        {
            Rpm = MathF.Max(0f, Rpm - h * 3000f);
            EngineTorque = 0f;
            ClutchPosition = 1f - pedal;
            return (0f, 0f);
        }

        if (ratio == 0f || IsShifting || pedal >= 0.9f)
        {
            // Free engine: revs toward the speed the throttle asks for.
            var target = MinRpm + throttle * (MaxRpm - MinRpm);
            Rpm += (target - Rpm) * MathF.Min(1f, h * 4f);
            EngineTorque = MathF.Max(0f, throttle * TorqueCurve.Evaluate(Rpm));
            ClutchPosition = ratio == 0f ? 1f - pedal : 0f;
            return (0f, 0f);
        }

        var lockedRpm = RpmFromWheels(wheelSpin);
        var transmit = 1f - pedal;
        if (lockedRpm >= MinRpm)
        {
            Rpm = lockedRpm;
            var torque = TorqueAt(Rpm, throttle);
            EngineTorque = MathF.Max(0f, rpmBelowLimit(Rpm) ? throttle * TorqueCurve.Evaluate(Rpm) : 0f);
            ClutchPosition = transmit;
            return (torque * ratio * transmit, EngineInertia * ratio * ratio * transmit);
        }

        // Slipping clutch: the engine holds its launch speed and passes on what it makes; nothing with the throttle closed.
        var launch = MinRpm + throttle * (LaunchRpm - MinRpm);
        Rpm += (launch - Rpm) * MathF.Min(1f, h * 10f);
        var made = throttle * TorqueCurve.Evaluate(Rpm);
        EngineTorque = made;
        ClutchPosition = Math.Clamp(lockedRpm / MathF.Max(Rpm, 1f), 0f, 1f) * transmit;
        return (made * ratio * transmit, 0f);

        bool rpmBelowLimit(float rpm) => rpm < MaxRpm;
    }
}
