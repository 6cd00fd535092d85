using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ads;

/// <summary>
/// Shows the maker's own advert: asks the ad endpoint <see cref="ca"/> for the current picture, takes it from the
/// picture cache or downloads it from behind <see cref="caa"/>, places it in one of four modes, and opens the store
/// page or the website when it is first pressed, reporting the press to <see cref="cla"/>. Without an answer it asks
/// again every 6 s. The network and file work runs off the main thread; the picture is placed on a later frame.
/// </summary>
public sealed class qmSuperAd : Component
{
    /// <summary>The longest one request may take, from connecting to the end of the body.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private const double RetrySeconds = 6d;
    private const string StoreKey = "GsSBL";

    private static TimeSpan requestTimeout = DefaultTimeout;

    public SuperAdModes AdMode = SuperAdModes.SmartRefAlign;
    public AlignModes Alignment = AlignModes.Center;
    public string ca = "";
    public string caa = "";
    public string cla = "";
    public ScreenTexture? ReferenceField;

    /// <summary>Where a press leads, by the stored store choice: 0 the store's developer page, 1 the other store, any
    /// other value the website. Only http and https addresses are opened.</summary>
    public string StoreLink = "";
    public string AltStoreLink = "";
    public string WebsiteLink = "";

    public ScreenTexture? displayTex;
    public Texture? deliveredTexture;
    public bool loading;
    public bool clicked;
    public int useBackLink;

    private CancellationTokenSource? abort;

    /// <summary>How the picture is put on the screen.</summary>
    public enum SuperAdModes
    {
        Smart = 0,
        SmartRefAlign = 1,
        Legacy = 2,
        TextureOnly = 3,
    }

    /// <summary>Which point of the picture sits on the object's position.</summary>
    public enum AlignModes
    {
        Left = 0,
        Right = 1,
        Center = 2,
        TopCenter = 3,
        TopLeft = 4,
        TopRight = 5,
        BottomCenter = 6,
        BottomLeft = 7,
        BottomRight = 8,
    }

    /// <summary>The time-out of each request started from now on, clamped to 1 ms .. 10 s.</summary>
    public static TimeSpan RequestTimeout
    {
        get => requestTimeout;
        set => requestTimeout = value < TimeSpan.FromMilliseconds(1) ? TimeSpan.FromMilliseconds(1) : value > DefaultTimeout ? DefaultTimeout : value;
    }

    /// <summary>The running attempt, or null; it never faults.</summary>
    public Task<Texture?>? Attempt { get; private set; }

    /// <summary>The picture's size on screen for the resolution class: LD pixels are designed for HD, so "ld" divides
    /// by 2.15 and "md" takes 1.6 of that; rounding goes to the nearest, halves to even.</summary>
    public static (int W, int H) SizeFor(int pw, int ph, string sizeMode) => sizeMode switch
    {
        "ld" => ((int)Math.Round(pw / 2.15), (int)Math.Round(ph / 2.15)),
        "md" => ((int)Math.Round(pw / 2.15 * 1.6), (int)Math.Round(ph / 2.15 * 1.6)),
        _ => (pw, ph),
    };

    /// <summary>The picture's pixel inset with the named point of the picture on the object's position.</summary>
    public static Rect Aligned(AlignModes alignment, float w, float h) => alignment switch
    {
        AlignModes.Left => new Rect(0f, -h / 2f, w, h),
        AlignModes.Right => new Rect(-w, -h / 2f, w, h),
        AlignModes.TopCenter => new Rect(-w / 2f, -h, w, h),
        AlignModes.TopLeft => new Rect(0f, -h, w, h),
        AlignModes.TopRight => new Rect(-w, -h, w, h),
        AlignModes.BottomCenter => new Rect(-w / 2f, 0f, w, h),
        AlignModes.BottomLeft => new Rect(0f, 0f, w, h),
        AlignModes.BottomRight => new Rect(-w, 0f, w, h),
        _ => new Rect(-w / 2f, -h / 2f, w, h),
    };

