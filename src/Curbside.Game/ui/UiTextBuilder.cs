using Curbside.Engine.Core;
using Curbside.Engine.Ui;
using Curbside.Game.State;

namespace Curbside.Game.Ui;

/// <summary>
/// Gives the screen text on its object the font of the current resolution class, loaded from "UI/" by sub path, font
/// name and suffix, when the object is created (before any first-frame set-up of the scene). A dynamic font is one
/// scalable font whose size is worked out per class instead. Removes itself afterwards unless told not to.
/// </summary>
public sealed partial class UiTextBuilder : Component
{
    public bool IsDynamicFont;
    public bool RemoveComponent = true;
    public AdoptSizeMode AdoptToSize = AdoptSizeMode.Ld;

    /// <summary>Kept with the configuration; building does not consult it.</summary>
    public AdaptTypes AdoptTyp = AdaptTypes.AutomaticFromLow;

    /// <summary>Font size on ld screens, for dynamic fonts.</summary>
    public float SmallestSize = 10f;
    public LMHValues SizeConversionFactor = new() { LD = 1f, MD = UiSizing.MdFactor, HD = UiSizing.HdFactor };

    /// <summary>Kept with the configuration; building does not consult it.</summary>
    public LMHValues? ManualSizes;

    /// <summary>Folder below "UI/", without slashes at either end; empty for "UI/" itself.</summary>
    public string SubPath = "";

    /// <summary>The font's asset name without suffix.</summary>
    public string FontName = "";
    public ScreenText? element;

    protected override void OnCreate()
    {
        element = GetComponent<ScreenText>();
        if (element is null)
        {
            Log.Error($"[UiTextBuilder]: <{Name}> has no screen text to give a font to.");
            return;
        }

        var suffix = IsDynamicFont ? string.Empty : SizeSuffix();
        var path = UiResourcePath.Of(SubPath, FontName, suffix);
        var font = Assets.Load<Font>(path);
        if (font is null)
        {
            // There is no fallback font: the text keeps the font it had, so it still shows.
            Log.Error($"[UiTextBuilder]: <{Name}> Could not find the font at '{path}'.");
        }
        else
        {
            element.Font = font;
            element.FontSize = IsDynamicFont ? (int)UiSizing.Round(SmallestSize * SizeFactor()) : 0;
        }

        if (RemoveComponent)
        {
            SceneObject.Destroy(this);
        }
    }

    private string SizeSuffix() =>
        UiResourcePath.SizeSuffix(GlobalInit.Setting.SizeMode(), hasHd: AdoptToSize != AdoptSizeMode.Ld, hasMd: AdoptToSize == AdoptSizeMode.LdMdHd);

    /// <summary>The factor of the variant the size table would pick: LD, MD or HD.</summary>
    private float SizeFactor() => SizeSuffix() switch
    {
        "_MD" => SizeConversionFactor.MD,
        "_HD" => SizeConversionFactor.HD,
        _ => SizeConversionFactor.LD,
    };
}
