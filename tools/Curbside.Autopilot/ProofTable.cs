/*
 * Prints finished proof rows as a Markdown table, followed by a line that counts the proven and
 * the won missions.
 */
using System.Globalization;

namespace Curbside.Autopilot;

/// <summary>The table the autopilot prints: one row per mission.</summary>
internal static class ProofTable
{
    public static void Write(TextWriter output, IReadOnlyList<ProofRow> rows, double wallSeconds)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine("| mission | won | rank | time | gold | perfect | lives lost | tries | estimate | note |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            // A row without a reason was proven, so its rank is at least 3: 3 reads "gold", 4 or
            // more "perfect".
            var note = r.Reason ?? (r.Rank >= 4 ? "perfect" : "gold");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {(r.Easy ? "easy" : "normal")} {r.Mission} | {(r.Won ? "yes" : "no")} | {r.Rank} | {(r.Won ? r.Time.ToString("0.0", CultureInfo.InvariantCulture) : "-")} | {r.Gold:0.##} | {r.Perfect:0.##} | {(r.Won ? r.LivesLost.ToString(CultureInfo.InvariantCulture) : "-")} | {r.Tries} | {r.Estimate:0.0} | {note} ({r.Seconds:0.0} s) |"));
        }

        // Proven also needs rank 3, so it cannot exceed the wins: wins at ranks 4, 3 and 2 plus
        // one loss give "2 of 4" proven, 3 won.
        var proven = rows.Count(r => r.Proven);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{proven} of {rows.Count} missions proven at gold or better, {rows.Count(r => r.Won)} won; {wallSeconds:0.0} s"));
    }
}
