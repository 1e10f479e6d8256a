using System.Collections;
using System.Globalization;
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The tasks window, a <see cref="PopupWindow"/>: 23 goals (<see cref="TaskTable"/>), two daily and
/// twenty-one global, each paying barrels once its goal is reached and its reward is claimed. The
/// window stays in the scene for the whole game and checks the open tasks every 10 seconds, after
/// every purchase, after every completed video and whenever it is opened; the badge on its button
/// shows while a reward waits. Taken rewards are kept as bits in
/// <see cref="GameData.rewardsTasksReceived"/>; the daily ones re-arm when a start finds a new day.
/// Listens to: RewardedAdCompleted, IncreaseLevel, UpdatePanelsData; ChangeText (while active).
/// Raises: ClickButton, GetRewardButton, ChangeBarrelsCount, SaveGameData.
/// </summary>
public sealed class TasksWindow : PopupWindow
{
    /// <summary>Seconds between two checks of every open task.</summary>
    public const float CHECK_PERIOD = 10f;

    /// <summary>The first check comes this long after the window's first frame.</summary>
    public const float FIRST_CHECK_DELAY = 0.1f;

    /// <summary>Barrels reach the counter this long after the reward is claimed.</summary>
    public const float REWARD_DELAY = 0.6f;

    /// <summary>Full and empty ends of the progress bar's fill, as its upper-right x offset.</summary>
    public const float PROGRESS_FULL_OFFSET = -5f;
    public const float PROGRESS_SPAN = 295f;

    public SceneObject scrollContentPanel = null!;

    /// <summary>Completed-tasks header, a sibling of the task panels in the scroll content.</summary>
    public SceneObject complitedTasksPanel = null!;

    /// <summary>Header of the two daily tasks.</summary>
    public SceneObject dailyTaskPanel = null!;

    /// <summary>Header of the global tasks; its label lies under its child "Panel".</summary>
    public Template globalTaskPanel = null!;

    /// <summary>One task panel, carrying a <see cref="TaskElementsReferences"/>.</summary>
    public Template taskPanel = null!;

    /// <summary>Where the flying barrels go: the barrel counter of the main screen.</summary>
    public SceneObject barrelPosition = null!;

    /// <summary>Where the barrels of a claimed reward fly, clear of the scroll view's clipping.</summary>
    public SceneObject barrelsFlyOver = null!;

    /// <summary>Window title.</summary>
    public Text tasksOnTape = null!;

    public Text complitedPanel = null!;
    public Text dailyPanel = null!;

    public SceneObject? globalTasksPanelObject;

    /// <summary>Barrels per task, in task order.</summary>
    public readonly int[] rewardsBarrelsCount = TaskTable.Rewards();

    /// <summary>2^0 to 2^30; task i owns entry i.</summary>
    public readonly int[] bits = PowersOfTwo();

    /// <summary>Tasks whose reward is ready and not yet taken. Not saved: the checks rebuild it after each start.</summary>
    public int rewardsReady;

    public Vector2 startPosition;

    public string[] descriptions = [];

    // The descriptions with their coin goals in the notation in force; rebuilt with the texts.
    private string[] _shownDescriptions = [];

    public SceneObject[] panels = [];
    public RectTransform[] progressBars = [];
    public Text[] descriptionsTexts = [];
    public Text[] progressTexts = [];
    public Text[] rewardsTexts = [];
    public Text[] getTexts = [];
    public SceneObject[] barrelsPools = [];
    public Button[] getRewardButtons = [];

    // The whole percentage each panel prints, so that a check formats only what changed.
    private int[] _shownPercents = [];

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(ChangeLanguageText);

    protected override void Start()
    {
        var content = scrollContentPanel.LocalPosition;
        startPosition = new Vector2(content.X, content.Y);
        ResetDailyTasks(World.Clock.Now.Day);
        CreateTasks();
        _labels = BindLabels();
        ChangeLanguageText();
        InvokeRepeating(CheckTasks, FIRST_CHECK_DELAY, CHECK_PERIOD);
        Listen.RewardedAdCompleted(RewardsForAdsReceived);
        Listen.IncreaseLevel(IncreaseLevelColumns);
        Listen.UpdatePanelsData(CheckTasks);
    }

