using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

/// <summary>A page the system cannot open is told to the player, with its address on the clipboard; one that opens says nothing.</summary>
public sealed class LinkNoteTests
{
    private const float Frame = 1f / 60f;

    /// <summary>An opener whose answer the test gives, when it likes.</summary>
    private sealed class AnsweringOpener : IUrlOpener
    {
        public TaskCompletionSource<bool> Answer { get; private set; } = new();

        public List<string> Asked { get; } = new();

        public bool Open(string url) => throw new InvalidOperationException("the game watches its openings");

        public Task<bool> OpenWatched(string url)
        {
            Asked.Add(url);
            Answer = new TaskCompletionSource<bool>();
            return Answer.Task;
        }
    }

    private readonly AnsweringOpener _opener = new();
    private readonly MemoryClipboard _clipboard = new();
    private readonly GameHost _host;

    public LinkNoteTests()
    {
        var services = TestGame.Services() with
        {
            UrlOpener = _opener,
            Clipboard = _clipboard,
            SystemInfo = new FixedSystemInfo { PrivacyPolicyAddress = "https://example.org/privacy", ProjectPageAddress = "https://example.org/game" },
        };
        _host = GameHost.Create(services, new GameOptions { Language = "en_US" });
        GameData.tutorial = TutorialProgress.Finished;
        _host.Step(Frame); // the privacy window, as a new player sees it
    }

    private LinkNote Note => _host.World.Find(LinkNote.Path)!.GetComponent<LinkNote>()!;

    [Theory]
    [InlineData(false, false)] // the opener ran and said it could not (xdg-open finds no browser)
    [InlineData(true, false)] // the opener itself failed
    [InlineData(false, true)] // it opened
    public void The_privacy_window_s_link_that_fails_a_moment_later_is_told_over_the_window(bool throws, bool opened)
    {
        Assert.True(_host.Click(SettingsBuilder.PrivacyButtonPath));
        _host.Run(1, Frame);
        Assert.Null(Note.Message); // no answer yet: nothing said

        if (throws)
        {
            _opener.Answer.SetException(new IOException("no opener"));
        }
        else
        {
            _opener.Answer.SetResult(opened);
        }
        _host.Step(Frame);

        Assert.Equal(["https://example.org/privacy"], _opener.Asked);
        if (opened)
        {
            Assert.Null(Note.Message);
            Assert.Equal("", _clipboard.GetText());
            return;
        }
        Assert.Equal("The page could not be opened here. Its address is on the clipboard: https://example.org/privacy", Note.Message);
        Assert.Equal("https://example.org/privacy", _clipboard.GetText());
        // Over the privacy window, which must still be answered.
        Assert.True(_host.World.Find(SettingsBuilder.PrivacyWindowPath)!.ActiveInHierarchy);
        Assert.True(Canvas.IsDrawn(Note.bar));
        _host.Run(LinkNote.SHOW_SECONDS + 0.5, Frame);
        Assert.Null(Note.Message);
    }

    [Fact]
    public void Rate_Us_goes_to_the_project_s_page_and_a_failure_names_that_page()
    {
        Assert.True(_host.Click(SettingsBuilder.AgreeButtonPath));
        _host.Step(Frame);
        _host.Scene.Settings.Rating();
        _host.Step(Frame);
        Assert.True(_host.Click(SettingsBuilder.RateButtonPath));
        _opener.Answer.SetResult(false);
        _host.Step(Frame);

        Assert.Equal(["https://example.org/game"], _opener.Asked);
        Assert.EndsWith(": https://example.org/game", Note.Message);
    }

    [Theory]
    [InlineData("Not opened: {0}", "Not opened: https://a.example/")]
    [InlineData("Not opened {here}", "Not opened {here} https://a.example/")]
    [InlineData("Not opened.", "Not opened.")]
    public void A_translation_s_wording_always_shows(string text, string shown)
    {
        Assert.Equal(shown, LinkNote.Wording(text, "https://a.example/"));
    }
}
