/*
 * Pins the public shape of the static GameEvents hub by reflection. The Events table is the
 * expected contract: one test compares names, order and signatures with it, and the other raises
 * each event in turn while a recording handler listens on all of them. Subscribe builds those
 * handlers at run time, since the delegate types differ, and Sample supplies the arguments.
 */
using System.Reflection;

namespace FuelStop.Game.Tests;

/// <summary>The hub's 27 events: names in order, the raise method of each and what it delivers.</summary>
public sealed class GameEventsShapeTests : IDisposable
{
    // Event, then the raise method's parameters as "Type name".
    private static readonly (string Event, string[] Parameters)[] Events =
    [
        ("SaveGameData", []),
        ("CarRefueled", ["FuelType _fuelType", "Int32 _columnNumber"]),
        ("BonusCarRefueled", []),
        ("IncreaseLevel", ["String _object", "Boolean _isPayed"]),
        ("UpdateBarrels", []),
        ("UpdateComEarning", []),
        ("UpdatePanelsData", []),
        ("OneSecondPassed", []),
        ("FiveSecondPassed", []),
        ("OpenedNewCar", ["FuelType _carType"]),
        ("ShowBonusPanel", []),
        ("ChangeBarrelsCount", ["Int32 _barrelsCount"]),
        ("ChangeCoinsCount", ["Single _coinsCount"]),
        ("IncreaseSpeed", ["Single _speedMultiplier"]),
        ("IncreaseEarning", ["Single _earningMultiplier"]),
        ("IncreaseColumnCount", ["Int32 _columnCount"]),
        ("ClickButton", []),
        ("GetRewardButton", []),
        ("SwitchMusic", []),
        ("MusicSwitched", []),
        ("SwitchSound", []),
        ("ShareButtonPressed", []),
        ("MainButtonPress", ["Int32 _buttonNumber"]),
        ("SwitchAdsID", []),
        ("CarClicked", []),
        ("ChangeLanguage", ["String _language"]),
        ("ChangeText", []),
    ];

    // The hub on its own: these tests add handlers straight to it and empty it again afterwards.
    public GameEventsShapeTests()
    {
        // The hub is static and shared, so it is emptied last, just before the test body adds its
        // own handlers.
        GameState.Reset();
        GameEvents.Reset();
    }

    /// <summary>
    /// xUnit calls this after each test case, failed ones included, so recording handlers don't
    /// stay on the static hub for the next.
    /// </summary>
    public void Dispose() => GameEvents.Reset();

    /// <summary>
    /// Gives one theory case per event, each with its own class instance and so its own emptied
    /// hub.
    /// </summary>
    public static TheoryData<string> EventNames() => new(Events.Select(e => e.Event));

    [Fact]
    public void The_hub_has_the_27_events_in_order_each_with_its_raise_method()
    {
        // Reflection promises no order for GetEvents; sorting by metadata token gives the order of
        // declaration, which the next assert compares with the table.
        var events = typeof(GameEvents).GetEvents(BindingFlags.Public | BindingFlags.Static).OrderBy(e => e.MetadataToken);

        Assert.Equal(Events.Select(e => e.Event), events.Select(e => e.Name));
        foreach (var (name, parameters) in Events)
        {
            var raise = typeof(GameEvents).GetMethod("On" + name, BindingFlags.Public | BindingFlags.Static);
            Assert.NotNull(raise);
            Assert.Equal(typeof(void), raise.ReturnType);
            Assert.Equal(parameters, raise.GetParameters().Select(p => p.ParameterType.Name + " " + p.Name));
            // A delegate type's Invoke method carries the signature its handlers must have. For
            // CarRefueled both sides have to read FuelType, Int32.
            var handlerArguments = typeof(GameEvents).GetEvent(name)!.EventHandlerType!.GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType);
            Assert.Equal(raise.GetParameters().Select(p => p.ParameterType), handlerArguments);
        }
    }

    [Theory]
    [MemberData(nameof(EventNames))]
    public void Each_raise_reaches_its_own_handlers_with_its_arguments_and_no_other_event(string name)
    {
        var calls = new List<string>();
        // Listens on every event and not just the one raised, so a raise wired to a wrong or
        // second event shows up as an extra or misnamed entry in calls.
        foreach (var (other, _) in Events)
        {
            Subscribe(other, args => calls.Add(other + "(" + string.Join(",", args) + ")"));
        }
        var raise = typeof(GameEvents).GetMethod("On" + name)!;
        object[] arguments = raise.GetParameters().Select(p => Sample(p.ParameterType)).ToArray();

        raise.Invoke(null, arguments);

        // Exactly one entry is expected, such as "IncreaseColumnCount(7)". Both sides turn
        // arguments into text the same way, so the culture's decimal sign for 2.5 makes no
        // difference.
        Assert.Equal([name + "(" + string.Join(",", arguments) + ")"], calls);
    }

    // A handler of the event's own delegate type that reports the arguments it was given.
    private static void Subscribe(string name, Action<object?[]> report)
    {
        var info = typeof(GameEvents).GetEvent(name)!;
        var type = info.EventHandlerType!;
        var parameters = type.GetMethod("Invoke")!.GetParameters()
            .Select(p => System.Linq.Expressions.Expression.Parameter(p.ParameterType)).ToArray();
        // Builds a body that packs the handler's parameters into an object array and hands it to
        // report. Convert is needed because value types such as Int32 must be boxed to go into
        // that array.
        var body = System.Linq.Expressions.Expression.Invoke(
            System.Linq.Expressions.Expression.Constant(report),
            System.Linq.Expressions.Expression.NewArrayInit(typeof(object),
                parameters.Select(p => System.Linq.Expressions.Expression.Convert(p, typeof(object)))));
        // The lambda is compiled to the event's own delegate type, as AddEventHandler rejects any
        // other. The target is null because the event is static.
        info.AddEventHandler(null, System.Linq.Expressions.Expression.Lambda(type, body, parameters).Compile());
    }

    /// <summary>
    /// Picks by type name; String has no arm and takes the fallback. An event with a new parameter
    /// type needs an arm here, or Invoke throws on being handed a string.
    /// </summary>
    private static object Sample(Type type) => type.Name switch
    {
        nameof(FuelType) => FuelType.Электричество,
        nameof(Int32) => 7,
        nameof(Single) => 2.5f,
        nameof(Boolean) => true,
        _ => "russian",
    };
}
