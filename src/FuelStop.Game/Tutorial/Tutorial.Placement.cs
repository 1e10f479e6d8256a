using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Where the pieces of a step stand: the speaker (attendant and bubble), the hand and the
/// see-through window. "At X" means at the middle of X's rectangle; a local position is one
/// relative to the pivot of the tutorial's panel, the parent of the speaker and the hand.
/// </summary>
public sealed partial class Tutorial
{
    /// <summary>World x of the hand and the see-through window when off screen.</summary>
    public const float OFF_SCREEN_X = 1000f;

    /// <summary>How far above the gasoline pump the car steps point (world units).</summary>
    public const float PUMP_POINT_RISE = 1.5f;

    /// <summary>Canvas units the see-through window reaches beyond the control it frames.</summary>
    public const float WINDOW_MARGIN = 6f;

    /// <summary>The window's scale over the pump: wide enough for a car standing at it.</summary>
    public static readonly Vector2 PUMP_WINDOW_SCALE = new(3.5f, 2f);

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
        MoveTo(hand, CentreOf(target));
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

    // Codes with a target fit the window around it; the pump point has no rectangle and takes the
    // window's own size, scaled.
    private void PlaceWindow(int code)
    {
        // Round around the round buttons (speed, tasks), square around the rest.
        if (transparentWindow.GetComponent<Unmask>() is { } hole)
        {
            hole.Roundness = code is 9 or 14 ? 0.5f : 0f;
        }
        switch (code)
        {
            case 1: Cover(columnButton.SceneObject); break;
            case 2: Cover(columnUpgradePanel); break;
            case 4: Cover(gasStationButton.SceneObject); break;
            case 6: Cover(otherButton.SceneObject); break;
            case 7: Cover(openedCarsButton.SceneObject); break;
            case 9: Cover(speedWindowButton.SceneObject); break;
            case 10: Cover(PayOrLeaveTarget().SceneObject); break;
            case 12: CoverPoint(PumpPoint(), PUMP_WINDOW_SCALE); break;
            case 14: Cover(taskWindowButton.SceneObject); break;
            case 16: Cover(improvementsButton.SceneObject); break;
            default:
                // 3, 5, 8, 11, 13, 15, 17: nothing to see through.
                transparentWindow.Position = new Vector3(OFF_SCREEN_X, 0f, 0f);
                break;
        }
    }

    // The window frames its target with a narrow margin: wider, it would let a tap reach the
    // watched control beside it (the tabs stand 16 units apart).
    private void Cover(SceneObject target)
    {
        var rect = RectTransform.GetRect(target);
        var size = WindowSize();
        var scale = new Vector2(
            (rect.Width + 2f * WINDOW_MARGIN) / MathF.Max(size.X, 1f),
            (rect.Height + 2f * WINDOW_MARGIN) / MathF.Max(size.Y, 1f));
        CoverPoint(rect.Center, scale);
    }

    private void CoverPoint(Vector2 point, Vector2 scale)
    {
        transparentWindow.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        MoveTo(transparentWindow, point);
    }

    // The window's own size, before its scale.
    private Vector2 WindowSize() => transparentWindow.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.One;

    // The controls move with the window's shape, a settings row when the list closes up, the pump
    // with the camera: while a step shows, the hand and the window keep to what they point at.
    private void FollowTargets()
    {
        if (_handTarget != null)
        {
            MoveTo(hand, CentreOf(_handTarget));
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

    // A control's middle: layouts move the pivots of their rows to the top edge.
    private static Vector2 CentreOf(SceneObject obj) => RectTransform.GetRect(obj).Center;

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
