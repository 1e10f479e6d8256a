using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Where the pieces of a step stand: the speaker (attendant and bubble), the hand and the
/// see-through window. "At X" means at the pivot of X's rectangle; a local position is one
/// relative to the pivot of the tutorial's panel, the parent of the speaker and the hand.
/// </summary>
public sealed partial class Tutorial
{
    /// <summary>World x of the hand and the see-through window when off screen.</summary>
    public const float OFF_SCREEN_X = 1000f;

    /// <summary>How far above the gasoline pump the car steps point (world units).</summary>
    public const float PUMP_POINT_RISE = 1.5f;

    // What the hand and the window follow while a step shows; null and 0 when they stay put.
    private SceneObject? _handTarget;
    private bool _handAtPump;
    private int _windowCode;

    /// <summary>True while the hand points into the open speed window (Step_12 waits for the purchase).</summary>
    private bool PointsIntoSpeedWindow => waitButtonClicked && Has(TutorialBits.Step12) && !Has(TutorialBits.Step13);

    /// <summary>Activates the dim, the attendant and the bubble.</summary>
    public void ShowTutorialElements()
    {
        backgroundPanel.SetActive(true);
        human.SetActive(true);
        descriptionPanel.SetActive(true);
    }

    /// <summary>Deactivates the dim, the attendant and the bubble and moves the hand off screen.</summary>
    public void HideTutorialElements()
    {
        backgroundPanel.SetActive(false);
        human.SetActive(false);
        descriptionPanel.SetActive(false);
        HandOffScreen();
    }

    /// <summary>The pump point: above the gasoline pump, in canvas units (y up).</summary>
    public Vector2 PumpPoint()
    {
        var camera = mainCamera ?? World.MainCamera;
        if (camera == null)
        {
            Log.Once("Tutorial.NoCamera", LogLevel.Error, "Tutorial: no camera to find the pump through; the hand points at the middle of the screen.");
            return PanelPivot();
        }
        var screen = camera.WorldToScreen(columnGas.Position + new Vector3(0f, PUMP_POINT_RISE, 0f));
        return Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    private void ShowText(int index)
    {
        _textIndex = index;
        descriptionText.Value = Localization.gameText.tutorialTexts[index];
    }

    private void ChangeLanguageText()
    {
        if (_textIndex >= 0)
        {
            descriptionText.Value = Localization.gameText.tutorialTexts[_textIndex];
        }
    }

    private void HideSpeaker()
    {
        human.SetActive(false);
        descriptionPanel.SetActive(false);
    }

    private void EnableCanvas(bool enabled)
    {
        _canvasWanted = enabled;
        ApplyCanvas();
    }

    // A window the step does not point into (the privacy terms, a new car, the sponsor break…)
    // would lie under the overlay with its buttons covered: the overlay steps aside until it closes.
    private void ApplyCanvas()
    {
        bool aside = GameData.popupPanelIsOpen && !PointsIntoSpeedWindow;
        for (int i = 0; i < stepAsideFor.Length && !aside; i++)
        {
            aside = stepAsideFor[i].IsShown;
        }
        canvas.Enabled = _canvasWanted && !aside;
    }

    // ---- the hand ---------------------------------------------------------------------------

    private void HandAt(SceneObject target, float? degrees)
    {
        SetHandRotation(degrees);
        _handTarget = target;
        _handAtPump = false;
        MoveTo(hand, CanvasPivotOf(target));
    }

    private void HandAtPumpPoint()
    {
        _handTarget = null;
        _handAtPump = true;
        MoveTo(hand, PumpPoint());
    }

    private void HandAtBubble(float? degrees)
    {
        SetHandRotation(degrees);
        StayPut();
        MoveTo(hand, PanelPivot() + new Vector2(0f, LocalOf(human).Y));
    }

    private void HandToLocalX(float x)
    {
        StayPut();
        MoveTo(hand, PanelPivot() + new Vector2(x, LocalOf(hand).Y));
    }

    private void HandOffScreen()
    {
        StayPut();
        var p = hand.Position;
        hand.Position = new Vector3(OFF_SCREEN_X, p.Y, p.Z);
    }

    private void StayPut()
    {
        _handTarget = null;
        _handAtPump = false;
    }

    private void SetHandRotation(float? degrees)
    {
        if (degrees is { } d)
        {
            hand.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, d * MathF.PI / 180f);
        }
    }

    // ---- the see-through window -------------------------------------------------------------

    private void ApplyWindowRequest()
    {
        int code = changetWindowTransform;
        changetWindowTransform = 0;
        if (code <= 0 || code > 17)
        {
            return;
        }
        _windowCode = code;
        PlaceWindow(code);
    }

    private void PlaceWindow(int code)
    {
        switch (code)
        {
            case 1: Cover(columnButton.SceneObject, 1.6f, 1f); break;
            case 2: Cover(columnUpgradePanel, 6.5f, 1.4f); break;
            case 4: Cover(gasStationButton.SceneObject, 1.6f, 1f); break;
            case 6: Cover(otherButton.SceneObject, 1.6f, 1f); break;
            case 7: Cover(openedCarsButton.SceneObject, 3.4f, 1f); break;
            case 9: Cover(speedWindowButton.SceneObject, 1.1f, 1.1f); break;
            case 10: Cover(PayOrLeaveTarget().SceneObject, 1.9f, 0.8f); break;
            case 12: CoverPoint(PumpPoint(), 3.5f, 2f); break;
            case 14: Cover(taskWindowButton.SceneObject, 1.1f, 1.1f); break;
            case 16: Cover(improvementsButton.SceneObject, 1.6f, 1f); break;
            default:
                // 3, 5, 8, 11, 13, 15, 17: nothing to see through.
                transparentWindow.Position = new Vector3(OFF_SCREEN_X, 0f, 0f);
                break;
        }
    }

    private void Cover(SceneObject target, float scaleX, float scaleY) => CoverPoint(CanvasPivotOf(target), scaleX, scaleY);

    private void CoverPoint(Vector2 point, float scaleX, float scaleY)
    {
        transparentWindow.LocalScale = new Vector3(scaleX, scaleY, 1f);
        MoveTo(transparentWindow, point);
    }

    // The controls move with the window's shape, a settings row when the list closes up, the pump
    // with the camera: while a step shows, the hand and the window keep to what they point at.
    private void FollowTargets()
    {
        if (_handTarget != null)
        {
            MoveTo(hand, CanvasPivotOf(_handTarget));
        }
        else if (_handAtPump)
        {
            MoveTo(hand, PumpPoint());
        }
        if (_windowCode > 0)
        {
            PlaceWindow(_windowCode);
        }
    }

    // ---- positions --------------------------------------------------------------------------

    private static Vector2 CanvasPivotOf(SceneObject obj) =>
        obj.GetComponent<RectTransform>() is { } rect ? rect.CanvasPivot : RectTransform.GetRect(obj).Center;

    private static void MoveTo(SceneObject obj, Vector2 canvasPoint)
    {
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.MovePivotTo(canvasPoint);
        }
    }

    private Vector2 PanelPivot() => CanvasPivotOf(hand.Parent ?? SceneObject);

    private Vector2 LocalOf(SceneObject obj) => CanvasPivotOf(obj) - PanelPivot();
}
