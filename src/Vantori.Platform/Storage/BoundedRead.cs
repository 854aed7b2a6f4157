namespace Vantori.Platform.Storage;

/// <summary>What <see cref="BoundedFile.Read"/> found: the content, no file, or a file refused with the reason.</summary>
public sealed record BoundedRead(BoundedReadOutcome Outcome, byte[] Bytes, string Problem)
{
    public static BoundedRead Missing { get; } = new(BoundedReadOutcome.Missing, [], "");

    /// <summary>The file the content came from, as it was when it was opened; null where the system cannot say.</summary>
    internal FileIdentity? Identity { get; private init; }

    internal static BoundedRead Content(byte[] bytes, FileIdentity? identity) => new(BoundedReadOutcome.Read, bytes, "") { Identity = identity };

    public static BoundedRead Refused(string problem) => new(BoundedReadOutcome.Refused, [], problem);
}
