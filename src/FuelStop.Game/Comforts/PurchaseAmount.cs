namespace FuelStop.Game;

/// <summary>How many pump levels one tap of a purchase button buys.</summary>
public enum PurchaseMode
{
    One,
    Ten,
    Max,
}

/// <summary>
/// The looks ahead of a purchase of several pump levels. Each level is still bought on its own
/// through the one purchase path; this only says how many fit and what they cost together, with
/// the prices the economy will derive on the way (a kind reaching its opening level opens the next row,
/// which raises every later price).
/// </summary>
public static class PurchaseAmount
{
    /// <summary>Max never looks further than this many levels ahead.</summary>
    public const int MaxLevels = 1000;

    /// <summary>Levels a tap of this mode asks for: 1, 10, or as many as the coins pay for.</summary>
    public static int Wanted(PurchaseMode mode) => mode switch
    {
        PurchaseMode.Ten => 10,
        PurchaseMode.Max => MaxLevels,
        _ => 1,
    };

    /// <summary>
    /// The plan for up to <paramref name="wanted"/> levels of <paramref name="kind"/> with these coins:
    /// how many of them the coins pay for (levels bought one after another, each only while the
    /// coins still cover it), and the total price of the levels shown: all wanted levels when
    /// they are a fixed number, the affordable ones for max (the next one alone when none is).
    /// </summary>
    public static (int Affordable, float Total) Plan(FuelKind kind, PurchaseMode mode, float coins)
    {
        int wanted = Wanted(mode);
        int level = kind.Level;
        int columns = GameData.columnsPanelsUnlocked;
        float left = coins;
        float total = 0f;
        float affordableTotal = 0f;
        int affordable = 0;
        bool short_ = false;
        for (int i = 0; i < wanted; i++)
        {
            float price = DataHandler.NextPriceAt(kind, level, columns);
            if (!short_ && price <= left)
            {
                left -= price;
                affordable++;
                affordableTotal += price;
            }
            else
            {
                short_ = true;
                if (mode == PurchaseMode.Max)
                {
                    return affordable == 0 ? (0, price) : (affordable, affordableTotal);
                }
            }
            total += price;
            level++;
            columns = DataHandler.ColumnsUnlockedWith(kind, level, columns);
        }
        return (affordable, mode == PurchaseMode.Max ? affordableTotal : total);
    }
}
