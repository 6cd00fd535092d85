using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Game.Car;

public sealed partial class ParkingAssists
{
    /// <summary>Above this speed (m/s) the sensor rests, as a car's does once it is out of the car park's pace.</summary>
    public const float SensorTopSpeed = 4f;

    /// <summary>Seconds between beeps at the edge of the range and just outside the solid tone.</summary>
    private const float SlowestBeep = 0.75f;
    private const float FastestBeep = 0.12f;

    private const int SampleRate = 22050;
    private const float ToneHertz = 1760f;
    private const float BeepSeconds = 0.06f;

    /// <summary>The rays start this far out from the bumper's face, metres.</summary>
    private const float RayStart = 0.01f;

    /// <summary>Rays per bumper across its width, at each of the heights.</summary>
    private const int RaysAcross = 5;

    /// <summary>Heights of the sensor rays above the car's ground plane, metres: low for kerbs, higher for walls, cars and cones.</summary>
    private static readonly float[] RayHeights = [0.12f, 0.45f];

    /// <summary>What the sensor sees: walls, kerbs and props, car bodies, cones and other hazards, parked cars' wheels, trees.</summary>
    public static readonly int SolidMask = Layers.MaskOf(Layers.Default) | Layers.MaskOf(Layers.Chassis) | Layers.MaskOf(Layers.Obstacle)
        | Layers.MaskOf(Layers.ParkedWheel) | Layers.MaskOf(Layers.Scenery);

    private AudioSource? beeper;
    private AudioClip? beepClip;
    private AudioClip? toneClip;
    private float sinceBeep;
    private bool otherBumperTurn;

    /// <summary>The distance from the front bumper to the nearest solid ahead, metres; infinite when none is in range.</summary>
    public float FrontDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>The distance from the rear bumper to the nearest solid behind, metres; infinite when none is in range.</summary>
    public float RearDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>The distance the beep follows: the rear bumper's in reverse gear, else the front bumper's.</summary>
    public float WatchedDistance => vehicle?.Drivetrain.Gear == Drivetrain.ReverseGear ? RearDistance : FrontDistance;

    /// <summary>The sensor sounds a solid tone now.</summary>
    public bool SolidTone => beeper is { IsPlaying: true, Loop: true };

    /// <summary>Seconds between beeps for a solid at <paramref name="distance"/> metres: 0 for the solid tone, infinite when
    /// out of range; rising steadily from the range's edge to the solid tone.</summary>
    public static float BeepInterval(float distance)
    {
        if (!(distance < SensorRange))
        {
            return float.PositiveInfinity;
        }

        if (distance < SolidToneDistance)
        {
            return 0f;
        }

        var share = (distance - SolidToneDistance) / (SensorRange - SolidToneDistance);
        return FastestBeep + ((SlowestBeep - FastestBeep) * share);
    }

    /// <summary>Measures both bumpers now (the rear one not while towing) (also done every frame while the sensor is on).</summary>
    public void Measure()
    {
        FrontDistance = MeasureBumper(1f);
        RearDistance = towing ? float.PositiveInfinity : MeasureBumper(-1f);
    }

    private void SetUpSensor()
    {
        if (beeper is not null)
        {
            return;
        }

        beepClip = Tone("parking sensor beep", BeepSeconds, true);
        // A whole number of periods, so that the loop joins without a click.
        toneClip = Tone("parking sensor tone", 88f / ToneHertz, false);
        var holder = new SceneObject("parkingSensor", SceneObject);
        beeper = holder.AddComponent<AudioSource>();
        beeper.Volume = 0.35f;
    }

    private void UpdateSensor(float dt)
    {
        if (!sensor || vehicle is null)
        {
            return;
        }

        if (vehicle.Speed > SensorTopSpeed)
        {
            FrontDistance = RearDistance = float.PositiveInfinity;
        }
        else
        {
            // The bumper the beep follows every frame, the other one every second frame.
            var rear = vehicle.Drivetrain.Gear == Drivetrain.ReverseGear;
            otherBumperTurn = !otherBumperTurn;
            if ((rear || otherBumperTurn) && !towing)
            {
                RearDistance = MeasureBumper(-1f);
            }

            if (!rear || otherBumperTurn)
            {
                FrontDistance = MeasureBumper(1f);
            }
        }

        var interval = BeepInterval(WatchedDistance);
        if (interval == 0f)
        {
            if (!SolidTone && beeper is not null)
            {
                beeper.Clip = toneClip;
                beeper.Loop = true;
                beeper.Play();
            }

            return;
        }

        StopTone();
        sinceBeep += dt;
        if (float.IsFinite(interval) && sinceBeep >= interval && beeper is not null)
        {
            sinceBeep = 0f;
            beeper.Clip = beepClip;
            beeper.Play();
        }
    }

    private void StopTone()
    {
        if (beeper is { Loop: true })
        {
            beeper.Stop();
            beeper.Loop = false;
        }
    }

    /// <summary>The nearest solid within range straight out from the bumper on <paramref name="side"/> (+1 front, −1 rear),
    /// metres from the bumper's face; infinite when none. Hits on the car's own parts (a trailer) do not count.</summary>
    private float MeasureBumper(float side)
    {
        var nearest = float.PositiveInfinity;
        var direction = Transform.TransformDirection(new Vector3(0f, 0f, side));
        foreach (var height in RayHeights)
        {
            for (var i = 0; i < RaysAcross; i++)
            {
                var x = halfWidth * 0.9f * ((2f * i / (RaysAcross - 1)) - 1f);
                // From just outside the bumper, so that the car's own body is not in the way.
                var origin = Transform.TransformPoint(new Vector3(x, height, side * (halfLength + RayStart)));
                if (Physics.Raycast(origin, direction, out var hit, SensorRange - RayStart, SolidMask) && hit.Distance + RayStart < nearest
                    && !IsOwn(hit.Collider))
                {
                    nearest = hit.Distance + RayStart;
                }
            }
        }

        return nearest;
    }

    private bool IsOwn(Collider? collider) => collider is not null && root is not null && collider.Transform.Root.SceneObject == root;

    /// <summary>A sine at the sensor's pitch, <paramref name="seconds"/> long; a beep fades in and out over 5 ms so that
    /// it does not click.</summary>
    private static AudioClip Tone(string name, float seconds, bool fadeEnds)
    {
        var count = (int)MathF.Round(seconds * SampleRate);
        var samples = new float[count];
        var fade = Math.Min(count / 4, SampleRate / 200);
        for (var i = 0; i < count; i++)
        {
            var envelope = !fadeEnds ? 1f : Math.Min(1f, Math.Min(i, count - 1 - i) / (float)Math.Max(fade, 1));
            samples[i] = 0.6f * envelope * MathF.Sin(2f * MathF.PI * ToneHertz * i / SampleRate);
        }

        return AudioClip.Create(name, 1, SampleRate, samples);
    }
}
