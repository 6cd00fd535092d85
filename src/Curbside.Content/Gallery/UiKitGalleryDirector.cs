using Curbside.Engine.Core;
using Curbside.Game.Ui;

namespace Curbside.Content.Gallery;

/// <summary>
/// Puts the UI kit page's widgets through their paces, as the menus and the mission run will: the HUD slides in,
/// counts lives with a shake and a sector time that pulses below five seconds, a failure reason comes and goes, the
/// menu buttons slide in from their sides and out again, the sound switch changes its caption, the mission buttons
/// fade out and come back with their ranks, the panel fades, the label slides, and a closed tip comes back.
/// </summary>
public sealed class UiKitGalleryDirector : Component
{
    private const float Entrance = 0.4f;
    private const int SectorSeconds = 10;

    private int lives = 3;

    public SceneObject? Root { get; set; }

    public HudElement? Lives { get; set; }

    public HudElement? Sector { get; set; }

    public HudElement? Zones { get; set; }

    public HudElement? Reason { get; set; }

    public MenuTextButton[] Menu { get; set; } = [];

    public ComplexButton[] Missions { get; set; } = [];

    /// <summary>The stored rank each mission button shows, -1 for a mission not open yet.</summary>
    public int[] MissionRanks { get; set; } = [];

    public UiFade[] Fades { get; set; } = [];

    public UiShwubble? Slide { get; set; }

    public ClickThruTip? Tip { get; set; }

    protected override void OnStart()
    {
        Lives?.setText(lives, lives == 1 ? " life" : " lives", false);
        Zones?.setText(2, " / 5 zones", false);
        Reason?.setText(-1, "Time is up!", false);
        StartSequence(RunHud());
        StartSequence(RunMenu());
        StartSequence(RunMissions());
        StartSequence(RunFades());
        StartSequence(RunTip());
    }

    protected override void OnUpdate()
    {
        var left = SectorSeconds - 1 - ((int)Time.SinceSceneLoad % SectorSeconds);
        Sector?.setText(left, " sec", true);
    }

    private IEnumerator<Wait?> RunHud()
    {
        yield return Wait.Seconds(Entrance);
        foreach (var hud in new[] { Lives, Sector, Zones })
        {
            hud?.blend(true);
        }

        var showReason = false;
        while (true)
        {
            yield return Wait.Seconds(2.2);
            lives = lives == 1 ? 3 : lives - 1;
            Lives?.setText(lives, lives == 1 ? " life" : " lives", false);
            Lives?.doRumble(false);
            showReason = !showReason;
            Reason?.blend(showReason);
        }
    }

    private IEnumerator<Wait?> RunMenu()
    {
        yield return Wait.Seconds(Entrance);
        while (true)
        {
            SlideAll(true);
            yield return Wait.Seconds(2.5);
            if (Menu.Length > 2)
            {
                Menu[2].SwitchAltCaption(1);
            }

            yield return Wait.Seconds(2.5);
            if (Menu.Length > 2)
            {
                Menu[2].SwitchAltCaption(0);
            }

            SlideAll(false);
            yield return Wait.Seconds(1.5);
        }
    }

    private void SlideAll(bool flyIn)
    {
        foreach (var button in Menu)
        {
            StartSequence(MenuTextButton.Shwubble(button, flyIn, button.shwubbleParameter.fromToSide, holdClicks: true));
        }
    }

    private IEnumerator<Wait?> RunMissions()
    {
        yield return Wait.Seconds(Entrance);
        while (true)
        {
            for (var i = 0; i < Missions.Length && i < MissionRanks.Length; i++)
            {
                Missions[i].call(MissionRanks[i], i + 1, true);
            }

            yield return Wait.Seconds(6);
            foreach (var mission in Missions)
            {
                mission.call(0, 0, false);
            }

            yield return Wait.Seconds(0.8);
        }
    }

    private IEnumerator<Wait?> RunFades()
    {
        yield return Wait.Seconds(3);
        while (true)
        {
            foreach (var fade in Fades)
            {
                fade.FadeOut();
            }

            Slide?.shwubbleOut();
            yield return Wait.Seconds(2);
            foreach (var fade in Fades)
            {
                fade.FadeIn();
            }

            Slide?.shwubbleIn();
            yield return Wait.Seconds(3);
        }
    }

    private IEnumerator<Wait?> RunTip()
    {
        while (Root is not null)
        {
            yield return Wait.Until(() => !IsAlive(Tip));
            yield return Wait.Seconds(2);
            Tip = UiKitGalleryPage.CreateTip(Root);
        }
    }
}
