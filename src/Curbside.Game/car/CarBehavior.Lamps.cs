/*
 * Lights the brake and reverse lamps from pedal and gear, and flashes an indicator after a long
 * turn. SetUpLamps has to run first, since it caches the renderers and sets enlight, on which the
 * glows depend. UpdateLamps then refreshes glowVisible, switches the lamps, times the turn and
 * starts blink(), which runs as a sequence beside it. The two share blinker, blinking and the
 * steering threshold: UpdateLamps decides when flashing starts, blink() when it ends.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Vehicles;
using Curbside.Game.State;

namespace Curbside.Game.Car;

/// <summary>Lamps and indicators: brake and reverse lamps with their glows, the indicator after a long turn.</summary>
public sealed partial class CarBehavior
{
    private MeshRenderer? brakeRenderer;
    private MeshRenderer? reverseRenderer;
    private MeshRenderer? blinkerLeftRenderer;
    private MeshRenderer? blinkerRightRenderer;

    /// <summary>
    /// Both lamps must be alive; with either one missing, neither side flashes.
    /// </summary>
    private bool HasIndicators => SceneObject.IsAlive(lightFx.blinkerLeft) && SceneObject.IsAlive(lightFx.blinkerRight);

    private void SetUpLamps()
    {
        // Indicator sounds only when the sound component has all three.
        BlinkerSounds = BlinkerSounds && soundControl is not null && soundControl.CheckBlinkerAudio();

        // A missing lamp, or one without a renderer, leaves null here, and the later switches skip
        // it.
        brakeRenderer = RendererOf(lightFx.brakeLights);
        reverseRenderer = RendererOf(lightFx.reverseLights);
        blinkerLeftRenderer = RendererOf(lightFx.blinkerLeft);
        blinkerRightRenderer = RendererOf(lightFx.blinkerRight);

        // Indicators start dark.
        if (HasIndicators)
        {
            SetRenderer(blinkerLeftRenderer, false);
            SetRenderer(blinkerRightRenderer, false);
        }

        // Glows only above the lowest quality.
        enlight = GlobalInit.Setting.Quality > 0;
    }

    /// <summary>Brake and reverse lamps follow the pedal and the gear; the indicator starts after steering past the
    /// threshold for a while.</summary>
    private void UpdateLamps(float dt)
    {
        // Set before the lamps below, because UpdateLamp reads it when a lamp comes on; in top
        // view no glow is switched on.
        glowVisible = cam is null || !cam.topView;
        UpdateLamp(carController?.BrakePressed ?? false, brakeRenderer, lightFx.brakeGlow);
        UpdateLamp(Gear == Drivetrain.ReverseGear, reverseRenderer, lightFx.reverseGlow);

        var steering = AppliedSteering;
        var threshold = lightFx.blinkThreshold;
        var turning = steering < -threshold || steering > threshold;
        if (turning)
        {
            // The timer stops growing once the minimum is reached. With a minimum of 1 and dt
            // 0.25, the fourth call of a turn gets there.
            if (timeBeforeBlink < lightFx.minTimeBeforeBlink)
            {
                timeBeforeBlink += dt;
            }
        }
        else
        {
            // Steering back inside the threshold, even for one call, restarts the wait.
            timeBeforeBlink = 0f;
        }

        if (HasIndicators)
        {
            blinker = turning;
            // The blinking flag stays set while a sequence runs, so a long turn does not start a
            // second one over the same lamps.
            if (blinker && !blinking && timeBeforeBlink >= lightFx.minTimeBeforeBlink)
            {
                StartSequence(blink());
            }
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

            // Holds back the first flash for the length of the switch-on sound; without a clip the
            // wait is 0 seconds.
            yield return Wait.Seconds(on.Clip?.Length ?? 0f);
        }

        var threshold = lightFx.blinkThreshold;
        // The side is read after the wait and then kept. If the steering has come back by now,
        // left and right are both false and the loop ends on its first pass without a flash.
        var left = AppliedSteering < -threshold;
        var right = !left && AppliedSteering > threshold;
        var lamp = left ? blinkerLeftRenderer : blinkerRightRenderer;
        var glows = left ? lightFx.blinkerLeftGlow : lightFx.blinkerRightGlow;
        while (true)
        {
            var steering = AppliedSteering;
            // Tested once per 0.8 second cycle, so a flash that has begun runs to its end and the
            // sequence stops with the lamp dark.
            var holds = left ? steering < -threshold && blinker : right && steering > threshold;
            if (!holds)
            {
                SwitchOffSound(sounds);
                blinking = false;
                yield break;
            }

            TickSound(sounds);

            SetRenderer(lamp, true);
            if (enlight && glowVisible)
            {
                SwitchGlows(glows, true);
            }

            yield return Wait.Seconds(0.4f);
            SetRenderer(lamp, false);
            // glowVisible is left out here, because a glow lit before a change to top view must
            // still go out.
            if (enlight)
            {
                SwitchGlows(glows, false);
            }

            yield return Wait.Seconds(0.4f);
        }
    }

    /// <summary>The indicator's ticking stops and the switch-off sound plays.</summary>
    private static void SwitchOffSound(CarSoundController.BlinkAudio? sounds)
    {
        if (sounds?.Loop is { IsPlaying: true } loop)
        {
            loop.Stop();
        }

        if (sounds?.Off is { IsPlaying: false } off)
        {
            off.Play();
        }
    }

    /// <summary>The switch-on sound gives way to the ticking.</summary>
    private static void TickSound(CarSoundController.BlinkAudio? sounds)
    {
        if (sounds?.On is { IsPlaying: true } on)
        {
            on.Stop();
        }

        // This runs on every flash, so the check keeps a loop that is already playing from
        // starting over.
        if (sounds?.Loop is { IsPlaying: false } tick)
        {
            tick.Play();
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

    private void UpdateLamp(bool lit, MeshRenderer? lamp, List<qmCarGlow> glows)
    {
        if (lamp is null || lamp.IsDestroyed)
        {
            return;
        }

        // The renderer's Enabled flag serves as the lamp's last state, so the glows are set only
        // when the lamp changes and not on every call.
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

    private static MeshRenderer? RendererOf(SceneObject? lamp) => SceneObject.IsAlive(lamp) ? lamp!.GetComponent<MeshRenderer>() : null;

    private static void SetRenderer(MeshRenderer? renderer, bool on)
    {
        if (renderer is not null && !renderer.IsDestroyed)
        {
            renderer.Enabled = on;
        }
    }
}
