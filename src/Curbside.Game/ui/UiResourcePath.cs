namespace Curbside.Game.Ui;

/// <summary>
/// Where the UI's fonts and textures live: "UI/", the sub path and a slash (when there is one), the asset name, the
/// resolution suffix ("_LD", "_MD", "_HD") and, for textures, the language suffix ("_DE", "_EN").
/// </summary>
internal static class UiResourcePath
{
    /// <summary>The picture shown in place of a texture that could not be found.</summary>
    public const string Fallback = "UI/Global/fallback";

    public static string Of(string? subPath, string? name, string sizeSuffix = "", string languageSuffix = "")
    {
        var folder = string.IsNullOrEmpty(subPath) ? string.Empty : subPath + "/";
        return "UI/" + folder + name + sizeSuffix + languageSuffix;
    }

    /// <summary>
    /// The resolution suffix of an asset that comes in up to three variants: ld screens always take "_LD"; md screens
    /// take "_MD" only when an md variant exists, else "_LD"; hd screens take "_HD" when an hd variant exists, else "_LD".
    /// </summary>
    public static string SizeSuffix(string sizeMode, bool hasHd, bool hasMd) => sizeMode switch
    {
        "md" when hasMd => "_MD",
        "hd" when hasHd => "_HD",
        _ => "_LD",
    };
}
