using System.Globalization;
using Curbside.AssetGen.Raster;

namespace Curbside.AssetGen.Manifest;

/// <summary>Collects the entries of the manifest, expanding UI pictures into their size and language variants.</summary>
internal sealed class ManifestBuilder
{
    /// <summary>The resolution suffixes and their scale over the LD design size.</summary>
    public static readonly (string Suffix, float Factor)[] Sizes = [("_LD", 1f), ("_MD", 1.6f), ("_HD", 2.15f)];

    /// <summary>The language suffixes of pictures that carry words.</summary>
    public static readonly string[] Languages = ["EN", "DE"];

    private static readonly string?[] NoLanguage = [null];

    private readonly List<AssetEntry> entries = [];
    private readonly HashSet<string> paths = new(StringComparer.Ordinal);

    public IReadOnlyList<AssetEntry> Entries => entries;

    /// <summary>
    /// A UI picture of <paramref name="w"/> x <paramref name="h"/> LD pixels in the three sizes "_LD", "_MD", "_HD", and,
    /// when <paramref name="languages"/>, each in "_EN" and "_DE". The drawing gets the language ("EN", "DE") or null.
    /// </summary>
    public void Ui(string path, string group, float w, float h, string shows, Action<Canvas, string?> draw, bool languages = false)
    {
        foreach (var (suffix, factor) in Sizes)
        {
            foreach (var lang in languages ? Languages : NoLanguage)
            {
                var name = path + suffix + (lang is null ? string.Empty : "_" + lang);
                var size = string.Create(CultureInfo.InvariantCulture, $"{suffix[1..]}{(lang is null ? string.Empty : " " + lang)}");
                Add(new TextureEntry(name, group, $"{shows} ({size})", Px(w, factor), Px(h, factor), factor, false, c => draw(c, lang)));
            }
        }
    }

    /// <summary>One picture of exactly <paramref name="w"/> x <paramref name="h"/> pixels with no size suffix.</summary>
    public void Picture(string path, string group, int w, int h, string shows, Action<Canvas> draw, bool opaque = false) =>
        Add(new TextureEntry(path, group, shows, w, h, 1f, opaque, draw));

    public void Sound(string path, string group, string shows, int sampleRate, bool loop, Func<int, float[]> synthesize) =>
        Add(new SoundEntry(path, group, shows, sampleRate, loop, synthesize));

    private static int Px(float design, float factor) => Math.Max(1, (int)MathF.Round(design * factor));

    private void Add(AssetEntry entry)
    {
        if (!paths.Add(entry.Path))
        {
            throw new InvalidOperationException($"Two assets share the path '{entry.Path}'.");
        }

        entries.Add(entry);
    }
}
