/*
 * Runs the level frame by frame: OnUpdate advances the clocks, refreshes the HUD, decides the run
 * and then tests the buttons of whichever dialog is active. Clocks and the decision run only from
 * the moment Countdown sets levelHasStarted until levelHasFinished is set. Buttons that leave the
 * level go through requestLoader, which sets leaving; from then on no button is handled while the
 * scene change is pending.
 */
using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Hosting;
using Curbside.Engine.Platform;
using Curbside.Game.Car;
using Curbside.Game.State;
using Curbside.Game.Ui;

namespace Curbside.Game.Mission;

public sealed partial class LevelController
{
    protected override void OnUpdate()
    {
        if (Host.Require().IsPaused)
        {
            // Behind a full-screen ad the level neither runs nor takes input.
            return;
        }

        if (RetryRequested())
        {
            Retry();
            return;
        }

        var running = levelHasStarted && !levelHasFinished;
        if (running)
        {
            UpdateClocks();
        }

        // A pause opened further down in this frame hides these elements only in the next one.
        var hudShown = levelHasStarted && !PauseDialog.active && !FinishFailed.active && !FinishVictory.active;
        outHUD.Lifes.SceneObject.SetActive(hudShown);
        outHUD.SectorTime.SceneObject.SetActive(hudShown);
        outHUD.Zones.SceneObject.SetActive(hudShown);

        // lastLife starts at 0, so the lives given at set-up already count as a change;
        // enableMistakeSound is still false then and turns true when Countdown ends.
        if (lifes != lastLife)
        {
            outHUD.Lifes.doRumble(enableMistakeSound);
        }

        outHUD.Lifes.setText(Math.Max(lifes, 0), "", false);
        lastLife = lifes;

        // zoneID starts at 1, so zoneID - 1 is the number of zones completed: zoneID 3 with
        // zonesTotal 5 gives 2 and "/5".
        if (zoneID - 1 != lastZone)
        {
            outHUD.Zones.doRumble(false);
        }

        if (zonesSuffix is null || zonesSuffixTotal != zonesTotal)
        {
            // Built once per total, so that the HUD text is not made again every frame.
            zonesSuffix = "/" + zonesTotal.ToString(System.Globalization.CultureInfo.InvariantCulture);
            zonesSuffixTotal = zonesTotal;
        }

        outHUD.Zones.setText(zoneID - 1, zonesSuffix, false);
        lastZone = zoneID - 1;

        if (running)
        {
            CheckFinish();
        }

        // Comes before the leaving check, so a replay written in the background is still collected
        // while the scene change is held back.
        KeepReplayWhenDecided();

        if (leaving)
        {
            return;
        }

        var pressed = Input.GetMouseButtonDown(0);
        var pointer = Input.MousePosition;
        if (FinishFailed.active)
        {
            FailureButtons(pressed, pointer);
        }

        // leaving is tested again because FailureButtons may just have set it through
        // requestLoader.
        if (!leaving && FinishVictory.active && determineRank)
        {
            VictoryButtons(pressed, pointer);
        }

        if (!leaving && (Input.GetKeyUp(Key.Escape) || Input.GetButtonUp(DrivingInputs.PauseButton)) && !levelHasFinished)
        {
            PauseDialog.active = true;
            hudControl?.hudVisibility(false);
        }

        if (!leaving && PauseDialog.active)
        {
            PauseButtons(pressed, pointer);
        }
    }

    /// <summary>
    /// Both clocks are differences from a stored start, not sums of frame times: timeTotal 120,
    /// startTimeOffset 4 and Now 34 leave 90 seconds.
    /// </summary>
    private void UpdateClocks()
    {
        currentTime = timeTotal - (Now - startTimeOffset);
        if (sectorTimer.enabled && !sectorTimer.failed)
        {
            if (!outHUD.SectorTime.visible)
            {
                outHUD.SectorTime.blend(true);
            }

            sectorTimer.current = sectorTimer.total - (Now - sectorTimer.offset);
            // Halves round to even, so 0.5 already shows 0 although the sector fails only at 0 or
            // below.
            var shown = (int)Math.Clamp(MathF.Round(sectorTimer.current, MidpointRounding.ToEven), 0f, 1000f);
            outHUD.SectorTime.setText(shown, "sec", true);
            // A failed timer takes the other branch from the next frame on, which changes the text
            // and blends it out. CheckFinish does not read this flag.
            sectorTimer.failed = sectorTimer.current <= 0f;
        }
        else if (outHUD.SectorTime.visible)
        {
            if (sectorTimer.failed)
            {
                outHUD.SectorTime.setText(-1, LocalisedString(0), false);
            }

            outHUD.SectorTime.blend(false);
        }
    }

