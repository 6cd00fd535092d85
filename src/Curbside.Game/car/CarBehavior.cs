using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Camera;
using Curbside.Game.Mission;
using Curbside.Game.State;
using EngineCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Car;

/// <summary>
/// The game logic of the player car, beside the vehicle simulation on the object "Car": counts collisions against the
/// mission's lives, fails the mission when the car hangs off its wheels, tilts the visible body, drives the brake,
/// reverse and indicator lamps with their glows and sounds, the exhaust and skid smoke and the flat shadow, and runs
/// the per-gear throttle limiter that the input controllers apply. At start it hands its camera figures to the
/// follow camera.
/// </summary>
public sealed partial class CarBehavior : Component
{
    private static readonly int[] ignoredLayers =
        [Layers.NameToLayer("obstacle"), Layers.NameToLayer("dead"), Layers.NameToLayer("wheel"), Layers.NameToLayer("ground"), Layers.NameToLayer("goundCarOnly")];

    public CameraStat CameraStats = new();

    public SkidSmoke skidSmoke = new();

    public ExhaustSmoke exhaustSmoke = new();

    public LightFx lightFx = new();

    /// <summary>Play indicator sounds (forced off at start when the car has no usable indicator audio).</summary>
    public bool BlinkerSounds;

    /// <summary>Run the check for hanging off the wheels every frame.</summary>
    public bool rampCheck;

    /// <summary>While true, the check for hanging off the wheels is suspended.</summary>
    public bool rampCheckTolerance;

    /// <summary>Run the per-gear throttle limiter and shift points.</summary>
    public bool throttleProcessing;

    /// <summary>Body pitch per gear index under throttle, degrees.</summary>
    public float pullAngle = 5f;

    /// <summary>Largest nose-down pitch under braking, degrees.</summary>
    public float brakeAngle = 5f;

    /// <summary>Largest body roll in corners, degrees.</summary>
    public float centrifugalAngle = 10f;

    /// <summary>Throttle factor over the engine-speed ratio in first gear.</summary>
    public FloatCurve accelGearOne = FloatCurve.One();

    /// <summary>Throttle factor over the engine-speed ratio in second gear.</summary>
    public FloatCurve accelGearTwo = FloatCurve.One();

    /// <summary>Shift-up engine speeds (rpm) imposed in other gears, in first gear and in second gear.</summary>
    public float shiftUpDefault = 3600f;

    public float shiftUpOne = 3600f;

    public float shiftUpTwo = 3600f;

    /// <summary>The level's follow camera; found on the main camera at start when not set.</summary>
    public CameraController? cam;

    /// <summary>Throttle factor that the input controllers multiply into their throttle input.</summary>
    public float overrideThrottle = 1f;

    /// <summary>Target local Euler angles of the visible body, degrees (x pitch, z roll).</summary>
    public Vector3 wantedBodyAngle;

    public float snapBackStrenght = 1f;

    public float timeBeforeBlink;

    /// <summary>Seconds spent with fewer than three wheels on the ground.</summary>
    public float failTValue;

    /// <summary>Engine speed over the current shift-up engine speed.</summary>
    public float rpm;

    public bool blinker;

    public bool blinking;

    /// <summary>Hits are ignored (protection after a hit).</summary>
    public bool immun;

    /// <summary>Glows may be switched on (false in top view).</summary>
    public bool glowVisible = true;

    /// <summary>Glows are used at all (quality above 0).</summary>
    public bool enlight = true;

    public Transform? body;

    public LevelController? levelControl;

    public CarSoundController? soundControl;

    private Vehicle? vehicle;
    private VehicleInputController? carController;
    private MeshRenderer? brakeRenderer;
    private MeshRenderer? reverseRenderer;
    private MeshRenderer? blinkerLeftRenderer;
    private MeshRenderer? blinkerRightRenderer;
    private bool warnedNoLevel;

