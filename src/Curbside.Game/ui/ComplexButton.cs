using System.Globalization;
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ui;

/// <summary>
/// The mission button of the mission page: a number with a glow behind it and a row of rank graphics (bronze, silver,
/// gold and the perfect badge) showing the rank earned on the mission. Its owner hit-tests the number text, shows and
/// refreshes it with <see cref="call"/> and hides it by <see cref="call"/> with visible false (<see cref="fadeOut"/>).
/// Sets itself up on its first frame.
/// </summary>
public sealed partial class ComplexButton : Component
{
    private const float PerfectInFront = 5f;
    private const float GlowLift = 0.37f;
    private const float PopDuration = 0.3f;
    private const float PopStagger = 0.08f;

    private static readonly string[] hdClips = ["hd_rank_bronze", "hd_rank_silver", "hd_rank_gold"];
    private static readonly string[] ldClips = ["ld_rank_bronze", "ld_rank_silver", "ld_rank_gold"];

    /// <summary>Kept with the configuration; not consulted.</summary>
    public int callRank;

    /// <summary>Kept with the configuration; not consulted.</summary>
    public bool selectState;
    public Count count = new();
    public Ranking rank = new();
    public bool hd;
    public ScreenTexture? glow;
    public ScreenTexture? rGold;
    public ScreenTexture? rSilver;
    public ScreenTexture? rBronze;
    public ScreenTexture? rPerfect;
    public ScreenText? num;

    private readonly Sequence?[] pops = new Sequence?[3];
    private string[] clips = [];

    /// <summary>The appearance each of bronze, silver and gold plays when shown, by screen set ("hd_rank_gold"...).</summary>
    public IReadOnlyList<string> RankClips => clips;

    /// <summary>
    /// Shows the button with <paramref name="numCaption"/> and the graphics of <paramref name="rankState"/> (the stored
    /// rank, 0..4, or -1 for a mission not open yet: greyed number, no graphics), or fades it out when
    /// <paramref name="visible"/> is false.
    /// </summary>
    public void call(int rankState, int numCaption, bool visible)
    {
        if (!visible)
        {
            StartSequence(fadeOut());
            return;
        }

        if (rBronze is null || rSilver is null || rGold is null || rPerfect is null)
        {
            // Not configured (reported at set-up).
            return;
        }

        if (num is not null)
        {
            num.Text = numCaption.ToString(CultureInfo.InvariantCulture);
            num.Enabled = true;
        }

        rGold.Enabled = true;
        rSilver.Enabled = true;
        rBronze.Enabled = true;
        if (glow is not null)
        {
            glow.Enabled = rankState >= 0;
        }

        if (rankState == -1)
        {
            if (num is not null)
            {
                num.Color = count.colorDisabled;
            }

            rBronze.Enabled = rSilver.Enabled = rGold.Enabled = rPerfect.Enabled = false;
            return;
        }

        if (rankState is < 0 or > 4)
        {
            return;
        }

        if (num is not null)
        {
            num.Color = count.colorEnabled;
        }

        ScreenTexture[] ranks = [rBronze, rSilver, rGold];
        for (var i = 0; i < ranks.Length; i++)
        {
            var graphics = i < 2 ? (rank.baseGraphics.graphicHD, rank.baseGraphics.disabledHD, rank.baseGraphics.graphicLD, rank.baseGraphics.disabledLD)
                : (rank.goldGraphics.graphicHD, rank.goldGraphics.disabledHD, rank.goldGraphics.graphicLD, rank.goldGraphics.disabledLD);
            var lit = rankState > i;
            ranks[i].Texture = hd ? (lit ? graphics.Item1 : graphics.Item2) : (lit ? graphics.Item3 : graphics.Item4);
            PlayRank(i, ranks[i]);
        }

        rPerfect.Enabled = rankState == 4;
    }

    /// <summary>Fades the number out in 0.5 s (from its current opacity) and the rank graphics in 0.25 s, then hides them all.</summary>
    public IEnumerator<Wait?> fadeOut()
    {
        var a = num?.Color.A ?? 0f;
        var b = 0.5f;
        while (a > 0f)
        {
            var dt = Time.Delta;
            a -= 2f * dt;
            b -= 2f * dt;
            SetRankColour(new Color(0.5f, 0.5f, 0.5f, Math.Max(b, 0f)));
            if (num is not null)
            {
                num.Color = num.Color with { A = Math.Max(a, 0f) };
            }

            yield return Wait.EndOfFrame;
        }

        if (glow is not null)
        {
            glow.Enabled = false;
        }

        foreach (var element in Ranks())
        {
            element.Enabled = false;
        }

        if (num is not null)
        {
            num.Enabled = false;
        }

        SetRankColour(new Color(0.5f, 0.5f, 0.5f, 1f));
    }

