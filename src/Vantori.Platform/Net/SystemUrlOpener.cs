using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Vantori.Platform.Logging;

namespace Vantori.Platform.Net;

/// <summary>
/// Opens addresses with the desktop's own opener (xdg-open, open, explorer). The address goes as one
/// argument to a directly started program, never through a shell, and only checked web and mail
/// addresses get that far: anything else could open local files or run commands.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];
    private static readonly string[] AllowedMailFields = ["to", "cc", "bcc", "subject", "body"];

    private readonly ILog _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the process; true when it started. Tests replace it to see the exact command.</param>
    /// <param name="command">The opener program; by default the one of the running desktop.</param>
    public SystemUrlOpener(ILog log, Func<ProcessStartInfo, bool>? start = null, string? command = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _start = start ?? StartProcess;
        Command = command ?? DefaultCommand();
    }

    public string Command { get; }

    public static string DefaultCommand()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return "explorer.exe";
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return "open";
        return "xdg-open";
    }

    /// <summary>
    /// Absolute http, https (with a host) or mailto address without spaces or control characters; a mailto address
    /// carries no header fields but to, cc, bcc, subject and body.
    /// </summary>
    public static bool IsAllowed(string? url) => Refusal(url) is null;

    /// <summary>Why the address is not opened, or null when it may be.</summary>
    public static string? Refusal(string? url)
    {
        const string onlyThese = "only absolute http, https and mailto addresses are opened";
        if (string.IsNullOrEmpty(url)) return onlyThese;
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return onlyThese;
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return onlyThese;
        if (!AllowedSchemes.Contains(uri.Scheme)) return onlyThese;
        if (uri.Scheme == Uri.UriSchemeMailto)
            return MailFieldsAllowed(url) ? null : "a mail address may carry only to, cc, bcc, subject and body";
        // A web address without a host leads nowhere.
        return uri.Host.Length > 0 ? null : onlyThese;
    }

    public bool Open(string url)
    {
        if (Refusal(url) is { } reason)
        {
            _log.Error($"Refused to open the address \"{Printable(url)}\": {reason}");
            return false;
        }
        var info = new ProcessStartInfo(Command) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url);
        try
        {
            if (_start(info)) return true;
            _log.Error($"Couldn't open the address {url}: {Command} did not start");
        }
        catch (Exception e)
        {
            _log.Error($"Couldn't open the address {url}: {Command} failed to start: {e.Message}");
        }
        return false;
    }

    // Some mail programs attach local files named by fields such as "attach"; only fields that make a message pass.
    private static bool MailFieldsAllowed(string url)
    {
        int query = url.IndexOf('?');
        if (query < 0) return true;
        foreach (string field in url[(query + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = field.IndexOf('=');
            if (equals <= 0) return false;
            string name = Uri.UnescapeDataString(field[..equals]);
            if (!AllowedMailFields.Contains(name, StringComparer.OrdinalIgnoreCase)) return false;
        }
        return true;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using Process? process = Process.Start(info);
        return process is not null;
    }

    // A refused address may hold line breaks or escape codes; keep the log line one readable line.
    private static string Printable(string? text)
    {
        if (text is null) return "";
        var line = new StringBuilder(text.Length);
        foreach (char c in text)
            line.Append(char.IsControl(c) ? $"\\u{(int)c:X4}" : c);
        return line.ToString();
    }
}
