using System.Globalization;
using Curbside.Engine.Core;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>Entry of <see cref="multiLangStrings"/> shown when the mission could not be built.</summary>
    public const int MissionUnusableText = 7;

    /// <summary>Game seconds the notice of an unusable mission stays before the level goes back to the menu.</summary>
    private const float UnusableNoticeSeconds = 4f;

    /// <summary>
    /// Set when the running mission could not be built (no group, no start, no zones): it never starts, counts or
    /// awards anything; a notice says so and the level goes back.
    /// </summary>
    public bool missionUnusable;

    /// <summary>Why the kept mission cannot be played, or null when it can.</summary>
    private string? UnusableBeforeStart(SceneObject? kept)
    {
        if (!SceneObject.IsAlive(kept))
        {
            return "the scene has no group for it";
        }

        return SceneObject.Find("_startPos") is null ? "its layout gave no '_startPos' (see the layout error above)" : null;
    }

    /// <summary>Stops the mission before anything of it runs, logs why, and shows the notice with the menu button.</summary>
    private void RefuseMission(string why)
    {
        missionUnusable = true;
        levelHasFinished = true;
        Log.Error("[LevelController]: " + (isEasy ? "Easy" : "Normal") + " mission "
            + (LoadMissionID + 1).ToString(CultureInfo.InvariantCulture) + " of '" + Car.Name + "' cannot be played: " + why
            + ". It is not started, and nothing is counted or awarded.");
        foreach (var element in StartCounter)
        {
            if (IsAlive(element))
            {
                SceneObject.DestroyImmediate(element.SceneObject);
            }
        }

        StopAllSequences();
        StartSequence(UnusableNotice());
    }

    /// <summary>The failure dialog's overlay, head and menu button over the notice line; back to the menu on its own
    /// after a few seconds when the build has a menu, since a reload would only meet the same fault.</summary>
    private IEnumerator<Wait?> UnusableNotice()
    {
        // The screen parts set themselves up in their own first frame, which may come after the referee's.
        yield return null;
        hudControl?.hudVisibility(false);
        FinishFailed.Overlay.Enabled = true;
        StartSequence(dialogOverlay(true, 1f, FinishFailed.Overlay));
        StartSequence(Shwubble(FinishFailed.Head, true, FinishFailed.Head.shwubbleParameter.fromToSide));
        var notice = LocalisedString(MissionUnusableText);
        if (notice.Length > 0)
        {
            outHUD.Reason.setText(-1, notice, false);
            outHUD.Reason.blend(true);
        }

        yield return Wait.Seconds(BlendInOffset);
        StartSequence(Shwubble(FinishFailed.Exit, true, FinishFailed.Exit.shwubbleParameter.fromToSide));
        FinishFailed.active = true;
        if (!Scenes.Contains(MenuScene))
        {
            yield break;
        }

        yield return Wait.Seconds(UnusableNoticeSeconds);
        if (!leaving)
        {
            Leave();
            requestLoader(true);
        }
    }
}