    protected override void OnStart()
    {
        hd = GlobalInit.Setting.IsHD;
        glow = count.glow;
        num = count.element;
        // A scene may leave the array or a slot of it empty.
        var elements = rank.elements ?? [];
        var held = elements.Count(e => e is not null);
        if (elements.Length != 4 || held != 4)
        {
            Log.Error(Name + ": Invalid elements (" + held + "/4)");
            return;
        }

        rBronze = elements[0];
        rSilver = elements[1];
        rGold = elements[2];
        rPerfect = elements[3];
        clips = hd ? hdClips : ldClips;

        var badge = hd ? rank.superGraphics.graphicHD : rank.superGraphics.graphicLD;
        rPerfect.Texture = badge;
        if (badge is not null)
        {
            rPerfect.PixelInset = new Rect(-badge.Width / 2f, -badge.Height / 2f, badge.Width, badge.Height);
        }

        rPerfect.Transform.Position += new Vector3(0f, 0f, PerfectInFront);
        rPerfect.Enabled = false;
        rGold.Enabled = false;
        rSilver.Enabled = false;
        rBronze.Enabled = false;

        if (num is not null)
        {
            num.Font = hd ? count.fontHD : count.fontLD;
            num.Text = count.caption;
            num.Color = count.colorEnabled;
            num.Alignment = TextAlignment.Center;
            num.Anchor = TextAnchor.MiddleCenter;
            num.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            num.Enabled = false;
        }

        if (glow is not null)
        {
            var w = hd ? count.glowSizeInPx.X : count.glowSizeInPx.X / UiSizing.HdFactor;
            var h = hd ? count.glowSizeInPx.Y : count.glowSizeInPx.Y / UiSizing.HdFactor;
            glow.PixelInset = new Rect(-w / 2f, -GlowLift * h, w, h);
            glow.Color = count.glowRecolor;
            glow.Transform.LocalPosition = Vector3.Zero;
            glow.Enabled = false;
        }
    }

    /// <summary>
    /// Plays rank <paramref name="index"/>'s appearance from the start: the graphic, at its picture's pixel size and
    /// centred where the scene put its inset, pops up from nothing with a small overshoot, the ranks one after another.
    /// </summary>
    private void PlayRank(int index, ScreenTexture element)
    {
        pops[index]?.Stop();
        var centre = element.PixelInset.Center;
        var size = element.Texture is { } picture ? new Vector2(picture.Width, picture.Height) : element.PixelInset.Size;
        var rest = new Rect(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y);
        pops[index] = StartSequence(Pop(element, rest, index * PopStagger));
    }

    private static IEnumerator<Wait?> Pop(ScreenTexture element, Rect rest, float delay)
    {
        var t = 0f;
        element.PixelInset = Scaled(rest, 0f);
        try
        {
            while (t < delay + PopDuration)
            {
                yield return Wait.EndOfFrame;
                t += Time.Delta;
                var p = Math.Clamp((t - delay) / PopDuration, 0f, 1f);
                element.PixelInset = Scaled(rest, EaseOutBack(p));
            }
        }
        finally
        {
            element.PixelInset = rest;
        }
    }

    /// <summary>0 to 1 with an overshoot of about a tenth near the end.</summary>
    private static float EaseOutBack(float p)
    {
        const float c = 1.70158f;
        var q = p - 1f;
        return 1f + ((c + 1f) * q * q * q) + (c * q * q);
    }

    private static Rect Scaled(Rect rest, float scale)
    {
        var c = rest.Center;
        var w = rest.Width * scale;
        var h = rest.Height * scale;
        return new Rect(c.X - (w / 2f), c.Y - (h / 2f), w, h);
    }

    private ScreenTexture[] Ranks() => rBronze is null || rSilver is null || rGold is null || rPerfect is null ? [] : rank.elements;

    private void SetRankColour(Color colour)
    {
        foreach (var element in Ranks())
        {
            element.Color = colour;
        }
    }
}