    /// <summary>
    /// A start on another day of the month re-arms the daily tasks. Only the day of the month is
    /// compared, and only at start; the next regular save stores it.
    /// </summary>
    public static void ResetDailyTasks(int today)
    {
        if (GameData.prevDay == today)
        {
            return;
        }
        GameData.todayIncreaseLevelColumns = 0;
        GameData.todayRewardsReceived = 0;
        GameData.rewardsTasksReceived &= ~TaskTable.DailyBits;
    }

    private void CreateTasks()
    {
        int count = rewardsBarrelsCount.Length;
        panels = new SceneObject[count];
        progressBars = new RectTransform[count];
        descriptionsTexts = new Text[count];
        progressTexts = new Text[count];
        rewardsTexts = new Text[count];
        getTexts = new Text[count];
        barrelsPools = new SceneObject[count];
        getRewardButtons = new Button[count];
        _shownPercents = new int[count];
        for (int i = 0; i < count; i++)
        {
            if (i == TaskTable.FirstGlobal)
            {
                globalTasksPanelObject = World.Instantiate(globalTaskPanel, scrollContentPanel);
                globalTasksPanelObject.SetActive(true);
            }
            var panel = World.Instantiate(taskPanel, scrollContentPanel);
            var refs = panel.GetComponent<TaskElementsReferences>()
                ?? throw new InvalidOperationException($"the task panel template '{taskPanel.Name}' has no TaskElementsReferences");
            panels[i] = panel;
            progressBars[i] = refs.progressBar;
            descriptionsTexts[i] = refs.descriptionsText;
            progressTexts[i] = refs.progressText;
            rewardsTexts[i] = refs.rewardsText;
            getTexts[i] = refs.getText;
            barrelsPools[i] = refs.barrelsPool;
            getRewardButtons[i] = refs.getRewardButton;
            _shownPercents[i] = -1;
            // The reward never changes: a blank, then the number of barrels.
            refs.rewardsText.Value = " " + rewardsBarrelsCount[i].ToString(CultureInfo.InvariantCulture);
            int index = i;
            refs.getRewardButton.AddListener(() => GetReward(index));
        }
    }

    /// <summary>Measures every open task, marks those that reached their goal, then the badge and the headers.</summary>
    public void CheckTasks()
    {
        // Off screen the window rests far to the left; the check never hides it.
        if (SceneObject.LocalPosition.X > -10f)
        {
            canvas.Enabled = true;
        }
        for (int i = 0; i < panels.Length; i++)
        {
            if ((GameData.rewardsTasksReceived & bits[i]) != 0 || (rewardsReady & bits[i]) != 0)
            {
                continue;
            }
            ActionChecking(i, TaskTable.Measure(i), TaskTable.Goal(i));
        }
        CheckNotification();
        CheckActivePanels();
    }

    private void ActionChecking(int index, float measure, float goal)
    {
        if (measure >= goal)
        {
            ActivateReward(index);
            rewardsReady |= bits[index];
        }
        UpdateTask(index, measure, goal);
    }

    private void ActivateReward(int index)
    {
        var button = getRewardButtons[index];
        button.Interactable = true;
        if (button.SceneObject.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
        }
        getTexts[index].SceneObject.SetActive(true);
        panels[index].SetAsFirstSibling();
    }

    private void UpdateTask(int index, float measure, float goal)
    {
        panels[index].SetActive(true);
        descriptionsTexts[index].Value = _shownDescriptions[index];
        float percent = Percent(measure, goal);
        int shown = RoundPercent(percent);
        if (shown != _shownPercents[index])
        {
            _shownPercents[index] = shown;
            progressTexts[index].Value = ProgressText(percent);
        }
        var fill = progressBars[index];
        fill.OffsetMax = new Vector2(PROGRESS_FULL_OFFSET - PROGRESS_SPAN * (1f - percent / 100f), fill.OffsetMax.Y);
    }

    /// <summary>How far a measure is towards its goal, in percent, never above 100.</summary>
    public static float Percent(float measure, float goal) => Math.Min(measure, goal) / (goal / 100f);

