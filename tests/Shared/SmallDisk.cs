using System.Diagnostics;

namespace Curbside.Tests.Shared;

/// <summary>
/// A folder on a small file system of its own (a 256 KiB tmpfs) that is filled up, to see what the game does when
/// the disk is full. Mounting needs root, as CI has; elsewhere <see cref="Unavailable"/> says why there is none.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> WhyNot = new(Probe);

    private SmallDisk(string folder)
    {
        Folder = folder;
    }

    /// <summary>Why no small disk can be made here, or null when one can.</summary>
    public static string? Unavailable => WhyNot.Value;

    public string Folder { get; }

    private string Filler => Path.Combine(Folder, "filler");

    /// <summary>Mounts a new small disk and fills it to the last byte.</summary>
    public static SmallDisk CreateFull()
    {
        var folder = Directory.CreateTempSubdirectory("curbside-fulldisk-").FullName;
        if (!Mount(folder))
        {
            throw new InvalidOperationException($"a tmpfs could not be mounted on {folder}");
        }

        var disk = new SmallDisk(folder);
        disk.Fill();
        return disk;
    }

    /// <summary>Fills what room is left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full: the point of it.
        }

        // Single bytes fill the last partial block.
        try
        {
            while (true)
            {
                filler.Write(block, 0, 1);
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Frees the disk again.</summary>
    public void MakeRoom() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static bool Mount(string folder) => Run("mount", "-t", "tmpfs", "-o", "size=256k,nr_inodes=64", "tmpfs", folder);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a small full disk is made with a tmpfs, which needs Linux";
        }

        if (Environment.UserName != "root")
        {
            return "a small full disk is made by mounting a tmpfs, which needs root (CI runs as root)";
        }

        var folder = Directory.CreateTempSubdirectory("curbside-probe-").FullName;
        try
        {
            if (!Mount(folder))
            {
                return "mounting a tmpfs failed here (no mount command, or no right to mount in this container)";
            }

            Run("umount", folder);
            return null;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
