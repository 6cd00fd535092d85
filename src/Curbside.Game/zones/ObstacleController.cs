using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Rendering;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Game.Zones;

/// <summary>
/// Makes a loose physical object (a cone, a barrel, a crate) a hazard: the car's body touching it costs one life,
/// once, and knocks it up. Afterwards it is removed, frozen or left lying, by the graphics quality. While the car is
/// near an untouched obstacle, a warning sign pops up above it.
/// </summary>
public sealed partial class ObstacleController : Component
{
    /// <summary>What happens after a hit; set at start from the quality level.</summary>
    public TerminationMode terminationMode;

    /// <summary>Seconds between the hit and freezing or removal.</summary>
    public int TerminateTimeInSec;

    /// <summary>Upward impulse on hit, N·s.</summary>
    public float liftForce;

    /// <summary>Shift of the centre of mass along the up axis, metres; 0 leaves it.</summary>
    public float cogDepth;

    /// <summary>The warning sign is in use.</summary>
    public bool enableWarning;

    public Fx effects = new();

    internal Transform? mWarning;
    internal Transform? mWarningActor;
    internal bool hitDetected;
    internal bool showDecal;
    internal bool playIdle;
    internal LevelController? levelControl;

    private Rigidbody? body;
    private Animation? warningAnimation;
    private bool outOfBounds;

    protected override void OnStart()
    {
        levelControl = ZoneCommon.FindLevelController(this);
        SceneObject.Name = SceneObject.Name + "_" + Rng.Range(0, 9999);
        terminationMode = GlobalInit.Setting.Quality switch
        {
            1 => TerminationMode.Sleep,
            2 or 3 => TerminationMode.Never,
            _ => TerminationMode.Terminate,
        };

        body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Interpolation = RigidbodyInterpolation.Interpolate;
        }

        enableWarning = GlobalInit.Setting.Quality > 0;
        if (!enableWarning)
        {
            if (effects.warning is { } sign)
            {
                SceneObject.Destroy(sign.SceneObject);
            }
        }
        else
        {
            mWarning = effects.warning;
            mWarningActor = SceneObject.Find("_tempTarget")?.Transform;
            if (mWarning is not null)
            {
                mWarning.LocalScale = Vector3.Zero;
                warningAnimation = mWarning.SceneObject.GetComponent<Animation>();
                warningAnimation?.SetSpeed("warning_decal_on", 2f);
            }
        }

        if (cogDepth != 0f && body is not null)
        {
            body.CenterOfMass += Vector3.UnitY * cogDepth;
        }

        StartSequence(waitForPlayer());
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (SceneObject.Layer == Layers.Dead)
        {
            return;
        }

        if (contact.OtherObject.Layer != Layers.NameToLayer("chassie"))
        {
            return;
        }

        SceneObject.Layer = Layers.Dead;
        body?.AddImpulse(Vector3.UnitY * liftForce);
        // Once the run is decided, knocking a cone over costs nothing more.
        if (!hitDetected && levelControl is not null && !levelControl.levelHasFinished)
        {
            levelControl.lifes -= 1;
        }

        hitDetected = true;
        switch (terminationMode)
        {
            case TerminationMode.Sleep:
                StartSequence(WaitForSleepByTime());
                break;
            case TerminationMode.Terminate:
                StartSequence(WaitForTermination());
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (hitDetected && !outOfBounds && Transform.Position.Y <= -10f)
        {
            outOfBounds = true;
            SceneObject.Destroy(SceneObject);
            Log.Info(SceneObject.Name + ": <Terminated_Out_Of_Bounds>");
        }

        if (!enableWarning || mWarning is null || !SceneObject.IsAlive(mWarning.SceneObject))
        {
            return;
        }

        var here = Transform.Position;
        mWarning.Position = new Vector3(here.X, mWarning.Position.Y, here.Z);
        ZoneCommon.FaceMainCamera(mWarning);
        if (mWarningActor is not null && SceneObject.IsAlive(mWarningActor.SceneObject))
        {
            var d = Vector3.Distance(here, mWarningActor.Position);
            if (showDecal && d > 1.2f * effects.warningDist)
            {
                warningAnimation?.Play("warning_decal_off");
                showDecal = false;
                playIdle = false;
            }
            else if (!showDecal && d < effects.warningDist)
            {
                warningAnimation?.Play("warning_decal_on");
                showDecal = true;
                playIdle = true;
            }
        }

        if (playIdle && warningAnimation is { IsPlaying: false })
        {
            warningAnimation.Play("warning_decal_idle");
            playIdle = false;
        }

        if (hitDetected)
        {
            SceneObject.Destroy(mWarning.SceneObject);
            enableWarning = false;
        }
    }

    private IEnumerator<Wait?> waitForPlayer()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (SceneObject.Find("Car") is { } car)
            {
                mWarningActor = car.Transform;
                yield break;
            }
        }
    }

    private IEnumerator<Wait?> WaitForSleepByTime()
    {
        yield return Wait.Seconds(TerminateTimeInSec);
        if (body is not null)
        {
            body.IsKinematic = true;
            body.DetectCollisions = false;
        }
    }

    private IEnumerator<Wait?> WaitForTermination()
    {
        yield return Wait.Seconds(TerminateTimeInSec);
        SceneObject.Destroy(SceneObject);
    }
}
