using System.Diagnostics;

namespace Vantori.FaultTests.Support;

/// <summary>
/// A data folder on a disk with no space left: a small tmpfs filled to the brim where this process may mount one
/// (as root), else a folder whose log file is /dev/full, which refuses every write as a full disk does.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private FullDisk(string path, bool mounted) => (Path, IsWholeDisk) = (path, mounted);

    public string Path { get; }

    /// <summary>True when every file of the folder is on the full disk, not only the log.</summary>
    public bool IsWholeDisk { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Makes the full folder; <paramref name="prepare"/> runs on it while there is still room.</summary>
    public static FullDisk Create(Action<string> prepare)
    {
        string path = Directory.CreateTempSubdirectory("vantori-full-").FullName;
        bool mounted = Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", path) == 0;
        prepare(path);
        if (!mounted)
        {
            System.IO.File.CreateSymbolicLink(System.IO.Path.Combine(path, "vantori.log"), "/dev/full");
            return new FullDisk(path, false);
        }
        using (var filler = new FileStream(System.IO.Path.Combine(path, "filler"), FileMode.CreateNew))
        {
            var block = new byte[4096];
            try
            {
                while (true)
                {
                    filler.Write(block);
                    filler.Flush();
                }
            }
            catch (IOException)
            {
                // Full.
            }
        }
        return new FullDisk(path, true);
    }

    private static int Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    public void Dispose()
    {
        if (IsWholeDisk) Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
