namespace RingRoll.Desktop.Options;

/// <summary>What the command line asked for: options to run with, errors to show, or the help text.</summary>
public sealed record CommandLineOutcome(DesktopOptions? Options, IReadOnlyList<string> Errors, bool HelpRequested)
{
    public bool IsValid => Errors.Count == 0;
}
