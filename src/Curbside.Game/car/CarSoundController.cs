using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Car;

/// <summary>
/// The car's engine, transmission, brake, brake-squeal, skid, crash and scrape sounds from the vehicle simulation's
/// state, and the indicator sounds the car behaviour plays. The sources are set up on the car; this component sets
/// their volume, pitch, looping and play state. The engine is silent for the first 1.5 s.
/// </summary>
public sealed partial class CarSoundController : Component
{
    private static readonly int carWheelLayer = Layers.NameToLayer("Wheel");

    public CarAudio Throttle = new();

    public CarAudio Idle = new();

    /// <summary>The load loop never falls below <see cref="loudIdleMinVolume"/>.</summary>
    public bool loudIdle;

    public float loudIdleMinVolume = 0.5f;

    public bool TransmissionInReverseOnly;

    public CarAudio Transmission = new();

    public CarAudio Brake = new();

    public CarAudio BrakeSplitFx = new();

    /// <summary>Tyre skid loop; none switches skid sound off.</summary>
    public CarAudio? Skid;

    /// <summary>Skid volume per m/s of wheel slip speed.</summary>
    public float SkidValue = 0.00425f;

    public CarAudio CrashFast = new();

    public CarAudio CrashSlow = new();

    public CarAudio Scrape = new();

    /// <summary>All three indicator sounds exist and the car has a behaviour component (computed at start).</summary>
    public bool blinkerAudioIsUsable;

    public BlinkAudio blinker = new();

    /// <summary>Loudness of the last crash, 0..1.</summary>
    public float volumeFactor;

    /// <summary>The car has been faster than 4.5 m/s since the last squeal.</summary>
    public bool brakeSplitCharged;

    private VehicleInputController? carController;
    private Vehicle? vehicle;

    protected override void OnStart()
    {
        carController = GetComponent<VehicleInputController>();
        vehicle = GetComponent<Vehicle>();
        loudIdleMinVolume = Math.Clamp(loudIdleMinVolume, 0f, 1f);
        if (BrakeSplitFx.source is { } squeal)
        {
            squeal.Volume = 0f;
        }

        CheckBlinkerAudio();
        foreach (var audio in (ReadOnlySpan<CarAudio>)[Idle, Throttle])
        {
            if (audio.usePitchRange)
            {
                audio.pitchDiff = audio.PitchRange.Y - audio.PitchRange.X;
            }
        }

        StartSequence(unmuteDelay());
    }

    /// <summary>Works out <see cref="blinkerAudioIsUsable"/> (the car behaviour asks at its own start, which may come first).</summary>
    public bool CheckBlinkerAudio()
    {
        blinkerAudioIsUsable = Alive(blinker.On) && Alive(blinker.Off) && Alive(blinker.Loop) && GetComponent<CarBehavior>() is not null;
        return blinkerAudioIsUsable;
    }

    public IEnumerator<Wait?> unmuteDelay()
    {
        yield return Wait.Seconds(1.5);
        foreach (var audio in (ReadOnlySpan<CarAudio?>)[Throttle, Idle, Transmission, Brake, BrakeSplitFx, Skid])
        {
            if (audio?.source is { } source && Alive(source))
            {
                source.Play();
            }
        }
    }

