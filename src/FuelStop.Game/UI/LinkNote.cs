using System.Globalization;
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// A short note under the top bar when the system could not open a page (no browser, no opener):
/// the page's address is put on the clipboard and the note says so, with the address, so the
/// player can paste it into a browser. It lies over every window, the privacy window among them,
/// catches no taps, and goes after a few seconds.
/// </summary>
public sealed class LinkNote : GameComponent
{
    public const string Path = "Interface/LinkNote";
    public const float SHOW_SECONDS = 8f;

    // Over every window and the pause; only developer meters lie higher.
    private const int SortOrder = 950;

    public SceneObject bar = null!;
    public Text label = null!;
    public IClipboard? clipboard;

    private Task<bool>? _opening;
    private string _url = "";

    /// <summary>The note on show, or null while it is hidden.</summary>
    public string? Message => bar.ActiveSelf ? label.Value : null;

    protected override bool RunsWhilePaused => true;

    public static LinkNote Build(SceneContext ctx)
    {
        var canvas = Canvas.Create("LinkNote", SortOrder, ctx.Interface).SceneObject;
        var bar = UiKit.Fixed("Bar", canvas, new Vector2(0.5f, 1), new Vector2(0, -(InterfaceStyle.TopBarHeight + 12)),
            new Vector2(Canvas.ReferenceWidth - 48, 200), new Vector2(0.5f, 1));
        UiKit.Fill(bar, InterfaceStyle.RoundButton, 40, shadow: true);
        var message = UiKit.Stretch("Message", bar, 36, 12, 36, 12);
        var note = canvas.AddComponent<LinkNote>();
        note.bar = bar;
        note.label = UiKit.Write(message, "", 38, InterfaceStyle.TextWhite);
        note.clipboard = ctx.Services.Clipboard;
        bar.SetActive(false);
        return note;
    }

    /// <summary>Looks at the opening each frame until the system has answered.</summary>
    public void Watch(Task<bool> opening, string url)
    {
        _opening = opening;
        _url = url;
        Check();
    }

    protected override void Update() => Check();

    public void Hide()
    {
        CancelInvoke(Hide);
        bar.SetActive(false);
    }

    private void Check()
    {
        if (_opening is not { IsCompleted: true } done)
        {
            return;
        }
        _opening = null;
        if (!done.IsCompletedSuccessfully || !done.Result)
        {
            Show();
        }
    }

    private void Show()
    {
        clipboard?.SetText(_url);
        label.Value = Wording(Localization.gameText.linkNotOpened, _url);
        bar.SetActive(true);
        CancelInvoke(Hide);
        Invoke(Hide, SHOW_SECONDS);
    }

    // A language file's text with a stray brace still says where the page is.
    internal static string Wording(string text, string url)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, url);
        }
        catch (FormatException)
        {
            return text + " " + url;
        }
    }
}