    /// <summary>The vehicle simulation on this object (after start).</summary>
    public Vehicle? Vehicle => vehicle;

    /// <summary>The input controller whose applied values this car reads (after start).</summary>
    public VehicleInputController? InputController => carController;

    private Drivetrain? Drive => vehicle?.Drivetrain;

    private int Gear => Drive?.Gear ?? Drivetrain.NeutralGear;

    private float Speed => Drive?.Speed ?? 0f;

    private float AppliedThrottle => carController?.AppliedThrottle ?? vehicle?.AppliedThrottle ?? 0f;

    private float AppliedBrake => carController?.AppliedBrake ?? vehicle?.AppliedBrake ?? 0f;

    private float AppliedSteering => carController?.AppliedSteering ?? vehicle?.AppliedSteering ?? 0f;

    protected override void OnStart()
    {
        // 1. Input controller and simulation handles.
        vehicle = GetComponent<Vehicle>();
        carController = vehicle?.InputSource == VehicleInputSource.Axis
            ? GetComponent<AxisCarController>()
            : GetComponent<MobileCarController>();
        carController ??= GetComponent<VehicleInputController>();

        // 2. Parts of the car and of the level.
        body = Transform.Find("Body");
        if (body is null)
        {
            Log.Error($"[CarBehavior]: '{Name}' has no child named \"Body\"; the body does not tilt.");
        }

        levelControl = SceneObject.Find("_logic")?.GetComponent<LevelController>();
        soundControl = GetComponent<CarSoundController>();

        // 3. Indicator sounds only when the sound component has all three.
        BlinkerSounds = BlinkerSounds && soundControl is not null && soundControl.CheckBlinkerAudio();

        brakeRenderer = RendererOf(lightFx.brakeLights);
        reverseRenderer = RendererOf(lightFx.reverseLights);
        blinkerLeftRenderer = RendererOf(lightFx.blinkerLeft);
        blinkerRightRenderer = RendererOf(lightFx.blinkerRight);

        // 4. Indicators start dark.
        if (HasIndicators)
        {
            SetRenderer(blinkerLeftRenderer, false);
            SetRenderer(blinkerRightRenderer, false);
        }

        // 5. Glows only above the lowest quality.
        var quality = GlobalInit.Setting.Quality;
        enlight = quality > 0;

        // 6. Skid smoke.
        var rearLeft = skidSmoke.RearLeft;
        var rearRight = skidSmoke.RearRight;
        var bothSkid = Component.IsAlive(rearLeft) && Component.IsAlive(rearRight);
        skidSmoke.enable = bothSkid && quality > 2;
        if (skidSmoke.enable)
        {
            rearLeft!.Stop();
            rearRight!.Stop();
        }
        else if (bothSkid)
        {
            SceneObject.Destroy(rearLeft!.SceneObject);
            SceneObject.Destroy(rearRight!.SceneObject);
        }

        // 7. Exhaust smoke.
        var bothExhaust = Component.IsAlive(exhaustSmoke.PsIdle) && Component.IsAlive(exhaustSmoke.PsDrive);
        exhaustSmoke.enable = bothExhaust && quality > 2;
        if (!exhaustSmoke.enable && bothExhaust)
        {
            SceneObject.Destroy(exhaustSmoke.PsIdle!.SceneObject);
            SceneObject.Destroy(exhaustSmoke.PsDrive!.SceneObject);
            if (exhaustSmoke.useDual && Component.IsAlive(exhaustSmoke.PsDualIdle) && Component.IsAlive(exhaustSmoke.PsDualDrive))
            {
                SceneObject.Destroy(exhaustSmoke.PsDualIdle!.SceneObject);
                SceneObject.Destroy(exhaustSmoke.PsDualDrive!.SceneObject);
            }
        }

        // 8. The follow camera takes the car's figures and sweeps in from above.
        cam ??= EngineCamera.Main?.GetComponent<CameraController>() ?? SceneObject.FindObjectOfType<CameraController>();
        CameraStats.camControl = cam;
        if (cam is null)
        {
            Log.Error($"[CarBehavior]: no follow camera (CameraController) in the scene for '{Name}'.");
        }
        else
        {
            cam.carSpecDistance = CameraStats.distance;
            cam.carSpecHeight = CameraStats.height;
            cam.carSpecPitch = CameraStats.pitch;
            cam.carSpecFov = CameraStats.fov;
            cam.carSpecTopViewHeight = CameraStats.topViewHeight;
            cam.carSpecTopViewFov = CameraStats.topViewFov;
            cam.applySettings(true);
        }
    }

