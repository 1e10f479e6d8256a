using System.Collections;
using FuelStop.Engine;

namespace FuelStop.Game;

/// <summary>
/// Runs the free-level offers of the pump upgrade window: now and then it shows the free-level
/// button of the open pump kind whose next level costs the fewest seconds of the station's
/// earnings (among those costing more than 25 seconds), with the note that the level is free,
/// and pauses the offers for 90 seconds after each request. Lives on the window's parent, which
/// stays active while the window is hidden.
/// </summary>
public sealed class UpgradeWindowHandler : Component
{
    /// <summary>Seconds from the handler's first frame to the first look at an offer.</summary>
    public const float FIRST_CHECK_DELAY = 30f;

    /// <summary>Seconds without offers after a free-level button was tapped.</summary>
    public const float PAUSE_AFTER_REQUEST = 90f;

    /// <summary>Seconds between two looks at an offer.</summary>
    public const float CHECK_PERIOD = 5f;

    /// <summary>Seconds between two looks at the note.</summary>
    public const float NOTE_CHECK_PERIOD = 1f;

    /// <summary>An offer only goes to a level that costs more seconds of earnings than this.</summary>
    public const float MIN_PRICE_TO_EARNING = 25f;

    /// <summary>No free levels before diesel has reached this level.</summary>
    public const int MIN_DIESEL_LEVEL = 6;

    /// <summary>The window it serves; set by the window right after adding this component.</summary>
    public ColumnUpgradeWindow cu = null!;

    /// <summary>True while an offer is on show.</summary>
    public bool rewardVideoIsReady;

    protected override void Start()
    {
        StartRoutine(CheckAvailableAds());
        StartRoutine(CheckAdsForNotification());
    }

    private IEnumerator CheckAvailableAds()
    {
        rewardVideoIsReady = false;
        yield return Wait.Seconds(FIRST_CHECK_DELAY);
        while (true)
        {
            if (cu.rewardVideoIsShowed)
            {
                yield return Wait.Seconds(PAUSE_AFTER_REQUEST);
                rewardVideoIsReady = false;
            }
            cu.rewardVideoIsShowed = false;
            if (!cu.advertisingManager.CheckAvailableRewardedVideo() || GameData.DieselLevel < MIN_DIESEL_LEVEL)
            {
                // No break to show: the offer goes, and its note with it.
                rewardVideoIsReady = false;
                WithdrawOffers();
            }
            else if (!rewardVideoIsReady)
            {
                // An offer on show stays on its kind even when the prices move.
                OfferFreeLevel();
            }
            yield return Wait.Seconds(CHECK_PERIOD);
        }
    }

    private IEnumerator CheckAdsForNotification()
    {
        while (true)
        {
            yield return Wait.Seconds(NOTE_CHECK_PERIOD);
            // The note says a level is free: it shows exactly while a free-level button does.
            if (cu.rewardVideoIsShowed || !cu.OfferShown())
            {
                cu.freeTextPanel.SetActive(false);
            }
        }
    }

    private void WithdrawOffers()
    {
        foreach (var button in cu.rewardButtons)
        {
            button.SceneObject.SetActive(false);
        }
        cu.freeTextPanel.SetActive(false);
    }

    private void OfferFreeLevel()
    {
        var kinds = FuelKinds.All;
        int kind = ChooseKind(kinds[0].NextPrice, kinds[1].NextPrice, kinds[2].NextPrice, kinds[3].NextPrice,
            GameData.earning, GameData.columnsPanelsUnlocked);
        if (kind < 0)
        {
            return;
        }
        cu.rewardButtons[kind].SceneObject.SetActive(true);
        rewardVideoIsReady = true;
        cu.freeTextPanel.SetActive(true);
    }

    /// <summary>
    /// The kind to offer for free, or −1: the open kind (index + 1 at most
    /// <paramref name="columnsPanelsUnlocked"/>) whose next price divided by the earning per
    /// second is above 25 and the lowest. The best value is kept cut to a whole number, so a
    /// later kind wins only with a ratio below that whole number (30.7 keeps 30, so a later 30.5
    /// loses and a later 29.9 wins); a tie keeps the earlier kind. An earning of 0 offers nothing.
    /// </summary>
    public static int ChooseKind(float gasolinePrice, float dieselPrice, float lpgPrice, float electricityPrice,
        float earning, int columnsPanelsUnlocked)
    {
        int best = int.MaxValue;
        int chosen = -1;
        for (int kind = 0; kind < ColumnUpgradeWindow.KINDS_COUNT; kind++)
        {
            float price = kind switch
            {
                0 => gasolinePrice,
                1 => dieselPrice,
                2 => lpgPrice,
                _ => electricityPrice,
            };
            float ratio = price / earning;
            if (ratio > MIN_PRICE_TO_EARNING && ratio < best && kind + 1 <= columnsPanelsUnlocked)
            {
                chosen = kind;
                best = (int)ratio;
            }
        }
        return chosen;
    }
}
