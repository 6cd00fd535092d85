using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

/// <summary>
/// Fades the colour (and so the opacity) of the screen text or screen texture on its object between a hidden colour
/// and a shown one, in seconds of scaled game time. By default it fades in once when the scene starts. An order given
/// while a fade runs is remembered (only the last one) and carried out when the running fade ends.
/// </summary>
public sealed class UiFade : Component
{
    private const float MinDuration = 0.001f;
    private const float MaxDuration = 10f;

    /// <summary>The hidden colour; the element is given it at set-up.</summary>
    public Color StartingColor = Color.Clear;

    /// <summary>Take the element's colour as found at set-up as <see cref="TargetColor"/>.</summary>
    public bool UseAcutalColorAsTarget = true;

    /// <summary>The shown colour.</summary>
    public Color TargetColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Seconds of one fade; clamped to 0.001..10 at set-up.</summary>
    public float TravelDuration = 1f;

    /// <summary>Apply <see cref="StartingOffset"/> to the first fade only.</summary>
    public bool OffsetOnce;

    /// <summary>Seconds of delay before each fade.</summary>
    public float StartingOffset;
    public bool AutomaticStart = true;

    /// <summary>Remove this component after a fade has ended.</summary>
    public bool DestroyOnTarget;

    /// <summary>Destroy the whole object after a fade has ended.</summary>
    public bool DestroyCompletely;

    /// <summary>Enable the element when a fade in starts; leave it disabled after a fade out.</summary>
    public bool FadeEqualActive;
    public bool useOffset;
    public bool isText;
    public bool colorIsShwubbling;
    public bool queueOrderDir;
    public bool queued;

    private ScreenElement? element;

    /// <summary>Fades from <see cref="StartingColor"/> to <see cref="TargetColor"/>, or after the running fade.</summary>
    public void FadeIn() => Order(true);

    /// <summary>Fades from <see cref="TargetColor"/> to <see cref="StartingColor"/>, or after the running fade.</summary>
    public void FadeOut() => Order(false);

    /// <summary>Gives the element <see cref="StartingColor"/> at once; a running fade goes on colouring it.</summary>
    public void HideImmediate()
    {
        if (element is not null)
        {
            element.Color = StartingColor;
        }
    }

    public IEnumerator<Wait?> shwubbleColor(Color from, Color to, bool state)
    {
        colorIsShwubbling = true;
        if (useOffset)
        {
            yield return Wait.Seconds(StartingOffset);
        }

        var target = element!;
        if (FadeEqualActive && state)
        {
            target.Enabled = true;
        }

        var start = Time.SinceStart;
        float progress;
        do
        {
            progress = (float)((Time.SinceStart - start) / TravelDuration);
            target.Color = Color.Lerp(from, to, progress);
            yield return Wait.EndOfFrame;
        }
        while (progress < 1f);

        target.Color = to;
        if (FadeEqualActive)
        {
            target.Enabled = state;
        }

        if (useOffset && OffsetOnce)
        {
            useOffset = false;
        }

        colorIsShwubbling = false;
        if (DestroyCompletely)
        {
            SceneObject.Destroy(SceneObject);
        }

        if (DestroyOnTarget)
        {
            SceneObject.Destroy(this);
        }
    }

    public IEnumerator<Wait?> queueLastOrder()
    {
        queued = true;
        while (colorIsShwubbling)
        {
            yield return Wait.EndOfFrame;
        }

        StartFade(queueOrderDir);
        queued = false;
    }

    protected override void OnStart()
    {
        element = GetComponent<ScreenText>();
        isText = element is not null;
        element ??= GetComponent<ScreenTexture>();
        if (element is null)
        {
            SceneObject.Destroy(this);
            return;
        }

        TravelDuration = Math.Clamp(TravelDuration, MinDuration, MaxDuration);
        useOffset = StartingOffset > 0f;
        if (UseAcutalColorAsTarget)
        {
            TargetColor = element.Color;
        }

        element.Color = StartingColor;
        if (AutomaticStart || DestroyOnTarget || DestroyCompletely)
        {
            StartFade(true);
        }
    }

    private void Order(bool fadeIn)
    {
        if (element is null)
        {
            // Not set up yet, or nothing to fade.
            return;
        }

        if (colorIsShwubbling)
        {
            queueOrderDir = fadeIn;
            if (!queued)
            {
                StartSequence(queueLastOrder());
            }

            return;
        }

        StartFade(fadeIn);
    }

    private void StartFade(bool fadeIn) =>
        StartSequence(fadeIn ? shwubbleColor(StartingColor, TargetColor, true) : shwubbleColor(TargetColor, StartingColor, false));
}
