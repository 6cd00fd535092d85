using System.Text;

namespace Curbside.Content.Flow;

/// <summary>
/// The policy in one language, written as paragraphs: a clause is a paragraph that starts with its number ("1. ").
/// <see cref="Wrap"/> breaks it into the lines the policy screen scrolls through, about 84 characters each, clause
/// continuation lines indented by three spaces, every markup tag opened and closed on the same line.
/// </summary>
internal sealed record PolicyText(
    string PrivacyTitle,
    string Privacy,
    string Withdraw,
    string LicenseTitle,
    string LicenseNote,
    IReadOnlyList<string> Clauses,
    string Severability,
    string ProductTitle,
    IReadOnlyList<string> Product)
{
    public const int LineLength = 84;

    /// <summary>Wraps a paragraph at word ends; words joined by markup (a tag opened and not yet closed) stay on one line.
    /// With <paramref name="indent"/>, every line after the first starts with it. With <paramref name="italic"/>, each line is
    /// set in italics of its own.</summary>
    public static string Wrap(string paragraph, string indent = "", bool italic = false)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in Words(paragraph))
        {
            var visible = VisibleLength(line.ToString()) + (line.Length > 0 ? 1 : 0) + VisibleLength(word);
            if (line.Length > 0 && visible > LineLength)
            {
                lines.Add(line.ToString());
                line.Clear().Append(indent);
            }

            if (line.Length > 0 && line.ToString() != indent)
            {
                line.Append(' ');
            }

            line.Append(word);
        }

        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }

        return string.Join("\n", italic ? lines.Select(l => "<i>" + l + "</i>") : lines);
    }

    /// <summary>The words of a paragraph; a tagged run ("&lt;b&gt;More Information&lt;/b&gt;") counts as one word.</summary>
    private static IEnumerable<string> Words(string paragraph)
    {
        var run = new StringBuilder();
        var open = 0;
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (run.Length > 0)
            {
                run.Append(' ');
            }

            run.Append(word);
            open += Count(word, "<b>") + Count(word, "<i>") - Count(word, "</b>") - Count(word, "</i>");
            if (open <= 0)
            {
                yield return run.ToString();
                run.Clear();
                open = 0;
            }
        }

        if (run.Length > 0)
        {
            yield return run.ToString();
        }
    }

    private static int Count(string text, string tag)
    {
        var n = 0;
        for (var i = text.IndexOf(tag, StringComparison.Ordinal); i >= 0; i = text.IndexOf(tag, i + tag.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    private static int VisibleLength(string text) =>
        text.Replace("<b>", "", StringComparison.Ordinal).Replace("</b>", "", StringComparison.Ordinal)
            .Replace("<i>", "", StringComparison.Ordinal).Replace("</i>", "", StringComparison.Ordinal).Length;

    /// <summary>The privacy body as wrapped lines.</summary>
    public string PrivacyLines => Wrap(Privacy);

    /// <summary>The licence body: the note, the clauses, the severability note, as wrapped lines with a blank line between.</summary>
    public string LicenseLines =>
        Wrap(LicenseNote, italic: true) + "\n\n" + string.Join("\n\n", Clauses.Select(c => Wrap(c, "   "))) + "\n\n" + Wrap(Severability, italic: true);

    /// <summary>The product terms as wrapped lines, a paragraph after another.</summary>
    public string ProductLines => string.Join("\n", Product.Select(p => Wrap(p)));
}
