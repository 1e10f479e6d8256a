using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Shows "+amount" over the pump where a car has just paid. Labels come from a pool (8 at
/// start, 2 more whenever all are on screen) and go back to it when their animation ends.
/// Each pump has a container ("Panel (1)" … "Panel (8)": entry k the main pump of fuel kind k,
/// entry k + 4 its extra pump) placed by projecting the pump's anchor through the camera.
/// Listens to: CarRefueled; the camera's ViewportChanged.
/// </summary>
public sealed class MoneyPopUpText : GameComponent
{
    public const int START_POOL_SIZE = 8;
    public const int POOL_GROWTH = 2;

    /// <summary>Where a main-pump label sits relative to its pump's projection, canvas units.</summary>
    public static readonly Vector2 MAIN_PUMP_OFFSET = new(-70f, 70f);

    /// <summary>The same for the extra pumps, which stand nearer the camera.</summary>
    public static readonly Vector2 EXTRA_PUMP_OFFSET = new(-60f, 130f);

    public SceneObject[] parentPanels = new SceneObject[8];
    public SceneObject?[] positions = new SceneObject?[8];
    public Template textTemplate = null!;
    public SceneObject parentPanel = null!;

    public Vector2[] columnsPotitions = [];
    public Queue<SceneObject> textPanelsPool = new();
    public SceneObject? currentTextPanel;
    public SceneObject goFolder = null!;

    /// <summary>The camera the pumps are seen through (the main camera when not set).</summary>
    public Camera? mainCamera;

    // The last amount text per fuel kind: a run of refuels at one price formats it once.
    private readonly float[] _shownAmounts = [float.NaN, float.NaN, float.NaN, float.NaN];
    private readonly string[] _shownTexts = ["", "", "", ""];
    private int _shownVersion = -1;

    protected override void Start()
    {
        goFolder = new SceneObject("goFolder");
        goFolder.SetParent(parentPanels[0].Parent);
        Listen.CarRefueled(ShowMoneyText);
        FillingPool(START_POOL_SIZE);
        mainCamera ??= World.MainCamera;
        SetColumnsPositions();
        // The original placed the containers once; a resized window would leave every label
        // beside its pump, so they follow the viewport.
        if (mainCamera != null)
        {
            mainCamera.ViewportChanged += OnViewportChanged;
        }
    }

    public void FillingPool(int _addElementsCount)
    {
        for (int i = 0; i < _addElementsCount; i++)
        {
            var label = World.Instantiate(textTemplate, goFolder);
            label.SetActive(true);
            label.GetComponent<ColumnsTextsDisabled>()!.moneyPopUpText = this;
            textPanelsPool.Enqueue(label);
            label.SetActive(false);
        }
    }

    public void SetColumnsPositions()
    {
        if (columnsPotitions.Length != positions.Length)
        {
            columnsPotitions = new Vector2[positions.Length];
        }
        var camera = mainCamera;
        var parentRect = SceneObject.Parent?.GetComponent<RectTransform>();
        if (camera == null || parentRect == null)
        {
            Log.Once("MoneyPopUpText.NoCamera", LogLevel.Error,
                $"MoneyPopUpText on '{SceneObject.Path}' needs a camera and a parent rectangle; money labels stay where they were authored.");
            return;
        }
        // Camera screen points and the canvas share their units and origin, whatever the window's shape.
        var pivot = parentRect.CanvasPivot;
        for (int i = 0; i < positions.Length; i++)
        {
            var anchor = positions[i];
            if (anchor == null)
            {
                Log.Once("MoneyPopUpText.NoAnchor", LogLevel.Error,
                    $"MoneyPopUpText on '{SceneObject.Path}' has no pump anchor for container {i + 1}; its labels stay where it was authored.");
                var authored = parentPanels[i].LocalPosition;
                columnsPotitions[i] = new Vector2(authored.X, authored.Y);
                continue;
            }
            var screen = camera.WorldToScreen(anchor.Position);
            var local = Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - pivot;
            columnsPotitions[i] = local + (i < 4 ? MAIN_PUMP_OFFSET : EXTRA_PUMP_OFFSET);
        }
    }

    public void ShowMoneyText(FuelType _type, int _columnNumber)
    {
        if (textPanelsPool.Count == 0)
        {
            FillingPool(POOL_GROWTH);
            if (textPanelsPool.Count == 0)
            {
                Log.Once("MoneyPopUpText.NoLabels", LogLevel.Error,
                    $"MoneyPopUpText on '{SceneObject.Path}' could not make pop-up labels; refuels show no amount.");
                return;
            }
        }
        var label = textPanelsPool.Dequeue();
        currentTextPanel = label;
        // columnNumber 3 is a refuel at the main pump (stop 2), anything else the extra pump.
        int j = _columnNumber == 3 ? (int)_type : (int)_type + 4;
        var container = parentPanels[j];
        label.SetParent(container);
        PlaceContainer(j);
        label.LocalRotation = Quaternion.Identity;
        // The label rises from its container's point whatever its last trip left behind.
        label.LocalPosition = Vector3.Zero;
        label.SetActive(true);
    }

    public void ReturnToPool(SceneObject _go)
    {
        textPanelsPool.Enqueue(_go);
        _go.SetParent(goFolder);
        _go.Position = parentPanel.Position;
        _go.SetActive(false);
    }

    /// <summary>"+" and the formatted amount, formatted again only when the amount changed.</summary>
    internal string AmountText(int _fuelIndex, float _amount)
    {
        // A new notation or language writes the same amount differently.
        if (_shownVersion != NumberText.Version)
        {
            _shownVersion = NumberText.Version;
            Array.Fill(_shownAmounts, float.NaN);
        }
        if (_shownAmounts[_fuelIndex] != _amount)
        {
            _shownAmounts[_fuelIndex] = _amount;
            _shownTexts[_fuelIndex] = "+" + TextHandler.GetTextString(_amount);
        }
        return _shownTexts[_fuelIndex];
    }

    private void PlaceContainer(int _index)
    {
        if (_index < columnsPotitions.Length)
        {
            var p = columnsPotitions[_index];
            parentPanels[_index].LocalPosition = new Vector3(p.X, p.Y, 0f);
        }
    }

    private void OnViewportChanged()
    {
        SetColumnsPositions();
        for (int i = 0; i < parentPanels.Length; i++)
        {
            PlaceContainer(i);
        }
    }
}
