using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Camera;
using EngineCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Car;

/// <summary>
/// A glow sprite at a car lamp: a renderer whose material has a tint colour. It faces the camera, fades in and out
/// toward the intensity the car asks for, hides itself when the lamp is seen from the side or from behind, and can
/// grow with the camera distance. Place the object with its +Z axis pointing out of the lamp.
/// </summary>
public sealed partial class qmCarGlow : Component
{
    public Color color = Color.White;

    public HandlingType handleAs = HandlingType.Shared;

    public IntensityParam Intensity = new();

    public AutoDisablingParam AutoDisabling = new();

    public Zooming Zoom = new();

    /// <summary>The glow object itself (set at start).</summary>
    public SceneObject? flare;

    /// <summary>The tinted material.</summary>
    public Material? material;

    /// <summary>Local scale x and y at start.</summary>
    public Vector2 origScalar = Vector2.One;

    /// <summary>The camera the glow faces.</summary>
    public Transform? observer;

    /// <summary>Keeps the lamp's facing direction while the glow itself turns to the camera.</summary>
    public Transform? refPoint;

    public float observerDist;

    public float observerDistClamped;

    public float staticZoomFac = 1f;

    public bool lookingForCam;

    private MeshRenderer? glowRenderer;

    protected override void OnCreate()
    {
        // The reference keeps the lamp's direction: made as a turned child, then moved to the glow's parent.
        var reference = new SceneObject("refPoint" + (Rng.Range(0, 10000) + Rng.Range(0, 10000)).ToString(System.Globalization.CultureInfo.InvariantCulture), SceneObject);
        reference.Transform.LocalPosition = Vector3.Zero;
        reference.Transform.LocalRotation = Euler.ToRotation(0f, 180f, 0f);
        reference.Transform.LocalScale = Vector3.One;
        reference.Transform.SetParent(Transform.Parent, keepWorldPose: true);
        refPoint = reference.Transform;
        StartSequence(waitForCam());
    }

    protected override void OnStart()
    {
        flare = SceneObject;
        glowRenderer = GetComponent<MeshRenderer>();
        material = glowRenderer is null ? null : handleAs == HandlingType.Instance ? glowRenderer.Material : glowRenderer.SharedMaterial;
        material?.SetColor(Material.TintColorProperty, color);
        var scale = Transform.LocalScale;
        origScalar = new Vector2(scale.X, scale.Y);
        if (AutoDisabling.DisableType != AutoDisablingParam.Type.Never)
        {
            Intensity.wanted = Intensity.current = 0f;
        }
        else
        {
            Intensity.wanted = Intensity.current = Intensity.initial;
            ApplyIntensity();
        }
    }

