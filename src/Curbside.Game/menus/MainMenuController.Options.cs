using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Game.State;
using Curbside.Game.Ui;

namespace Curbside.Game.Menus;

public sealed partial class MainMenuController
{
    /// <summary>The tag of every sound effect source the sound switch silences.</summary>
    public const string SoundFxTag = "SoundFx";

    private bool HandleOptions(Navigation nav)
    {
        var o = optionMenu;
        if (!o.active)
        {
            return false;
        }

        if (Back(o.Back, nav))
        {
            LeaveOptions();
            return true;
        }

        if (Pressed(o.SoundFx, nav) || Pressed(o.SoundFxSwitch, nav))
        {
            GlobalInit.Setting.Sound = GlobalInit.Setting.Sound < 1 ? 1 : 0;
            Switched(o.SoundFxSwitch, "Sound", GlobalInit.Setting.Sound);
            ApplySound();
        }
        else if (Pressed(o.MusicMenu, nav) || Pressed(o.MusicMenuSwitch, nav))
        {
            GlobalInit.Setting.Music = GlobalInit.Setting.Music < 1 ? 1 : 0;
            Switched(o.MusicMenuSwitch, "Music", GlobalInit.Setting.Music);
            ApplyMusic();
        }
        else if (Pressed(o.Quality, nav) || Pressed(o.QualitySwitch, nav))
        {
            GlobalInit.Setting.Quality = GlobalInit.Setting.Quality >= 3 ? 0 : GlobalInit.Setting.Quality + 1;
            Switched(o.QualitySwitch, "Quality", GlobalInit.Setting.Quality);
        }
        else if (Pressed(o.MirrorHud, nav) || Pressed(o.MirrorHudSwitch, nav))
        {
            GlobalInit.Setting.MirrorHud = GlobalInit.Setting.MirrorHud < 1 ? 1 : 0;
            Switched(o.MirrorHudSwitch, "MirrorHud", GlobalInit.Setting.MirrorHud);
        }
        else if (Pressed(o.InputType, nav) || Pressed(o.InputTypeSwitch, nav))
        {
            GlobalInit.Setting.InputHud = GlobalInit.Setting.InputHud >= 2 ? 0 : GlobalInit.Setting.InputHud + 1;
            Switched(o.InputTypeSwitch, "InputHud", GlobalInit.Setting.InputHud);
        }
        else if (Pressed(o.AutoRev, nav) || Pressed(o.AutoRevSwitch, nav))
        {
            GlobalInit.Setting.AutoReverse = GlobalInit.Setting.AutoReverse < 1 ? 1 : 0;
            Switched(o.AutoRevSwitch, "AutoReverse", GlobalInit.Setting.AutoReverse);
        }
        else if (Pressed(o.RaceClock, nav) || Pressed(o.RaceClockSwitch, nav))
        {
            // The stored value hides (1); the switch shows whether the clock is on.
            GlobalInit.Setting.RaceClockHidden = GlobalInit.Setting.RaceClockHidden == 1 ? 0 : 1;
            Switched(o.RaceClockSwitch, "RaceClockHidden", GlobalInit.Setting.RaceClockHidden, 1 - GlobalInit.Setting.RaceClockHidden);
        }
        else if (Pressed(o.Ghost, nav) || Pressed(o.GhostSwitch, nav))
        {
            GlobalInit.Setting.GhostHidden = GlobalInit.Setting.GhostHidden == 1 ? 0 : 1;
            Switched(o.GhostSwitch, "GhostHidden", GlobalInit.Setting.GhostHidden, 1 - GlobalInit.Setting.GhostHidden);
        }
        else if (Pressed(o.UiScale, nav) || Pressed(o.UiScaleSwitch, nav))
        {
            var sizes = GlobalInit.Setting.UiScales;
            var at = IndexOfUiScale();
            GlobalInit.Setting.UiScale = sizes[(at + 1) % sizes.Count];
            Switched(o.UiScaleSwitch, "UiScale", GlobalInit.Setting.UiScale, IndexOfUiScale());
        }
        else if (Pressed(o.Keys, nav))
        {
            StartSequence(VisKeysMenu(true));
            StartSequence(VisOptions(false));
        }
        else if (Pressed(o.SetControlSize, nav))
        {
            StartSequence(VisControlMenu(true));
            StartSequence(VisOptions(false));
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>
    /// Back from the options: a changed quality reloads the menu through its loader on a machine with the memory for
    /// it; on a small machine the change is taken back, so that it never outlives the page.
    /// </summary>
    private void LeaveOptions()
    {
        if (GlobalInit.Setting.Quality != lastQuality)
        {
            if (GlobalInit.Setting.SysMem == 1)
            {
                Log.Info(Prefix + "Quality changed to " + GlobalInit.Setting.Quality + "; the menu reloads with it.");
                leaving = true;
                Scenes.Load(MenuLoader);
                return;
            }

            Log.Info(Prefix + "Quality " + GlobalInit.Setting.Quality + " needs more memory than this machine has; back to " + lastQuality + ".");
            GlobalInit.Setting.Quality = lastQuality;
        }

        StartSequence(VisMainMenu(true));
        StartSequence(VisOptions(false));
    }

    /// <summary>Shows every switch at its setting's current value.</summary>
    private void ShowSwitches()
    {
        var o = optionMenu;
        o.SoundFxSwitch?.SwitchAltCaption(GlobalInit.Setting.Sound);
        o.MusicMenuSwitch?.SwitchAltCaption(GlobalInit.Setting.Music);
        o.QualitySwitch?.SwitchAltCaption(GlobalInit.Setting.Quality);
        o.InputTypeSwitch?.SwitchAltCaption(GlobalInit.Setting.InputHud);
        o.MirrorHudSwitch?.SwitchAltCaption(GlobalInit.Setting.MirrorHud);
        o.AutoRevSwitch?.SwitchAltCaption(GlobalInit.Setting.AutoReverse);
        o.RaceClockSwitch?.SwitchAltCaption(GlobalInit.Setting.RaceClockHidden == 1 ? 0 : 1);
        o.GhostSwitch?.SwitchAltCaption(GlobalInit.Setting.GhostHidden == 1 ? 0 : 1);
        o.UiScaleSwitch?.SwitchAltCaption(IndexOfUiScale());
    }

    /// <summary>The place of the stored UI size among the offered ones; a size between them counts as the one below.</summary>
    private static int IndexOfUiScale()
    {
        var sizes = GlobalInit.Setting.UiScales;
        var at = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            if (sizes[i] <= GlobalInit.Setting.UiScale)
            {
                at = i;
            }
        }

        return at;
    }

    /// <summary>The menu music follows the music switch at once: paused when off, playing when on.</summary>
    private void ApplyMusic()
    {
        if (Music is null)
        {
            return;
        }

        if (Music.IsPlaying && GlobalInit.Setting.Music == 0)
        {
            Music.Pause();
        }
        else if (!Music.IsPlaying && GlobalInit.Setting.Music == 1)
        {
            if (Music.IsPaused)
            {
                Music.UnPause();
            }
            else
            {
                Music.Play();
            }
        }
    }

    /// <summary>Every sound effect source of the scene follows the sound switch at once.</summary>
    private static void ApplySound()
    {
        var mute = GlobalInit.Setting.Sound < 1;
        foreach (var obj in SceneObject.FindAllWithTag(SoundFxTag))
        {
            foreach (var source in obj.GetComponents<AudioSource>())
            {
                source.Mute = mute;
            }
        }
    }

    /// <summary>Shows a setting's new value on its switch (or the caption <paramref name="shown"/>, for a setting
    /// stored the other way round) and notes it in the log.</summary>
    private static void Switched(MenuTextButton? toggle, string setting, int value, int? shown = null)
    {
        toggle?.SwitchAltCaption(shown ?? value);
        Log.Info(Prefix + setting + " set to " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
    }
}
