using System.Numerics;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Mission;

/// <summary>
/// The stars of the victory dialog: one to three stars fly in with a sound each, rank 4 adds a flash and a shaking
/// "perfect" badge, and once per car the notice that the stars earned with this car unlocked the next one.
/// </summary>
public sealed class RankControl : Component
{
    public ScreenTexture StarA = null!;
    public ScreenTexture StarB = null!;
    public ScreenTexture StarC = null!;
    public ScreenTexture Perfect = null!;
    public ScreenTexture PerfectEffect = null!;
    public ScreenTexture UnlockCar = null!;
    public Texture? StarLD;
    public Texture? StarHD;
    public Texture? PerfectLD;
    public Texture? PerfectHD;
    public Texture? UnlockCarLD;
    public Texture? UnlockCarHD;
    public Texture? PerfectFx;
    public AudioSource? AudioStar;
    public AudioSource? AudioPerfect;
    public bool hd;

    private string StarIn => hd ? "rank_star_in_hd" : "rank_star_in_ld";

    private string StarIdle => hd ? "rank_star_idle_hd" : "rank_star_idle_ld";

    /// <summary>Shows the stars of <paramref name="rank"/>, clamped to 1..4.</summary>
    public void callRankAnim(int rank) => StartSequence(animateNow(Math.Clamp(rank, 1, 4)));

    protected override void OnStart()
    {
        hd = GlobalInit.Setting.IsHD;
        foreach (var star in new[] { StarA, StarB, StarC })
        {
            Centre(star, hd ? StarHD : StarLD);
        }

        Centre(Perfect, hd ? PerfectHD : PerfectLD);
        PerfectEffect.PixelInset = new Rect(0f, 0f, 0f, 0f);
        var notice = hd ? UnlockCarHD : UnlockCarLD;
        UnlockCar.Texture = notice;
        if (notice is not null)
        {
            UnlockCar.PixelInset = new Rect(-notice.Width / 2f, Screen.Height - notice.Height, notice.Width, notice.Height);
        }

        UnlockCar.Enabled = false;
        PerfectEffect.Enabled = false;
        Perfect.Enabled = false;
        StarA.Enabled = false;
        StarB.Enabled = false;
        StarC.Enabled = false;
    }

    public IEnumerator<Wait?> animateNow(int rank)
    {
        switch (rank)
        {
            case 1:
                StarB.Enabled = true;
                Play(StarB, StarIn);
                yield return Wait.Seconds(0.6);
                Play(StarB, StarIdle);
                AudioStar?.Play();
                break;
            case 2:
                // Two stars stand centred; each keeps its own drawing order, so that it stays in front of the
                // dialog's card (a fixed z of 4 would put it behind anything of the dialog above the overlay).
                StarA.Transform.Position = new Vector3(0.425f, 0.5f, StarA.Transform.Position.Z);
                Arrive(StarA);
                yield return Wait.Seconds(0.3);
                StarB.Transform.Position = new Vector3(0.575f, 0.5f, StarB.Transform.Position.Z);
                Arrive(StarB);
                yield return Wait.Seconds(0.6);
                Play(StarA, StarIdle);
                Play(StarB, StarIdle);
                break;
            case 3:
                Arrive(StarA);
                yield return Wait.Seconds(0.3);
                Arrive(StarB);
                yield return Wait.Seconds(0.3);
                Arrive(StarC);
                yield return Wait.Seconds(0.6);
                Idle();
                break;
            default:
                Arrive(StarA);
                yield return Wait.Seconds(0.2);
                Arrive(StarB);
                yield return Wait.Seconds(0.2);
                Arrive(StarC);
                yield return Wait.Seconds(0.3);
                StartSequence(PerfectCharge());
                AudioPerfect?.Play();
                Idle();
                break;
        }

        UnlockNotice();
    }

    /// <summary>The flash grows over the screen, then the badge appears and shakes while the flash fades.</summary>
    public IEnumerator<Wait?> PerfectCharge()
    {
        PerfectEffect.Color = new Color(0.5f, 0.5f, 0.5f, 0f);
        PerfectEffect.Enabled = true;
        var p = 0f;
        do
        {
            p += Time.Delta * 2.5f;
            var size = p * 2f * Screen.Width;
            PerfectEffect.Color = new Color(0.5f, 0.5f, 0.5f, 0.65f * p);
            PerfectEffect.PixelInset = new Rect(-size / 2f, -size / 2f, size, size);
            yield return Wait.EndOfFrame;
        }
        while (p <= 1f);

        yield return Wait.Seconds(0.5);
        Perfect.Enabled = true;
        Play(Perfect, null);
        StartSequence(Rumble(Perfect.Transform, 1f));
        var a = PerfectEffect.Color.A;
        while (a > 0f)
        {
            a -= 0.5f * Time.Delta;
            PerfectEffect.Color = new Color(0.5f, 0.5f, 0.5f, a);
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>Shakes <paramref name="element"/> around where it stands for <paramref name="duration"/> seconds, then puts it back.</summary>
    public IEnumerator<Wait?> Rumble(Transform element, float duration)
    {
        ArgumentNullException.ThrowIfNull(element);
        var origin = element.Position;
        while (duration > 0f)
        {
            duration -= Time.Delta;
            element.Position = Vector3.Lerp(origin, origin + (0.5f * InsideUnitSphere()), Math.Clamp(Time.Delta, 0f, 1f));
            yield return Wait.EndOfFrame;
        }

        element.Position = origin;
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    private static void Centre(ScreenTexture element, Texture? texture)
    {
        element.Texture = texture;
        if (texture is not null)
        {
            element.PixelInset = new Rect(-texture.Width / 2f, -texture.Height / 2f, texture.Width, texture.Height);
        }
    }

    private void Arrive(ScreenTexture star)
    {
        star.Enabled = true;
        Play(star, StarIn);
        AudioStar?.Play();
    }

    private void Idle()
    {
        Play(StarA, StarIdle);
        Play(StarB, StarIdle);
        Play(StarC, StarIdle);
    }

    /// <summary>Once per car: the stars of the current car reached what the next car needs.</summary>
    private void UnlockNotice()
    {
        var i = LevelController.SelectedCar - 1;
        if (i is < 0 or > 3)
        {
            return;
        }

        var next = GlobalInit.CarStates[i + 1];
        var key = next.Name + "E";
        if (Preferences.HasKey(key))
        {
            return;
        }

        var current = GlobalInit.CarStates[i].Name;
        var stars = GlobalInit.GameState.getRankTotalBase(current, true) + GlobalInit.GameState.getRankTotalBase(current, false);
        if (stars >= next.requiredStars)
        {
            UnlockCar.Enabled = true;
            Play(UnlockCar, null);
            Preferences.SetInt(key, 0);
        }
    }

    /// <summary>Plays the named clip (the default clip when <paramref name="clip"/> is null) of the animation on the
    /// element's object; an element without an animation simply shows.</summary>
    private static void Play(ScreenTexture element, string? clip)
    {
        if (element.SceneObject.GetComponent<Animation>() is not { } animation)
        {
            return;
        }

        if (clip is null)
        {
            animation.Play();
        }
        else
        {
            animation.Play(clip);
        }
    }
}
