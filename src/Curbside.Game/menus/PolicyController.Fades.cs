/*
 * Fades the policy screen's elements by running one sequence per element that is set. Each start
 * raises the shared fading count, and Fade lowers it again as its last step, so OnUpdate ignores
 * taps on the buttons until the count is back to zero. TextureFade and TextFade wait first, choose
 * the colours and then pass on the steps of Fade.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Menus;

public sealed partial class PolicyController
{
    /// <summary>Fades the whole screen in or out: eight fades at once; taps wait until all are done.</summary>
    public void blendContent(bool visible)
    {
        StartTextureFade(Headline, visible, overblend: true);
        StartTextureFade(Header, visible, overblend: true);
        StartTextureFade(ScrollBackground, visible, overblend: false);
        StartTextureFade(ScrollBar, visible, overblend: false);
        StartTextureFade(ScrollBucket, visible, overblend: false);
        if (txField is not null)
        {
            fading++;
            StartSequence(TextFade(txField, visible));
        }

        StartTextureFade(Info, visible, overblend: false);
        StartTextureFade(Agree, visible, overblend: false);
    }

    private void StartTextureFade(ScreenTexture? element, bool visible, bool overblend)
    {
        // A missing element must not be counted, since no sequence would lower the count again.
        if (element is null)
        {
            return;
        }

        fading++;
        StartSequence(TextureFade(element, visible, overblend));
    }

    private IEnumerator<Wait?> TextureFade(ScreenTexture element, bool visible, bool overblend)
    {
        yield return Wait.Seconds(overblend ? 0.25d : 0.5d);
        // With overblend the fade starts from a fixed alpha, whatever colour the element has now.
        var start = overblend ? new Color(0.5f, 0.5f, 0.5f, visible ? 0f : 0.5f) : element.Color;
        var target = new Color(0.5f, 0.5f, 0.5f, visible ? 0.5f : 0f);
        // The count is read here, after the first wait: with eight fades still running the further
        // delay is 8 * 0.05 = 0.4 seconds.
        var fade = Fade(element, start, target, visible, fading * 0.05d, 2.5f);
        while (fade.MoveNext())
        {
            yield return fade.Current;
        }
    }

    private IEnumerator<Wait?> TextFade(ScreenText element, bool visible)
    {
        yield return Wait.Seconds(0.5d);
        var fade = Fade(element, element.Color, new Color(0f, 0f, 0f, visible ? 1f : 0f), visible, fading * 0.1d, 2f);
        while (fade.MoveNext())
        {
            yield return fade.Current;
        }
    }

    /// <summary>From start to target colour at <paramref name="speed"/> per second after a wait; then finish.</summary>
    private IEnumerator<Wait?> Fade(ScreenElement element, Color start, Color target, bool visible, double delay, float speed)
    {
        element.Enabled = true;
        // Equal colours skip the delay and the loop, but the steps below still run.
        if (start != target)
        {
            element.Color = start;
            yield return Wait.Seconds(delay);
            var noted = Time.SinceSceneLoad;
            var t = 0f;
            while (t < 1.1f)
            {
                // Running to 1.1 at speed 2.5 takes about 0.44 seconds; the clamp makes the last
                // colour exactly the target.
                t = speed * (float)(Time.SinceSceneLoad - noted);
                element.Color = Color.Lerp(start, target, Math.Clamp(t, 0f, 1f));
                yield return Wait.EndOfFrame;
            }
        }

        element.Enabled = visible;
        fading--;
    }
}
