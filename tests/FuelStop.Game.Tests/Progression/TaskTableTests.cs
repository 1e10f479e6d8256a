namespace FuelStop.Game.Tests.Progression;

/// <summary>The 23 tasks against the rules' own table: each one's goal and the barrels it pays, and how often they are checked.</summary>
public sealed class TaskTableTests
{
    // Index, goal, reward in barrels, as the rules list them.
    public static TheoryData<int, double, int> RulesTable => new()
    {
        { 0, 3, 10 },
        { 1, 5, 5 },
        { 2, 10, 5 },
        { 3, 10, 5 },
        { 4, 200000, 5 },
        { 5, 30, 20 },
        { 6, 1e6, 7 },
        { 7, 10, 7 },
        { 8, 1e9, 7 },
        { 9, 10, 7 },
        { 10, 1e12, 7 },
        { 11, 10, 7 },
        { 12, 1e15, 7 },
        { 13, 5, 7 },
        { 14, 1e18, 7 },
        { 15, 5, 7 },
        { 16, 1e21, 7 },
        { 17, 5, 7 },
        { 18, 1e24, 7 },
        { 19, 1e27, 7 },
        { 20, 1e30, 7 },
        { 21, 1e33, 7 },
        { 22, 1e36, 7 },
    };

    [Theory]
    [MemberData(nameof(RulesTable))]
    public void Each_task_has_the_goal_and_the_reward_of_the_rules(int task, double goal, int reward)
    {
        Assert.Equal((float)goal, TaskTable.Goal(task));
        Assert.Equal(reward, TaskTable.Reward(task));
    }

    [Fact]
    public void The_window_lists_every_task_of_the_rules_with_its_reward()
    {
        var game = new ProgressionGame();
        var tasks = game.Tasks;

        Assert.Equal(TaskTable.Count, RulesTable.Count());
        Assert.Equal(RulesTable.Count(), tasks.panels.Length);
        foreach (var row in RulesTable)
        {
            int task = (int)row[0];
            Assert.Equal(" " + row[2], tasks.rewardsTexts[task].Value);
        }
    }

    // A goal reached without any event (nothing bought, no video) is found by the check that runs
    // every 10 seconds after the first one at 0.1 s.
    [Fact]
    public void The_tasks_are_checked_again_every_ten_seconds()
    {
        var game = new ProgressionGame();
        game.Run(0.15f);
        GameData.GasolineLevel = 10;

        game.Run(9.85f);
        Assert.Equal(0, game.Tasks.rewardsReady);
        game.Run(0.2f);
        Assert.Equal(8, game.Tasks.rewardsReady);
    }
}
