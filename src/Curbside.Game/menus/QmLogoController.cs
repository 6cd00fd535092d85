using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Game.Menus;

/// <summary>
/// The studio logo: the emblem and its glow grow in over a second and pulse with the loudness of the logo sound, the
/// ring stretches with it, the wordmark fades in; done half a second after the sound has played.
/// </summary>
public sealed class QmLogoController : Component
{
    public ScreenTexture? Icon;
    public ScreenTexture? Glow;
    public ScreenTexture? FxA;
    public ScreenTexture? FxB;
    public ScreenTexture? TypeA;
    public ScreenTexture? TypeB;
    public Color GlowColA = new(0.5f, 0.5f, 0.5f, 0f);
    public Color GlowColB = new(0.5f, 0.5f, 0.5f, 0.5f);
    public AudioSource? Audio;

    public bool done;
    public float tOffset;
    public float tTotal = 1f;
    public Rect orig;
    public Rect origG;
    public Rect origFxB;
    public GetAudioData? aData;

    protected override void OnStart()
    {
        aData = Audio?.GetComponent<GetAudioData>();
        if (Audio?.Clip is { } clip)
        {
            tTotal = clip.Length;
        }

        orig = Icon?.PixelInset ?? default;
        origG = Glow?.PixelInset ?? default;
        origFxB = FxB?.PixelInset ?? default;
        tOffset = Now;
    }

    protected override void OnUpdate()
    {
        var rms = aData?.rmsValue ?? 0f;
        var now = Now;
        var a = Math.Clamp(now - tOffset, 0f, 1f);
        var b = 0.5f * Math.Clamp(now - 0.5f, 0f, 1f);
        var s = Math.Clamp(a + rms, 0f, 2f);
        if (Icon is not null)
        {
            Icon.PixelInset = Scaled(orig, s);
        }

        if (Glow is not null)
        {
            Glow.PixelInset = Scaled(origG, s);
            Glow.Color = Color.Lerp(GlowColA, GlowColB, Math.Clamp(s - 1f, 0f, 1f));
        }

        var stretch = (4f * rms) + 0.5f;
        if (FxB is not null)
        {
            FxB.PixelInset = new Rect(origFxB.X, origFxB.Y * stretch, origFxB.Width, origFxB.Height * stretch);
        }

        SetAlpha(FxA, s - 1f);
        SetAlpha(FxB, s - 1f);
        SetAlpha(TypeA, b - (0.75f * rms));
        SetAlpha(TypeB, b - (0.75f * rms));
        done = now - tOffset >= tTotal + 0.5f;
    }

    /// <summary>Seconds of game time since the application started.</summary>
    private static float Now => (float)Time.SinceStart;

    private static Rect Scaled(Rect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    private static void SetAlpha(ScreenTexture? element, float alpha)
    {
        if (element is not null)
        {
            element.Color = new Color(0.5f, 0.5f, 0.5f, alpha);
        }
    }
}
