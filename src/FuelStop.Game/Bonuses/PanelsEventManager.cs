using System.Collections;
using System.Numerics;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Schedules the pop-ups of play. It keeps where pop-ups are shown (windows open by moving to
/// <see cref="panelsStartPosition"/>, the marker's world position, and close by moving to
/// <see cref="REST_POSITION"/>, far off screen); sends the bonus car into the station while the
/// tutorial allows it and a bonus is free to be offered; chooses which bonus panel a tap on the car
/// opens; and puts the new-car window on screen when a car kind is unlocked.
/// Listens to: ShowBonusPanel, OpenedNewCar.
/// </summary>
public sealed class PanelsEventManager : GameComponent
{
    /// <summary>World position of closed pop-ups, far outside the screen.</summary>
    public static readonly Vector3 REST_POSITION = new(-31.2f, 21.5f, 11.6f);

    /// <summary>Seconds after start before the first bonus-car check.</summary>
    public const float FIRST_BONUS_CAR_DELAY = 22f;

    /// <summary>Seconds after a bonus car before the next check.</summary>
    public const float BONUS_CAR_PERIOD = 60f;

    /// <summary>Seconds between checks while no bonus car can be sent.</summary>
    public const float BONUS_CAR_RETRY = 6f;

    /// <summary>The gasoline level from which bonus cars come.</summary>
    public const int BONUS_CAR_GASOLINE_LEVEL = 8;

    /// <summary>Delay after the first frame before the marker is read.</summary>
    private const float StartPositionDelay = 0.1f;

    /// <summary>Where pop-ups are shown; the origin until the marker has been read.</summary>
    public static Vector3 panelsStartPosition;

    /// <summary>Marker whose world position is where pop-ups are shown.</summary>
    public SceneObject panelForGetStartPositions = null!;

    public BonusesPanels bonusesPanelMoney = null!;
    public BonusesPanels bonusesPanelColumn = null!;

    /// <summary>The new-car window; null while none is authored (a new car is then only logged).</summary>
    public INewCarWindow? newCarWindow;

    /// <summary>The road the bonus car is sent onto.</summary>
    public TrafficControl trafficControl = null!;

    // A new game starts from the origin, not from the last game's marker.
    protected override void Awake() => GameState.AtReset(static () => panelsStartPosition = Vector3.Zero);

    protected override void Start()
    {
        Listen.OpenedNewCar(ShowNewCarWindow);
        Listen.ShowBonusPanel(ShowBonusPanel);
        StartRoutine(InjectBonusCar());
        Invoke(GetStartPosition, StartPositionDelay);
    }

    public void GetStartPosition() => panelsStartPosition = panelForGetStartPositions.Position;

    /// <summary>A tap on the bonus car: the panel of the bonus that does not run, or either when both or neither run.</summary>
    public void ShowBonusPanel()
    {
        BonusesPanels panel;
        if (bonusesPanelMoney.remainingTime > 1)
        {
            panel = bonusesPanelColumn;
        }
        else if (bonusesPanelColumn.remainingTime > 1)
        {
            panel = bonusesPanelMoney;
        }
        else
        {
            panel = World.Random.Range(0, 2) == 0 ? bonusesPanelMoney : bonusesPanelColumn;
        }
        panel.SceneObject.Position = panelsStartPosition;
        panel.SetStartTextValues();
        OpenPopups.Add(panel);
    }

    /// <summary>Shown at once, over whatever else is open.</summary>
    public void ShowNewCarWindow(FuelType _carType)
    {
        if (newCarWindow == null)
        {
            Log.Once("PanelsEventManager.NoNewCarWindow", LogLevel.Warning,
                $"PanelsEventManager: a new {_carType} car was unlocked but no new-car window is authored; it is not announced.");
            return;
        }
        newCarWindow.SceneObject.Position = panelsStartPosition;
        newCarWindow.SetCarsImage(_carType);
        OpenPopups.Add(newCarWindow);
    }

    /// <summary>Bonus cars come once the tutorial has reached them and gasoline is at level 8, while a bonus is free to be offered.</summary>
    private IEnumerator InjectBonusCar()
    {
        yield return Wait.Seconds(FIRST_BONUS_CAR_DELAY);
        while (true)
        {
            // A plain mask: HasFlag boxes until the JIT has optimised the routine.
            if ((GameData.tutorial & (int)TutorialBits.BonusCarsMayCome) != 0
                && GameData.GasolineLevel >= BONUS_CAR_GASOLINE_LEVEL)
            {
                if (bonusesPanelColumn.remainingTime < 2 || bonusesPanelMoney.remainingTime <= 1)
                {
                    trafficControl.InjectBonusCar();
                    yield return Wait.Seconds(BONUS_CAR_PERIOD);
                    continue;
                }
            }
            yield return Wait.Seconds(BONUS_CAR_RETRY);
        }
    }
}
