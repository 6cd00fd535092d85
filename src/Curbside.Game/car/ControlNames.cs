namespace Curbside.Game.Car;

/// <summary>
/// What a text calls the controls. A text names a control by a token in braces: "{Throttle}", "{Reverse}",
/// "{Footbrake}", "{Steer}", "{CameraTop}", "{CameraReset}" or "{Next}" (the control that turns a page). The desktop
/// says which key or gamepad button that is on the device the player used last (<see cref="Resolve"/>); without it the
/// default keys are named. An unknown token stays as it is written, braces and all, so that a typo shows.
/// </summary>
public static class ControlNames
{
    public const string Throttle = "Throttle";
    public const string Reverse = "Reverse";
    public const string Footbrake = "Footbrake";
    public const string Steer = "Steer";
    public const string CameraTop = "CameraTop";
    public const string CameraReset = "CameraReset";
    public const string Next = "Next";

    /// <summary>The default keys of each token, named as the key list names them.</summary>
    private static readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal)
    {
        [Throttle] = "Up / W",
        [Reverse] = "Down / S",
        [Footbrake] = "Space",
        [Steer] = "Left / A, Right / D",
        [CameraTop] = "V / T",
        [CameraReset] = "C",
        [Next] = "Enter",
    };

    /// <summary>The name of a token's control on the device used last, or null for the default keys; set by the
    /// desktop's input.</summary>
    public static Func<string, string?>? Resolve { get; set; }

    /// <summary>The tokens a text may use.</summary>
    public static IReadOnlyCollection<string> Tokens => defaults.Keys;

    /// <summary>The name of one token's control ("Up / W", "RT"); the token itself for an unknown one.</summary>
    public static string NameOf(string token) =>
        !defaults.TryGetValue(token, out var fallback) ? "{" + token + "}"
        : Resolve?.Invoke(token) is { Length: > 0 } named ? named : fallback;

    /// <summary><paramref name="text"/> with every token replaced by its control's name.</summary>
    public static string Fill(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('{', StringComparison.Ordinal))
        {
            return text;
        }

        var filled = new System.Text.StringBuilder(text.Length + 16);
        var at = 0;
        while (at < text.Length)
        {
            var open = text.IndexOf('{', at);
            var close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                filled.Append(text, at, text.Length - at);
                break;
            }

            filled.Append(text, at, open - at);
            filled.Append(NameOf(text[(open + 1)..close]));
            at = close + 1;
        }

        return filled.ToString();
    }
}
