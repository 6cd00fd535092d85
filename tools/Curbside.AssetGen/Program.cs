/*
 * Turns the command line into one run of the asset generator and returns its exit code: 0 when the
 * run finishes, 2 for an unknown option or one without its value. Options are first gathered into
 * locals, except the help and house-ad options, which act and return during parsing. The manifest
 * is then built, narrowed by path prefix, and either printed or handed to the generator for
 * writing. A writing run ends with a report of stray files and, if asked for, a contact sheet.
 */
using System.Globalization;

namespace Curbside.AssetGen;

/// <summary>
/// Writes the game's pictures and sounds under the assets folder:
/// <c>dotnet run --project tools/Curbside.AssetGen -- [--out assets] [--only PREFIX] [--list | --list-md] [--sheet FILE]</c>.
/// </summary>
internal static class Program
{
    private const string Usage = """
        Curbside asset generator: draws the game's textures and synthesizes its sounds.

        usage: Curbside.AssetGen [--out DIR] [--only PREFIX] [--list | --list-md] [--sheet FILE]
               Curbside.AssetGen --house-ads DIR
          --out DIR       folder to write into (default: assets)
          --only PREFIX   write only the assets whose path starts with PREFIX (for example UI/Hud/)
          --list          print the manifest (file, size, what it shows) and write nothing
          --list-md       print the manifest as the Markdown tables of docs/assets.md and write nothing
          --sheet FILE    also draw a contact sheet of the selected pictures into FILE (a PNG, for looking at them)
          --house-ads DIR write the local house-ad server's JPEG adverts into DIR instead (they are not game assets)
        """;

    public static int Main(string[] args)
    {
        var outDir = "assets";
        string? only = null;
        string? sheet = null;
        var list = false;
        var markdown = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard lets a value option match only when an argument follows, so a trailing
                // "--out" falls to the default case and returns 2. The increment consumes the
                // value, whatever it looks like: "--out --list" writes into a folder named
                // "--list".
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--only" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                // Returns from inside the loop, so options after it are not read and those before
                // it have no effect on the adverts.
                case "--house-ads" when i + 1 < args.Length:
                    var adverts = Pictures.HouseAdArt.Write(args[++i]);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Wrote {adverts.Count} adverts into {Path.GetFullPath(args[i])}."));
                    return 0;
                case "--sheet" when i + 1 < args.Length:
                    sheet = args[++i];
                    break;
                case "--list":
                    list = true;
                    break;
                case "--list-md":
                    markdown = true;
                    break;
                case "-h" or "--help":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'.");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // The prefix is case-sensitive, and one that matches nothing gives an empty selection
        // rather than an error.
        var entries = AssetManifest.Build().Where(e => only is null || e.Path.StartsWith(only, StringComparison.Ordinal)).ToList();
        // Wins over the plain list when both are given; both return before the writing step, so a
        // requested sheet is not drawn.
        if (markdown)
        {
            Console.Write(AssetList.Markdown(entries));
            return 0;
        }

        if (list)
        {
            foreach (var e in entries)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{e.FileName}\t{e.SizeNote}\t{e.Shows}"));
            }

            return 0;
        }

        var written = Generator.Write(entries, outDir);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Wrote {written.Count} files, {written.Sum(w => w.Bytes) / 1048576.0:0.0} MB, into {Path.GetFullPath(outDir)}."));
        // With a prefix, the entries are only part of the manifest, and files of the unselected
        // part would be reported as strays.
        if (only is null)
        {
            // Other writers keep files in the assets folder too (fonts, mission layouts), so nothing is deleted here;
            // pictures and sounds that no entry writes any more are only named.
            var known = entries.Select(e => e.FileName).ToHashSet(StringComparer.Ordinal);
            // Paths are made relative with forward slashes before they are compared with the
            // manifest's file names, so UI\Hud\a.png on Windows is looked up as UI/Hud/a.png.
            var stale = Directory.EnumerateFiles(outDir, "*.*", SearchOption.AllDirectories)
                .Where(f => f.EndsWith(".png", StringComparison.Ordinal) || f.EndsWith(".wav", StringComparison.Ordinal))
                .Select(f => Path.GetRelativePath(outDir, f).Replace(Path.DirectorySeparatorChar, '/'))
                .Where(f => !known.Contains(f))
                .Order(StringComparer.Ordinal)
                .ToList();
            foreach (var f in stale)
            {
                Console.WriteLine($"Not in the manifest (left in place, delete it if it is ours): {f}");
            }
        }

        if (sheet is not null)
        {
            // Keeps the texture entries only, since other kinds of entry have no place on a sheet
            // of pictures.
            ContactSheet.Write(entries.OfType<Manifest.TextureEntry>().ToList(), sheet);
            Console.WriteLine($"Contact sheet: {Path.GetFullPath(sheet)}");
        }

        return 0;
    }
}
