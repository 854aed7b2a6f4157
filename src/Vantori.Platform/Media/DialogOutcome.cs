namespace Vantori.Platform.Media;

/// <summary>How a dialog program ended: its exit code and what it wrote to standard output.</summary>
public readonly record struct DialogOutcome(int ExitCode, string Output);
