using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Game.Car;

/// <summary>Lives and failures: hits cost lives, hanging off the wheels for too long fails the mission.</summary>
public sealed partial class CarBehavior
{
    private static readonly int[] ignoredLayers =
        [Layers.NameToLayer("obstacle"), Layers.NameToLayer("dead"), Layers.NameToLayer("wheel"), Layers.NameToLayer("ground"), Layers.NameToLayer("goundCarOnly")];

    private bool warnedNoLevel;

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
}
