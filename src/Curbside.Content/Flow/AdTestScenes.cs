/*
 * Defines four developer pages for viewing adverts on their own. Each definition pairs a scene
 * name with a build callback, so no objects are created until that callback runs. A callback first
 * has Page lay out the camera, backdrop and title, then hangs the adverts from AdParts under the
 * root it returns. The banner and interstitial pages also get the test panel; the house ad page
 * does not.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ads;

namespace Curbside.Content.Flow;

/// <summary>
/// The developer's ad scenes: a banner over the game, a banner beside it, the interstitial with its test panel, and
/// a page with the house ad in each of its four placement modes.
/// </summary>
public static class AdTestScenes
{
    public const string OverlayBannerName = "ads_banner_overlay";
    public const string SeparateBannerName = "ads_banner_separate";
    public const string InterstitialName = "ads_interstitial";
    public const string HouseAdName = "ads_house";

    public static SceneDefinition OverlayBanner { get; } = new(OverlayBannerName, () => BuildBanner(BannerManager.BannerPlacement.OverlayOnTopCenter, BannerManager.BannerSize._468X60dp));

    public static SceneDefinition SeparateBanner { get; } = new(SeparateBannerName, () => BuildBanner(BannerManager.BannerPlacement.SeparateFromGameAtBottomCenter, BannerManager.BannerSize.FullWidth90dpMaxHeight));

    public static SceneDefinition Interstitial { get; } = new(InterstitialName, BuildInterstitial);

    public static SceneDefinition HouseAds { get; } = new(HouseAdName, BuildHouseAds);

    /// <summary>
    /// The title hangs down from y, a viewport height measured from the bottom of the screen: 0.97
    /// is near the top edge, 0.06 near the bottom.
    /// </summary>
    private static SceneObject Page(string title, float y = 0.97f)
    {
        FlowParts.Camera(new Color(0.05f, 0.06f, 0.1f));
        var root = new SceneObject("_ads");
        FlowParts.Backdrop(root);
        var caption = new SceneObject("title", root);
        caption.Transform.Position = new Vector3(0.5f, y, 5f);
        var text = caption.AddComponent<ScreenText>();
        text.Text = title;
        text.Font = FlowParts.Bold(16);
        text.Anchor = TextAnchor.UpperCenter;
        text.ShadowOffset = new Vector2(1f, 1f);
        return root;
    }

    private static void Panel(SceneObject root)
    {
        var obj = new SceneObject("test panel", root);
        var panel = obj.AddComponent<InterstitialAd>();
        // Whether the panel shows and the advert opens by itself is left to the component's
        // defaults here, whereas AdParts.Interstitial sets both.
        panel.TestPanelScenes = [OverlayBannerName, SeparateBannerName, InterstitialName];
    }

    private static void BuildBanner(BannerManager.BannerPlacement placement, BannerManager.BannerSize size)
    {
        // Placement values 1 to 59 put the title at the bottom; 0, negatives and 60 upwards keep
        // it at the top. Check a new placement against this range, or title and banner may share
        // an edge.
        var root = Page("Banner: " + placement + ", " + size, placement > 0 && (int)placement < 60 ? 0.06f : 0.97f);
        AdParts.Banner(root, placement, size);
        Panel(root);
    }

    private static void BuildInterstitial()
    {
        var root = Page("Interstitial");
        Panel(root);
    }

    private static void BuildHouseAds()
    {
        var root = Page("House ads: Smart, SmartRefAlign (under the stripes), Legacy (top), TextureOnly", 0.06f);
        AdParts.HouseAd(root, "smart", new Vector3(0.17f, 0.42f, 10f), qmSuperAd.SuperAdModes.Smart);
        // Created before the ad that takes it as reference. The inset replaces the picture-sized
        // one: 200 pixels wide, ending at the viewport point, and 20 high, centred on it.
        var frame = FlowParts.Picture(root, "reference", "UI/Ads/Placeholder", new Vector3(0.68f, 0.6f, 10f), inset: new Rect(-200f, -10f, 200f, 20f));
        AdParts.HouseAd(root, "refAlign", new Vector3(0.68f, 0.6f, 10f), qmSuperAd.SuperAdModes.SmartRefAlign, reference: frame);
        AdParts.HouseAd(root, "legacy", new Vector3(0f, 0f, 10f), qmSuperAd.SuperAdModes.Legacy, qmSuperAd.AlignModes.TopCenter);
        var textureOnly = AdParts.HouseAd(root, "textureOnly", new Vector3(0.87f, 0.3f, 10f), qmSuperAd.SuperAdModes.TextureOnly);
        // The view looks for the ad with GetComponent and places its box from its own transform,
        // so it has to sit on the ad's object.
        textureOnly.SceneObject.AddComponent<DeliveredTextureView>();
    }
}
