/*
 * Turns the asset manifest into Markdown tables, one for each group, folding the size and language
 * variants of a picture into a single row. Markdown does the grouping and relies on two patterns
 * that strip the variant marks from paths and descriptions.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Curbside.AssetGen.Manifest;

namespace Curbside.AssetGen;

/// <summary>The manifest as a Markdown list for docs/assets.md: one line per picture family, grouped by use.</summary>
internal static partial class AssetList
{
    public static string Markdown(IReadOnlyList<AssetEntry> entries)
    {
        var text = new StringBuilder();
        foreach (var group in entries.GroupBy(e => e.Group))
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"### {group.Key}");
            text.AppendLine();
            text.AppendLine("| path | size | shows |");
            text.AppendLine("|---|---|---|");
            foreach (var family in group.GroupBy(e => Suffixes().Replace(e.Path, string.Empty)))
            {
                var first = family.First();
                var variants = family.Count() == 1 ? first.Path : $"{family.Key}_{{LD,MD,HD}}{(family.Any(e => e.Path.EndsWith("_DE", StringComparison.Ordinal)) ? "_{EN,DE}" : string.Empty)}";
                // The size comes from the first entry, so the LD picture has to come first in its
                // family for the label to fit.
                var size = first is TextureEntry && family.Count() > 1 ? first.SizeNote + " LD" : first.SizeNote;
                var shows = Variant().Replace(first.Shows, string.Empty);
                text.AppendLine(CultureInfo.InvariantCulture, $"| `{variants}` | {size} | {shows} |");
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    /// <summary>
    /// Both "a_LD" and "a_HD_DE" become "a"; a language with no size before it is kept.
    /// </summary>
    [GeneratedRegex("_(LD|MD|HD)(_(EN|DE))?$")]
    private static partial Regex Suffixes();

    /// <summary>
    /// Takes "Start (HD DE)" back to "Start".
    /// </summary>
    [GeneratedRegex(@" \((LD|MD|HD)( (EN|DE))?\)$")]
    private static partial Regex Variant();
}
