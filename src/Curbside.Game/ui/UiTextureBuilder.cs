using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ui;

/// <summary>
/// Gives the screen texture on its object the picture of the current resolution class (and language), loaded from
/// "UI/" by sub path, name and suffixes, sizes and anchors its pixel inset, when the object is created (before any
/// first-frame set-up of the scene). A missing picture is reported and replaced by "UI/Global/fallback". The object's
/// viewport position stays as the scene placed it; the builder stays on the object with its results.
/// </summary>
public sealed partial class UiTextureBuilder : Component
{
    public Capabilities Capable = Capabilities.LowHigh;
    public Anchors AnchorAt = Anchors.CenterBottom;
    public StretchMode Stretch = StretchMode.None;

    /// <summary>Pixels on ld screens, and the base that <see cref="Capabilities.CustomFromLd"/> scales.</summary>
    public Vector2 CustomPxSize;
    public Vector2 CustomMdSize;
    public Vector2 CustomHdSize;

    /// <summary>Append "_DE" on German devices and "_EN" on all others.</summary>
    public bool LanguageCheck;

    /// <summary>Folder below "UI/", without slashes at either end; empty for "UI/" itself.</summary>
    public string SubPath = "";

    /// <summary>The texture's asset name without suffixes.</summary>
    public string TexName = "";

    /// <summary>Result: the lower-left corner of the pixel inset.</summary>
    public float pivotX;
    public float pivotY;

    /// <summary>Result: the size of the pixel inset.</summary>
    public float width;
    public float height;
    public ScreenTexture? my;

    protected override void OnCreate()
    {
        my = GetComponent<ScreenTexture>();
        if (my is null)
        {
            Log.Error($"[UiTextureBuilder]: <{Name}> has no screen texture to give a picture to.");
            return;
        }

        var sizeMode = GlobalInit.Setting.SizeMode();
        var path = UiResourcePath.Of(SubPath, TexName, SizeSuffix(sizeMode), LanguageSuffix());
        var picture = Assets.Load<Texture>(path);
        if (picture is null)
        {
            Log.Error("[UiTextureBuilder]: <" + Name + "> Could not find the texture at '" + path +
                "'. Leave 'SubPath' blank if the texture is located at 'Resources/UI/'. Do not enter any slashes in the <TexName> field. ");
            Log.Warning(Name + ": Using FALLBACK texture!");
            picture = Assets.Load<Texture>(UiResourcePath.Fallback);
            if (picture is null)
            {
                Log.Error($"[UiTextureBuilder]: <{Name}> The fallback texture at '{UiResourcePath.Fallback}' is missing as well.");
            }
        }

        my.Texture = picture;
        var pictureSize = picture is null ? Vector2.Zero : new Vector2(picture.Width, picture.Height);
        var size = Size(pictureSize, sizeMode);
        width = size.X;
        height = size.Y;
        if (Stretch is StretchMode.FullWidth or StretchMode.FullScreen)
        {
            width = Screen.Width;
        }

        if (Stretch is StretchMode.FullHeight or StretchMode.FullScreen)
        {
            height = Screen.Height;
        }

        (pivotX, pivotY) = Pivot(width, height);
        my.PixelInset = new Rect(pivotX, pivotY, width, height);
    }

    private string SizeSuffix(string sizeMode) => Capable switch
    {
        Capabilities.Low => UiResourcePath.SizeSuffix(sizeMode, hasHd: false, hasMd: false),
        Capabilities.LowHigh => UiResourcePath.SizeSuffix(sizeMode, hasHd: true, hasMd: false),
        Capabilities.LowMedHigh => UiResourcePath.SizeSuffix(sizeMode, hasHd: true, hasMd: true),
        _ => string.Empty,
    };

    private string LanguageSuffix() => !LanguageCheck ? string.Empty : GlobalInit.Setting.SysLang == "German" ? "_DE" : "_EN";

    private Vector2 Size(Vector2 picture, string sizeMode)
    {
        switch (Capable)
        {
            case Capabilities.RecalculateFromHd:
                return sizeMode switch
                {
                    "ld" => picture / UiSizing.HdFactor,
                    "md" => picture / UiSizing.MdFactor,
                    _ => picture,
                };
            case Capabilities.RecalculateFromLd:
                return ScaledFromLd(picture, sizeMode);
            case Capabilities.CustomFromLd:
                return ScaledFromLd(CustomPxSize, sizeMode);
            case Capabilities.CustomFixed:
                return sizeMode switch
                {
                    "md" => CustomMdSize,
                    "hd" => CustomHdSize,
                    _ => CustomPxSize,
                };
            default:
                return picture;
        }
    }

    private static Vector2 ScaledFromLd(Vector2 ld, string sizeMode)
    {
        var factor = sizeMode switch
        {
            "md" => UiSizing.MdFactor,
            "hd" => UiSizing.HdFactor,
            _ => 1f,
        };
        return new Vector2(UiSizing.Round(ld.X * factor), UiSizing.Round(ld.Y * factor));
    }

    private (float X, float Y) Pivot(float w, float h) => AnchorAt switch
    {
        Anchors.Left => (0f, -h / 2f),
        Anchors.Right => (-w, -h / 2f),
        Anchors.Center => (-w / 2f, -h / 2f),
        Anchors.CenterTop => (-w / 2f, -h),
        Anchors.TopLeft => (0f, -h),
        Anchors.TopRight => (-w, -h),
        Anchors.BottomLeft => (0f, 0f),
        Anchors.BottomRight => (-w, 0f),
        _ => (-w / 2f, 0f),
    };
}
