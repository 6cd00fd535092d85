/*
 * Dresses a car template with its ground shadow, its exhaust and tyre smoke, and its sound
 * sources. Create calls the three Add methods once the vehicle is configured, since the smoke
 * takes the rear wheels' positions from it. Each method hangs child objects under the car and
 * stores them, or their components, in the light effects, behaviour or sound controller it is
 * handed, which ties the pieces to the car. The smaller helpers build one emitter or one audio
 * source at a time.
 */
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.Car;

namespace Curbside.Content.Cars;

public static partial class CarTemplates
{
    /// <summary>A soft dark blob under the car that stays flat and turns with the heading.</summary>
    private static void AddShadow(SceneObject car, CarLook look, CarBehavior.LightFx fx)
    {
        var shadow = new SceneObject("shadow", car);
        // Raised 3 cm off the ground, as two surfaces at the same height would flicker through
        // each other.
        shadow.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var renderer = shadow.AddComponent<MeshRenderer>();
        // The margins are totals for both sides: the blob reaches 0.25 past each flank and 0.3
        // past each end.
        renderer.Mesh = Mesh.Plane(look.Width + 0.5f, look.Length + 0.6f);
        renderer.SharedMaterial = new Material("car shadow", new Color(1f, 1f, 1f, 0.9f), Assets.Load<Texture>("Textures/Car/shadow"))
        {
            RenderMode = RenderMode.Transparent,
            Unlit = true,
        };
        // The blob stands in for a shadow, so it must not cast one of its own or be darkened by
        // the car's.
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        fx.shadow = shadow;
        fx.shadowAlign = true;
    }

    /// <summary>
    /// Gives the first two exhaust ends an idle and a drive emitter each, and the two rear wheels a
    /// skid emitter each. With no exhaust ends the loop does nothing and the exhaust slots keep
    /// what they held.
    /// </summary>
    private static void AddSmoke(SceneObject car, CarLook look, CarBody body, Vehicle vehicle, CarBehavior behaviour)
    {
        var exhaust = behaviour.exhaustSmoke;
        exhaust.shotAtRpm = 2600f;
        exhaust.useDual = body.Exhausts.Count > 1;
        // There are slots for two pairs: index 0 fills the main pair and index 1 the dual pair, in
        // step with useDual, which is true from two ends up. Without the cap a third end would
        // replace the second in the dual slots.
        for (var i = 0; i < body.Exhausts.Count && i < 2; i++)
        {
            var end = body.Exhausts[i];
            var idle = Emitter(car, "exhaust idle " + i, end, idle: true);
            var drive = Emitter(car, "exhaust drive " + i, end, idle: false);
            if (i == 0)
            {
                (exhaust.PsIdle, exhaust.PsDrive) = (idle, drive);
            }
            else
            {
                (exhaust.PsDualIdle, exhaust.PsDualDrive) = (idle, drive);
            }
        }

        behaviour.skidSmoke.RearLeft = Skid(car, "skid smoke RL", vehicle.RearLeft, look);
        behaviour.skidSmoke.RearRight = Skid(car, "skid smoke RR", vehicle.RearRight, look);
    }

    private static ParticleEmitter Emitter(SceneObject car, string name, Vector3 at, bool idle)
    {
        var obj = new SceneObject(name, car);
        obj.Transform.LocalPosition = at;
        var smoke = obj.AddComponent<ParticleEmitter>();
        // Idle smoke keeps about 7 particles alive (6 a second for 1.2 seconds), well under the
        // cap of 60. Drive smoke has a rate of 0 and emits nothing until the rate is raised.
        smoke.EmissionRate = idle ? 6f : 0f;
        smoke.StartLifetime = idle ? 1.2f : 0.9f;
        smoke.StartSize = idle ? 0.08f : 0.15f;
        smoke.EndSize = idle ? 0.5f : 0.9f;
        smoke.Velocity = new Vector3(0f, 0.25f, idle ? -0.5f : -1.2f);
        smoke.VelocityRandomness = new Vector3(0.12f, 0.1f, 0.15f);
        smoke.Gravity = -0.1f;
        smoke.StartColor = idle ? new Color(1f, 1f, 1f, 0.3f) : new Color(0.35f, 0.35f, 0.37f, 0.5f);
        // Alpha runs down to 0, so a puff fades away instead of vanishing at the end of its life.
        smoke.EndColor = new Color(0.85f, 0.85f, 0.87f, 0f);
        smoke.MaxParticles = 60;
        return smoke;
    }

