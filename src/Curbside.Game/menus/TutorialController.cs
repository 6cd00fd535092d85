using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;
using Curbside.Game.Mission;
using Curbside.Game.State;

namespace Curbside.Game.Menus;

/// <summary>
/// The controls tutorial: once per player, as soon as the first played level has started, pages of text over the level
/// (the touch controls hidden meanwhile), turned by a press on the page; a page stays at least 1 s before a press turns
/// it. Done, it stores "FirstStart" = 2 and the touch controls come back.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>The pages in order.</summary>
    public ScreenTexture?[] tutorialBox = [];

    /// <summary>One caption per page.</summary>
    public tutorialBoxCaption[] captions = [];

    public Font? captionFontLD;

    public Font? captionFontHD;

    /// <summary>Seconds after a page appears before a press turns it.</summary>
    public const float ClickCoolDown = 1f;

    public int tIndex;
    public bool hd;
    public bool initScrollTutFinished;
    public ScreenText? aText;
    public bool avoidOverclick;
    public LevelController? lc;

    private bool idle;

    protected override void OnStart()
    {
        if (!TutorialPages.FirstStartKeyAtLoad())
        {
            Preferences.SetInt(TeaserController.FirstStartKey, 1);
            idle = true;
            return;
        }

        if (Preferences.GetInt(TeaserController.FirstStartKey) > 1)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        lc = SceneObject.Find("_logic")?.GetComponent<LevelController>();
        hd = GlobalInit.Setting.IsHD;
        aText = TutorialPages.CreateText();
        TutorialPages.HideAll(tutorialBox);
    }

    protected override void OnUpdate()
    {
        if (idle || initScrollTutFinished || aText is null || lc is not { levelHasStarted: true } || tutorialBox.Length == 0)
        {
            return;
        }

        if (tIndex == 0 && tutorialBox[0] is { } first && !first.SceneObject.ActiveSelf)
        {
            enablePage(0);
            avoidOverclick = true;
            return;
        }

        TutorialPages.KeepControlsHidden();
        if (avoidOverclick || tutorialBox[tIndex] is not { } page || !TutorialPages.PressedOn(page))
        {
            return;
        }

        if (tIndex < tutorialBox.Length - 1)
        {
            avoidOverclick = true;
            tIndex++;
            enablePage(tIndex);
            return;
        }

        page.SceneObject.SetActive(false);
        SceneObject.Destroy(aText.SceneObject);
        aText = null;
        TutorialPages.PlayerControls()?.hudVisibility(true);

        Preferences.SetInt(TeaserController.FirstStartKey, 2);
        Log.Info("tut finish");
        initScrollTutFinished = true;
    }

    /// <summary>Shows page <paramref name="i"/> and starts the click cool-down (also after a page without a caption,
    /// so that such a page can still be turned).</summary>
    public void enablePage(int i)
    {
        if (aText is not null)
        {
            TutorialPages.Show(tutorialBox, captions, i, aText, hd, captionFontLD, captionFontHD);
        }

        StartSequence(CoolDown());
    }

    private IEnumerator<Wait?> CoolDown()
    {
        yield return Wait.Seconds(ClickCoolDown);
        avoidOverclick = false;
    }
}