    protected override void OnUpdate()
    {
        if (observer is null || observer.SceneObject.IsDestroyed)
        {
            observer = null;
            if (!lookingForCam)
            {
                lookingForCam = true;
                StartSequence(waitForCam());
            }

            return;
        }

        if (AutoDisabling.DisableType != AutoDisablingParam.Type.Never)
        {
            switch (Intensity.changeType)
            {
                case IntensityParam.Type.Instant:
                    Intensity.current = Intensity.wanted;
                    break;
                case IntensityParam.Type.Fade:
                    fadeIntensity();
                    break;
                default:
                    Intensity.changeType = IntensityParam.Type.Instant;
                    break;
            }

            Disabling();
            ApplyIntensity();
            if (Zoom.enable)
            {
                zoomCalcuation();
            }
        }

        Align();
        if (glowRenderer is not null && !glowRenderer.IsDestroyed)
        {
            glowRenderer.Enabled = Intensity.current > 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (refPoint is not null && !refPoint.SceneObject.IsDestroyed)
        {
            SceneObject.Destroy(refPoint.SceneObject);
        }
    }

    /// <summary>Waits until there is a camera, then faces it.</summary>
    public IEnumerator<Wait?> waitForCam()
    {
        while (EngineCamera.Main is null)
        {
            yield return Wait.EndOfFrame;
        }

        observer = EngineCamera.Main.Transform;
        lookingForCam = false;
    }

    /// <summary>The tint is the colour times the current intensity, with alpha 0: light added, nothing covered.</summary>
    public void ApplyIntensity()
    {
        var c = Intensity.current;
        material?.SetColor(Material.TintColorProperty, new Color(color.R * c, color.G * c, color.B * c, 0f));
    }

    public void fadeIntensity()
    {
        var target = AutoDisabling.autoActiveState ? Intensity.overrideAd : Intensity.wanted;
        if (MathF.Round(Intensity.current * 100f, MidpointRounding.ToEven) == MathF.Round(target * 100f, MidpointRounding.ToEven))
        {
            return;
        }

        var next = CameraController.Lerp(Intensity.current, target, Time.Delta * Intensity.changeSpeed);
        if (next < 0.005f)
        {
            next = 0f;
        }
        else if (next > 0.995f)
        {
            next = 1f;
        }

        Intensity.current = next;
    }

    /// <summary>Hides the glow when the camera looks past the lamp's facing direction by more than the allowed angle.</summary>
    public void Disabling()
    {
        if (refPoint is null || refPoint.SceneObject.IsDestroyed)
        {
            return;
        }

        var a = MathF.Abs(DeltaAngle(CameraController.YawOf(refPoint.Rotation), CameraController.YawOf(Transform.Rotation)));
        var limit = AutoDisabling.deviationAnge;
        if (a < limit)
        {
            AutoDisabling.autoActiveState = false;
        }
        else
        {
            AutoDisabling.autoActiveState = true;
            switch (AutoDisabling.DisableType)
            {
                case AutoDisablingParam.Type.Instant:
                    Intensity.overrideAd = 0f;
                    Intensity.current = 0f;
                    return;
                case AutoDisablingParam.Type.Fade:
                    Intensity.overrideAd = 0f;
                    return;
            }
        }

        if (AutoDisabling.DisableType == AutoDisablingParam.Type.Delta)
        {
            // Dimmed by the angle, but never brighter than the lamp asks for: a switched-off lamp stays dark.
            var byAngle = Math.Clamp(1f - (a / MathF.Max(limit, 1e-3f)), 0f, 1f);
            Intensity.current = MathF.Min(Intensity.current, byAngle);
        }
    }

    public void zoomCalcuation()
    {
        if (observer is null)
        {
            return;
        }

        observerDist = Vector3.Distance(Transform.Position, observer.Position);
        observerDistClamped = Math.Clamp(observerDist, Zoom.minDist, MathF.Max(Zoom.minDist, Zoom.maxDist));
        staticZoomFac = getZoomFactor();
        Transform.LocalScale = new Vector3(origScalar.X * staticZoomFac, origScalar.Y * staticZoomFac, 1f);
        if (Zoom.lowerIntensity)
        {
            Intensity.initial = Math.Clamp(1f - Math.Clamp(observerDistClamped / Zoom.maxDist, 0f, 1f), 0.3f, 1f);
        }
    }

    /// <summary>The glow faces the camera.</summary>
    public void Align()
    {
        if (observer is not null)
        {
            Transform.Rotation = observer.Rotation;
        }
    }

    /// <summary>The scale factor for the clamped camera distance, from the near to the far zoom.</summary>
    public float getZoomFactor()
    {
        var span = Zoom.maxDist - Zoom.minDist;
        return span <= 0f ? Zoom.minZoom : Zoom.minZoom + ((observerDistClamped - Zoom.minDist) * (Zoom.maxZoom - Zoom.minZoom) / span);
    }

    /// <summary>The signed difference from <paramref name="from"/> to <paramref name="to"/> in degrees, −180..180.</summary>
    internal static float DeltaAngle(float from, float to) => Euler.WrapSigned(to - from);
}
