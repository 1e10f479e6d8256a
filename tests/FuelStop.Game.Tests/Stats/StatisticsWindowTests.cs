/*
 * Tests the statistics window as the player meets it: how it opens, the figures and charts it
 * shows, and how its card and labels fit different screens. A StatsGame is run for some seconds to
 * fill the statistics, the canvas is fitted to a size, the window is opened, and a frame is
 * stepped before rectangles are read. One test instead assembles the settings panel from the
 * builders, to include a row that needs the gallery window. Static game state is reset ahead of
 * each new game.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Stats;

public sealed class StatisticsWindowTests
{
    private const string StatisticsRow = SettingsBuilder.StatisticsButtonPath;
    private const string HistoryRow = SettingsBuilder.SaveHistoryButtonPath;

    /// <summary>
    /// The settings sit behind the fourth tab, counted from Tab0. The frame after the click lets
    /// the panel appear before its rows are used.
    /// </summary>
    private static StatsGame InSettings(StatsGame game)
    {
        game.Click(InterfaceBuilder.TabBarPath + "/Tab3");
        game.Host.Step(StatsGame.Frame);
        return game;
    }

    [Fact]
    public void The_settings_rows_open_the_statistics_and_the_save_history_with_one_click_each()
    {
        GameState.Reset();
        var game = InSettings(new StatsGame());
        int clicks = 0;
        // Listens only after the settings tab has been clicked, so the three counted clicks are
        // the statistics row, the close button and the history row.
        new HubListener().ClickButton(() => clicks++);

        game.Click(StatisticsRow);
        Assert.True(game.StatisticsWindow.IsOpen);
        Assert.Equal("Statistics", game.Host.Scene.Settings.statisticsText.Value);
        game.StatisticsWindow.closeButton.Click();
        game.Click(HistoryRow);

        Assert.True(game.HistoryWindow.IsOpen);
        Assert.Equal("Save History", game.Host.Scene.Settings.saveHistoryText.Value);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void Every_settings_row_fits_the_panel_even_with_the_gallery_s_row()
    {
        var services = TestGame.Services();
        GameState.Reset(services.Random);
        var ctx = new SceneContext(services, new GameOptions());
        LocalizationBuilder.Build(ctx);
        AdsBuilder.Build(ctx);
        StationBuilder.Build(ctx);
        InterfaceBuilder.Build(ctx);
        // Must come before SettingsBuilder runs: the gallery's row is added only when this panel
        // is already in the context.
        ctx.OpenedCarsPanel = PopupBuilder.Window<GalleryStandIn>(ctx, "OpenedCarsWindow", 35, new Vector2(900, 1200)).Window;
        SettingsBuilder.Build(ctx);
        var world = new World(services.Clock, services.Random, services.Audio);
        _ = new EventSystem(world);
        world.Load(ctx.Systems, ctx.Station, ctx.Interface);
        world.FitCanvas(540, 960);
        ctx.Settings.SceneObject.SetActive(true);
        // One frame lays out the rows; their rectangles are read after it.
        world.Step(1f / 60f);

        var panel = ctx.Settings.SceneObject.GetComponent<RectTransform>()!.Rect;
        var rows = world.Find(SettingsBuilder.ListPath)!.Children.Where(r => r.ActiveSelf).ToList();
        // Makes sure that the longest list is being measured. A new settings row changes this
        // number, and then the fit below has to hold for it as well.
        Assert.Equal(13, rows.Count);
        foreach (var row in rows)
        {
            var rect = row.GetComponent<RectTransform>()!.Rect;
            // Y grows upwards and names the lower edge, so each row has to end at least 10 units
            // above the panel's foot.
            Assert.True(rect.Y >= panel.Y + 10, $"{row.Name} runs past the panel's foot ({rect.Y} below {panel.Y})");
            // The card stops above the round buttons, so thirteen rows close up and the list is drawn a
            // little smaller; they stay a comfortable target for the pointer.
            Assert.True(rect.Height >= 64, $"{row.Name} is {rect.Height} tall");
        }
    }

    [Fact]
    public void The_key_opens_and_closes_the_statistics_but_never_over_another_window()
    {
        GameState.Reset();
        var game = new StatsGame();

        // True means that the key did something, whether opening or closing; false means it was
        // ignored.
        Assert.True(game.Host.ToggleStatistics());
        Assert.True(game.StatisticsWindow.IsOpen);
        Assert.True(game.Host.ToggleStatistics());
        Assert.False(game.StatisticsWindow.IsOpen);

        // Another popup is open now, so the key must leave the statistics shut and report false.
        game.Host.Scene.PopupWindows.OfType<SpeedWindow>().Single().Open();
        Assert.False(game.Host.ToggleStatistics());
        Assert.False(game.StatisticsWindow.IsOpen);
    }

    [Fact]
    public void The_totals_and_charts_show_what_the_statistics_hold()
    {
        GameState.Reset();
        var game = new StatsGame(levels: [12, 3, 0, 0]);
        game.Run(190);
        // Spent at 190 seconds, in the fourth minute, which the next 60 seconds complete at 240.
        GameEvents.OnChangeBarrelsCount(-4);
        game.Run(60);
        var window = game.StatisticsWindow;

        window.Open();

        var stats = game.Stats;
        Assert.Equal(TextHandler.GetTextString(GameData.summaryEarned), window.coinsEarnedText.Value);
        Assert.Equal(stats.TotalRefuels.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), window.refuelsText.Value);
        // 190 and 60 make 250 seconds: four whole minutes, with the remaining ten dropped. The
        // charts have four points for the same reason, out of one slot per minute of the hour.
        Assert.Equal("4 min", window.playTimeText.Value);
        Assert.Equal("0 min", window.offlineTimeText.Value);
        Assert.Equal(stats.Refuels(1).ToString(), window.carsServedTexts[1].Value);
        Assert.Equal(4, window.coinsLastHour.plot.Series[0].Count);
        Assert.Equal(StatsHistory.Minutes, window.coinsLastHour.plot.Series[0].Slots);
        // The plot receives heights that are already scaled, not coins.
        Assert.All(window.coinsLastHour.plot.Series[0].Values.ToArray(), h => Assert.InRange(h, 0f, 1f));
        Assert.False(window.coinsLastHour.noData.ActiveSelf);
        // The note agrees with the top bar's figure.
        var topBar = game.Host.World.Find("Interface/MainCanvas/TopBar")!.GetComponent<MainMenuTextDisplay>()!.earning.Value;
        Assert.Equal("Now: " + topBar, window.coinsLastHourNote.Value);
        // Two kinds are open: two lines; the closed ones draw none.
        Assert.Equal([4, 4, 0, 0], window.refuelsLastHour.plot.Series.Select(s => s.Count));
        Assert.Equal("Spent: 4", window.barrelsSpentText.Value);
        var spent = window.barrels.plot.Series[1].Values.ToArray();
        // Series 1 is the spent barrels, and a minute with spending plots below the middle of the
        // chart.
        Assert.Contains(spent, h => h < 0.5f);
    }

    [Fact]
    public void A_new_game_shows_a_note_in_place_of_each_chart()
    {
        GameState.Reset();
        var game = new StatsGame(language: "ru_RU");

        game.StatisticsWindow.Open();

        // With no finished minute there is nothing to plot, so the note is shown and the plot is
        // switched off.
        Assert.True(game.StatisticsWindow.coinsAllTime.noData.ActiveSelf);
        Assert.False(game.StatisticsWindow.coinsAllTime.plot.SceneObject.ActiveSelf);
        Assert.Equal("Статистика", game.StatisticsWindow.SceneObject.Find("Card")!.Find("Title")!.GetComponent<Text>()!.Value);
        Assert.Equal("0 мин", game.StatisticsWindow.playTimeText.Value);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1920, false)]
    [InlineData(900, 600, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(360, 1000, false)]
    public void A_wide_screen_sets_the_charts_two_by_two_and_the_card_stays_on_screen(int width, int height, bool wide)
    {
        GameState.Reset();
        var game = new StatsGame();
        game.Host.World.FitCanvas(width, height);
        var window = game.StatisticsWindow;

        window.Open();
        game.Host.Step(StatsGame.Frame);

        var first = window.chartSections[0].Rect;
        var second = window.chartSections[1].Rect;
        // The first two sections share a height only when they stand side by side; stacked, they
        // differ. The tolerance of 1 absorbs rounding in the layout.
        Assert.Equal(wide, MathF.Abs(first.Y - second.Y) < 1);
        var card = window.card.Rect;
        var area = game.Host.World.CanvasArea;
        // The card is held against the canvas area in canvas units, not against the pixel size
        // passed in.
        Assert.True(card.X >= area.X && card.X + card.Width <= area.X + area.Width, "the card fits the width");
        Assert.True(card.Y >= area.Y && card.Y + card.Height <= area.Y + area.Height, "the card fits the height");
    }

    [Fact]
    public void A_tall_narrow_screen_draws_the_card_larger_so_its_text_grows_with_it()
    {
        GameState.Reset();
        var game = new StatsGame();
        var window = game.StatisticsWindow;
        window.Open();
        game.Host.World.FitCanvas(540, 960);
        game.Host.Step(StatsGame.Frame);
        float usual = window.card.SceneObject.LocalScale.X;

        // Refitted while the window is open, so the card must follow a resize without being
        // reopened. The width per height falls from 0.56 to 0.36, and the drawing must grow by at
        // least a fifth.
        game.Host.World.FitCanvas(360, 1000);
        game.Host.Step(StatsGame.Frame);

        Assert.True(window.card.SceneObject.LocalScale.X >= 1.2f * usual, $"drawn at {window.card.SceneObject.LocalScale.X}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 1000)]
    [InlineData(900, 600)]
    [InlineData(1920, 1080)]
    public void No_two_axis_labels_of_a_chart_overlap(int width, int height)
    {
        GameState.Reset();
        var game = new StatsGame(levels: [12, 3, 0, 0]);
        game.Host.World.FitCanvas(width, height);
        // Three minutes are complete after 190 seconds, so the charts have data and show their
        // labels.
        game.Run(190);
        var window = game.StatisticsWindow;
        window.Open();
        game.Host.Step(StatsGame.Frame);

        foreach (var chart in new[] { window.coinsLastHour, window.coinsAllTime, window.refuelsLastHour, window.barrels })
        {
            var shown = chart.labels.Where(l => l.SceneObject.ActiveInHierarchy).Select(l => RectTransform.GetRect(l.SceneObject)).ToList();
            Assert.NotEmpty(shown);
            for (int i = 0; i < shown.Count; i++)
            {
                // Compares every pair and not just neighbours, as labels of both axes are in the
                // one list.
                for (int j = i + 1; j < shown.Count; j++)
                {
                    var overlap = shown[i].Intersect(shown[j]);
                    // A tiny shared area is allowed, so labels that merely touch do not fail
                    // through rounding.
                    Assert.True(overlap.Width * overlap.Height <= 0.01f, $"{chart.SceneObject.Name}: labels {i} and {j} overlap at {width}×{height}");
                }
            }
        }
    }

    [Theory]
    [InlineData(1200.0, 15000.0)] // 1K, 10K and 20K: the upper two a fifth of the axis apart
    [InlineData(1100.0, 11000.0)]
    [InlineData(3.0, 9e8)]
    public void Ticks_too_close_for_their_labels_keep_their_lines_but_not_both_labels(double least, double most)
    {
        GameState.Reset();
        var game = new StatsGame();
        var window = game.StatisticsWindow;
        window.Open();
        game.Host.Step(StatsGame.Frame);
        var chart = window.coinsLastHour;

        // Draws the grid from a chosen scale, without needing play that earns such sums. For 1200
        // and 15000 the edges are 1000 and 20000, and 10K lies at 1 / 1.301, or 0.77 of the
        // height, leaving 0.23 to the top.
        chart.Grid(PlotScale.Log([least, most]));

        // ActiveSelf reads each label's own switch, whatever the state of its parents; a new game
        // shows a note in place of its charts.
        var shown = chart.labels.Where(l => l.SceneObject.ActiveSelf).Select(l => RectTransform.GetRect(l.SceneObject)).ToList();
        Assert.True(shown.Count >= 2, "the two edges keep their labels");
        for (int i = 1; i < shown.Count; i++)
        {
            var overlap = shown[i - 1].Intersect(shown[i]);
            Assert.True(overlap.Width * overlap.Height <= 0.01f, $"labels {i - 1} and {i} overlap");
        }
    }

    /// <summary>
    /// Adds nothing to PopupWindow; it gives the generic window builder a type to create for the
    /// gallery's place.
    /// </summary>
    private sealed class GalleryStandIn : PopupWindow;
}
