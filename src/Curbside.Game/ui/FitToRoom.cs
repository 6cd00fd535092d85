using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Ui;

namespace Curbside.Game.Ui;

/// <summary>
/// Keeps the screen text or the picture on its object no wider than <see cref="MaxWidth"/> of the screen (and a
/// picture no taller than <see cref="MaxHeight"/>): a caption that grows past it with the UI size or in a longer
/// language is laid out at a smaller font size, a picture is drawn smaller about its anchor. Anything that fits is
/// left at its own size.
/// </summary>
public sealed class FitToRoom : Component
{
    /// <summary>The widest the text or picture may be drawn, as a share of the screen's width.</summary>
    public float MaxWidth = 1f;

    /// <summary>The tallest a picture may be drawn, as a share of the screen's height.</summary>
    public float MaxHeight = 1f;

    /// <summary>A picture is not drawn smaller than laid out at a UI size below the usual one (a card whose pieces keep
    /// their places then).</summary>
    public bool KeepLaidOutSize;

    private ScreenText? text;
    private ScreenTexture? picture;
    private (string? Text, Font? Font, float Scale, int Width, float Max) fitted;

    /// <summary>The font size in pixels (before the UI size) at which <paramref name="text"/> in <paramref name="font"/>
    /// at <paramref name="size"/> is at most <paramref name="room"/> pixels wide once grown by <paramref name="scale"/>;
    /// 0 when it fits at its own size.</summary>
    public static int FittingSize(Font font, string text, int size, float scale, float room)
    {
        var own = font.Resolve(size);
        var width = font.Measure(text, Math.Max(1, (int)MathF.Round(own * scale))).X;
        if (width <= room || width <= 0f)
        {
            return 0;
        }

        // Text widths do not shrink quite in step with the size (hinting, rounding): step down until it fits.
        var fit = Math.Max(1, (int)MathF.Floor(own * room / width));
        while (fit > 1 && font.Measure(text, Math.Max(1, (int)MathF.Round(fit * scale))).X > room)
        {
            fit--;
        }

        return fit;
    }

    protected override void OnStart()
    {
        text = GetComponent<ScreenText>();
        picture = text is null ? GetComponent<ScreenTexture>() : null;
    }

    protected override void OnLateUpdate()
    {
        var room = MaxWidth * Screen.Width;
        if (text is not null)
        {
            // Laid out again only when the caption, its font, the UI size or the screen change.
            var key = (text.Text, text.Font, text.Scale, Screen.Width, MaxWidth);
            if (key != fitted)
            {
                fitted = key;
                text.FontSize = FittingSize(text.EffectiveFont, text.Text, 0, text.Scale, room);
            }
        }
        else if (picture is not null)
        {
            var scale = picture.Scale;
            var width = MathF.Abs(picture.PixelInset.Width) * scale;
            var height = MathF.Abs(picture.PixelInset.Height) * scale;
            var draw = width > room && width > 0f ? room / width : 1f;
            var tall = MaxHeight * Screen.Height;
            draw = height * draw > tall && height > 0f ? tall / height : draw;
            picture.DrawScale = KeepLaidOutSize && scale < 1f ? MathF.Max(draw, 1f / scale) : draw;
        }
    }
}