    /// <summary>The percentage as the panel prints it: a whole number, halves to the even neighbour, then "%".</summary>
    public static string ProgressText(float percent)
    {
        int shown = RoundPercent(percent);
        if ((uint)shown > 100u)
        {
            return shown.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return (_percentTexts ??= MakePercentTexts())[shown];
    }

    // A task's figure moves every few checks for the life of the game: its 101 texts are made
    // together at the first, so that no later check makes one.
    private static string[]? _percentTexts;

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return texts;
    }

    private static int RoundPercent(float percent) => (int)MathF.Round(percent, MidpointRounding.ToEven);

    private void CheckNotification()
    {
        ShowBadge(false);
        ShowBadge(rewardsReady != 0);
    }

    private void CheckActivePanels()
    {
        if (notificationPanel?.ActiveSelf ?? rewardsReady != 0)
        {
            complitedTasksPanel.SetAsFirstSibling();
            complitedTasksPanel.SetActive(true);
        }
        else
        {
            complitedTasksPanel.SetActive(false);
        }
        dailyTaskPanel.SetActive((GameData.rewardsTasksReceived & TaskTable.DailyBits) != TaskTable.DailyBits);
    }

    /// <summary>The reward button of task <paramref name="_index"/>: the panel goes, the barrels fly and arrive 0.6 s later.</summary>
    public void GetReward(int _index)
    {
        FlyingBarrels.Launch(barrelsPools[_index], barrelsFlyOver, barrelPosition);
        panels[_index].SetActive(false);
        rewardsReady &= ~bits[_index];
        GameData.rewardsTasksReceived |= bits[_index];
        CheckNotification();
        CheckActivePanels();
        GameEvents.OnGetRewardButton();
        StartRoutine(CallEventGetBonus(_index));
    }

    private IEnumerator CallEventGetBonus(int index)
    {
        yield return Wait.Seconds(REWARD_DELAY);
        GameEvents.OnChangeBarrelsCount(rewardsBarrelsCount[index]);
    }

    /// <summary>Every completed video counts towards the video tasks, whatever it rewarded.</summary>
    public void RewardsForAdsReceived(string _type)
    {
        GameData.todayRewardsReceived++;
        GameData.adsClickedCount++;
        CheckTasks();
        GameEvents.OnSaveGameData();
    }

    /// <summary>Pump levels count towards the daily task, paid or given for a video; improvements do not.</summary>
    public void IncreaseLevelColumns(string _type, bool _isPayed)
    {
        foreach (var kind in FuelKinds.All)
        {
            if (string.Equals(_type, kind.LevelType, StringComparison.Ordinal))
            {
                GameData.todayIncreaseLevelColumns++;
                GameEvents.OnSaveGameData();
                return;
            }
        }
    }

    // Made once the panels exist (the rows' labels are made on the first frame).
    private LanguageBinding? _labels;

    private LanguageBinding BindLabels()
    {
        var labels = new LanguageBinding();
        for (int i = 0; i < descriptionsTexts.Length; i++)
        {
            int index = i;
            labels.Bind(descriptionsTexts[i], t => TaskText.WithNotation(t.tasksDescriptions[index]))
                .Bind(getTexts[i], static t => t.getReward);
        }
        return labels
            .Bind(tasksOnTape, static t => t.tasks)
            .Bind(complitedPanel, static t => t.completed)
            .Bind(dailyPanel, static t => t.daily)
            .Bind(globalTasksPanelObject?.Find("Panel")?.GetComponentInChildren<Text>(includeInactive: true), static t => t.global);
    }

    public void ChangeLanguageText()
    {
        descriptions = Localization.gameText.tasksDescriptions;
        // A notation change raises ChangeText too, so the goals follow it here.
        _shownDescriptions = Array.ConvertAll(descriptions, TaskText.WithNotation);
        _labels?.Refresh();
    }

    protected override void Opened() => CheckTasks();

    protected override void Closed()
    {
        var content = scrollContentPanel.LocalPosition;
        scrollContentPanel.LocalPosition = new Vector3(startPosition.X, startPosition.Y, content.Z);
        CheckNotification();
    }

    private static int[] PowersOfTwo()
    {
        var powers = new int[31];
        for (int i = 0; i < powers.Length; i++)
        {
            powers[i] = 1 << i;
        }
        return powers;
    }
}
