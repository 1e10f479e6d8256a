using System.Globalization;
using System.Numerics;
using FuelStop.Desktop.Services;
using FuelStop.Game;

namespace FuelStop.Desktop.Bot;

/// <summary>
/// The progression summary of a bot game: when each pump kind opened and the tutorial ended,
/// levels, coins and barrels every game hour, tasks taken, bonuses used, car kinds unlocked, the
/// absences and what they paid, and what the bot's taps did. Everything but the wall time is the
/// same for the same seed and game time. The "pacing:" line is one row of the table in
/// docs/pacing.md, which the bench's bot runs print whole.
/// </summary>
internal sealed class BotReport
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static readonly string[] Kinds = ["gasoline", "diesel", "lpg", "electricity"];

    private readonly BotRun _run;
    private readonly int _seed;
    private readonly double _seconds;
    private readonly TimeSpan _wall;

    public BotReport(BotRun run, int seed, double seconds, TimeSpan wall)
    {
        _run = run;
        _seed = seed;
        _seconds = seconds;
        _wall = wall;
    }

    /// <summary>Game time as hours, minutes and seconds ("25:03:10").</summary>
    public static string Clock(double seconds)
    {
        long s = (long)Math.Floor(seconds);
        return string.Create(Inv, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}");
    }

    public void Write(TextWriter output)
    {
        var pacing = _run.Pacing;
        var tally = _run.Tally;
        var info = new DesktopSystemInfo();
        output.WriteLine(string.Create(Inv,
            $"{info.GameTitle} {info.AppVersion} bot, seed {_seed}: {_seconds:0.###} s of game time, {_run.Starts} starts, {Clock(pacing.AwaySeconds)} away in {pacing.Returns} absences"));
        output.WriteLine("pump kinds opened: " + string.Join(", ", Kinds.Select((k, i) => k + " " + When(pacing.Opened[i]))));
        int steps = BitOperations.PopCount((uint)GameData.tutorial);
        output.WriteLine("tutorial: " + (pacing.TutorialDone is { } done
            ? "finished at " + Clock(done) + (steps < 24 ? string.Create(Inv, $" ({steps} of its 24 steps shown: a start in its middle went on past the others)") : "")
            : string.Create(Inv, $"not finished ({steps} of 24 steps passed)")));
        output.WriteLine("hour  gasoline diesel  lpg electricity  manager station wash repair        coins barrels tutorial cars  station earned");
        foreach (var row in pacing.Hours)
        {
            output.WriteLine(string.Create(Inv,
                $"{row.Hour,4}  {row.Pumps[0],8} {row.Pumps[1],6} {row.Pumps[2],4} {row.Pumps[3],11}  {row.Improvements[0],7} {row.Improvements[1],7} {row.Improvements[2],4} {row.Improvements[3],6}  {Amount(row.Coins),11} {row.Barrels,7} {row.TutorialSteps,8} {row.CarKinds,4}  {row.Earned:0.###E+00}"));
        }
        output.WriteLine(string.Create(Inv,
            $"tasks taken: {pacing.DailyTasksTaken + pacing.LongTasksTaken} (daily {pacing.DailyTasksTaken}, long-running {pacing.LongTasksTaken})"));
        output.WriteLine("bonuses used: " + Counts(pacing.Bonuses) + "; paid with barrels: " + Counts(tally.Bought));
        output.WriteLine("videos watched to the end: " + Counts(pacing.Videos) + string.Create(Inv,
            $"; sponsor breaks closed at the end {tally.SponsorBreaksWatched}, skipped {tally.SponsorBreaksSkipped}"));
        output.WriteLine(string.Create(Inv, $"car kinds unlocked: {pacing.CarKindsUnlocked} of {pacing.CarKinds}"));
        output.WriteLine(string.Create(Inv,
            $"offline earnings: {pacing.OfflineWindows} windows after {pacing.Returns} absences, {Amount((float)pacing.OfflineShown)} coins offered"));
        output.WriteLine(string.Create(Inv,
            $"bot: {tally.LevelsBought} levels bought, {tally.TaskTaps} task rewards and {tally.TimedRewardsTaken} timed rewards taken, {tally.BonusCarTaps} taps on the bonus car, {tally.CarTaps} on other cars, {tally.Resumes} pauses played on from"));
        output.WriteLine(string.Create(Inv, $"stations: {GameData.stationsOpened} new ones opened, reputation {GameData.reputation}")
            + string.Concat(pacing.Stations.Select(st => string.Create(Inv, $"; {Clock(st.Time)} → {st.Reputation}"))));
        output.WriteLine("pacing: " + PacingRow());
        output.WriteLine("stations row: " + StationsRow());
    }

    /// <summary>The one line that differs between two runs of a seed.</summary>
    public void WriteWallTime(TextWriter output) => output.WriteLine(string.Create(Inv, $"wall time: {_wall.TotalSeconds:0.0} s"));

    private string PacingRow()
    {
        var p = _run.Pacing;
        int bonuses = p.Bonuses.Values.Sum();
        return string.Create(Inv,
            $"| {_seed} | {When(p.Opened[1])} | {When(p.Opened[2])} | {When(p.Opened[3])} | {When(p.TutorialDone)} | "
            + $"{GameData.GasolineLevel}/{GameData.DieselLevel}/{GameData.LPGLevel}/{GameData.ElectricityLevel} | "
            + $"{GameData.ManagerLevel}/{GameData.GasStationLevel}/{GameData.CarWashLevel}/{GameData.RepairShopLevel} | "
            + $"{Amount(GameData.Coins.GetValue())} | {GameData.Barrels.GetValue()} | {p.DailyTasksTaken + p.LongTasksTaken} | {bonuses} | {p.CarKindsUnlocked}/{p.CarKinds} |");
    }

    /// <summary>One row of the week's table: new stations opened, the reputation, and the play time each station took.</summary>
    private string StationsRow()
    {
        var stations = _run.Pacing.Stations;
        var spans = new List<string>();
        double from = 0;
        foreach (var st in stations)
        {
            spans.Add(Clock(st.Time - from));
            from = st.Time;
        }
        string first = stations.Count > 0 ? Clock(stations[0].Time) : "—";
        return string.Create(Inv, $"| {_seed} | {GameData.stationsOpened} | {GameData.reputation} | {first} | {(spans.Count == 0 ? "—" : string.Join(", ", spans))} |");
    }

    private static string When(double? seconds) => seconds is { } s ? Clock(s) : "—";

    // One form for every run, so rows written in different languages or notations compare.
    private static string Amount(float coins) => TextHandler.GetFixedTextString(coins).Trim();

    private static string Counts(IReadOnlyDictionary<string, int> counts) =>
        counts.Count == 0 ? "none" : string.Join(", ", counts.Select(c => string.Create(Inv, $"{c.Key} {c.Value}")));
}
