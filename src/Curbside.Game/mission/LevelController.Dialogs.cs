using System.Text;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Game.State;
using Curbside.Game.Ui;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    /// <summary>Seconds the run took; the clock stops when the run is decided.</summary>
    private float Elapsed => timeTotal - currentTime;

    /// <summary>The victory dialog: its sound, the overlay, the texts one after another, the rank award in between.</summary>
    public IEnumerator<Wait?> dialogFinishVictory(bool visible)
    {
        var audio = FinishVictory.Audio;
        if (audio is not null && !audio.IsPlaying)
        {
            var rank = FinishVictory.rankControl;
            SilenceAllBut(audio.SceneObject.Name, rank?.AudioStar?.SceneObject.Name, rank?.AudioPerfect?.SceneObject.Name);
            audio.Play();
        }

        hudControl?.hudVisibility(false);
        FinishVictory.Overlay.Enabled = true;
        StartSequence(dialogOverlay(visible, 1f, FinishVictory.Overlay));
        StartSequence(Shwubble(FinishVictory.Head, visible, FinishVictory.Head.shwubbleParameter.fromToSide));
        yield return Wait.Seconds(BlendInOffset);

        StartSequence(deterRank());
        while (!determineRank)
        {
            yield return Wait.EndOfFrame;
        }

        StartSequence(Shwubble(FinishVictory.Restart, visible, FinishVictory.Restart.shwubbleParameter.fromToSide));
        if (NextMissionFollows())
        {
            yield return Wait.Seconds(BlendInOffset);
            StartSequence(Shwubble(FinishVictory.Next, visible, FinishVictory.Next.shwubbleParameter.fromToSide));
        }

        yield return Wait.Seconds(BlendInOffset);
        StartSequence(Shwubble(FinishVictory.Exit, visible, FinishVictory.Exit.shwubbleParameter.fromToSide));
        FinishVictory.active = visible;
        deterReason();
    }

    /// <summary>The failure dialog: its sound, the overlay and the texts one after another.</summary>
    public IEnumerator<Wait?> dialogFinishFailed(bool visible)
    {
        var audio = FinishFailed.Audio;
        if (audio is not null && !audio.IsPlaying)
        {
            SilenceAllBut(audio.SceneObject.Name, null, null);
            audio.Play();
        }

        hudControl?.hudVisibility(false);
        FinishFailed.Overlay.Enabled = true;
        StartSequence(dialogOverlay(visible, 1f, FinishFailed.Overlay));
        StartSequence(Shwubble(FinishFailed.Head, visible, FinishFailed.Head.shwubbleParameter.fromToSide));
        yield return Wait.Seconds(BlendInOffset);

        StartSequence(Shwubble(FinishFailed.Restart, visible, FinishFailed.Restart.shwubbleParameter.fromToSide));
        yield return Wait.Seconds(BlendInOffset);

        StartSequence(Shwubble(FinishFailed.Exit, visible, FinishFailed.Exit.shwubbleParameter.fromToSide));
        yield return Wait.Seconds(BlendInOffset);

        FinishFailed.active = visible;
        deterReason();
    }

    /// <summary>The rank of the run; a better one is stored, and the rank display is started.</summary>
    public IEnumerator<Wait?> deterRank()
    {
        var c = Condition();
        var elapsed = Elapsed;
        var allLives = lifes == c.Lifes;
        var sectorLost = deterSectorTime && sectorTimer.failed;
        if (allLives && elapsed <= c.TimePerfect)
        {
            determinedRank = sectorLost ? 0 : 4;
        }

        if (determinedRank == 0 && allLives && elapsed <= c.TimeGold)
        {
            determinedRank = sectorLost ? 0 : 3;
        }

        if (determinedRank == 0 && (allLives || elapsed <= c.TimeGold))
        {
            determinedRank = 2;
        }

        if (determinedRank == 0 && lifes > 0)
        {
            determinedRank = 1;
        }

        var car = Car.Name;
        // Reading a rank never stored stores 0 first: one write of the preferences for both, not two in this frame.
        using (Preferences.DeferSaves())
        {
            if (GlobalInit.GameState.getRank(car, LoadMissionID + 1, isEasy) < determinedRank)
            {
                GlobalInit.GameState.setRank(car, LoadMissionID + 1, determinedRank, isEasy);
            }
        }

        yield return Wait.EndOfFrame;
        FinishVictory.rankControl.callRankAnim(determinedRank);
        determineRank = true;
    }

    /// <summary>Slides one dialog text in or out; the button's <c>clickable</c> flag is left alone.</summary>
    public IEnumerator<Wait?> Shwubble(MenuTextButton button, bool flyIn, MenuTextButton.ShwubbleProps.Side dir) =>
        MenuTextButton.Shwubble(button, flyIn, dir);

    /// <summary>Shows what cost the player a better result, or removes the reason element when nothing did.</summary>
    public void deterReason()
    {
        var c = Condition();
        var reasons = new StringBuilder();
        Add(3, lifes <= 0 && FinishFailed.active && !failByRamp);
        Add(6, failByRamp && FinishFailed.active);
        Add(5, Elapsed >= c.TimeGold && FinishVictory.active);
        Add(4, lifes > 0 && lifes < c.Lifes && FinishVictory.active);
        Add(2, sectorTimer.current <= 0f && FinishVictory.active);

        if (reasons.Length == 0)
        {
            SceneObject.Destroy(outHUD.Reason.SceneObject);
            return;
        }

        outHUD.Reason.setText(-1, reasons.ToString(), false);
        outHUD.Reason.blend(true);

        void Add(int text, bool condition)
        {
            var line = LocalisedString(text);
            if (condition && line.Length > 0)
            {
                reasons.Append(line).Append('\n');
            }
        }
    }

    /// <summary>Mutes and stops every sound of the scene except those on objects of the given names.</summary>
    private static void SilenceAllBut(string keep, string? keepToo, string? keepAlso)
    {
        foreach (var source in SceneObject.FindObjectsOfType<AudioSource>())
        {
            var name = source.SceneObject.Name;
            if (name != keep && name != keepToo && name != keepAlso)
            {
                source.Mute = true;
                source.Stop();
            }
        }
    }
}
