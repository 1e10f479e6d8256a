using System.Reflection;
using FuelStop.Desktop.Rendering;
using FuelStop.Desktop.Services;
using FuelStop.Desktop.Tests.Bot;
using FuelStop.Engine;
using FuelStop.Game;

namespace FuelStop.Desktop.Tests.Languages;

/// <summary>
/// Lays out every label of every screen and window of one game, in one language at one window
/// size, with the game's font and its text layout, as the renderer does: the main screen under
/// each tab, every pop-up window, the sponsor break, the pause and the tutorial's bubble. A label
/// that shows one text of a set (a tutorial step, a task, a car, a sponsor) is laid out with every
/// text of the set. What does not fit, or fits only shrunk below a readable size, is reported.
/// </summary>
internal sealed class LabelSweep
{
    /// <summary>The smallest text on screen a label may be shrunk to, in window pixels...</summary>
    public const float ReadablePixels = 11f;

    /// <summary>... unless it keeps this much of its own size: a label drawn small at 360 wide stays as readable as it was made.</summary>
    public const float KeptShare = 0.9f;

    private readonly GameFont _font;
    private readonly string _code;
    private readonly int _width;
    private readonly int _height;
    private readonly float _pixelsPerUnit;
    private readonly List<string> _problems = [];
    private readonly HashSet<(Text, string)> _seen = [];
    private readonly HashSet<string> _reported = [];
    private readonly List<TextLine> _lines = [];
    private int[] _codepoints = [];
    private string[][] _sets = [];
    private readonly Func<string, string>? _mend;
    private readonly int[] _levels;
    private GameHost _host = null!;
    private string _where = "";

    public LabelSweep(GameFont font, string code, int width, int height, Func<string, string>? mend = null, int[]? levels = null)
    {
        _levels = levels ?? [40, 40, 40, 40];
        _mend = mend;
        _font = font;
        _code = code;
        _width = width;
        _height = height;
        _pixelsPerUnit = Canvas.ScaleFor(width, height);
    }

    /// <summary>How many label and text pairs were laid out.</summary>
    public int Checked => _seen.Count;

    public IReadOnlyList<string> Run()
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(Localization.LanguageKey, _code);
        // Every pump kind open, so that every row shows its words; or a new station, whose rows are locked.
        var services = BotTestGame.Services(preferences);
        if (_mend != null)
        {
            services = new GameServices
            {
                Preferences = services.Preferences,
                Assets = new MendedAssets(services.Assets, _mend),
                Clock = services.Clock,
                Random = services.Random,
                Ads = services.Ads,
            };
        }
        _host = BotTestGame.Start(services, new GameOptions { Levels = _levels });
        _host.World.FitCanvas(_width, _height);
        Steps(2);
        Assert.Equal(_code, preferences.GetString(Localization.LanguageKey));
        _sets = TextSets(Localization.gameText);

