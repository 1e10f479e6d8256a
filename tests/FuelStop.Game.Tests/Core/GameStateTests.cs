using System.Reflection;

namespace FuelStop.Game.Tests;

public sealed class GameStateTests
{
    private static readonly MemberInfo[] Members = typeof(GameData)
        .GetMembers(BindingFlags.Public | BindingFlags.Static)
        .Where(m => m is FieldInfo or PropertyInfo)
        .ToArray();

    [Fact]
    public void The_record_starts_with_the_documented_values()
    {
        GameState.Reset();

        Assert.Equal(73, Members.Length);
        Assert.Equal(1.43f, GameData.columnEarningMultiplier);
        Assert.Equal(1600000, GameData.electricityStartPrice);
        Assert.Equal(1, GameData.currentPanel);
        Assert.Equal(1, GameData.columnsPanelsUnlocked);
        Assert.Equal(8, GameData.bonusBarrelsPrice);
        Assert.Equal(1f, GameData.speedMultiplier);
        Assert.Equal(0f, GameData.Coins.GetValue());
        Assert.False(GameData.music);
    }

    [Fact]
    public void Reset_restores_every_member_and_keeps_the_unlocked_cars_array()
    {
        GameState.Reset();
        var initial = Snapshot();
        int[] cars = GameData.unlockedCars;

        GameData.Coins = new SafeFloat(5);
        GameData.GasolineLevel = 12;
        GameData.columnEarningMultiplier = 3;
        GameData.privacyAccepted = true;
        GameData.unlockedCars[2] = 4;
        GameData.speedMultiplier = 0;
        _ = new DataHandler();
        GameEvents.SaveGameData += () => throw new InvalidOperationException();
        MainManager.trafficControl = new TrafficControl();

        GameState.Reset();

        Assert.Equal(initial, Snapshot());
        Assert.Same(cars, GameData.unlockedCars);
        Assert.Null(DataHandler.instance);
        Assert.Null(MainManager.trafficControl);
        GameEvents.OnSaveGameData();
    }

    private static List<string> Snapshot() => Members.Select(m => m.Name + "=" + Describe(m switch
    {
        FieldInfo f => f.GetValue(null),
        PropertyInfo p => p.GetValue(null),
        _ => null,
    })).ToList();

    private static string Describe(object? value) => value switch
    {
        int[] array => string.Join(",", array),
        SafeFloat f => f.GetValue().ToString(),
        SafeInt i => i.GetValue().ToString(),
        _ => value?.ToString() ?? "null",
    };
}
