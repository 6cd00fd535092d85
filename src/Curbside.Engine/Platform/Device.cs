using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Platform;

/// <summary>Facts about the machine and the application: language, memory, data folder, and the calls to leave it.</summary>
public static class Device
{
    private static Host Current => Host.Require();

    /// <summary>The name of the system language in English ("English", "German", "French", "Russian", ...).</summary>
    public static string SystemLanguage => Current.Options.Language;

    /// <summary>System memory in megabytes.</summary>
    public static int SystemMemorySize => Current.Options.MemoryMegabytes;

    /// <summary>The folder for preferences, the picture cache and the log.</summary>
    public static string DataFolder => Current.Options.DataFolder;

    public static bool IsDevelopmentBuild => Current.Options.IsDevelopmentBuild;

    /// <summary>Opens an http or https address in the browser. Anything else is refused and logged, never run.</summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }

        Current.Options.UrlOpener.Open(uri);
        return true;
    }

    /// <summary>Ends the application after this frame.</summary>
    public static void Quit() => Current.RequestQuit();
}
