using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The tasks window. Shown by the main menu (moved on screen, then <see cref="CheckTasks"/>),
/// hidden by its close button. The task table, its checks and rewards join it with the tasks
/// issue; <see cref="CheckTasks"/> already shows the window when it stands on screen.
/// Listens to: ChangeText (while active). Raises: ClickButton.
/// </summary>
public sealed class TasksWindow : GameComponent
{
    public Button closeButton = null!;

    /// <summary>Window title.</summary>
    public Text tasksOnTape = null!;

    /// <summary>The badge that says a reward is waiting (outside the window).</summary>
    public SceneObject? notificationPanel;

    public Canvas canvas = null!;

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(ChangeLanguageText);

    protected override void Start()
    {
        canvas = SceneObject.GetComponent<Canvas>()!;
        closeButton.AddListener(CloseWindow);
        ChangeLanguageText();
    }

    public void CheckTasks()
    {
        // Off screen the window rests far to the left; the check never hides it.
        if (SceneObject.LocalPosition.X > -10f)
        {
            canvas.Enabled = true;
        }
    }

    public void CloseWindow()
    {
        canvas.Enabled = false;
        SceneObject.Position = PanelsEventManager.REST_POSITION;
        GameData.popupPanelIsOpen = false;
        GameEvents.OnClickButton();
    }

    public void ChangeLanguageText() => tasksOnTape.Value = Localization.gameText.tasks;
}
