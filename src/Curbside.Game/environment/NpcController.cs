using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Car;
using Curbside.Game.State;

namespace Curbside.Game.Environment;

/// <summary>
/// Prepares a simulated parked car at level start: the shared parked-car material by quality, a random steering angle
/// and full brake; below quality 2 the car becomes scenery after 2 s (its <see cref="BecomeStatic"/> objects stay,
/// the simulated car goes).
/// </summary>
public sealed class NpcController : Component
{
    /// <summary>Renderers that get the shared parked-car material.</summary>
    public List<MeshRenderer> ApplyMats = [];

    /// <summary>Objects kept as scenery when the car is made static.</summary>
    public List<SceneObject> BecomeStatic = [];

    /// <summary>The car's input controller, found at start.</summary>
    internal NpcCarController? carControl;

    protected override void OnStart()
    {
        var quality = GlobalInit.Setting.Quality;
        var name = quality < 2 ? "npc_lo" : "npc_hi";
        var material = Assets.Load<Material>("Materials/" + name);
        if (material is null)
        {
            Log.Warning($"[NpcController]: no material at 'Materials/{name}'; '{SceneObject.Name}' keeps its own.");
        }
        else
        {
            material.MainTexture = Assets.Load<Texture>("Textures/" + name);
            foreach (var renderer in ApplyMats)
            {
                if (Component.IsAlive(renderer))
                {
                    renderer.SharedMaterial = material;
                }
            }
        }

        carControl = GetComponent<NpcCarController>() ?? SceneObject.GetComponentInChildren<NpcCarController>();
        if (carControl is not null)
        {
            carControl.npcSteer = Rng.Range(-0.3f, 0.3f);
            carControl.npcGas = 0f;
            carControl.npcBrake = 1f;
        }

        if (quality < 2)
        {
            StartSequence(makeStatic());
        }
    }

    private IEnumerator<Wait?> makeStatic()
    {
        Log.Info(SceneObject.Name + " become static.");
        yield return Wait.Seconds(2);
        var parent = Transform.Parent;
        foreach (var kept in BecomeStatic)
        {
            if (!SceneObject.IsAlive(kept))
            {
                continue;
            }

            kept.Transform.SetParent(parent, keepWorldPose: true);
            kept.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        SceneObject.Destroy(SceneObject);
    }
}
