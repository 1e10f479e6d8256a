/*
 * Measures the laid-out rectangles of the tab cards, their rows and the free-level note, in canvas
 * units with Y growing upward, against the round buttons and the space between the two bars. Most
 * tests get their scene from SceneAt, which fits the canvas, opens a tab and steps one frame so
 * that the layout has settled. Others resize an open or closed card, or force a card or row
 * height, to check that the layout follows. Overlap and Inside do the comparing, and failure
 * messages carry the shape and rectangles because one test runs over many shapes.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

/// <summary>The tabs' cards at every window shape: clear of the round buttons, their rows hanging inside the window between the bars.</summary>
public sealed class TabCardAreaTests
{
    private const string Panels = "Interface/MainCanvas/Panels";

    /// <summary>
    /// Three tabs at eight shapes make 24 cases, from very narrow (270×1000) to very wide
    /// (1600×700).
    /// </summary>
    public static readonly TheoryData<int, int, int> TabsAtShapes = Cross([1, 2, 3],
        [(540, 960), (1080, 1920), (900, 600), (360, 1000), (1600, 700), (270, 1000), (1300, 1920), (1920, 1080)]);

    /// <summary>
    /// Tabs count from 1, so the card of a tab is at index tab - 1: tab 2 is ImprovementsPanel.
    /// </summary>
    private static readonly string[] Cards = ["ColumnsPanel", "ImprovementsPanel", "SettingsPanel"];

    /// <summary>
    /// Uses the same tab - 1 index but has no entry for tab 3, so a caller must leave the settings
    /// tab out before indexing.
    /// </summary>
    private static readonly string[] RowsOfCards = [UpgradesBuilder.ColumnsRowsPath, UpgradesBuilder.ImprovementsRowsPath];

    [Theory]
    [MemberData(nameof(TabsAtShapes))]
    public void NoCardNorAnyOfItsButtonsLiesUnderTheRoundButtons(int tab, int width, int height)
    {
        var scene = SceneAt(width, height, tab);
        var card = scene.Object($"{Panels}/{Cards[tab - 1]}");
        var cardRect = RectTransform.GetRect(card);
        var buttons = new List<Button>();
        // Inactive buttons are included, so one that is hidden at the moment still may not sit
        // where a round button would cover it.
        card.GetComponentsInChildren(buttons, includeInactive: true);

        foreach (var (path, clear) in RoundButtonParts(scene))
        {
            // The card and its buttons are tested separately, since a button could stick out of a
            // card that is itself clear.
            Assert.False(Overlap(cardRect, clear), $"{width}×{height}: the card {card.Name} at {cardRect} lies under {path} at {clear}");
            foreach (var button in buttons)
            {
                var rect = RectTransform.GetRect(button.SceneObject);
                Assert.False(Overlap(rect, clear), $"{width}×{height}: {button.SceneObject.Path} at {rect} lies under {path} at {clear}");
            }
        }
        Assert.True(Inside(cardRect, BetweenTheBars(scene)), $"{width}×{height}: the card at {cardRect} leaves the window between the bars");
    }

    [Theory]
    [MemberData(nameof(TabsAtShapes))]
    public void EveryRowHangsFromTheTopOfItsCardInsideTheWindowBetweenTheBars(int tab, int width, int height)
    {
        if (tab == 3)
        {
            return; // the settings card lays out its own list
        }
        var scene = SceneAt(width, height, tab);
        var space = BetweenTheBars(scene);
        var card = scene.Object($"{Panels}/{Cards[tab - 1]}");
        var body = RectTransform.GetRect(card.Find("Content")!);
        var rows = scene.Object(RowsOfCards[tab - 1]).Children;

        // The first row's top edge must lie exactly one padding below the top of the body, to one
        // decimal.
        Assert.Equal(body.Max.Y - UpgradeRows.Padding, RectTransform.GetRect(rows[0]).Max.Y, 1);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = RectTransform.GetRect(rows[i]);
            Assert.True(Inside(row, space), $"{width}×{height}: {rows[i].Path} at {row} leaves the window between the bars {space}");
            Assert.True(Inside(row, body), $"{width}×{height}: {rows[i].Path} at {row} leaves its card's body {body}");
            // Rows may be squeezed to fit a low card, but only between the compact and the full
            // height; the 0.01 absorbs float rounding.
            Assert.InRange(row.Height, UpgradeRows.CompactRowHeight - 0.01f, UpgradeRows.FullRowHeight + 0.01f);
            if (i > 0)
            {
                // Rows run downward, so the bottom edge of the row above must be higher than this
                // row's top. The comparison is strict: rows that touch fail.
                Assert.True(RectTransform.GetRect(rows[i - 1]).Y > row.Max.Y, $"{width}×{height}: {rows[i].Path} runs into the row above");
            }
        }
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(900, 600, true)]
    [InlineData(360, 1000, true)]
    [InlineData(1600, 700, true)]
    [InlineData(270, 1000, true)]
    [InlineData(1300, 1920, false)]
    public void TheFreeLevelNoteFollowsTheRowsOrStandsUnderTheCardClearOfTheRoundButtons(int width, int height, bool inCard)
    {
        var scene = SceneAt(width, height, 1);
        var list = scene.Component<UpgradeRows>(UpgradesBuilder.ColumnsRowsPath);
        var note = RectTransform.GetRect(scene.Object(UpgradesBuilder.FreeTextPath));
        var card = RectTransform.GetRect(scene.Object(UpgradesBuilder.ColumnsPanelPath));
        var rows = RectTransform.GetRect(scene.Object(UpgradesBuilder.ColumnsRowsPath));

        // In these cases shapes with a width-to-height ratio of about 0.56 to 0.68 keep the note
        // under the card, while narrower ones (360×1000) and wider ones (900×600) take it inside.
        Assert.Equal(inCard, list.NoteInCard);
        Assert.True(note.Max.Y < (inCard ? rows.Y : card.Y), $"{width}×{height}: the note at {note} is not under the {(inCard ? "rows" : "card")}");
        if (inCard)
        {
            Assert.True(Inside(note, card), $"{width}×{height}: the note at {note} leaves the card {card}");
        }
        Assert.True(Inside(note, BetweenTheBars(scene)), $"{width}×{height}: the note at {note} leaves the window between the bars");
        // Without a lower limit on width, a note squashed to a sliver would pass the checks on
        // overlap and containment.
        Assert.True(note.Width >= 0.75f * card.Width, $"{width}×{height}: the note is squeezed to {note.Width}");
        foreach (var (path, clear) in RoundButtonParts(scene))
        {
            Assert.False(Overlap(note, clear), $"{width}×{height}: the note at {note} lies under {path} at {clear}");
        }
    }

    [Fact]
    public void AnOpenCardFollowsTheWindowFromShapeToShape()
    {
        var scene = new UiTestScene();
        var world = scene.Host.World;
        Assert.True(scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab1"));
        scene.Steps(1);
        // The object is looked up once, but its rectangle has to be read again after each resize.
        var note = scene.Object(UpgradesBuilder.FreeTextPath);

        // From wide to portrait the card rises above the buttons, and the note beside them must shorten again.
        foreach (var (width, height) in new[] { (900, 600), (540, 960), (1300, 1920), (540, 960), (360, 1000), (540, 960) })
        {
            // The tab stays open throughout, so each shape is reached from the one before. 540×960
            // comes back after every other shape, which shows up anything a previous fit left
            // behind.
            world.FitCanvas(width, height);
            scene.Steps(1);
            var card = RectTransform.GetRect(scene.Object(UpgradesBuilder.ColumnsPanelPath));
            var electricity = RectTransform.GetRect(scene.Object($"{UpgradesBuilder.ColumnsRowsPath}/Electricity/Buy"));
            foreach (var (path, clear) in RoundButtonParts(scene))
            {
                Assert.False(Overlap(card, clear), $"{width}×{height}: the card lies under {path}");
                Assert.False(Overlap(electricity, clear), $"{width}×{height}: the electricity purchase lies under {path}");
                Assert.False(Overlap(RectTransform.GetRect(note), clear), $"{width}×{height}: the note lies under {path}");
            }
        }
    }

    [Fact]
    public void ACardShownAfterAResizeIsAlreadyFittedToTheNewShape()
    {
        var scene = new UiTestScene();
        // The resize happens while the card is still closed.
        scene.Host.World.FitCanvas(360, 1000);
        scene.Steps(1);

        // No frame is stepped between this click and the measurements, so showing the card must
        // itself bring the layout up to date.
        Assert.True(scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab2"));

        var body = RectTransform.GetRect(scene.Object($"{UpgradesBuilder.ImprovementsPanelPath}/Content"));
        var first = RectTransform.GetRect(scene.Object($"{UpgradesBuilder.ImprovementsRowsPath}/Manager"));
        Assert.Equal(body.Max.Y - UpgradeRows.Padding, first.Max.Y, 1);
        Assert.Equal(UpgradeRows.FullRowHeight, first.Height, 1);
    }

    [Fact]
    public void ACardTooLowForCompactRowsShrinksItsListAlikeInsideItsBody()
    {
        var scene = SceneAt(540, 960, 2);
        var card = scene.Component<RectTransform>(UpgradesBuilder.ImprovementsPanelPath);
        // Lowering the top offset by 500 while leaving the bottom one alone makes the card 500
        // units shorter, too little for rows at compact height. The step that follows lets the
        // list react.
        card.OffsetMax = new Vector2(card.OffsetMax.X, card.OffsetMax.Y - 500);
        scene.Steps(1);

        var body = RectTransform.GetRect(scene.Object($"{UpgradesBuilder.ImprovementsPanelPath}/Content"));
        var rows = scene.Object(UpgradesBuilder.ImprovementsRowsPath);
        // Past the compact height the list is scaled down as a whole, and by the same factor on
        // both axes so that text is not distorted.
        Assert.True(rows.LocalScale.X < 1f);
        Assert.Equal(rows.LocalScale.X, rows.LocalScale.Y);
        foreach (var row in rows.Children)
        {
            Assert.True(Inside(RectTransform.GetRect(row), body), $"{row.Path} at {RectTransform.GetRect(row)} leaves the body {body}");
        }
        // The last row ends one padding above the bottom of the body, so the list shrinks just
        // enough and no further.
        Assert.Equal(body.Y + UpgradeRows.Padding, RectTransform.GetRect(rows.Children[^1]).Y, 1);
    }

    [Theory]
    [InlineData(0, UpgradeRows.CompactRowHeight)]
    [InlineData(0, 240f)]
    [InlineData(0, UpgradeRows.FullRowHeight)]
    [InlineData(1, UpgradeRows.CompactRowHeight)]
    [InlineData(1, 240f)]
    [InlineData(1, UpgradeRows.FullRowHeight)]
    public void AtEveryRowHeightEveryPartStaysInItsRowAndNoTwoLabelsShareSpace(int card, float rowHeight)
    {
        // Here card is a zero-based index into RowsOfCards, not a tab number. The tab is not
        // opened, which is why inactive parts are collected below.
        var scene = new UiTestScene();
        foreach (var row in scene.Object(RowsOfCards[card]).Children)
        {
            var rect = row.GetComponent<RectTransform>()!;
            // Keeps the top edge and moves the bottom one: with a top offset of -20 and a row
            // height of 240 the bottom offset becomes -260. No frame is stepped afterwards, so the
            // rectangles are measured at this height before the list's frame update can choose its
            // own.
            rect.OffsetMin = new Vector2(rect.OffsetMin.X, rect.OffsetMax.Y - rowHeight);
            var box = RectTransform.GetRect(row);
            var parts = new List<RectTransform>();
            row.GetComponentsInChildren(parts, includeInactive: true);
            Assert.All(parts, p => Assert.True(Inside(p.Rect, box), $"at {rowHeight}: {p.SceneObject.Path} at {p.Rect} leaves its row {box}"));

            // The row's own labels (not the shade's hint over them, not the labels inside buttons and pills).
            var labels = row.Children.Where(c => c.GetComponent<Text>() != null).Select(c => (c.Name, Rect: RectTransform.GetRect(c))).ToList();
            // Guards the pair check below, which would pass without comparing anything if no
            // labels were found.
            Assert.True(labels.Count >= 3);
            for (int i = 0; i < labels.Count; i++)
            {
                // Starting at i + 1 compares each pair once and never a label with itself; three
                // labels give three pairs.
                for (int j = i + 1; j < labels.Count; j++)
                {
                    Assert.False(Overlap(labels[i].Rect, labels[j].Rect), $"at {rowHeight}: {row.Name}/{labels[i].Name} overlaps {labels[j].Name}");
                }
            }
        }
    }

    private static UiTestScene SceneAt(int width, int height, int tab)
    {
        // The canvas is fitted before the tab is opened, and the frame after the click lets the
        // layout run before anything is measured.
        var scene = new UiTestScene();
        scene.Host.World.FitCanvas(width, height);
        Assert.True(scene.Host.Click($"{InterfaceBuilder.TabBarPath}/Tab{tab}"));
        scene.Steps(1);
        return scene;
    }

    /// <summary>The round buttons with their time label and badges, shown or not.</summary>
    private static IEnumerable<(string Path, UiRect Rect)> RoundButtonParts(UiTestScene scene)
    {
        foreach (var path in new[] { InterfaceBuilder.SpeedButtonPath, InterfaceBuilder.TasksButtonPath })
        {
            var parts = new List<RectTransform>();
            scene.Object(path).GetComponentsInChildren(parts, includeInactive: true);
            foreach (var part in parts)
            {
                yield return (part.SceneObject.Path, part.Rect);
            }
        }
    }

    /// <summary>
    /// Full canvas width, with the bottom raised by the tab bar's height and the top lowered by the
    /// top bar's.
    /// </summary>
    private static UiRect BetweenTheBars(UiTestScene scene)
    {
        var area = scene.Host.World.CanvasArea;
        return UiRect.FromMinMax(new Vector2(area.X, area.Y + InterfaceStyle.TabBarHeight), new Vector2(area.Max.X, area.Max.Y - InterfaceStyle.TopBarHeight));
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: spans 0 to 10 and
    /// 10 to 20 are clear of each other.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>
    /// Allows 0.01 units on each side for rounding: against a left edge at 100, 99.995 still counts
    /// as inside and 99.98 does not.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.Max.X <= outer.Max.X + 0.01f && inner.Max.Y <= outer.Max.Y + 0.01f;

    private static TheoryData<int, int, int> Cross(int[] tabs, (int, int)[] shapes)
    {
        var data = new TheoryData<int, int, int>();
        foreach (var tab in tabs)
        {
            foreach (var (w, h) in shapes)
            {
                data.Add(tab, w, h);
            }
        }
        return data;
    }
}
