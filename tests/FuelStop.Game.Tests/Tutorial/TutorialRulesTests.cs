namespace FuelStop.Game.Tests.Tutorial;

/// <summary>The tutorial's rules at their edges: the bits other parts read, which refuel starts the car tap, the saves, the second's wait.</summary>
public sealed class TutorialRulesTests
{
    // The bits the rest of the game reads, by their number in the rules (step N sets bit N − 2).
    [Theory]
    [InlineData(TutorialBits.BonusCarsMayCome, 11)]
    [InlineData(TutorialBits.FirstBonusCar, 12)]
    [InlineData(TutorialBits.BonusCarStep, 13)]
    [InlineData(TutorialBits.BonusCarStepDone, 14)]
    [InlineData(TutorialBits.CarTap, 21)]
    [InlineData(TutorialBits.OpenedCarsButton, 7)]
    [InlineData(TutorialBits.SpeedButton, 9)]
    [InlineData(TutorialBits.TasksButton, 17)]
    [InlineData(TutorialBits.Improvements, 20)]
    public void The_bits_other_parts_read_are_the_rules_bits(TutorialBits bit, int number)
    {
        Assert.Equal(1 << number, (int)bit);
    }

    [Theory]
    [InlineData(FuelType.Бензин, true)]
    [InlineData(FuelType.Дизель, false)]
    [InlineData(FuelType.Газ, false)]
    [InlineData(FuelType.Электричество, false)]
    public void Only_a_gasoline_refuel_starts_the_car_tap_step(FuelType kind, bool starts)
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.After(13), levels: [6, 6, 6, 6]);

        scene.Tutorial.CarRefueled(kind, 0);

        Assert.Equal(starts, scene.Done(23));
    }

    // The steps that end a stretch of the tutorial save at once; the others wait for the regular save.
    [Theory]
    [InlineData(6, true)]
    [InlineData(10, true)]
    [InlineData(13, true)]
    [InlineData(16, true)]
    [InlineData(19, true)]
    [InlineData(22, true)]
    [InlineData(25, true)]
    [InlineData(7, false)]
    [InlineData(17, false)]
    [InlineData(18, false)]
    [InlineData(20, false)]
    [InlineData(21, false)]
    public void The_steps_that_end_a_stretch_save_at_once(int step, bool saves)
    {
        int before = TutorialProgress.Order[Array.IndexOf(TutorialProgress.Order, step) - 1];
        var scene = new TutorialScene(tutorial: TutorialProgress.After(before), levels: [10, 2, 2, 0]);
        int raised = 0;
        new HubListener().SaveGameData(() => raised++);

        typeof(Game.Tutorial).GetMethod("Step_" + step)!.Invoke(scene.Tutorial, null);

        Assert.True(scene.Done(step));
        Assert.Equal(saves ? 1 : 0, raised);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)] // barrels that just pay the Gas Station's next level are enough
    [InlineData(1, true)]
    public void The_improvements_step_needs_the_barrels_for_the_Gas_Stations_next_level(int more, bool starts)
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.After(19), levels: [10, 2, 2, 0]);
        GameData.Barrels = new SafeInt(GameData.gasStationNextPrice + more);

        scene.Tutorial.BonusCarRefueled();

        Assert.Equal(starts, scene.Done(20));
    }

    // What follows a step's bubble comes one second later: the wait to tap it is set only then.
    [Fact]
    public void A_step_waits_one_second_before_it_waits_for_a_tap()
    {
        var scene = new TutorialScene(tutorial: TutorialProgress.After(6));
        scene.Tutorial.Step_7();

        scene.Run(0.9);
        Assert.False(scene.Tutorial.waitPanelClicked);
        scene.Run(0.15);
        Assert.True(scene.Tutorial.waitPanelClicked);
    }
}
