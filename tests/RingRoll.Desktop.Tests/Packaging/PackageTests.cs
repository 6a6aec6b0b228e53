/*
 * Builds the package with the repository's script, then follows it through unpacking, a check of
 * its files and a real start. Each step uses what the one before left in the run directory: the
 * tarball in dist, the folder unpacked from it, and a tools folder that becomes the whole PATH.
 * Run handles programs that must finish with exit code 0, while the game keeps running and so is
 * watched directly until its map line appears.
 */
using System.Diagnostics;
using RingRoll.Desktop.Tests.Screens;
using RingRoll.Desktop.Tests.Support;

namespace RingRoll.Desktop.Tests.Packaging;

/// <summary>
/// The package a player installs: built by the script, unpacked into an empty folder and started through its
/// launcher on a machine without .NET (no dotnet on the PATH), it reaches the map with its embedded server.
/// </summary>
[Collection(SeparateProcesses.HeadlessStarts)]
public sealed class PackageTests : IDisposable
{
    private readonly RunDirectory _run = new("package");

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_unpacked_package_starts_without_dotnet_and_reaches_the_map()
    {
        var dist = Path.Combine(_run.Path, "dist");
        var built = Run(RepositoryRoot(), TimeSpan.FromMinutes(10), "bash", "scripts/package.sh", "--output", dist);
        var tarball = Assert.Single(Directory.GetFiles(dist, "ringroll-*-linux-x64.tar.gz"));
        // Run returns standard output only, and Trim drops the trailing line break, so the
        // tarball's file name has to be the last thing the script prints there.
        Assert.EndsWith(Path.GetFileName(tarball), built.Trim());

        var unpacked = Path.Combine(_run.Path, "unpacked");
        Directory.CreateDirectory(unpacked);
        Run(unpacked, TimeSpan.FromMinutes(2), "tar", "-xzf", tarball);
        // The archive must unpack into exactly one top folder; a second one fails here, before any
        // path is built on it.
        var root = Assert.Single(Directory.GetDirectories(unpacked));
        foreach (var part in new[] { "ringroll", "install.sh", "lib/libraylib.so", "lib/Assets/Fonts/DejaVuSans.ttf", "share/applications/ringroll.desktop", "share/icons/hicolor/256x256/apps/ringroll.png" })
        {
            Assert.True(File.Exists(Path.Combine(root, part)), part + " is missing from the package");
        }

        Assert.Contains("Icon=ringroll", File.ReadAllText(Path.Combine(root, "share/applications/ringroll.desktop")));

        // The launcher needs only the shell's own tools; dotnet is nowhere to be found.
        var tools = Path.Combine(_run.Path, "tools");
        Directory.CreateDirectory(tools);
        foreach (var tool in new[] { "readlink", "dirname" })
        {
            File.CreateSymbolicLink(Path.Combine(tools, tool), "/usr/bin/" + tool);
        }

        var info = new ProcessStartInfo(Path.Combine(root, "ringroll")) { WorkingDirectory = _run.Path };
        // The child starts with a copy of the test's own environment, so PATH is replaced, not
        // extended, and DOTNET_ROOT is taken out; otherwise an installed dotnet could still be
        // found.
        info.Environment["PATH"] = tools;
        info.Environment.Remove("DOTNET_ROOT");
        foreach (var a in new[] { "--headless", "--data-dir", _run.Data })
        {
            info.ArgumentList.Add(a);
        }

        using var game = new WatchedProcess(info);
        game.WaitForLine(GameStartTests.MapSceneLine, TimeSpan.FromMinutes(2));
        game.Stop();
        Assert.DoesNotContain(game.Error, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the first folder holding the solution file.
        // Parent is null above the file system's root, which ends the loop and leads to the
        // exception.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RingRoll.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("not inside the repository");
    }

    private static string Run(string workingDirectory, TimeSpan limit, string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { WorkingDirectory = workingDirectory };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = new WatchedProcess(info);
        process.WaitForExit(limit);
        // Both streams go into the message, since a failing program may explain itself on either.
        Assert.True(process.ExitCode == 0, $"{program} failed ({process.ExitCode}):{Environment.NewLine}{string.Join(Environment.NewLine, process.Output.Concat(process.Error))}");
        return string.Join(Environment.NewLine, process.Output);
    }
}