    private static ParticleEmitter Skid(SceneObject car, string name, Wheel wheel, CarLook look)
    {
        var obj = new SceneObject(name, car);
        // Just above the ground and half a wheel radius behind the wheel's centre: a radius of 0.4
        // puts it 0.2 back.
        obj.Transform.LocalPosition = new Vector3(wheel.Position.X, 0.12f, wheel.Position.Z - (look.WheelRadius * 0.5f));
        var smoke = obj.AddComponent<ParticleEmitter>();
        // The rate below is already the full one, so the emitter has to wait to be started, or the
        // tyres would smoke from the outset.
        smoke.PlayOnStart = false;
        smoke.EmissionRate = 28f;
        smoke.StartLifetime = 1.6f;
        smoke.StartSize = 0.3f;
        smoke.EndSize = 1.8f;
        smoke.Velocity = new Vector3(0f, 0.5f, -0.3f);
        smoke.VelocityRandomness = new Vector3(0.4f, 0.2f, 0.4f);
        smoke.Gravity = -0.05f;
        smoke.StartColor = new Color(0.86f, 0.86f, 0.88f, 0.5f);
        smoke.EndColor = new Color(0.92f, 0.92f, 0.94f, 0f);
        smoke.MaxParticles = 80;
        return smoke;
    }

    private static void AddSounds(SceneObject car, CarLook look, CarSoundController sound)
    {
        // The suffix picks the heavy variant of the idle and load loops; the other clips are the
        // same for both kinds of engine.
        var engine = look.HeavyEngine ? "_heavy" : "";
        Audio(sound.Idle, car, "sound idle", "Sounds/Car/engine_idle" + engine, loop: true, volume: 0.6f);
        Audio(sound.Throttle, car, "sound load", "Sounds/Car/engine_load" + engine, loop: true, volume: 0.7f);
        Audio(sound.Transmission, car, "sound transmission", "Sounds/Car/transmission", loop: true, volume: 0.22f);
        Audio(sound.Brake, car, "sound brake", "Sounds/Car/brake", loop: true, volume: 0.5f);
        Audio(sound.BrakeSplitFx, car, "sound brake squeal", "Sounds/Car/brake_squeal", loop: true, volume: 0.5f);
        // Audio fills in an object that already exists, so this one is created first.
        sound.Skid = new CarSoundController.CarAudio();
        Audio(sound.Skid, car, "sound skid", "Sounds/Car/skid", loop: true, volume: 0.6f);
        Audio(sound.CrashFast, car, "sound crash heavy", "Sounds/Car/crash_heavy", loop: false, volume: 1f);
        Audio(sound.CrashSlow, car, "sound crash light", "Sounds/Car/crash_light", loop: false, volume: 0.85f);
        Audio(sound.Scrape, car, "sound scrape", "Sounds/Car/scrape", loop: false, volume: 0.7f);
        sound.loudIdle = true;
        sound.loudIdleMinVolume = 0.18f;
        sound.blinker.On = Source(car, "sound indicator on", "Sounds/Car/indicator_on", loop: false, volume: 0.6f);
        sound.blinker.Off = Source(car, "sound indicator off", "Sounds/Car/indicator_off", loop: false, volume: 0.6f);
        sound.blinker.Loop = Source(car, "sound indicator tick", "Sounds/Car/indicator_tick", loop: true, volume: 0.6f);

        // The null name puts the source on this object itself, next to the component that also
        // receives the clip.
        var start = new SceneObject("engine start", car);
        Source(start, null, "Sounds/Car/engine_start", loop: false, volume: 0.8f);
        start.AddComponent<StartingEngineAudio>().startEngineAudio = Assets.Load<AudioClip>("Sounds/Car/engine_start");
    }

    /// <summary>
    /// Loops begin silent while audio.volume keeps their level: the idle source starts at 0 with
    /// 0.6 on record. One-shots carry their level from the start, as nothing has to fade them in.
    /// </summary>
    private static void Audio(CarSoundController.CarAudio audio, SceneObject car, string name, string clip, bool loop, float volume)
    {
        audio.source = Source(car, name, clip, loop, loop ? 0f : volume);
        audio.volume = volume;
        audio.pitch = 1f;
    }

    /// <summary>An audio source with <paramref name="clip"/> on a child named <paramref name="name"/> (on <paramref name="owner"/> itself when null).</summary>
    private static AudioSource Source(SceneObject owner, string? name, string clip, bool loop, float volume)
    {
        var holder = name is null ? owner : new SceneObject(name, owner);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = Assets.Load<AudioClip>(clip);
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
