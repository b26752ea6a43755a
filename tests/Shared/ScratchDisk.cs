using System.Diagnostics;

namespace Pasture.Tests.Shared;

/// <summary>
/// A tiny filesystem of its own, mounted for one test: filled to the brim it is a full disk, mounted read-only it is a
/// folder nobody (not even root) can write. Mounting needs the right to (root in CI); where it is refused,
/// <see cref="TryMount"/> says why and the test has nothing to check.
/// </summary>
public sealed class ScratchDisk : IDisposable
{
    private ScratchDisk(string folder) => Folder = folder;

    public string Folder { get; }

    public static ScratchDisk? TryMount(bool readOnly, out string why)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pasture-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var options = readOnly ? "ro,size=64k" : "size=64k";
        if (Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder) is { } refused)
        {
            Directory.Delete(folder);
            why = $"cannot mount a scratch filesystem ({refused})";
            return null;
        }
        why = string.Empty;
        return new ScratchDisk(folder);
    }

    /// <summary>Takes every byte left with one file, so the next write of any size fails.</summary>
    public void Fill()
    {
        // Unbuffered, so closing after the refused write has nothing more to write.
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
        var chunk = new byte[512];
        try
        {
            while (true)
            {
                filler.Write(chunk);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(Path.Combine(Folder, "filler"));

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>Null when the command succeeded, else what it said.</summary>
    private static string? Run(string command, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, args)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            var said = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : said.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
