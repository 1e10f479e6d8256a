/*
 * Checks the settings row that chooses the background drawing rate: taps cycle through the choices
 * and store each one, and a stored value is read back and shown in the game's language.
 */
using FuelStop.Engine;

namespace FuelStop.Game.Tests.Ui;

public sealed class BackgroundRateRowTests
{
    private const string RowPath = SettingsBuilder.ListPath + "/" + BackgroundRateBuilder.RowName;

    [Fact]
    public void Taps_step_through_the_choices_store_each_and_come_round_to_the_default()
    {
        var scene = new SettingsScene();
        scene.OpenSettings();
        var row = scene.Host.World.Find(RowPath)!.GetComponent<BackgroundRateRow>()!;
        Assert.Equal(("20 fps", BackgroundRate.Default), (row.value.Value, row.Rate));

        var seen = new List<(string Shown, string Stored)>();
        // Three taps make one full round, 20 to 5 to full to 20, so the last tap also proves the
        // wrap to the start.
        for (int i = 0; i < 3; i++)
        {
            scene.Click(RowPath);
            seen.Add((row.value.Value, scene.Preferences.GetString(BackgroundRate.Key)));
        }
        Assert.Equal([("5 fps", "5"), ("Full", "full"), ("20 fps", "20")], seen);
    }

    [Theory]
    [InlineData("full", "en_US", "Full")]
    [InlineData("5", "ru_RU", "5 к/с")]
    [InlineData("60", "en_US", "20 fps")] // not a choice: the default
    [InlineData("", "ru_RU", "20 к/с")]
    public void A_stored_rate_is_shown_in_the_game_language(string stored, string language, string shown)
    {
        var preferences = new MemoryPreferences();
        // Stored before the scene is built, as a value left by an earlier run would be.
        preferences.SetString(BackgroundRate.Key, stored);
        var scene = new SettingsScene(language, preferences: preferences);
        scene.OpenSettings();
        var row = scene.Host.World.Find(RowPath)!.GetComponent<BackgroundRateRow>()!;
        Assert.Equal(shown, row.value.Value);
        // The label must hold a real text, not the bare name of its text key.
        Assert.NotEqual(nameof(GameText.backgroundDrawing), row.label.Value);
    }
}
