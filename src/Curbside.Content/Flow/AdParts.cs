using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.Ads;
using Curbside.Game.State;

namespace Curbside.Content.Flow;

/// <summary>
/// The adverts the flow's scenes carry: the reserved ad strip with its banner (menu and loaders), the interstitial
/// between a level and the menu, and the house ad in the menu. House ads and telemetry take their addresses from
/// the configured <see cref="Endpoints"/>; with none configured they stay off.
/// </summary>
internal static class AdParts
{
    /// <summary>Where a pressed house ad leads, by the stored store choice.</summary>
    public const string StoreLink = "https://curbside.example/games";
    public const string AltStoreLink = "https://curbside.example/games/other-store";
    public const string WebsiteLink = "https://curbside.example/";

    /// <summary>The strip at the bottom of the screen reserved for an advert, with its size written on it.</summary>
    public static TempAdController Strip(SceneObject parent)
    {
        var obj = new SceneObject("adArea", parent);
        var texture = obj.AddComponent<ScreenTexture>();
        texture.Texture = Assets.Load<Texture>("UI/Ads/Placeholder");
        // The strip is the banner's reserved room, whatever the UI size.
        texture.FollowsUiScale = false;
        var strip = obj.AddComponent<TempAdController>();
        strip.infoFont = FlowParts.Bold(11);
        return strip;
    }

    /// <summary>A banner over the reserved strip; the scene keeps it while it runs.</summary>
    public static BannerAd Banner(SceneObject parent, BannerManager.BannerPlacement placement = BannerManager.BannerPlacement.SeparateFromGameAtBottomCenter, BannerManager.BannerSize size = BannerManager.BannerSize.FullWidth90dpMaxHeight)
    {
        var obj = new SceneObject("banner", parent);
        var banner = obj.AddComponent<BannerAd>();
        banner.Placement = placement;
        banner.Size = size;
        banner.BackgroundColor = new Color(0.07f, 0.08f, 0.12f);
        return banner;
    }

    /// <summary>An interstitial that opens as soon as it may (at most once a minute), without the test panel.</summary>
    public static InterstitialAd Interstitial(SceneObject parent)
    {
        var obj = new SceneObject("interstitial", parent);
        var interstitial = obj.AddComponent<InterstitialAd>();
        interstitial.OpenAutomaticallyWhenReady = true;
        interstitial.ShowTestPanel = false;
        return interstitial;
    }

    /// <summary>A house ad on an object at a viewport position, with the configured endpoints and the store links.</summary>
    public static qmSuperAd HouseAd(SceneObject parent, string name, Vector3 at, qmSuperAd.SuperAdModes mode, qmSuperAd.AlignModes alignment = qmSuperAd.AlignModes.Center, ScreenTexture? reference = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = at;
        var ad = obj.AddComponent<qmSuperAd>();
        var endpoints = Endpoints.Current;
        ad.AdMode = mode;
        ad.Alignment = alignment;
        ad.ReferenceField = reference;
        ad.ca = endpoints.HouseAds;
        ad.caa = endpoints.PictureBase;
        ad.cla = endpoints.Telemetry;
        ad.StoreLink = StoreLink;
        ad.AltStoreLink = AltStoreLink;
        ad.WebsiteLink = WebsiteLink;
        return ad;
    }
}