    protected override void OnUpdate()
    {
        var dt = Time.Delta;

        // 1. Where the car is, for tone areas and ambient sound.
        GlobalInit.ActorPosition3D = Transform.Position;

        // 2. Body tilt: ease toward last frame's target, then set the next one.
        TiltBody(dt);

        // 3. and 4.
        if (exhaustSmoke.enable)
        {
            ExhaustSmokeCalculation();
        }

        if (rampCheck && !rampCheckTolerance)
        {
            RampFailCheck();
        }

        // 5. Throttle limiter.
        if (throttleProcessing && Drive is { } drive)
        {
            rpm = drive.Rpm / MathF.Max(drive.ShiftUpRpm, 1f);
            switch (drive.Gear)
            {
                case 2:
                    drive.ShiftUpRpm = shiftUpOne;
                    overrideThrottle = accelGearOne.Evaluate(rpm);
                    break;
                case 3:
                    drive.ShiftUpRpm = shiftUpTwo;
                    overrideThrottle = accelGearTwo.Evaluate(rpm);
                    break;
                default:
                    drive.ShiftUpRpm = shiftUpDefault;
                    overrideThrottle = 1f;
                    break;
            }
        }

        // 6. to 8. Lamps.
        glowVisible = cam is null || !cam.topView;
        UpdateLamp(carController?.BrakePressed ?? false, brakeRenderer, lightFx.brakeGlow);
        UpdateLamp(Gear == Drivetrain.ReverseGear, reverseRenderer, lightFx.reverseGlow);

        // 9. and 10. Indicators after steering past the threshold for a while.
        var steering = AppliedSteering;
        var threshold = lightFx.blinkThreshold;
        var turning = steering < -threshold || steering > threshold;
        if (turning)
        {
            if (timeBeforeBlink < lightFx.minTimeBeforeBlink)
            {
                timeBeforeBlink += dt;
            }
        }
        else
        {
            timeBeforeBlink = 0f;
        }

        if (HasIndicators)
        {
            blinker = turning;
            if (blinker && !blinking && timeBeforeBlink >= lightFx.minTimeBeforeBlink)
            {
                StartSequence(blink());
            }
        }

        // 11. The shadow lies flat and turns with the heading only.
        if (lightFx.shadowAlign && SceneObject.IsAlive(lightFx.shadow))
        {
            lightFx.shadow!.Transform.Rotation = Euler.ToRotation(0f, CameraController.YawOf(Transform.Rotation), 0f);
        }

        // 12.
        if (cam is not null)
        {
            cam.reverse = Gear == Drivetrain.ReverseGear;
        }

        UpdateSkidSmoke();
    }

    protected override void OnContactBegin(Contact contact) => CountHit(contact.OtherObject.Layer);

    /// <summary>The collision rule: a hit on any but the ignored layers costs one life, then protects for 1.5 s of game time.</summary>
    public void CountHit(int otherLayer)
    {
        if (Array.IndexOf(ignoredLayers, otherLayer) >= 0 || immun)
        {
            return;
        }

        if (levelControl is null)
        {
            if (!warnedNoLevel)
            {
                warnedNoLevel = true;
                Log.Warning("[CarBehavior]: no LevelController on \"_logic\"; hits cost no lives.");
            }

            return;
        }

        if (levelControl.levelHasFinished)
        {
            // The run is decided: a bump while the dialog shows must not change its lives or its reason line.
            return;
        }

        levelControl.lifes -= 1;
        immun = true;
        StartSequence(grandImmunity(1.5f));
    }

