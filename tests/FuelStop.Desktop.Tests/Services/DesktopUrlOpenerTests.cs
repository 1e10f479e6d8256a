/*
 * Checks which addresses DesktopUrlOpener hands to the system's opener and what it answers. Most
 * cases use a starter that records instead of starting, so both the refusal and the exact
 * arguments can be seen. The last test starts real programs, because OpenWatched takes its answer
 * from how the opener ends.
 */
using FuelStop.Desktop.Services;

namespace FuelStop.Desktop.Tests.Services;

public class DesktopUrlOpenerTests
{
    /// <summary>
    /// Answers true to whatever it is given, so a false from Open can only be the opener's own
    /// refusal.
    /// </summary>
    private sealed class RecordingStarter : IProcessStarter
    {
        public List<(string Program, string[] Arguments)> Started { get; } = new();

        public bool Start(string program, IReadOnlyList<string> arguments)
        {
            // Copies the list, so the record stays as it was at the moment of the call.
            Started.Add((program, arguments.ToArray()));
            return true;
        }
    }

    /// <summary>
    /// Covers other schemes, a bare path, a host without a scheme, empty text and a word the
    /// started program could take for an option.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/x")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("--help")]
    public void Anything_but_an_http_or_https_address_is_refused_without_starting_anything(string url)
    {
        var starter = new RecordingStarter();
        Assert.False(new DesktopUrlOpener(starter, "xdg-open").Open(url));
        Assert.Empty(starter.Started);
    }

    /// <summary>
    /// The parsed form is passed on, not the typed text: spaces become %20, scheme and host become
    /// lower case and an empty path becomes "/". The semicolon stays, but within the single
    /// argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a b;rm -rf ~", "http://example.com/a%20b;rm%20-rf%20~")]
    [InlineData("HTTPS://Example.com", "https://example.com/")]
    public void A_web_address_goes_to_the_opener_as_one_argument(string url, string passed)
    {
        var starter = new RecordingStarter();
        Assert.True(new DesktopUrlOpener(starter, "xdg-open").Open(url));
        var (program, arguments) = Assert.Single(starter.Started);
        Assert.Equal("xdg-open", program);
        Assert.Equal([passed], arguments);
    }

    // The system's own opener, watched: xdg-open ends with a code when no browser takes the page.
    [SkippableTheory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("/nonexistent/opener", false)]
    public async Task A_watched_opening_fails_when_the_opener_cannot_start_or_ends_with_a_failure(string opener, bool opened)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "uses the true and false programs");
        // On these systems "true" exits with 0 and "false" with 1, and the third path does not
        // exist, so the start itself fails.
        var urls = new DesktopUrlOpener(new SystemProcessStarter(), opener);
        Assert.Equal(opened, await urls.OpenWatched("https://example.com/privacy").WaitAsync(TimeSpan.FromSeconds(30)));
        // In the "true" row the program would have succeeded, so this false comes from the check
        // of the address.
        Assert.False(await urls.OpenWatched("file:///etc/passwd"));
    }
}