    /// <summary>
    /// Failure is tested first, so completing the last zone in the frame the time runs out still
    /// loses. Setting levelHasFinished keeps the next frame from deciding again and starting a
    /// second dialog.
    /// </summary>
    private void CheckFinish()
    {
        // Lives below 0 (two hits in one frame) fail the run as 0 does.
        if (lifes <= 0 || currentTime <= 0f)
        {
            levelHasFinished = true;
            GlobalInit.LogLevelStatus(lga, GlobalInit.LevelLogState.Fail);
            StartSequence(dialogFinishFailed(true));
        }
        else if (zonesToComplete == 0)
        {
            levelHasFinished = true;
            GlobalInit.LogLevelStatus(lga, GlobalInit.LevelLogState.Success);
            StartSequence(dialogFinishVictory(true));
        }
    }

    private void FailureButtons(bool pressed, Vector2 pointer)
    {
        // A mission that could not be built would only fail again on a restart.
        if (!missionUnusable && Hits(pressed, pointer, FinishFailed.Restart))
        {
            Leave();
            GlobalInit.LogLevelStatus(lga, GlobalInit.LevelLogState.RestartOnFail);
            MarkRestart();
            showLoadOverlay();
            requestLoader(false);
        }
        else if (Hits(pressed, pointer, FinishFailed.Exit))
        {
            Leave();
            requestLoader(true);
        }
    }

    private void VictoryButtons(bool pressed, Vector2 pointer)
    {
        if (NextMissionFollows() && Hits(pressed, pointer, FinishVictory.Next))
        {
            // LoadMission counts from 1, LoadMissionID from 0: after LoadMissionID 2 (mission 3)
            // it becomes 4. Without MarkRestart the reloaded level counts as a fresh entry.
            Leave();
            // The mission after the one that ran, also when the stored selection was out of range and clamped.
            GlobalInit.GameState.LoadMission = LoadMissionID + 2;
            // Must precede requestLoader, which tries a video ad and resets the counter once it is
            // above 3.
            GlobalInit.GameState.VAC += 1;
            showLoadOverlay();
            requestLoader(false);
        }
        else if (Hits(pressed, pointer, FinishVictory.Restart))
        {
            Leave();
            GlobalInit.LogLevelStatus(lga, GlobalInit.LevelLogState.RestartOnSuccess);
            MarkRestart();
            showLoadOverlay();
            requestLoader(false);
        }
        else if (Hits(pressed, pointer, FinishVictory.Exit))
        {
            Leave();
            requestLoader(true);
        }
    }

    private void PauseButtons(bool pressed, Vector2 pointer)
    {
        Time.Scale = 0f;
        AudioListener.Volume = 0f;
        ShowPauseDialog(true);
        if (Hits(pressed, pointer, PauseDialog.Exit))
        {
            // With the scale left at 0 the next level would start frozen. The volume stays 0 until
            // that level's Countdown raises it.
            Time.Scale = 1f;
            GlobalInit.LogLevelStatus(lga, GlobalInit.LevelLogState.Cancel);
            requestLoader(true);
        }
        else if (Hits(pressed, pointer, PauseDialog.Restart))
        {
            Time.Scale = 1f;
            GlobalInit.LogLevelStatus(lga, GlobalInit.LevelLogState.RestartOnPause);
            MarkRestart();
            showLoadOverlay();
            requestLoader(false);
        }
        else if (Hits(pressed, pointer, PauseDialog.Continue))
        {
            PauseDialog.active = false;
            ShowPauseDialog(false);
            // After a pause during the countdown the controls stay hidden; Countdown shows them
            // when it ends.
            if (levelHasStarted)
            {
                hudControl?.hudVisibility(true);
            }

            AudioListener.Volume = 1f;
            Time.Scale = 1f;
        }
    }

    private void ShowPauseDialog(bool show)
    {
        // Runs every frame while paused: no temporary collections.
        SetTextEnabled(PauseDialog.Exit, show);
        SetTextEnabled(PauseDialog.Restart, show);
        SetTextEnabled(PauseDialog.Continue, show);
        SetTextEnabled(PauseDialog.Head, show);
        PauseDialog.Overlay.Enabled = show;
    }

    private static void SetTextEnabled(MenuTextButton button, bool enabled)
    {
        if (button.button is { } text)
        {
            text.Enabled = enabled;
        }
    }

    /// <summary>
    /// Resets time and sound only; leaving is set by requestLoader, so callers need both.
    /// </summary>
    private static void Leave()
    {
        Time.Scale = 1f;
        AudioListener.Volume = 0f;
    }

    /// <summary>A press on the button's text, or on the plate drawn behind it as its face.</summary>
    private static bool Hits(bool pressed, Vector2 pointer, MenuTextButton? button) =>
        pressed && IsAlive(button) && button!.button is { } text && (text.HitTest(pointer) || ButtonPlate.Covers(button, pointer));
}