    /// <summary>The picture's pixel inset under a reference: right edge on its position, 2 pixels below its inset.</summary>
    public static Rect Attached(Rect reference, float w, float h) => new(-w, reference.Y - (h + 2f), w, h);

    internal static void ResetForTests() => requestTimeout = DefaultTimeout;

    /// <summary>Puts a picture on the screen as <see cref="AdMode"/> says (or keeps it only, for
    /// <see cref="SuperAdModes.TextureOnly"/>). Main thread.</summary>
    public void Place(Texture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var (w, h) = SizeFor(picture.Width, picture.Height, GlobalInit.Setting.SizeMode());
        var field = new SceneObject("sField", SceneObject);
        field.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var element = field.AddComponent<ScreenTexture>();
        element.Texture = picture;
        switch (AdMode)
        {
            case SuperAdModes.TextureOnly:
                SceneObject.DestroyImmediate(field);
                deliveredTexture = picture;
                return;
            case SuperAdModes.Legacy:
                field.Transform.LocalPosition = new Vector3(0.5f, 0.95f, 1f);
                element.PixelInset = Aligned(Alignment, w, h);
                break;
            case SuperAdModes.SmartRefAlign when ReferenceField is not null:
                field.Transform.Position = ReferenceField.Transform.Position;
                element.PixelInset = Attached(ReferenceField.PixelInset, w, h);
                break;
            default:
                field.Transform.LocalPosition = Vector3.Zero;
                element.PixelInset = Aligned(Alignment, w, h);
                break;
        }

        displayTex = element;
    }

    protected override void OnStart()
    {
        if (AdMode == SuperAdModes.SmartRefAlign && ReferenceField is null)
        {
            AdMode = SuperAdModes.Smart;
            Log.Error("[qmSuperAd]: You try to align the ad, but the ReferenceField is empty.");
        }

        if (AdMode == SuperAdModes.Legacy && Alignment != AlignModes.TopCenter)
        {
            Alignment = AlignModes.TopCenter;
            Log.Warning("[qmSuperAd]: Legacy ad can only be aligned to top center.");
        }

        useBackLink = Preferences.GetInt(StoreKey);
    }

    protected override void OnUpdate()
    {
        if (displayTex is not null)
        {
            if (AdMode == SuperAdModes.SmartRefAlign && ReferenceField is not null)
            {
                displayTex.Color = ReferenceField.Color;
            }

            if (!clicked && PressBegan(displayTex))
            {
                clicked = true;
                GlobalInit.LogActionCall(cla, GlobalInit.ActionName.AdImage);
                OpenLink();
            }

            return;
        }

        if (!loading && deliveredTexture is null && ca.Length > 0)
        {
            loading = true;
            StartSequence(Loading());
        }
    }

    protected override void OnDestroy() => abort?.Cancel();

    private static bool PressBegan(ScreenTexture picture)
    {
        if (Input.GetMouseButtonDown(0) && picture.HitTest(Input.MousePosition))
        {
            return true;
        }

        foreach (var touch in Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began && picture.HitTest(touch.Position))
            {
                return true;
            }
        }

        return false;
    }

    private void OpenLink()
    {
        var link = useBackLink switch
        {
            0 => StoreLink,
            1 => AltStoreLink,
            _ => WebsiteLink,
        };
        if (link.Length == 0)
        {
            Log.Warning("[qmSuperAd]: No link is configured for the store choice " + useBackLink + "; nothing is opened.");
            return;
        }

        Device.OpenUrl(link);
    }

    private IEnumerator<Wait?> Loading()
    {
        abort ??= new CancellationTokenSource();
        var attempt = HouseAdLoader.Load(ca, caa, Device.DataFolder, requestTimeout, abort.Token);
        Attempt = attempt;
        yield return Wait.For(attempt);
        if (attempt.IsCompletedSuccessfully && attempt.Result is { } picture)
        {
            Place(picture);
        }
        else if (attempt.IsFaulted)
        {
            Log.Exception(attempt.Exception!.GetBaseException(), "[qmSuperAd]: Loading the house ad failed");
        }

        yield return Wait.Seconds(RetrySeconds);
        loading = false;
    }
}
