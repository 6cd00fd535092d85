using System.Globalization;
using System.Text;

namespace Curbside.Engine.Core;

/// <summary>Makes text from outside the game (a server's answer, an error it caused) safe to log.</summary>
public static class LogText
{
    /// <summary>The longest outside text a log line quotes, in characters.</summary>
    public const int MaxLength = 200;

    /// <summary>
    /// <paramref name="text"/> with every control character written as an escape ("\n", "\x1B", "\u2028"), so that
    /// nothing can break a log line or drive the terminal, cut to <paramref name="maxLength"/> characters with "…".
    /// </summary>
    public static string Remote(string? text, int maxLength = MaxLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var result = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        var taken = 0;
        foreach (var c in text)
        {
            if (taken == maxLength)
            {
                return result.Append('…').ToString();
            }

            taken++;
            switch (c)
            {
                case '\n': result.Append("\\n"); break;
                case '\r': result.Append("\\r"); break;
                case '\t': result.Append("\\t"); break;
                case '\\': result.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069'))
                    {
                        result.Append(c <= '\xFF'
                            ? string.Create(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}")
                            : string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"));
                    }
                    else
                    {
                        result.Append(c);
                    }

                    break;
            }
        }

        return result.ToString();
    }
}
