using Vantori.Platform.Windowing;

namespace Vantori.Platform.Tests.Input;

/// <summary>
/// Polls of the window library (P: it saw a press, R: a release, D: the button is down, -: nothing) beside the
/// server's button changes since the last poll (+ press, ^ release), and the clicks found lost. The server's changes
/// are judged at the poll after the one they were read with, when the library has had its chance to see them.
/// </summary>
public class ClickRecoveryTests
{
    [Theory]
    [InlineData("-:+^|-:", "0,1")]                  // press and release in one poll: the library saw nothing
    [InlineData("-:+^+^|-:", "0,2")]                // two quick clicks in one poll
    [InlineData("-:+|-:^|-:", "0,0,1")]             // the server's press before the library's poll, its release in the next
    [InlineData("P:+|R:^", "0,0")]                  // a slow click the library saw
    [InlineData("-:+|P:|D:|R:^", "0,0,0,0")]        // the library saw the press a poll late, then handled it all
    [InlineData("-:+^|P:|R:", "0,0,0")]             // the server ran a whole click ahead of a library that then saw it
    [InlineData("PR:+^", "0")]                      // press and release both seen by the library (a fast but split poll)
    [InlineData("D:^|-:+^|-:", "0,0,1")]            // a held button's release, then a quick click
    [InlineData("-:^|-:", "0,0")]                   // a release without a press (pressed before the window opened)
    [InlineData("-:|-:", "0,0")]
    public void Lost_clicks_are_the_whole_clicks_the_library_did_not_see(string polls, string lost)
    {
        var recovery = new ClickRecovery();
        var found = new List<int>();
        foreach (string poll in polls.Split('|'))
        {
            string[] parts = poll.Split(':');
            string library = parts[0], server = parts[1];
            found.Add(recovery.Lost(library.Contains('P'), library.Contains('R'), library.Contains('D'), server.Select(c => c == '+').ToList()));
        }
        Assert.Equal(lost, string.Join(',', found));
    }
}
