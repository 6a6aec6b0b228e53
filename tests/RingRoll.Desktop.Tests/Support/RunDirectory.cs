namespace RingRoll.Desktop.Tests.Support;

/// <summary>A fresh temporary folder for runs of the executable (its working directory), with a data directory inside.</summary>
public sealed class RunDirectory : IDisposable
{
    public RunDirectory(string name)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"ringroll-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The data directory the runs share: the same one is the same player's device.</summary>
    public string Data => System.IO.Path.Combine(Path, "data");

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
