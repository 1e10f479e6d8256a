/*
 * Speeds up a tapped car and switches its exhaust effect. CustomStart has to run before taps or
 * speed events arrive, because it finds the MoveCar and creates the collider and the effect. A tap
 * sets a multiplier that MoveCar applies to driving and to the refuel time it works out on
 * arrival, and a delayed call takes it back. The tap boost and the global speed bonus share one
 * effect object, so each checks the other before hiding it.
 */
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// The tap on a car: a 4-second boost of 1.5 with exhaust puffs behind it. The same puffs show
/// on every car while the speed bonus runs. Its box collider is what taps hit.
/// Listens to IncreaseSpeed; raises CarClicked.
/// </summary>
public sealed class CarExhaust : GameComponent, IPointerDownHandler
{
    private const float BoostFactor = 1.5f;
    private const float BoostSeconds = 4f;

    public Template? carExhaustTemplate;
    private SceneObject? carExhaust;
    private MoveCar? moveCar;
    private bool isPresed;
    private Action? _endBonus;

    /// <summary>This car's exhaust effect object (a child of the car).</summary>
    public SceneObject? Exhaust => carExhaust;

    public bool IsBoosted => isPresed;

    public void CustomStart()
    {
        moveCar = SceneObject.GetComponent<MoveCar>();
        _endBonus = EndCarExhaustBonus;
        InstantiateCarExhaust();
        Listen.IncreaseSpeed(IncreaseSpeedEvent);
    }

    public void InstantiateCarExhaust()
    {
        var size = CarDataManager.MeshBounds(SceneObject).Size;
        // Added before the template check, so a car without an exhaust template can still be
        // tapped.
        SceneObject.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        if (carExhaustTemplate == null)
        {
            return;
        }
        carExhaust = World.Instantiate(carExhaustTemplate, SceneObject);
        var p = SceneObject.Position;
        // The offset ignores the car's rotation and lies behind the tail while the car faces +Z; a
        // mesh 4 long puts it 2.1 back.
        carExhaust.Position = new Vector3(p.X, p.Y + 0.2f, p.Z - 0.5f * size.Z - 0.1f);
        carExhaust.SetActive(false);
    }

    protected override void OnEnable()
    {
        isPresed = false;
    }

    public void OnPointerDown(PointerEvent e)
    {
        bool allowed = GameData.currentPanel == 1 && !GameData.popupPanelIsOpen;
        if (World.Pointer.IsPointerOverUI)
        {
            return;
        }
        // From a global multiplier of 1.9 a tap is refused, so no new boost starts on top of the
        // speed bonus.
        if (!allowed || isPresed || GameData.speedMultiplier >= 1.9f || !((TutorialBits)GameData.tutorial).HasFlag(TutorialBits.CarTap))
        {
            return;
        }
        carExhaust?.SetActive(true);
        moveCar!.carExhaustSpeedMultiplier = BoostFactor;
        Invoke(_endBonus!, BoostSeconds);
        GameEvents.OnCarClicked();
        isPresed = true;
    }

    public void EndCarExhaustBonus()
    {
        // During the speed bonus the puffs stay on; IncreaseSpeedEvent hides them once the
        // multiplier drops.
        if (GameData.speedMultiplier < 1.9f)
        {
            carExhaust?.SetActive(false);
        }
        moveCar!.carExhaustSpeedMultiplier = 1f;
        isPresed = false;
    }

    /// <summary>
    /// The 1.1 limit lies between the idle factor 1 and the boosted 1.5, so a car still boosted
    /// keeps its puffs until EndCarExhaustBonus.
    /// </summary>
    public void IncreaseSpeedEvent(float _speedMultiplier)
    {
        if (_speedMultiplier > 1.9f)
        {
            carExhaust?.SetActive(true);
        }
        else if (moveCar!.carExhaustSpeedMultiplier < 1.1f)
        {
            carExhaust?.SetActive(false);
        }
    }
}
