using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Game.Ui;

/// <summary>
/// Rows of a caption and a HUD plate beside it (the difficulty page's "Easy" and "Normal" with their stars): the
/// captions share a column, the plates the next one, and the two columns stand side by side about
/// <see cref="Centre"/>, a gap apart, at whatever size the UI and the language give them. Where both together would
/// be wider than <see cref="Room"/>, the captions are laid out at a smaller font size. Above the usual UI size the rows
/// also move apart from their middle as they grow. Only the places the slides start from and end at are moved (and the
/// pieces themselves while they rest there).
/// </summary>
public sealed class CaptionBadgeRows : Component
{
    /// <summary>Each row's caption, anchored at its left; the same index in <see cref="Badges"/> is its plate.</summary>
    public MenuTextButton?[] Captions = [];

    /// <summary>Each row's plate, centred on its place.</summary>
    public HudElement?[] Badges = [];

    /// <summary>The middle of the two columns, in viewport units.</summary>
    public float Centre = 0.5f;

    /// <summary>The widest both columns may be together at the usual UI size, a share of the screen's width; the room
    /// grows with the UI size (as the underlay behind the rows does), up to the screen's width less a margin.</summary>
    public float Room = 0.6f;

    /// <summary>Between the captions and the plates, in pixels at the usual UI size.</summary>
    public float Gap = 12f;

    private (float Scale, int Width) laid;
    private string?[] laidTexts = [];
    private float captionX = -1f;
    private float badgeX = -1f;
    private float[] laidY = [];

    protected override void OnLateUpdate()
    {
        // Laid out again only when the UI size, the screen or a caption changes.
        var changed = laid != (Screen.UiScale, Screen.Width) || laidTexts.Length != Captions.Length;
        for (var i = 0; !changed && i < Captions.Length; i++)
        {
            changed = !ReferenceEquals(laidTexts[i], Captions[i]?.button?.Text);
        }

        if (changed)
        {
            laid = (Screen.UiScale, Screen.Width);
            laidTexts = [.. Captions.Select(c => c?.button?.Text)];
            Lay();
        }

        if (captionX < 0f)
        {
            return;
        }

        if (laidY.Length != Captions.Length)
        {
            // The rows' heights as laid out for the usual UI size, from the captions.
            laidY = [.. Captions.Select(c => c?.Position.y ?? 0f)];
        }

        var middle = laidY.Length > 0 ? laidY.Average() : 0f;
        var spread = MathF.Max(1f, Screen.UiScale);
        for (var i = 0; i < Captions.Length; i++)
        {
            var y = middle + ((laidY[i] - middle) * spread);
            if (Captions[i] is { } caption)
            {
                caption.Position.x = captionX;
                caption.Position.y = y;
                // At rest on its place (not sliding, not slid out): it moves with the place.
                if (caption.Enabled && caption.clickable)
                {
                    caption.Transform.Position = new Vector3(captionX, y, caption.Transform.Position.Z);
                }
            }

            if (i < Badges.Length && Badges[i] is { myTex: not null } badge)
            {
                badge.position.x = badgeX;
                badge.position.y = y;
                badge.inside = badge.inside with { X = badgeX, Y = y };
                badge.outside = badge.outside with { X = badgeX + badge.position.outsideFactor, Y = y };
                if (!badge.isBlending)
                {
                    badge.Transform.Position = badge.visible ? badge.inside : badge.outside;
                }
            }
        }
    }

    /// <summary>Works out the captions' font size and the two columns' places for the current UI size and screen.</summary>
    private void Lay()
    {
        var width = (float)Screen.Width;
        var scale = Screen.UiScale;
        var plates = Badges.Where(b => b?.myTex is not null).Select(b => MathF.Abs(b!.rect.Width) * b.myTex!.Scale).DefaultIfEmpty(0f).Max();
        var gap = Gap * scale;
        var room = (MathF.Min(Room * scale, 0.96f) * width) - plates - gap;
        var texts = Captions.Where(c => c?.button is not null).Select(c => c!.button!).ToArray();
        if (texts.Length == 0 || plates <= 0f)
        {
            return;
        }

        // One font size for the whole column, the one the widest caption needs.
        var sizes = texts.Select(t => FitToRoom.FittingSize(t.EffectiveFont, t.Text, 0, t.Scale, room)).ToArray();
        var size = sizes.Any(s => s > 0) ? sizes.Where(s => s > 0).Min() : 0;
        foreach (var t in texts)
        {
            t.FontSize = size;
        }

        var captions = texts.Max(t => t.GetScreenRect().Width);
        var left = (Centre * width) - ((captions + gap + plates) / 2f);
        captionX = left / width;
        badgeX = (left + captions + gap + (plates / 2f)) / width;
    }
}