        // The most points a station can bring: the pump window's offer row shows, with the widest number it writes.
        GameData.stationEarned = MostPoints;
        for (int tab = 0; tab < 4; tab++)
        {
            _host.Click(InterfaceBuilder.TabBarPath + "/Tab" + tab);
            Steps(2);
            Sweep("tab " + tab, _host.World.Find("Interface/MainCanvas")!);
        }
        foreach (var window in _host.Scene.PopupWindows.ToList())
        {
            ShowWindow(window);
            Steps(2);
            Sweep(window.SceneObject.Name, window.SceneObject);
            window.Hide();
            Steps(1);
        }
        SponsorBreak();
        Pause();
        Bubble();
        SaveBanner();
        HistoryMessage();
        return _problems;
    }

    // The kinds of failed write the desktop's save history meets.
    private static readonly WriteFailureKind[] HistoryWrites = [WriteFailureKind.NoPermission, WriteFailureKind.DiskFull, WriteFailureKind.Other];

    // The save history's message line shows only after a click: laid out with each text it can give,
    // the reasons with the history's folder as the desktop names it.
    private void HistoryMessage()
    {
        var window = _host.Scene.PopupWindows.OfType<SaveHistoryWindow>().Single();
        var text = Localization.gameText;
        _where = "save history message";
        const string Folder = BackupFolder.FolderName;
        var failures = Enum.GetValues<HistoryProblem>()
            .SelectMany(problem => problem == HistoryProblem.NotWritten
                ? HistoryWrites.Select(kind => new HistoryFailure(problem, new WriteFailureCause(kind, Folder, ""), ""))
                : [new HistoryFailure(problem, null, "")])
            .SelectMany(failure => new[] { SaveHistory.BeforeRestore, SaveHistory.BeforeImport }.Select(loading => SaveHistoryWindow.FailureText(text, failure, loading)));
        CheckAll(window.messageText, [text.historyExported, text.historyImportRefused, text.historyCopyDamaged, .. failures]);
    }

    // The banner shows only after a damaged save or a failed write: laid out with each of its texts.
    private void SaveBanner()
    {
        var banner = _host.World.Find("Interface/SaveBanner")!.GetComponent<SaveStatusBanner>()!;
        var text = Localization.gameText;
        _where = "save banner";
        // Each reason a failing save can give, with the data folder of a usual Linux home.
        const string Folder = "/home/player/.local/share/FuelStop";
        var failures = Enum.GetValues<WriteFailureKind>()
            .Select(kind => new WriteFailureCause(kind, kind == WriteFailureKind.FolderInTheWay ? "prefs.json.tmp" : Folder, ""))
            .Select(cause => SaveStatusBanner.FailureText(text, false, cause))
            .Append(SaveStatusBanner.FailureText(text, true, null));
        CheckAll(banner.label, [text.saveOlderLoaded, text.saveNewGame, .. failures]);
    }

    private static readonly float MostPoints = Reputation.CoinsPerFirstPoint * MathF.Pow(Reputation.MaxPoints, 3);

    private void ShowWindow(PopupWindow window)
    {
        window.SceneObject.SetActive(true);
        window.canvas.Enabled = true;
        if (window is NewStationWindow)
        {
            // The widest numbers the window writes.
            GameData.stationEarned = MostPoints;
        }
        window.Show();
        switch (window)
        {
            case NewCarWindow newCar:
                newCar.SetCarsImage(FuelType.Бензин);
                break;
            case BonusesPanels bonus:
                bonus.SetStartTextValues();
                break;
        }
    }

    private void SponsorBreak()
    {
        var sponsorBreak = _host.World.Find(AdsBuilder.BreakPath)!.GetComponent<SponsorBreak>()!;
        foreach (var network in Enum.GetValues<AdNetwork>())
        {
            sponsorBreak.Play(network, _ => { });
            Steps(2);
            Sweep("sponsor break " + network, sponsorBreak.SceneObject);
            CheckAll(sponsorBreak.statusText, [Localization.gameText.sponsorRewardReady]);
            sponsorBreak.Skip();
            Steps(1);
        }
    }

    private void Pause()
    {
        _host.TogglePause();
        Steps(2);
        Sweep("pause", _host.World.Find("Interface")!);
        _host.TogglePause();
        Steps(1);
    }

    // The tutorial is over in this game, so its bubble is laid out with every step's text.
    private void Bubble()
    {
        var bubble = _host.World.Find(TutorialBuilder.BubblePath)!;
        var texts = new List<Text>();
        bubble.GetComponentsInChildren(texts, includeInactive: true);
        _where = "tutorial bubble";
        foreach (var text in texts)
        {
            CheckAll(text, Localization.gameText.tutorialTexts);
        }
    }

    private void Sweep(string where, SceneObject root)
    {
        _where = where;
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            if (!text.SceneObject.ActiveInHierarchy || text.Chars.Length == 0)
            {
                continue;
            }
            string value = text.Value;
            var set = _sets.FirstOrDefault(s => s.Contains(value));
            CheckAll(text, set ?? [value]);
        }
    }

    private void CheckAll(Text text, IEnumerable<string> values)
    {
        foreach (var value in values)
        {
            if (_seen.Add((text, value)))
            {
                Check(text, value);
            }
        }
    }

    // As the renderer lays a label out: its layout box and its own size, then the window's scale.
    private void Check(Text text, string value)
    {
        var rt = text.SceneObject.GetComponent<RectTransform>();
        if (rt == null || value.Length == 0)
        {
            return;
        }
        var layout = rt.LayoutRect;
        var drawn = rt.Rect;
        if (layout.Width <= 0 || layout.Height <= 0)
        {
            return;
        }
        int count = FontAtlas.Decode(value, ref _codepoints);
        var advances = new float[count];
        for (int i = 0; i < count; i++)
        {
            advances[i] = _font.UnitAdvance(_codepoints[i]);
        }
        var cps = _codepoints.AsSpan(0, count);
        float size = text.FontSize;
        float fitted = TextLayout.Fit(cps, advances, size, layout.Width, layout.Height, _lines);
        bool breaks = layout.Height + 1e-3f >= 2f * size * TextLayout.LineSpacing;
        bool fits = TextLayout.Wrap(cps, advances, fitted, layout.Width, layout.Height, _lines, breaks);
        float pixels = fitted * (drawn.Height / layout.Height) * _pixelsPerUnit;
        string label = $"{_code} {_width}x{_height} levels {string.Join(",", _levels)} {_where}: {Path(text.SceneObject)} \"{value.Replace("\n", "\\n")}\"";
        if ((!fits || (fitted < size * KeptShare && pixels < ReadablePixels)) && !_reported.Add(label))
        {
            return; // the same label of another tile or row
        }
        if (!fits)
        {
            _problems.Add($"{label} overflows its {layout.Width:0}x{layout.Height:0} box even at size {fitted:0.#}");
        }
        else if (fitted < size * KeptShare && pixels < ReadablePixels)
        {
            _problems.Add($"{label} is shrunk from {size:0.#} to {fitted:0.#} ({pixels:0.#} px on screen)");
        }
        // A number, its groups of digits and its per cent sign are one word to the reader.
        for (int i = 1; i < _lines.Count; i++)
        {
            var previous = _lines[i - 1];
            bool afterDigit = previous.Count > 0 && char.IsAsciiDigit((char)cps[previous.Start + previous.Count - 1]);
            int first = _lines[i].Count > 0 ? cps[_lines[i].Start] : 0;
            if ((first == '%' || (afterDigit && char.IsAsciiDigit((char)first))) && _reported.Add(label + " %"))
            {
                _problems.Add($"{label} breaks line {i + 1} inside a number or before its '%'");
            }
        }
    }

    private void Steps(int frames) => BotTestGame.Steps(_host, frames);

    private static string Path(SceneObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o != null; o = o.Parent)
        {
            names.Add(o.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    // The texts a label may show one at a time: a label found showing one of them is laid out with all.
    private static string[][] TextSets(GameText text)
    {
        var sponsors = typeof(GameText).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string) && f.Name.StartsWith("sponsor", StringComparison.Ordinal))
            .ToList();
        return
        [
            text.tutorialTexts,
            text.tasksDescriptions,
            [.. text.carNames.Values],
            [.. sponsors.Where(f => f.Name.EndsWith("Name", StringComparison.Ordinal)).Select(f => (string)f.GetValue(text)!)],
            [.. sponsors.Where(f => f.Name.EndsWith("Slogan", StringComparison.Ordinal)).Select(f => (string)f.GetValue(text)!)],
            [text.saveOlderLoaded, text.saveNewGame],
        ];
    }

    /// <summary>The shipped files with each language file's text passed through a change first.</summary>
    private sealed class MendedAssets(IAssets shipped, Func<string, string> mend) : IAssets
    {
        public bool Exists(string relativePath) => shipped.Exists(relativePath);

        public string ReadText(string relativePath) =>
            relativePath.StartsWith("Languages/", StringComparison.Ordinal) ? mend(shipped.ReadText(relativePath)) : shipped.ReadText(relativePath);
    }
}
