using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The tasks window, a <see cref="PopupWindow"/>: the main menu opens it, its close button closes
/// it. The task table, its checks and rewards join it with the tasks issue; <see cref="CheckTasks"/>
/// already shows the window when it stands on screen.
/// Listens to: ChangeText (while active). Raises: ClickButton (opening and closing).
/// </summary>
public sealed class TasksWindow : PopupWindow
{
    /// <summary>Window title.</summary>
    public Text tasksOnTape = null!;

    protected override void OnEnable() => ListenWhileEnabled.ChangeText(ChangeLanguageText);

    protected override void Start() => ChangeLanguageText();

    public void CheckTasks()
    {
        // Off screen the window rests far to the left; the check never hides it.
        if (SceneObject.LocalPosition.X > -10f)
        {
            canvas.Enabled = true;
        }
    }

    public void ChangeLanguageText() => tasksOnTape.Value = Localization.gameText.tasks;

    protected override void Opened() => CheckTasks();
}
