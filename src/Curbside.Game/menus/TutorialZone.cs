using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.Camera;
using Curbside.Game.State;

namespace Curbside.Game.Menus;

/// <summary>
/// A zone tutorial: a trigger volume of one car class, mission and difficulty. When the player's car drives in, the
/// camera parks at <see cref="CamPos"/> looking at <see cref="CamTargetPos"/> (panning it to
/// <see cref="moveTargetSmoothTo"/> when <see cref="enableTargetMovement"/> is set), the car is braked hard, and its
/// pages show; a press on the last page gives the view and the car back and stores "FirstStart" = index + 1, so that
/// each zone tutorial runs once, in the order of <see cref="tutorialIndex"/>.
/// </summary>
public sealed class TutorialZone : Component
{
    /// <summary>Linear and angular drag that stops the car at a tutorial stop.</summary>
    public const float StopDrag = 120f;

    public int tutorialIndex = 2;
    public int missionLink = 1;
    public int carLink = 1;
    public bool isEasyTutorial;

    public ScreenTexture?[] tutorialBox = [];
    public tutorialBoxCaption[] captions = [];
    public Font? captionFontLD;
    public Font? captionFontHD;

    public Transform? CamPos;
    public Transform? CamTargetPos;
    public Transform? moveTargetSmoothTo;

    public bool enableTargetMovement;
    public float moveTargetTimeFactor = 0.3f;
    public float newFov = 60f;

    public bool cameraConnected;
    public bool hd;
    public bool tutorialStarted;
    public bool tutorialFinished;
    public ScreenText? aText;
    public int tIndex;
    public CameraController? camControl;

    private bool idle;
    private bool armed;
    private bool entered;
    private Transform? followedBefore;
    private (float Linear, float Angular)? dragBefore;

    protected override void OnStart()
    {
        // The referee shows its mission's group with everything in it: the pages wait hidden until they are due.
        TutorialPages.HideAll(tutorialBox);
        var easy = GlobalInit.GameState.LoadAsEasy == 1;
        if (isEasyTutorial != easy
            || GlobalInit.GameState.LoadMission != missionLink
            || GlobalInit.GameState.LoadCar != carLink)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        if (!TutorialPages.FirstStartKeyAtLoad())
        {
            Preferences.SetInt(TeaserController.FirstStartKey, 1);
            idle = true;
            return;
        }

        if (tutorialIndex < Preferences.GetInt(TeaserController.FirstStartKey))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        hd = GlobalInit.Setting.IsHD;
        aText = TutorialPages.CreateText();
        armed = true;
        StartSequence(CameraSearch());
    }

    private IEnumerator<Wait?> CameraSearch()
    {
        while (!cameraConnected)
        {
            yield return Wait.EndOfFrame;
            if (SceneObject.Find("camera")?.GetComponent<CameraController>() is { } found)
            {
                camControl = found;
                cameraConnected = true;
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (idle || entered || tutorialFinished || !cameraConnected || camControl is null || other.SceneObject.Layer != Layers.NameToLayer("chassie"))
        {
            return;
        }

        if (EarlierStopPending())
        {
            // The stops teach in order: a later one on the way waits until the car comes by again.
            return;
        }

        entered = true;
        followedBefore = camControl.camTarget;
        camControl.switchToStatic = true;
        if (CamPos is not null)
        {
            camControl.Transform.Position = CamPos.Position;
        }

        camControl.camTarget = CamTargetPos;
        camControl.overrideFov(newFov);
        StartSequence(Stop());
    }

    /// <summary>Whether a stop of this level with a lower index is still to come.</summary>
    private bool EarlierStopPending()
    {
        foreach (var other in SceneObject.FindObjectsOfType<TutorialZone>())
        {
            if (other != this && other.armed && !other.tutorialFinished && other.tutorialIndex < tutorialIndex)
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerator<Wait?> Stop()
    {
        yield return Wait.Seconds(0.5f);
        if (CarBody() is { } body)
        {
            dragBefore = (body.Drag, body.AngularDrag);
            body.Drag = body.AngularDrag = StopDrag;
        }

        yield return Wait.Seconds(0.5f);
        tutorialStarted = true;
        if (enableTargetMovement && CamTargetPos is not null && moveTargetSmoothTo is not null)
        {
            StartSequence(Pan(CamTargetPos, CamTargetPos.Position, moveTargetSmoothTo.Position));
        }
    }

    private IEnumerator<Wait?> Pan(Transform target, Vector3 from, Vector3 to)
    {
        var t = 0f;
        while (t < 1f)
        {
            t += Time.Delta * moveTargetTimeFactor;
            target.Position = Vector3.Lerp(from, to, MathF.Min(t, 1f));
            yield return null;
        }
    }

    protected override void OnUpdate()
    {
        if (tutorialFinished || !tutorialStarted || !cameraConnected || aText is null || tutorialBox.Length == 0)
        {
            return;
        }

        if (tIndex == 0 && tutorialBox[0] is { } first && !first.SceneObject.ActiveSelf)
        {
            TutorialPages.Show(tutorialBox, captions, 0, aText, hd, captionFontLD, captionFontHD);
            return;
        }

        TutorialPages.KeepControlsHidden();
        if (tutorialBox[tIndex] is not { } page || !TutorialPages.PressedOn(page))
        {
            return;
        }

        if (tIndex < tutorialBox.Length - 1)
        {
            tIndex++;
            TutorialPages.Show(tutorialBox, captions, tIndex, aText, hd, captionFontLD, captionFontHD);
            return;
        }

        page.SceneObject.SetActive(false);
        SceneObject.Destroy(aText.SceneObject);
        aText = null;
        TutorialPages.PlayerControls()?.hudVisibility(true);

        Log.Info("tut finish");
        Log.Info($"[TutorialZone]: Tutorial stop {tutorialIndex} of mission {missionLink} is done.");
        if (camControl is not null)
        {
            camControl.switchToStatic = false;
            // The chase view follows the car again, not this stop's view point (which goes with the zone).
            camControl.camTarget = followedBefore;
            camControl.applySettings(false);
        }

        // The car rolls as it did before the stop (its own drag, not none).
        if (CarBody() is { } car)
        {
            (car.Drag, car.AngularDrag) = dragBefore ?? (0f, 0f);
        }

        Preferences.SetInt(TeaserController.FirstStartKey, tutorialIndex + 1);
        tutorialFinished = true;
        SceneObject.Destroy(SceneObject);
    }

    private static Rigidbody? CarBody() => TutorialPages.PlayerControls()?.GetComponent<Rigidbody>();
}