    /// <summary>Clears the hit protection after <paramref name="seconds"/> of game time.</summary>
    public IEnumerator<Wait?> grandImmunity(float seconds)
    {
        yield return Wait.Seconds(seconds);
        immun = false;
    }

    /// <summary>Fails the mission after more than 3 s with at most two wheels on the ground.</summary>
    public void RampFailCheck()
    {
        if (vehicle is null)
        {
            return;
        }

        if (vehicle.GroundedWheelCount >= 3)
        {
            failTValue = 0f;
            return;
        }

        failTValue += Time.Delta;
        if (failTValue > 3f && levelControl is not null && !levelControl.levelHasFinished)
        {
            levelControl.failByRamp = true;
            levelControl.lifes = 0;
        }
    }

    public void ExhaustSmokeCalculation()
    {
        if (Drive is not { } drive)
        {
            return;
        }

        var idle = Color.White.WithAlpha((drive.EngineTorque / MathF.Max(drive.MaxTorque, 1e-3f)) + 0.3f);
        SetStartColor(exhaustSmoke.PsIdle, idle);
        var burst = (carController?.ThrottlePressed ?? false) && drive.Gear == Drivetrain.FirstGear && drive.Rpm < exhaustSmoke.shotAtRpm;
        var rate = burst ? Speed + 10f : 0f;
        SetRate(exhaustSmoke.PsDrive, rate);
        if (exhaustSmoke.useDual)
        {
            SetStartColor(exhaustSmoke.PsDualIdle, idle);
            SetRate(exhaustSmoke.PsDualDrive, rate);
        }
    }

    /// <summary>Flashes the indicator of the side the car steers to, until the steering comes back inside the threshold.</summary>
    public IEnumerator<Wait?> blink()
    {
        blinking = true;
        var sounds = BlinkerSounds ? soundControl?.blinker : null;
        if (sounds?.On is { } on)
        {
            if (!on.IsPlaying)
            {
                on.Play();
            }

            yield return Wait.Seconds(on.Clip?.Length ?? 0f);
        }

        var threshold = lightFx.blinkThreshold;
        var left = AppliedSteering < -threshold;
        var right = !left && AppliedSteering > threshold;
        var lamp = left ? blinkerLeftRenderer : blinkerRightRenderer;
        var glows = left ? lightFx.blinkerLeftGlow : lightFx.blinkerRightGlow;
        while (true)
        {
            var steering = AppliedSteering;
            var holds = left ? steering < -threshold && blinker : right && steering > threshold;
            if (!holds)
            {
                if (sounds is not null)
                {
                    if (sounds.Loop is { IsPlaying: true } loop)
                    {
                        loop.Stop();
                    }

                    if (sounds.Off is { IsPlaying: false } off)
                    {
                        off.Play();
                    }
                }

                blinking = false;
                yield break;
            }

            if (sounds is not null)
            {
                if (sounds.On is { IsPlaying: true } onSound)
                {
                    onSound.Stop();
                }

                if (sounds.Loop is { IsPlaying: false } tick)
                {
                    tick.Play();
                }
            }

            SetRenderer(lamp, true);
            if (enlight && glowVisible)
            {
                SwitchGlows(glows, true);
            }

            yield return Wait.Seconds(0.4f);
            SetRenderer(lamp, false);
            if (enlight)
            {
                SwitchGlows(glows, false);
            }

            yield return Wait.Seconds(0.4f);
        }
    }

