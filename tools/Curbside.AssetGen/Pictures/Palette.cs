using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Pictures;

/// <summary>
/// The game's colours. Zone and state colours come from a colour-blind-safe set (Okabe and Ito), and every state also
/// has its own shape, so no state is told by colour alone.
/// </summary>
internal static class Palette
{
    public static readonly Rgba Ink = Rgba.Hex("#16202B");
    public static readonly Rgba InkSoft = Rgba.Hex("#2A3644");
    public static readonly Rgba White = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Paper = Rgba.Hex("#EEF3F8");
    public static readonly Rgba PanelDark = Rgba.Hex("#1C2836D9");
    public static readonly Rgba PanelLine = Rgba.Hex("#FFFFFF40");

    public static readonly Rgba Blue = Rgba.Hex("#0072B2");
    public static readonly Rgba Sky = Rgba.Hex("#56B4E9");
    public static readonly Rgba Orange = Rgba.Hex("#E69F00");
    public static readonly Rgba Yellow = Rgba.Hex("#F0E442");
    public static readonly Rgba Green = Rgba.Hex("#009E73");
    public static readonly Rgba Vermillion = Rgba.Hex("#D55E00");

    /// <summary>The failure's colour: a deep crimson that stays apart from the victory's gold for players who see red
    /// and green alike (vermillion comes close to gold for them).</summary>
    public static readonly Rgba Crimson = Rgba.Hex("#B2182B");
    public static readonly Rgba Purple = Rgba.Hex("#CC79A7");
    public static readonly Rgba Grey = Rgba.Hex("#8A96A3");

    public static readonly Rgba Gold = Rgba.Hex("#FFC21A");
    public static readonly Rgba GoldDeep = Rgba.Hex("#C98A00");
    public static readonly Rgba Silver = Rgba.Hex("#C9D3DC");
    public static readonly Rgba SilverDeep = Rgba.Hex("#7F8C99");
    public static readonly Rgba Bronze = Rgba.Hex("#D98A4E");
    public static readonly Rgba BronzeDeep = Rgba.Hex("#8E4F22");
    public static readonly Rgba Perfect = Rgba.Hex("#B05CE0");
    public static readonly Rgba PerfectDeep = Rgba.Hex("#6A2A96");

    public static readonly Rgba Asphalt = Rgba.Hex("#5B6068");
    public static readonly Rgba LineWhite = Rgba.Hex("#F4F4F0");
    public static readonly Rgba LineYellow = Rgba.Hex("#F2C230");

    /// <summary>The accent colour of a world, by car class name.</summary>
    public static Rgba Accent(string world) => world switch
    {
        "Compact" => Rgba.Hex("#2E9BFF"),
        "Elegant" => Rgba.Hex("#E0B04A"),
        "Mountain" => Rgba.Hex("#3FBF6A"),
        "Country" => Rgba.Hex("#F28C28"),
        "Villain" => Rgba.Hex("#E0405A"),
        _ => Rgba.Hex("#2E9BFF"),
    };

    public static readonly string[] Worlds = ["Compact", "Elegant", "Mountain", "Country", "Villain"];
}
