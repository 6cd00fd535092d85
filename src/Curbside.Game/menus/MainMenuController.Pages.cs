/*
 * Shows and hides the menu's pages, and fades the music and the darkening overlay, as sequences
 * that advance a little each time they are resumed. Each page routine runs in both directions:
 * when showing, it first waits so that the page being left can slide out, then starts its slides
 * one after another. Slides, Slide and BlendTo do the shared work, starting a separate sequence
 * per button so that slides overlap. The page's active flag is set to the new state as the last
 * step, so a page coming in takes input only once its elements have been started.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Ui;

namespace Curbside.Game.Menus;

public sealed partial class MainMenuController
{
    /// <summary>The main menu's slide: the button takes no press while it moves.</summary>
    public IEnumerator<Wait?> Shwubble(MenuTextButton button, bool flyIn) =>
        MenuTextButton.Shwubble(button, flyIn, button.shwubbleParameter.fromToSide, holdClicks: true);

    /// <summary>Fades the menu music to <paramref name="newVolume"/> within about a second.</summary>
    public IEnumerator<Wait?> MusicVolumeFade(float newVolume)
    {
        if (Music is null)
        {
            yield break;
        }

        var start = Music.Volume;
        var t = 0f;
        // Time is added before the volume is written, and the last pass has t above 1, which
        // Math.Min cuts to 1, so the fade lands exactly on newVolume. From 0 to 0.15, t = 0.5
        // gives 0.075.
        while (t <= 1f)
        {
            t += Time.Delta;
            Music.Volume = start + ((newVolume - start) * Math.Min(t, 1f));
            yield return Wait.EndOfFrame;
        }
    }

    public IEnumerator<Wait?> VisMainMenu(bool visible)
    {
        // StartMission sets the listener to 0 on its way out, so the volume is put back here
        // before the music fade can be heard.
        AudioListener.Volume = 1f;
        if (visible)
        {
            StartSequence(MusicVolumeFade(0.15f));
            // With the default MenuOutTime this is 0.95 seconds, half a second longer than the
            // other pages wait.
            yield return Wait.Seconds(MenuOutTime + 0.5f);
        }

        SetEnabled(mainMenu.Logo, visible);
        // Slides is lazy: a button starts to move only when this loop asks for the next wait, so
        // the loop must hand on every wait to keep the stagger.
        foreach (var wait in Slides(visible, mainMenu.Start, mainMenu.Options, mainMenu.Credits, mainMenu.Exit))
        {
            yield return wait;
        }

        SetEnabled(mainMenu.Fakkebuk, visible);
        SetEnabled(mainMenu.More, visible);
        SetEnabled(mainMenu.Version, visible);
        mainMenu.active = visible;
    }

    public IEnumerator<Wait?> VisOptions(bool visible)
    {
        ShowSwitches();
        if (visible)
        {
            yield return Wait.Seconds(MenuOutTime);
        }
        else
        {
            // Cleared before the first wait, so the page stops reacting at once and not only after
            // its slides; the assignment at the end then changes nothing.
            optionMenu.active = false;
        }

        // The long texts of the options and the credits read better over the darkened room.
        StartSequence(MissionMenusOverlay(visible, true));
        var o = optionMenu;
        // With all eleven set and the default BlendInOffset this takes 11 * 0.12 = 1.32 seconds;
        // an unset entry costs no time.
        foreach (var wait in Slides(visible, o.SoundFx, o.MusicMenu, o.Quality, o.InputType, o.MirrorHud, o.AutoRev, o.RaceClock, o.Ghost, o.UiScale, o.SetControlSize, o.Keys))
        {
            yield return wait;
        }

        // The switches come together.
        foreach (var button in new[] { o.SoundFxSwitch, o.MusicMenuSwitch, o.QualitySwitch, o.InputTypeSwitch, o.MirrorHudSwitch, o.AutoRevSwitch, o.RaceClockSwitch, o.GhostSwitch, o.UiScaleSwitch })
        {
            Slide(button, visible);
        }

        yield return Wait.Seconds(BlendInOffset);
        Slide(o.Back, visible);
        optionMenu.active = visible;
    }

    public IEnumerator<Wait?> VisControlMenu(bool visible)
    {
        if (visible)
        {
            yield return Wait.Seconds(MenuOutTime);
        }
        else
        {
            controlMenu.active = false;
        }

        StartSequence(MissionMenusOverlay(visible, true));
        Slide(controlMenu.ButtonsLabel, visible);
        Slide(controlMenu.WheelLabel, visible);
        Slide(controlMenu.Back, visible);
        // The size editor is switched in the same step as the slides start; this page has no
        // stagger.
        controlMenu.Node?.SetActivity(visible);
        controlMenu.active = visible;
    }

    public IEnumerator<Wait?> VisCredits(bool visible)
    {
        var c = creditsMenu;
        if (visible)
        {
            yield return Wait.Seconds(MenuOutTime);
        }
        else
        {
            c.active = false;
        }

        StartSequence(MissionMenusOverlay(visible, true));
        Slide(c.header, visible);
        yield return Wait.Seconds(BlendInOffset);
        Slide(c.names, visible);
        yield return Wait.Seconds(BlendInOffset);
        // Slides on the side of the first header, so that both headers move alike; the second list
        // of names follows the first in the same way.
        Slide(c.stHeader, visible, c.header);
        yield return Wait.Seconds(BlendInOffset);
        Slide(c.stNames, visible, c.names);
        yield return Wait.Seconds(BlendInOffset);
        Slide(c.disclaimer, visible);
        yield return Wait.Seconds(BlendInOffset + 0.5f);
        SetEnabled(c.logoA, visible);
        yield return Wait.Seconds(0.25f);
        SetEnabled(c.logoB, visible);
        yield return Wait.Seconds(0.25f);
        SetEnabled(c.logoC, visible);
        yield return Wait.Seconds(BlendInOffset);
        Slide(c.back, visible);
        c.active = visible;
    }

    public IEnumerator<Wait?> VisCarSelection(bool visible)
    {
        var s = carSelectionMenu;
        if (visible)
        {
            StartSequence(MusicVolumeFade(0.3f));
            yield return Wait.Seconds(MenuOutTime);
            // Run after the wait, because it brings in the stars or a badge, which would otherwise
            // appear over the page being left.
            refreshCarState();
        }
        else
        {
            s.active = false;
            if (s.rankBase is { visible: true })
            {
                s.rankBase.blend(false);
            }

            SetEnabled(s.lockedBadge, false);
            SetEnabled(s.comingSoonBadge, false);
        }

        foreach (var wait in Slides(visible, s.carName, s.next, s.previous, s.start, s.back))
        {
            yield return wait;
        }

        s.active = visible;
    }

    public IEnumerator<Wait?> VisDifficultyMenu(bool visible)
    {
        var d = difficultyMenu;
        if (visible)
        {
            // The figures are those the last readStats call left in the fields, so the car must
            // have been read before this page opens. Three stars count per mission: 10 easy
            // missions give "/30".
            d.rankEasy?.setText(carsEasyRank, "/" + possibleStarsEasy.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
            d.rankNormal?.setText(carsNormalRank, "/" + possibleStarsNormal.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
            yield return Wait.Seconds(MenuOutTime);
            BlendTo(d.rankEasy, true);
            BlendTo(d.rankNormal, true);
        }
        else
        {
            BlendTo(d.rankEasy, false);
            BlendTo(d.rankNormal, false);
            d.active = false;
        }

        StartSequence(MissionMenusOverlay(visible, true));
        yield return Wait.Seconds(BlendInOffset);
        Slide(d.title, visible);
        yield return Wait.Seconds(BlendInOffset);
        Slide(d.easy, visible);
        Slide(d.normal, visible);
        yield return Wait.Seconds(BlendInOffset);
        Slide(d.back, visible);
        SetEnabled(d.underlay, visible);
        d.active = visible;
    }

    public IEnumerator<Wait?> VisMissionMenu(bool visible)
    {
        var m = MissionMenu;
        // The pattern also skips a heading without alternative captions, which would make the
        // index below fail.
        if (m.name is { caption.alts.Length: > 0 } heading)
        {
            // The text is built anew from the current car and difficulty, written into alternative
            // 0 and then selected.
            heading.caption.alts[0].English = CarNameOf(csIndex) + "'s Missions " + (easyMode ? "- Easy" : "- Normal");
            heading.SwitchAltCaption(0);
        }

        if (visible)
        {
            yield return Wait.Seconds(MenuOutTime);
        }
        else
        {
            m.active = false;
        }

        // Passing false makes the overlay sequence also fill or hide the mission buttons once its
        // fade has ended, alongside the slides below.
        StartSequence(MissionMenusOverlay(visible, false));
        yield return Wait.Seconds(BlendInOffset);
        foreach (var wait in Slides(visible, m.name, m.previous, m.next, m.back))
        {
            yield return wait;
        }

        m.active = visible;
    }

    /// <summary>Fades the darkening overlay in or out in half a second; then, unless only the overlay is wanted, fills or hides the mission buttons.</summary>
    public IEnumerator<Wait?> MissionMenusOverlay(bool enable, bool overlayOnly)
    {
        var overlay = MissionMenu.guiOverlay;
        var t = 0f;
        if (overlay is not null)
        {
            overlay.Color = new Color(0.5f, 0.5f, 0.5f, enable ? 0f : 1f);
        }

        // Runs even without an overlay, so the mission buttons still come after the same half
        // second.
        while (t < 1f)
        {
            t += 2f * Time.Delta;
            if (overlay is not null)
            {
                // t may overshoot on the last pass: 1.02 while fading out gives -0.02, which the
                // clamp turns into 0, so the fade ends exactly at 0 or 1.
                overlay.Color = new Color(0.5f, 0.5f, 0.5f, Math.Clamp(enable ? t : 1f - t, 0f, 1f));
            }

            yield return Wait.EndOfFrame;
        }

        if (!overlayOnly)
        {
            FillMissionButtons(enable);
        }
    }

    /// <summary>Starts the slides of <paramref name="buttons"/> one after another, <see cref="BlendInOffset"/> apart; the caller yields each wait.</summary>
    private IEnumerable<Wait> Slides(bool visible, params MenuTextButton?[] buttons)
    {
        foreach (var button in buttons)
        {
            if (button is null)
            {
                // Skipped before the wait, so a missing button leaves no gap in the stagger.
                continue;
            }

            Slide(button, visible);
            yield return Wait.Seconds(BlendInOffset);
        }
    }

    /// <summary>Starts one slide; <paramref name="sideOf"/> lends its side to a button that slides like another.</summary>
    private void Slide(MenuTextButton? button, bool visible, MenuTextButton? sideOf = null)
    {
        if (button is not null)
        {
            StartSequence(MenuTextButton.Shwubble(button, visible, (sideOf ?? button).shwubbleParameter.fromToSide, holdClicks: true));
        }
    }

    /// <summary>Brings a star display to the wanted state; a display still sliding takes the order once its slide has
    /// ended (it ignores orders while it slides), so a quick car change never leaves a locked car's stars shown.</summary>
    private void BlendTo(HudElement? element, bool visible)
    {
        if (element is null)
        {
            return;
        }

        if (element.isBlending)
        {
            // The order is handed to a sequence that waits, as the display would ignore it now.
            StartSequence(BlendWhenFree(element, visible));
        }
        else if (element.visible != visible)
        {
            element.blend(visible);
        }
    }

    private static IEnumerator<Wait?> BlendWhenFree(HudElement element, bool visible)
    {
        while (element.isBlending)
        {
            yield return null;
        }

        // Checked again after the wait, since the slide that just ended may already have brought
        // the wanted state.
        if (element.visible != visible)
        {
            element.blend(visible);
        }
    }
}
