using System.Diagnostics;

namespace Pasture.Tests.Shared;

/// <summary>What a hostile data folder holds where a file of the game should be.</summary>
public enum Hostile
{
    /// <summary>A named pipe: opening it for reading waits for a writer that never comes.</summary>
    Pipe,

    Folder,

    DanglingLink,

    /// <summary>A link to a file outside the data folder, which must be neither read nor written.</summary>
    LinkOut,

    /// <summary>A link to /dev/zero, which never ends.</summary>
    LinkToDevice,

    /// <summary>A regular file the game may not read (only where permissions bind: not for root).</summary>
    NoPermission,
}

/// <summary>
/// A real data folder in the temporary folder, with a file outside it that hostile links point to, and the means to
/// plant pipes, links, folders and unreadable files in it. Disposing removes both.
/// </summary>
public sealed class HostileFolder : IDisposable
{
    public const string OutsideText = "a file that is not the game's";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "pasture-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileFolder()
    {
        Folder = Path.Combine(_root, "data");
        Directory.CreateDirectory(Folder);
        Outside = Path.Combine(_root, "outside.txt");
        File.WriteAllText(Outside, OutsideText);
    }

    public string Folder { get; }

    /// <summary>The file outside the folder; its text must never change.</summary>
    public string Outside { get; }

    /// <summary>Every kind that can be made by this process (no unreadable file for root, who reads anything).</summary>
    public static TheoryData<Hostile> Kinds
    {
        get
        {
            var kinds = new TheoryData<Hostile>();
            foreach (var kind in Enum.GetValues<Hostile>())
            {
                if (kind != Hostile.NoPermission || !Environment.IsPrivilegedProcess)
                {
                    kinds.Add(kind);
                }
            }
            return kinds;
        }
    }

    public string PathOf(string name) => Path.Join(Folder, name);

    /// <summary>Puts a <paramref name="kind"/> at <paramref name="name"/> in the folder; returns its path.</summary>
    public string Plant(string name, Hostile kind)
    {
        var path = PathOf(name);
        switch (kind)
        {
            case Hostile.Pipe:
                MakePipe(path);
                break;
            case Hostile.Folder:
                Directory.CreateDirectory(path);
                break;
            case Hostile.DanglingLink:
                File.CreateSymbolicLink(path, Path.Combine(_root, "gone"));
                break;
            case Hostile.LinkOut:
                File.CreateSymbolicLink(path, Outside);
                break;
            case Hostile.LinkToDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Hostile.NoPermission when !OperatingSystem.IsWindows():
                File.WriteAllBytes(path, [1, 2, 3]);
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
        }
        return path;
    }

    /// <summary>What stands at the name now, as a few words: compared before and after, it shows nothing was touched.</summary>
    public string Look(string name)
    {
        var info = new FileInfo(PathOf(name));
        if (info.LinkTarget is { } target)
        {
            return "link to " + target;
        }
        if (Directory.Exists(info.FullName))
        {
            return "folder";
        }
        return info.Exists ? $"entry of {info.Length} bytes, mode {info.UnixFileMode}" : "nothing";
    }

    /// <summary>Runs <paramref name="action"/> on another thread and fails if it has not returned within 20 seconds, so a read that blocks on a pipe fails the test instead of hanging the run.</summary>
    public static async Task<T> Within<T>(Func<T> action) =>
        await Task.Run(action).WaitAsync(TimeSpan.FromSeconds(20));

    public static async Task Within(Action action) =>
        await Task.Run(action).WaitAsync(TimeSpan.FromSeconds(20));

    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} failed");
        }
    }

    public void Dispose()
    {
        foreach (var file in Directory.EnumerateFileSystemEntries(_root, "*", SearchOption.AllDirectories))
        {
            // An unreadable file must be readable again to be removed by a plain user.
            if (!OperatingSystem.IsWindows() && new FileInfo(file).LinkTarget is null && File.Exists(file))
            {
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }
        Directory.Delete(_root, recursive: true);
    }
}
