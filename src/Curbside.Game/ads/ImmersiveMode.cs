/*
 * Turns immersive mode on through AppManager when enabled and again when a pause ends, and off
 * when disabled; a second live instance destroys its own object in OnCreate instead.
 */
using Curbside.Engine.Core;

namespace Curbside.Game.Ads;

/// <summary>Keeps the application in immersive full-screen mode while enabled; one per application.</summary>
public sealed class ImmersiveMode : Component
{
    public bool DoNotDestroy = true;

    /// <summary>
    /// Set only once OnCreate has run to its end, so a duplicate being destroyed cannot switch the
    /// mode off under the instance that stays.
    /// </summary>
    private bool created;

    protected override void OnCreate()
    {
        if (SceneObject.FindObjectsOfType<ImmersiveMode>().Any(other => other != this && IsAlive(other)))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        AppManager.Prepare();
        if (DoNotDestroy)
        {
            SceneObject.KeepAcrossSceneLoads();
        }

        created = true;
    }

    protected override void OnEnable()
    {
        if (created)
        {
            AppManager.SetImmersiveMode(true);
        }
    }

    protected override void OnDisable()
    {
        if (created)
        {
            AppManager.SetImmersiveMode(false);
        }
    }

    protected override void OnPause(bool paused)
    {
        if (created && !paused)
        {
            AppManager.SetImmersiveMode(true);
        }
    }
}
