using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.State;

namespace Curbside.Game.Environment;

/// <summary>
/// The level's lighting tones: every frame it finds the tone area the camera stands in and tints an overlay round the
/// camera with that tone's colour, and the area the car stands in and fades the brightness ("_Intensity") of the car's
/// body and wheel materials to that tone's figure. It runs only when tones are on (the highest quality); without its
/// two car materials, or when they cannot be brightened, it logs why and removes itself and its overlay.
/// </summary>
public sealed class sToneControl : Component
{
    /// <summary>How close the view tint must come to its target before it counts as reached, per channel.</summary>
    private const float TintSnap = 0.002f;

    /// <summary>Ignore the car: its tone stays <c>Normal</c>.</summary>
    public bool passThru;

    /// <summary>Overlay tints for <c>Normal</c> (and <c>Undefined</c>), <c>Bright</c>, <c>HalfTone</c> and <c>Dark</c>;
    /// 0.5 grey is neutral, alpha is how much of the view the tint covers.</summary>
    public Color DaylightDefault = new(0.5f, 0.5f, 0.5f, 0f);

    public Color DaylightBright = new(0.5f, 0.5f, 0.5f, 0f);

    public Color DaylightHalfShadow = new(0.5f, 0.5f, 0.5f, 0f);

    public Color DaylightShadow = new(0.5f, 0.5f, 0.5f, 0f);

    /// <summary>The overlay mesh round the camera; its renderer's shared material is tinted.</summary>
    public Transform? myMesh;

    public Color cCurrent;

    public Color cTarget;

    public ToneStages CurrentViewState = ToneStages.Undefined;

    public ToneStages CurrentActorState = ToneStages.Undefined;

    public ToneStages TargetViewState = ToneStages.Undefined;

    public ToneStages TargetActorState = ToneStages.Undefined;

    public bool appliedView;

    public bool appliedCar;

    /// <summary>The car's brightness is driven.</summary>
    public bool carMatToneable = true;

    public int anyViewChanges;

    public int anyActorChanges;

    /// <summary>Multiplier of the car body's brightness.</summary>
    public float carSourceShininess = 1f;

    public float sFactor;

    public float sTarget;

    public Material? myMat;

    /// <summary>The car's body material: the player car's "Body" renderers take it at start (see <c>CarBehavior</c>).</summary>
    public Material? carMat;

    /// <summary>The car's wheel material.</summary>
    public Material? wheelMat;

    public List<sToneArea> Areas = [];

    /// <summary>True once the control has set itself up and drives the tones.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Whether tones can run with these car materials: both present, both with "_Intensity".</summary>
    public bool HasToneableMaterials =>
        carMat is not null && wheelMat is not null
        && carMat.HasProperty(Material.IntensityProperty) && wheelMat.HasProperty(Material.IntensityProperty);

    /// <summary>The car brightness of a tone.</summary>
    public static float IntensityOf(ToneStages tone) => tone switch
    {
        ToneStages.Bright => 1.25f,
        ToneStages.HalfTone => 0.85f,
        ToneStages.Dark => 0.65f,
        _ => 1f,
    };

    // Set up on the first frame rather than at creation: the level sets the materials after adding the component.
    protected override void OnStart()
    {
        if (!GlobalInit.Setting.sToning)
        {
            RemoveSelf();
            return;
        }

        if (!HasToneableMaterials)
        {
            Log.Warning("[sToneControl]: The car's tone materials are missing or have no \"_Intensity\"; the tones of this level are off.");
            RemoveSelf();
            return;
        }

        if (myMesh?.SceneObject.GetComponent<MeshRenderer>() is { } overlay)
        {
            myMat = overlay.SharedMaterial;
            overlay.Enabled = true;
            myMesh.LocalScale = new Vector3(1.55f);
        }

        carSourceShininess = 1f;
        Areas = SceneObject.FindObjectsOfType<sToneArea>();
        appliedView = false;
        IsRunning = true;
    }

    protected override void OnUpdate()
    {
        // A control that removed itself at start still sees the rest of that frame.
        if (!IsRunning)
        {
            return;
        }

        myMesh?.Rotation = Quaternion.Identity;

        foreach (var area in Areas)
        {
            if (!SceneObject.IsAlive(area.SceneObject))
            {
                continue;
            }

            if (!area.IsSetUp)
            {
                area.SetUp();
            }

            if (area.ViewState)
            {
                if (!(area.SubAreaForActorOnly && TargetViewState == area.rootState))
                {
                    TargetViewState = area.ZoneState;
                }

                anyViewChanges++;
            }

            if (!passThru && area.ActorState)
            {
                TargetActorState = area.ZoneState;
                anyActorChanges++;
            }
        }

        if (anyViewChanges == 0)
        {
            TargetViewState = ToneStages.Normal;
        }

        if (anyActorChanges == 0)
        {
            TargetActorState = ToneStages.Normal;
        }

        anyViewChanges = anyActorChanges = 0;

        if (TargetViewState != CurrentViewState)
        {
            CurrentViewState = TargetViewState;
            cTarget = getViewToneColor();
            appliedView = false;
        }

        if (TargetActorState != CurrentActorState)
        {
            CurrentActorState = TargetActorState;
            sTarget = getActorShininess();
            appliedCar = false;
        }

        if (!appliedView)
        {
            applyViewTone();
        }

        if (carMatToneable && !appliedCar)
        {
            applyCarTone();
        }
    }

    public Color getViewToneColor() => TargetViewState switch
    {
        ToneStages.Bright => DaylightBright,
        ToneStages.HalfTone => DaylightHalfShadow,
        ToneStages.Dark => DaylightShadow,
        _ => DaylightDefault,
    };

    public float getActorShininess() => IntensityOf(TargetActorState);

    public void applyViewTone()
    {
        cCurrent = Color.Lerp(cCurrent, cTarget, 2f * Time.Delta);
        // A lerp by a small share never lands exactly on its target in floats: close enough is there.
        if (Near(cCurrent, cTarget))
        {
            cCurrent = cTarget;
        }

        myMat?.SetColor(Material.TintColorProperty, cCurrent);
        appliedView = cCurrent == cTarget;
    }

    public void applyCarTone()
    {
        sFactor += (sTarget - sFactor) * Math.Clamp(3f * Time.Delta, 0f, 1f);
        if (carMat is not null)
        {
            if (MathF.Abs(sFactor - sTarget) < 0.025f)
            {
                sFactor = sTarget;
            }

            carMat.SetFloat(Material.IntensityProperty, sFactor * carSourceShininess);
            // The wheels' own material is neutral at 1, like the body's.
            wheelMat?.SetFloat(Material.IntensityProperty, sFactor);
        }

        appliedCar = sFactor == sTarget;
    }

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < TintSnap && MathF.Abs(a.G - b.G) < TintSnap && MathF.Abs(a.B - b.B) < TintSnap && MathF.Abs(a.A - b.A) < TintSnap;

    private void RemoveSelf()
    {
        if (myMesh is not null)
        {
            SceneObject.Destroy(myMesh.SceneObject);
        }

        SceneObject.Destroy(this);
    }
}
