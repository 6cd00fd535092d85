using System.Globalization;

namespace Curbside.Desktop.Cli;

/// <summary>
/// Checks the paths of the command line before anything runs, so that a run is never played to its end only to fail
/// on writing its results. Each fault is a <see cref="UsageException"/> with one line that names the option.
/// </summary>
internal static class PathChecks
{
    /// <summary>A folder the game may create and write in; returns its full path.</summary>
    public static string Folder(string option, string path)
    {
        var full = FullPath(option, path);
        if (File.Exists(full))
        {
            throw new UsageException($"{option} '{path}': this is a file, not a folder");
        }

        NotUnderAFile(option, path, full);
        return full;
    }

    /// <summary>A file the game will write at the end of the run; returns its full path.</summary>
    public static string OutputFile(string option, string path)
    {
        var full = FullPath(option, path);
        if (Directory.Exists(full) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
        {
            throw new UsageException($"{option} '{path}': this names a folder, not a file");
        }

        NotUnderAFile(option, path, full);
        ProbeWrite(option, path, full);
        return full;
    }

    private static string FullPath(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new UsageException($"{option}: the path is empty");
        }

        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option} '{path}': not a usable path ({ex.Message})");
        }
    }

    /// <summary>No part of the path on the way to it may be a file.</summary>
    private static void NotUnderAFile(string option, string path, string full)
    {
        for (var parent = Path.GetDirectoryName(full); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                throw new UsageException($"{option} '{path}': '{parent}' is a file, so nothing can be made under it");
            }

            if (Directory.Exists(parent))
            {
                return;
            }
        }
    }

    /// <summary>Opens the file (or a probe beside it in the nearest folder that exists) for writing and lets it go,
    /// leaving nothing behind.</summary>
    private static void ProbeWrite(string option, string path, string full)
    {
        try
        {
            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }

                return;
            }

            var folder = Path.GetDirectoryName(full);
            while (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                folder = Path.GetDirectoryName(folder);
            }

            var probe = Directory.Exists(Path.GetDirectoryName(full))
                ? full
                : Path.Combine(folder ?? ".", string.Create(CultureInfo.InvariantCulture, $".curbside-probe-{Environment.ProcessId}"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option} '{path}': cannot be written ({ex.Message})");
        }
    }
}