    protected override void OnUpdate()
    {
        var applied = carController?.AppliedBrake ?? vehicle?.AppliedBrake ?? 0f;
        if (Brake.source is { } brake)
        {
            brake.Volume = Math.Clamp(applied * MathF.Abs(AverageWheelVelo()) * 0.1f, 0f, 1f) * Brake.volume;
        }

        if (vehicle?.Drivetrain.Speed >= 4.5f)
        {
            brakeSplitCharged = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (vehicle is null)
        {
            return;
        }

        var drive = vehicle.Drivetrain;
        var r = drive.Rpm / MathF.Max(drive.MaxRpm, 1f);
        var t = drive.Throttle;
        var speed = drive.Speed;

        if (Idle.source is { } idle)
        {
            idle.Volume = Math.Clamp(r * (1f - t) * Idle.volume, 0f, 1f);
            idle.Pitch = EnginePitch(Idle, r);
        }

        if (Throttle.source is { } load)
        {
            var l = (r * (t * Throttle.volume)) + (r * (Throttle.volume * 0.2f));
            load.Volume = loudIdle ? Math.Clamp(l, loudIdleMinVolume, 1f) : Math.Clamp(l, 0f, 1f);
            load.Pitch = EnginePitch(Throttle, r);
        }

        if (Transmission.source is { } whine)
        {
            var m = (r * (t * Transmission.volume)) + (r * (Transmission.volume * 0.2f));
            if (!TransmissionInReverseOnly || drive.Gear == Drivetrain.ReverseGear)
            {
                whine.Volume = Math.Clamp(m, 0f, 1f);
                whine.Pitch = (r * Transmission.pitch) + 0.5f;
            }
            else
            {
                whine.Volume = 0f;
                whine.Pitch = 0f;
            }
        }

        if (BrakeSplitFx.source is { } squeal)
        {
            if (speed > 0.45f && brakeSplitCharged && (carController?.BrakePressed ?? false))
            {
                // Loudest just before the car stops, silent from 8 m/s up.
                squeal.Volume = Math.Clamp(0.5f - (speed * 0.0625f), -1f, 0.5f);
                squeal.Pitch = Math.Clamp((speed / 5f) + 0.5f, 1.25f, 2.5f);
            }
            else if (squeal.Volume > 0f)
            {
                squeal.Volume -= 0.5f * Time.Delta;
                brakeSplitCharged = false;
            }
        }

        if (Skid?.source is { } skid && drive.Gear > Drivetrain.ReverseGear)
        {
            // One source for every wheel: the last wheel of the list decides.
            for (var i = 0; i < 4; i++)
            {
                var wheel = WheelAt(vehicle, i);
                var volume = Math.Clamp(MathF.Abs(wheel.SlipSpeed) * SkidValue, 0f, Skid.volume);
                skid.Volume = volume <= 0.01f ? 0f : volume;
                skid.Pitch = Skid.pitch;
            }
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.Points.Count == 0 || contact.Points[0].ThisCollider.SceneObject.Layer == carWheelLayer)
        {
            return;
        }

        var v = contact.RelativeVelocity;
        var n = contact.Points[0].Normal;
        var speed = v.Length();
        var along = speed > 1e-6f ? MathF.Abs(Vector3.Dot(v / speed, n)) : 0f;
        volumeFactor = Math.Clamp(speed * 0.1f, 0f, 1f) * Math.Clamp(along + 0.3f, 0f, 1f);

        if (volumeFactor > 0.9f && CrashFast.source is { IsPlaying: false } fast)
        {
            fast.Volume = Math.Clamp(volumeFactor * CrashFast.volume, 0f, 1f);
            fast.Play();
        }

        if (CrashSlow.source is { IsPlaying: false } slow)
        {
            slow.Volume = Math.Clamp(volumeFactor * CrashSlow.volume, 0f, 1f);
            slow.Play();
        }

        if (Scrape.source is { IsPlaying: false } scrape)
        {
            scrape.Volume = SetScrapeVolume(contact, 1f);
            scrape.Loop = false;
            scrape.Play();
        }
    }

    protected override void OnContactStay(Contact contact)
    {
        if (Scrape.source is not { } scrape)
        {
            return;
        }

        scrape.Volume = SetScrapeVolume(contact, 10f);
        scrape.Loop = true;
        if (!scrape.IsPlaying)
        {
            scrape.Play();
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (Scrape.source is { } scrape)
        {
            scrape.Volume = 0f;
            scrape.Loop = false;
        }
    }

    /// <summary>The mean tyre speed of all wheels, m/s.</summary>
    public float AverageWheelVelo()
    {
        if (vehicle is null)
        {
            return 0f;
        }

        var sum = 0f;
        for (var i = 0; i < 4; i++)
        {
            sum += WheelAt(vehicle, i).TyreSpeed;
        }

        return sum / 4f;
    }

    /// <summary>How loud a contact scrapes: a sliding contact scrapes, a head-on one does not.</summary>
    public float SetScrapeVolume(Contact contact, float factor)
    {
        ArgumentNullException.ThrowIfNull(contact);
        var v = contact.RelativeVelocity;
        var speed = v.Length();
        var s = 0f;
        if (contact.Points.Count > 0 && speed > 1e-6f)
        {
            s = 1f - MathF.Abs(Vector3.Dot(contact.Points[0].Normal, v / speed));
        }

        return Math.Clamp(speed / factor * s * Scrape.volume, 0f, 1f);
    }

    private static float EnginePitch(CarAudio audio, float r) =>
        audio.usePitchRange ? audio.PitchRange.X + (r * audio.pitchDiff) : (r * audio.pitch) + 0.5f;

    /// <summary>The wheels in the simulation's order (front left, front right, rear left, rear right), without a list per call.</summary>
    internal static Wheel WheelAt(Vehicle vehicle, int index) => index switch
    {
        0 => vehicle.FrontLeft,
        1 => vehicle.FrontRight,
        2 => vehicle.RearLeft,
        _ => vehicle.RearRight,
    };

    private static bool Alive(Component? component) => Component.IsAlive(component);
}
