using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The menu bar: four tabs that switch the main panel (tab i is currentPanel i + 1) and the
/// buttons that open the speed and tasks windows.
/// Listens to: MainButtonPress. Raises: ClickButton.
/// </summary>
public sealed class MainMenuButtons : GameComponent
{
    public const int TABS_COUNT = 4;
    public const int SPEED_WINDOW_INDEX = 4;
    public const int TASKS_WINDOW_INDEX = 5;

    /// <summary>0 to 3 the tabs, 4 the speed window button, 5 the tasks window button.</summary>
    public Button[] buttons = new Button[6];

    /// <summary>The tabs' panels, 0 to 3 (any may be null).</summary>
    public SceneObject?[] panels = new SceneObject?[TABS_COUNT];

    public Color shadowButtonUpHalf;
    public Color shadowButtonBottomHalf;
    public Color brightButtonUpHalf;
    public Color brightButtonBottomHalf;
    public SpeedWindow speedWindow = null!;
    public TasksWindow tasksWindow = null!;

    protected override void Start()
    {
        for (int i = 0; i < TABS_COUNT; i++)
        {
            int index = i;
            buttons[i].AddListener(() => ButtonHandler(index));
        }
        buttons[SPEED_WINDOW_INDEX].AddListener(OpenSpeedWindow);
        buttons[TASKS_WINDOW_INDEX].AddListener(OpenTasksWindow);
        Listen.MainButtonPress(ButtonHandler);
    }

    public void ButtonHandler(int _buttonIndex)
    {
        GameData.currentPanel = _buttonIndex + 1;
        for (int i = 0; i < TABS_COUNT; i++)
        {
            bool active = i == _buttonIndex;
            panels[i]?.SetActive(active);
            ColourHalves(buttons[i].SceneObject, active ? brightButtonUpHalf : shadowButtonUpHalf,
                active ? brightButtonBottomHalf : shadowButtonBottomHalf);
        }
        GameEvents.OnClickButton();
    }

    public void OpenSpeedWindow() => speedWindow.Open();

    public void OpenTasksWindow() => tasksWindow.Open();

    private static void ColourHalves(SceneObject tab, Color up, Color down)
    {
        var upper = tab.Find("PanelHalfButtonUp")?.GetComponent<Image>();
        var lower = tab.Find("PanelHalfButtonDown")?.GetComponent<Image>();
        if (upper != null)
        {
            upper.Color = up;
        }
        if (lower != null)
        {
            lower.Color = down;
        }
    }
}
