using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ads.Plugin;

/// <summary>
/// Draws the stand-in's banner while <see cref="BannerManager"/> says it shows: a panel in the banner's background
/// colour with an "AD" badge, the advert's line and a close button, at the prepared size and placement. A separate
/// banner gets a full-width strip of its own at the bottom. Pressing the close button hides the banner until it is
/// shown again; pressing the advert reports it opened, left for the advertiser and came back. Survives scene loads.
/// </summary>
public sealed class BannerView : Component
{
    private const float Depth = 250f;

    private static readonly Vector3 TextDepth = new(0f, 0f, Depth + 3f);

    private ScreenTexture strip = null!;
    private ScreenTexture frame = null!;
    private ScreenTexture panel = null!;
    private ScreenTexture badge = null!;
    private ScreenText badgeText = null!;
    private ScreenText line = null!;
    private ScreenText close = null!;
    private int shownColour = -1;

    /// <summary>The banner's rectangle in screen pixels (origin lower left), or empty while none shows.</summary>
    public Rect Area { get; private set; }

    /// <summary>The close button's rectangle in screen pixels.</summary>
    public Rect CloseArea { get; private set; }

    /// <summary>How many screen pixels a density-independent pixel takes on this screen's class.</summary>
    public static float ClassScale => GlobalInit.Setting.SizeMode() switch { "md" => 1.6f, "hd" => 2.15f, _ => 1f };

    /// <summary>The banner's size in screen pixels for the screen: density-independent pixels times the screen
    /// class's scale (1, 1.6 or 2.15); the smart banner spans the width at 32, 50 or 90 dp by the screen's height.</summary>
    public static Vector2 PixelSize(AdSize size, int screenWidth, int screenHeight, float scale)
    {
        if (size.Width < 0)
        {
            var dpHeight = screenHeight / scale;
            var height = dpHeight <= 400f ? 32f : dpHeight <= 720f ? 50f : 90f;
            return new Vector2(screenWidth, MathF.Round(height * scale));
        }

        return new Vector2(MathF.Min(screenWidth, MathF.Round(size.Width * scale)), MathF.Round(size.Height * scale));
    }

    /// <summary>Where a banner of <paramref name="size"/> pixels sits for a placement: gravity bottom (80) or top (48),
    /// horizontally centred (1), left (3) or right (5); separate banners (negative) at the bottom.</summary>
    public static Rect Place(Vector2 size, int placement, int screenWidth, int screenHeight)
    {
        var gravity = Math.Abs(placement);
        var top = placement > 0 && (gravity & 0x70) == 48;
        var horizontal = gravity & 0x7;
        var x = horizontal switch
        {
            3 => 0f,
            5 => screenWidth - size.X,
            _ => MathF.Round((screenWidth - size.X) / 2f),
        };
        return new Rect(x, top ? screenHeight - size.Y : 0f, size.X, size.Y);
    }

    internal static void Ensure()
    {
        if (SceneObject.FindObjectOfType<BannerView>() is { } existing && IsAlive(existing))
        {
            return;
        }

        var root = new SceneObject("AdPluginBanner");
        root.KeepAcrossSceneLoads();
        root.AddComponent<BannerView>();
    }

    protected override void OnCreate()
    {
        var root = SceneObject;
        strip = AdOverlayParts.Panel(root, "strip", (0, 0, 0), new Vector3(0f, 0f, Depth));
        frame = AdOverlayParts.Panel(root, "frame", AdOverlayParts.Accent, new Vector3(0f, 0f, Depth + 0.5f));
        panel = AdOverlayParts.Panel(root, "panel", (0, 0, 0), new Vector3(0f, 0f, Depth + 1f));
        badge = AdOverlayParts.Panel(root, "badge", AdOverlayParts.Accent, new Vector3(0f, 0f, Depth + 2f));
        badgeText = AdOverlayParts.Caption(root, "badgeText", "AD", TextDepth, 12);
        badgeText.FontStyle = FontStyle.Bold;
        badgeText.Color = Color.Black;
        line = AdOverlayParts.Caption(root, "line", "Advert: Curbside sample banner", TextDepth, 12, TextAnchor.MiddleLeft);
        close = AdOverlayParts.Caption(root, "close", "X", TextDepth, 12);
        close.FontStyle = FontStyle.Bold;
        // The banner is the ad network's, at its own size: the player's UI size does not grow it over the game.
        foreach (var element in new ScreenElement[] { strip, frame, panel, badge, badgeText, line, close })
        {
            element.FollowsUiScale = false;
        }

        Layout();
    }

    protected override void OnUpdate()
    {
        Layout();
        if (Area.Width <= 0f || !Input.GetMouseButtonDown(0))
        {
            return;
        }

        var at = Input.MousePosition;
        if (CloseArea.Contains(at))
        {
            Log.Info("[AdPlugin]: The banner was closed by the player.");
            BannerManager.hideBanner();
            Layout();
        }
        else if (Area.Contains(at))
        {
            BannerManager.Clicked();
        }
    }

    private void Layout()
    {
        var banner = BannerManager.Current;
        var shows = banner is not null && BannerManager.isBannerShowing();
        SetShown(shows);
        if (!shows)
        {
            Area = default;
            CloseArea = default;
            return;
        }

        if (banner!.Colour != shownColour)
        {
            shownColour = banner.Colour;
            var background = AdOverlayParts.Unpack(banner.Colour);
            strip.Texture!.SetPixels(1, 1, [background.R, background.G, background.B, 255]);
            panel.Texture!.SetPixels(1, 1, [background.R, background.G, background.B, 255]);
        }

        var width = Screen.Width;
        var height = Screen.Height;
        var scale = ClassScale;
        var size = PixelSize(banner.Size, width, height, scale);
        var area = Place(size, banner.Placement, width, height);
        Area = area;
        strip.Enabled = banner.Placement < 0;
        strip.PixelInset = new Rect(0f, 0f, width, size.Y);
        frame.PixelInset = area;
        var border = MathF.Max(1f, MathF.Round(scale));
        panel.PixelInset = new Rect(area.X + border, area.Y + border, area.Width - (2f * border), area.Height - (2f * border));
        var font = (int)MathF.Round(MathF.Min(area.Height * 0.36f, 18f * scale));
        var badgeSide = MathF.Round(area.Height * 0.5f);
        var middle = area.Y + (area.Height / 2f);
        badge.PixelInset = new Rect(area.X + (badgeSide * 0.4f), middle - (badgeSide / 2f), badgeSide * 1.3f, badgeSide);
        badgeText.FontSize = Math.Max(8, (int)(font * 0.8f));
        Put(badgeText, new Vector2(area.X + (badgeSide * 1.05f), middle));
        line.FontSize = Math.Max(8, font);
        Put(line, new Vector2(area.X + (badgeSide * 2.1f), middle));
        var closeSide = MathF.Round(area.Height * 0.6f);
        CloseArea = new Rect(area.X + area.Width - closeSide - border - 2f, middle - (closeSide / 2f), closeSide, closeSide);
        close.FontSize = Math.Max(8, font);
        Put(close, new Vector2(CloseArea.X + (closeSide / 2f), middle));
    }

    private static void Put(ScreenText text, Vector2 pixels) => text.PixelOffset = pixels;

    private void SetShown(bool shows)
    {
        foreach (var element in new ScreenElement[] { strip, frame, panel, badge, badgeText, line, close })
        {
            element.Enabled = shows;
        }
    }
}
