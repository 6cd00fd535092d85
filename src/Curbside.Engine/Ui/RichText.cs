/*
 * Turns marked-up text into runs of uniform style in three passes, with Parse as the way in.
 * Tokenize cuts the string into literals and well-formed tags, Match turns tags without a partner
 * back into literals, and BuildRuns walks what is left with a stack of styles. The order matters:
 * BuildRuns pops a style for each closing tag and relies on Match having paired them all. Bad
 * markup raises no error, because each token carries its raw spelling and can become text again.
 * No state is kept between calls.
 */
using System.Globalization;
using System.Text;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.Ui;

/// <summary>
/// Reads the markup of rich texts: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=N&gt;</c> (pixels) and
/// <c>&lt;color=#RRGGBB[AA]&gt;</c> or <c>&lt;color=name&gt;</c>, each closed by its <c>&lt;/name&gt;</c>; tags nest.
/// Anything that is not such a pair stays in the text as it was written: unknown tags, tags with a bad value,
/// an opening tag that is never closed, a closing tag without its opening one, and tags closed out of order.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Largest pixel size a tag may ask for; a size of 513 is not read as a tag and shows as typed.
    /// </summary>
    private const int MaxSize = 512;

    /// <summary>The text cut into runs of one style, in order; adjacent runs of the same style are merged.</summary>
    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }

        // Without a '<' there can be no tag, so plain text skips the passes and becomes one run in
        // the default style.
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return [new TextRun(text)];
        }

        var tokens = Tokenize(text);
        Match(tokens);
        return BuildRuns(tokens);
    }

    /// <summary>The text without its markup (what is shown).</summary>
    public static string Strip(string? text)
    {
        // Works from the parsed runs, so unpaired tags survive: "a<b>c</b>" gives "ac", but "<b>a"
        // stays "<b>a".
        var builder = new StringBuilder();
        foreach (var run in Parse(text))
        {
            builder.Append(run.Text);
        }

        return builder.ToString();
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        // The pending literal begins at start and grows until a tag is recognised.
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var end))
            {
                if (i > start)
                {
                    tokens.Add(Token.Literal(text[start..i]));
                }

                tokens.Add(tag);
                i = end;
                start = end;
            }
            else
            {
                // A '<' that opens no valid tag joins the literal, and the scan resumes one
                // character on, not after the '>'. In "a<<b>" the first '<' fails and the second
                // still gives a bold tag.
                i++;
            }
        }

        if (start < text.Length)
        {
            tokens.Add(Token.Literal(text[start..]));
        }

        return tokens;
    }

    /// <summary>
    /// Reads one tag whose '&lt;' is at the given index. On success end is the index just past its
    /// '&gt;'; on false the caller ignores both results.
    /// </summary>
    private static bool TryReadTag(string text, int at, out Token tag, out int end)
    {
        tag = default;
        end = text.IndexOf('>', at + 1);
        if (end < 0)
        {
            return false;
        }

        var raw = text[at..(end + 1)];
        var inner = text[(at + 1)..end];
        end++;
        var closing = inner.StartsWith('/');
        if (closing)
        {
            inner = inner[1..];
        }

        var equals = inner.IndexOf('=', StringComparison.Ordinal);
        // Names are lowercased, so <B> pairs with </b>.
        var name = (equals >= 0 ? inner[..equals] : inner).ToLowerInvariant();
        var value = equals >= 0 ? inner[(equals + 1)..].Trim('"', '\'') : null;
        switch (name)
        {
            // The guard covers both names: <b=1> is rejected.
            case "b" or "i" when value is null:
                tag = new Token(closing ? TokenKind.Close : TokenKind.Open, raw, name, null, null);
                return true;
            case "size" when closing && value is null:
            case "color" when closing && value is null:
                tag = new Token(TokenKind.Close, raw, name, null, null);
                return true;
            // NumberStyles.None admits digits only, so signs, spaces and a missing value fail, as
            // does 0.
            case "size" when !closing && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var size) && size is > 0 and <= MaxSize:
                tag = new Token(TokenKind.Open, raw, name, size, null);
                return true;
            case "color" when !closing && TryParseColor(value, out var color):
                tag = new Token(TokenKind.Open, raw, name, null, color);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Pairs each closing tag with the nearest open tag of its name; tags left open inside that pair, and all unpaired tags, become text.</summary>
    private static void Match(List<Token> tokens)
    {
        // Indices into tokens of the opening tags still waiting for a partner, outermost first.
        var open = new List<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (token.Kind == TokenKind.Open)
            {
                open.Add(i);
            }
            else if (token.Kind == TokenKind.Close)
            {
                var k = open.FindLastIndex(j => tokens[j].Name == token.Name);
                if (k < 0)
                {
                    tokens[i] = Token.Literal(token.Raw);
                    continue;
                }

                // Tags opened inside this pair can no longer close in order. In "<b><i>x</b></i>",
                // </b> turns <i> into text, and </i> then finds no partner and becomes text too.
                for (var j = open.Count - 1; j > k; j--)
                {
                    tokens[open[j]] = Token.Literal(tokens[open[j]].Raw);
                }

                open.RemoveRange(k, open.Count - k);
            }
        }

        foreach (var j in open)
        {
            tokens[j] = Token.Literal(tokens[j].Raw);
        }
    }

    /// <summary>
    /// Expects tokens already paired by Match; otherwise Pop could meet an empty stack.
    /// </summary>
    private static List<TextRun> BuildRuns(List<Token> tokens)
    {
        var runs = new List<TextRun>();
        var styles = new Stack<TextRun>();
        var current = new TextRun(string.Empty);
        var text = new StringBuilder();

        // Ends the pending text in the current style, so it must run before each style change.
        // Empty text adds no run, which lets "a<b></b>c" merge into the single run "ac".
        void Flush()
        {
            if (text.Length == 0)
            {
                return;
            }

            var run = current with { Text = text.ToString() };
            text.Clear();
            if (runs.Count > 0 && runs[^1] with { Text = string.Empty } == current with { Text = string.Empty })
            {
                runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
            }
            else
            {
                runs.Add(run);
            }
        }

        foreach (var token in tokens)
        {
            switch (token.Kind)
            {
                case TokenKind.Literal:
                    text.Append(token.Raw);
                    break;
                case TokenKind.Open:
                    Flush();
                    // Saves the whole enclosing style, so closing an inner size or colour brings
                    // back the outer one.
                    styles.Push(current);
                    current = token.Name switch
                    {
                        "b" => current with { Bold = true },
                        "i" => current with { Italic = true },
                        "size" => current with { Size = token.Size },
                        _ => current with { Color = token.Color },
                    };
                    break;
                case TokenKind.Close:
                    Flush();
                    current = styles.Pop();
                    break;
            }
        }

        Flush();
        return runs;
    }

    private static bool TryParseColor(string? value, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(value))
        {
            return false;
        }

        if (value[0] == '#')
        {
            var hex = value[1..];
            // The length is checked first because shorter hex strings would parse too.
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var packed))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                // Six digits get opaque alpha in the low byte: FF8000 becomes FF8000FF.
                packed = (packed << 8) | 0xFF;
            }

            color = Color.FromBytes((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
            return true;
        }

        Color? named = value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => new Color(0f, 0f, 1f),
            "yellow" => Color.Yellow,
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f),
            "orange" => new Color(1f, 0.65f, 0f),
            _ => null,
        };
        color = named ?? default;
        return named is not null;
    }

    private enum TokenKind
    {
        Literal,
        Open,
        Close,
    }

    /// <summary>
    /// Raw is the exact source text, kept so that a tag can be shown as written; Name is lowercased
    /// for matching and null for literals.
    /// </summary>
    private readonly record struct Token(TokenKind Kind, string Raw, string? Name, int? Size, Color? Color)
    {
        public static Token Literal(string raw) => new(TokenKind.Literal, raw, null, null, null);
    }
}
