using Curbside.AssetGen.Manifest;
using Curbside.AssetGen.Pictures;
using Curbside.AssetGen.Sounds;

namespace Curbside.AssetGen;

/// <summary>
/// Every asset the game loads: resource path (the file is assets/ + path + ".png" or ".wav"), size and what it shows.
/// UI pictures follow the builders' convention "UI/" + sub path + name + size suffix (+ language suffix).
/// </summary>
internal static class AssetManifest
{
    public static IReadOnlyList<AssetEntry> Build()
    {
        var b = new ManifestBuilder();
        HudArt.Add(b);
        ControlArt.Add(b);
        CountdownArt.Add(b);
        DialogArt.Add(b);
        RankArt.Add(b);
        MenuArt.Add(b);
        InstrumentArt.Add(b);
        ZoneArt.Add(b);
        SurfaceArt.Add(b);
        CarArt.Add(b);
        CarSounds.Add(b);
        GameSounds.Add(b);
        MusicLoops.Add(b);
        return b.Entries;
    }
}
