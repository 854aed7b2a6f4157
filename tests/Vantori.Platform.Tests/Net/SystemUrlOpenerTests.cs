/*
 * Checks which addresses SystemUrlOpener hands to the opener program and what it logs when it
 * refuses or fails. Tests that inject Record as the start function capture the ProcessStartInfo in
 * _started and launch nothing; the failing-start cases inject delegates of their own, and one test
 * keeps the default starter but names a program that should not exist. Refusals and failures must
 * each leave exactly one error in _log. xUnit makes a new instance per case, so both lists start
 * empty.
 */
using System.ComponentModel;
using System.Diagnostics;
using Vantori.Platform.Logging;
using Vantori.Platform.Net;

namespace Vantori.Platform.Tests.Net;

public sealed class SystemUrlOpenerTests
{
    private readonly MemoryLog _log = new();
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// The upper-case row shows that the scheme is matched without regard to case and that the
    /// address is passed on as written, not normalised.
    /// </summary>
    [Theory]
    [InlineData("https://vantori.example/donate")]
    [InlineData("http://vantori.example/page?lang=de&x=1#top")]
    [InlineData("mailto:feedback@vantori.example?subject=Vantori%20Feedback")]
    [InlineData("HTTPS://VANTORI.EXAMPLE/")]
    public void Web_and_mail_addresses_go_to_the_opener_as_one_argument(string url)
    {
        var opener = new SystemUrlOpener(_log, Record, "xdg-open");

        Assert.True(opener.Open(url));

        ProcessStartInfo info = Assert.Single(_started);
        Assert.Equal("xdg-open", info.FileName);
        // One ArgumentList entry without a shell keeps characters such as & and ? from splitting
        // the address or gaining a meaning of their own.
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// Besides other schemes, the rows cover text without a scheme, a missing host, blanks, control
    /// characters, and strings with a leading dash, which a command-line program could take for
    /// options.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://vantori.example/file")]
    [InlineData("vantori.example/page")]
    [InlineData("/home/user/picture.png")]
    [InlineData("https://x y")]
    [InlineData("https://vantori.example/\nrm -rf ~")]
    [InlineData("https://vantori.example/\u0000")]
    [InlineData("-flag")]
    [InlineData("--help")]
    [InlineData("http:///no-host")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_addresses_are_refused_with_an_error_line(string? url)
    {
        var opener = new SystemUrlOpener(_log, Record, "xdg-open");

        Assert.False(opener.Open(url!));

        Assert.Empty(_started);
        string error = Assert.Single(_log.Errors);
        Assert.StartsWith("Refused to open the address", error);
        // One row has a line break inside the address; quoted raw, it would split the log entry in
        // two.
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// Field names ignore case, so SUBJECT passes, and %61ttach, which is attach with its first
    /// letter encoded, is refused like the plain spelling. A field without "=" is refused even if
    /// its name is allowed. An encoded line break in the body is fine.
    /// </summary>
    [Theory]
    [InlineData("mailto:feedback@vantori.example?cc=a@vantori.example&bcc=b@vantori.example&subject=Hi&body=Line%0Atwo", true)]
    [InlineData("mailto:?to=feedback@vantori.example&SUBJECT=Hi", true)]
    [InlineData("mailto:feedback@vantori.example", true)]
    [InlineData("mailto:feedback@vantori.example?attach=/etc/passwd", false)]
    [InlineData("mailto:feedback@vantori.example?subject=Hi&attachment=~/.ssh/id_rsa", false)]
    [InlineData("mailto:feedback@vantori.example?%61ttach=/etc/passwd", false)]
    [InlineData("mailto:feedback@vantori.example?X-Mailer=1", false)]
    [InlineData("mailto:feedback@vantori.example?subject", false)]
    public void Mail_addresses_carry_only_the_fields_of_a_message(string url, bool opened)
    {
        var opener = new SystemUrlOpener(_log, Record, "xdg-open");

        Assert.Equal(opened, opener.Open(url));

        if (opened)
        {
            Assert.Equal([url], Assert.Single(_started).ArgumentList);
            return;
        }
        Assert.Empty(_started);
        Assert.Equal($"Refused to open the address \"{url}\": a mail address may carry only to, cc, bcc, subject and body",
            Assert.Single(_log.Errors));
    }

    /// <summary>
    /// A start can fail by returning false or by the Win32Exception that .NET throws for a missing
    /// program; Open has to turn both into false and a log entry.
    /// </summary>
    public static TheoryData<string, Func<ProcessStartInfo, bool>> FailingStarts => new()
    {
        { "returns false", _ => false },
        { "throws", _ => throw new Win32Exception(2, "No such file or directory") },
    };

    [Theory]
    [MemberData(nameof(FailingStarts))]
    public void A_start_failure_is_logged_and_reported(string name, Func<ProcessStartInfo, bool> start)
    {
        var opener = new SystemUrlOpener(_log, start, "xdg-open");

        Assert.False(opener.Open("https://vantori.example/"), name);

        Assert.Contains("Couldn't open the address https://vantori.example/", Assert.Single(_log.Errors));
    }

    [Fact]
    public void A_missing_opener_program_is_a_logged_failure_not_a_crash()
    {
        // No start function is passed, so this goes through the real process start.
        var opener = new SystemUrlOpener(_log, command: "/nonexistent/vantori-opener");

        Assert.False(opener.Open("https://vantori.example/"));

        Assert.Contains("failed to start", Assert.Single(_log.Errors));
    }

    [Fact]
    public void The_default_opener_is_the_desktops_own()
    {
        string expected = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

        Assert.Equal(expected, new SystemUrlOpener(_log, Record).Command);
    }

    /// <summary>
    /// Returning true makes Open believe that the program started.
    /// </summary>
    private bool Record(ProcessStartInfo info)
    {
        _started.Add(info);
        return true;
    }
}