    /// <summary>Switching a glow on asks for its initial intensity, off for 0; the glow fades itself.</summary>
    public static void SwitchGlows(List<qmCarGlow>? glows, bool on)
    {
        if (glows is null)
        {
            return;
        }

        foreach (var glow in glows)
        {
            if (Component.IsAlive(glow))
            {
                glow.Intensity.wanted = on ? glow.Intensity.initial : 0f;
            }
        }
    }

    protected override void OnDisable() => blinking = false;

    private bool HasIndicators => SceneObject.IsAlive(lightFx.blinkerLeft) && SceneObject.IsAlive(lightFx.blinkerRight);

    private void TiltBody(float dt)
    {
        if (body is not null && !body.SceneObject.IsDestroyed)
        {
            var wanted = Euler.ToRotation(wantedBodyAngle);
            body.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(body.LocalRotation, wanted, Math.Clamp(dt * snapBackStrenght, 0f, 1f)));
        }

        var gear = Gear;
        var speed = Speed;
        if (gear >= Drivetrain.FirstGear && speed >= 0.2f)
        {
            float pitch, roll;
            if (AppliedBrake < 0.1f)
            {
                pitch = MathF.Min((speed / 3f) - (pullAngle * gear * AppliedThrottle), 0f);
                roll = Math.Clamp(centrifugalAngle * AppliedSteering * (speed * 0.1f), -centrifugalAngle, centrifugalAngle);
                snapBackStrenght = 8f;
            }
            else
            {
                pitch = Math.Clamp(speed * 0.5f, 0f, brakeAngle);
                roll = 0f;
                snapBackStrenght = 5f;
            }

            wantedBodyAngle = new Vector3(pitch, 0f, roll);
        }
        else
        {
            wantedBodyAngle = Vector3.Zero;
        }
    }

    private void UpdateLamp(bool lit, MeshRenderer? lamp, List<qmCarGlow> glows)
    {
        if (lamp is null || lamp.IsDestroyed)
        {
            return;
        }

        if (lit && !lamp.Enabled)
        {
            lamp.Enabled = true;
            if (enlight && glowVisible)
            {
                SwitchGlows(glows, true);
            }
        }
        else if (!lit && lamp.Enabled)
        {
            lamp.Enabled = false;
            if (enlight)
            {
                SwitchGlows(glows, false);
            }
        }
    }

    /// <summary>A rear wheel that slides smokes while it does.</summary>
    private void UpdateSkidSmoke()
    {
        if (!skidSmoke.enable || vehicle is null)
        {
            return;
        }

        Smoke(skidSmoke.RearLeft, vehicle.RearLeft);
        Smoke(skidSmoke.RearRight, vehicle.RearRight);

        void Smoke(ParticleEmitter? emitter, Wheel wheel)
        {
            if (!Component.IsAlive(emitter))
            {
                return;
            }

            var sliding = wheel.IsGrounded && MathF.Abs(wheel.SlipSpeed) + MathF.Abs(wheel.LateralSlipSpeed) > skidSmoke.slipToSmoke;
            if (sliding && !emitter!.IsEmitting)
            {
                emitter.Play();
            }
            else if (!sliding && emitter!.IsEmitting)
            {
                emitter.Stop();
            }
        }
    }

    private static MeshRenderer? RendererOf(SceneObject? lamp) => SceneObject.IsAlive(lamp) ? lamp!.GetComponent<MeshRenderer>() : null;

    private static void SetRenderer(MeshRenderer? renderer, bool on)
    {
        if (renderer is not null && !renderer.IsDestroyed)
        {
            renderer.Enabled = on;
        }
    }

    private static void SetStartColor(ParticleEmitter? emitter, Color color)
    {
        if (Component.IsAlive(emitter))
        {
            emitter!.StartColor = color;
        }
    }

    private static void SetRate(ParticleEmitter? emitter, float rate)
    {
        if (Component.IsAlive(emitter))
        {
            emitter!.EmissionRate = rate;
        }
    }
}
