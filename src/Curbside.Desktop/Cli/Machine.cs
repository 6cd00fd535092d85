using System.Globalization;

namespace Curbside.Desktop.Cli;

/// <summary>What the desktop tells about itself in place of a phone's device facts.</summary>
internal static class Machine
{
    /// <summary>The data folder by the XDG rules: $XDG_DATA_HOME/curbside, else ~/.local/share/curbside.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "curbside");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, ".local", "share", "curbside");
    }

    /// <summary>The English name of the user's language ("German"), from the locale variables, else the UI culture.</summary>
    public static string SystemLanguage()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrWhiteSpace(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
            {
                continue;
            }

            // "de_DE.UTF-8@euro" -> "de"
            var code = value.Split('.', '@')[0].Split('_', '-')[0];
            if (LanguageName(code) is { } name)
            {
                return name;
            }
        }

        var culture = CultureInfo.CurrentUICulture;
        return culture.TwoLetterISOLanguageName is { Length: 2 } two && two != "iv" && LanguageName(two) is { } fromCulture
            ? fromCulture
            : "English";
    }

    /// <summary>The English name of a two-letter language code, or null when it is not a language.</summary>
    public static string? LanguageName(string code)
    {
        if (code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetter))
        {
            return null;
        }

        try
        {
            var culture = CultureInfo.GetCultureInfo(code.ToLowerInvariant());
            var name = culture.IsNeutralCulture ? culture.EnglishName : culture.Parent.EnglishName;
            // ICU invents a culture for any code; an unknown one is named after the code itself.
            var known = !string.IsNullOrEmpty(name) && culture.ThreeLetterISOLanguageName != "ivl"
                && !string.Equals(name, code, StringComparison.OrdinalIgnoreCase) && !name.StartsWith("Unknown", StringComparison.Ordinal);
            return known ? name.Split(' ')[0] : null;
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Installed memory in megabytes, from /proc/meminfo, else what the runtime sees.</summary>
    public static int MemoryMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    var kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                    return (int)Math.Min(int.MaxValue, kb / 1024);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            // Not Linux, or a locked-down /proc: fall through.
        }

        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    /// <summary>True when a display server is there to open a window on.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
        || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
}
