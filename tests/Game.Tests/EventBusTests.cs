/*
 * Sends events through a GameEventManager, by string id or through the typed GameEvents, and
 * compares what the handlers recorded. Before the bus's first frame, events that have a listener
 * are queued; from that frame on they are delivered inside the send itself. Most tests therefore
 * run one frame first and then need no further frames. The bus is reached through a static
 * instance, so each test that needs a clean start clears it along with the log.
 */
namespace Dotlines.Game.Tests;

using Dotlines.Engine;
using Dotlines.Game.Framework;

public class EventBusTests
{
    /// <summary>
    /// A fresh bus in a headless loop that is loaded but has not run a frame, which leaves it to
    /// the test when the bus goes live.
    /// </summary>
    private sealed class Bus
    {
        public readonly GameEventManager bus;
        public readonly EngineLoop loop;
        public readonly List<string> got = new();

        public Bus()
        {
            Log.EchoToStderr = false;
            Log.Clear();
            // Has to come before the new component is added, or an instance left by an earlier
            // test could still be the one in use.
            GameEventManager.ClearInstance();
            var scene = new Dotlines.Engine.Scene();
            bus = new GameObject("events").AddComponent<GameEventManager>();
            loop = new EngineLoop(scene, new HeadlessBackend());
            loop.Load();
        }

        /// <summary>
        /// Records the id, followed by the first payload item if there is one: "LevelStarted" or
        /// "ActiveLevelCompleted:12".
        /// </summary>
        public void Listen(string id) => bus.RegisterEventHandler(id, (e, data) => got.Add(e + (data.Count > 0 ? ":" + data[0] : "")));
    }

    [Fact]
    public void EarlyEventsWaitForTheBussFirstFrameAndArriveInOrder()
    {
        var b = new Bus();
        // Registered in the opposite order to the sends, so the order of arrival can only come
        // from the sends.
        b.Listen(GameEventManager.EventId_ActiveLevelCompleted);
        b.Listen(GameEventManager.EventId_LevelStarted);
        b.bus.SendEvent(GameEventManager.EventId_LevelStarted);
        b.bus.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new List<object> { 12 });
        Assert.Empty(b.got);
        b.loop.Frame();
        Assert.Equal(new[] { "LevelStarted", "ActiveLevelCompleted:12" }, b.got);
        b.loop.Frame();
        Assert.Equal(2, b.got.Count); // delivered once
        b.bus.SendEvent(GameEventManager.EventId_LevelStarted);
        Assert.Equal(3, b.got.Count); // live: at once
    }

    [Fact]
    public void AnEventNobodyListensToIsDroppedSilentlyEvenBeforeTheFirstFrame()
    {
        var b = new Bus();
        b.bus.SendEvent(GameEventManager.EventId_StarsIncreased);
        // With a listener, an unknown id is logged as an error; with none, the event is dropped
        // before that check, and the log stays empty.
        b.bus.SendEvent("NoSuchEvent", new List<object> { 1, 2 }); // not even checked
        // Listening before the frame but after the send is too late: whether anyone listens is
        // decided when the event is sent.
        b.Listen(GameEventManager.EventId_StarsIncreased);
        b.loop.Frame();
        Assert.Empty(b.got);
        Assert.Empty(Log.Snapshot());
    }

    /// <summary>
    /// ActiveLevelCompleted takes exactly one int, and a long or a float is not converted.
    /// LevelStarted takes no items, so a single one is already too many.
    /// </summary>
    public static TheoryData<string, object[], string> Refused => new()
    {
        { GameEventManager.EventId_ActiveLevelCompleted, new object[] { 12L }, "[EventManager] Mismatched data type for event, eventId: ActiveLevelCompleted" },
        { GameEventManager.EventId_ActiveLevelCompleted, new object[] { 12f }, "[EventManager] Mismatched data type for event, eventId: ActiveLevelCompleted" },
        { GameEventManager.EventId_ActiveLevelCompleted, new object[] { "12" }, "[EventManager] Mismatched data type for event, eventId: ActiveLevelCompleted" },
        { GameEventManager.EventId_LevelStarted, new object[] { 1 }, "[EventManager] Number of data items does not match number of types the event is expecting, eventId: LevelStarted" },
        { GameEventManager.EventId_ActiveLevelCompleted, new object[0], "[EventManager] Number of data items does not match number of types the event is expecting, eventId: ActiveLevelCompleted" },
        { "Unknown", new object[0], "[EventManager] Event Id does not exists in the data types dictionary, eventId: Unknown" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AWronglyTypedPayloadIsRefusedWithAnError(string id, object[] payload, string error)
    {
        var b = new Bus();
        b.loop.Frame();
        // Needed for the error to appear at all, since an event without a listener is dropped
        // unchecked. Registering under an unknown id logs nothing itself.
        b.Listen(id);
        b.bus.SendEvent(id, new List<object>(payload));
        Assert.Empty(b.got);
        var line = Assert.Single(Log.Snapshot());
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal(error, line.Message);
    }

    [Fact]
    public void HandlersRunInOrderIncludingOnesAddedDuringDispatchAndTwiceWhenRegisteredTwice()
    {
        var b = new Bus();
        b.loop.Frame();
        var calls = new List<string>();
        // Kept in a variable because unregistering needs the same delegate again.
        Action<string, List<object>> second = (_, _) => calls.Add("second");
        bool added = false;
        b.bus.RegisterEventHandler("LevelStarted", (_, _) =>
        {
            calls.Add("first");
            // Without this flag the second send would add another "late" handler and the last list
            // would be longer.
            if (added) return;
            added = true;
            // The list grows while it is being walked, and the new handler still runs in the same
            // send, after those already there.
            b.bus.RegisterEventHandler("LevelStarted", (_, _) => calls.Add("late"));
        });
        b.bus.RegisterEventHandler("LevelStarted", second);
        b.bus.RegisterEventHandler("LevelStarted", second);
        b.bus.SendEvent("LevelStarted");
        Assert.Equal(new[] { "first", "second", "second", "late" }, calls);

        calls.Clear();
        // Takes off one of the two registrations, so "second" is still called once.
        b.bus.UnRegisterEventHandler("LevelStarted", second);
        b.bus.SendEvent("LevelStarted");
        Assert.Equal(new[] { "first", "second", "late" }, calls);
    }

    [Fact]
    public void TypedEventsTravelOnTheBusUnderTheirIdsAndASubscriptionComesOffAgain()
    {
        var b = new Bus();
        b.loop.Frame();
        b.Listen(GameEventManager.EventId_ActiveLevelCompleted);
        var moves = new List<int>();
        int starts = 0;
        var completed = GameEvents.ActiveLevelCompleted.Subscribe(moves.Add);
        // The using block ends this subscription, so the LevelStarted raised after it is not
        // counted and starts stays at 1.
        using (GameEvents.LevelStarted.Subscribe(() => starts++))
        {
            GameEvents.ActiveLevelCompleted.Raise(7);
            GameEvents.LevelStarted.Raise();
            // Sent by hand under the id, the value reaches the typed handler too.
            b.bus.SendEvent(GameEventManager.EventId_ActiveLevelCompleted, new List<object> { 9 });
        }
        completed.Dispose();
        // Only the typed handler is gone: 11 is missing from moves but still reaches the listener
        // registered by id.
        GameEvents.ActiveLevelCompleted.Raise(11);
        GameEvents.LevelStarted.Raise();
        Assert.Equal(new[] { 7, 9 }, moves);
        Assert.Equal(1, starts);
        Assert.Equal(new[] { "ActiveLevelCompleted:7", "ActiveLevelCompleted:9", "ActiveLevelCompleted:11" }, b.got);
    }

    [Fact]
    public void WithoutABusRaisingAndSubscribingDoNothing()
    {
        Log.EchoToStderr = false;
        Log.Clear();
        GameEventManager.ClearInstance();
        int heard = 0;
        // Subscribing with no bus still returns an object that can be disposed, so callers need no
        // check of their own.
        var subscription = GameEvents.StarsIncreased.Subscribe(() => heard++);
        GameEvents.StarsIncreased.Raise();
        subscription.Dispose();
        Assert.Equal(0, heard);
        Assert.Empty(Log.Snapshot());
    }

    [Fact]
    public void OutsideTheBusItselfTheGamesCodeReachesItOnlyThroughTheTypedEvents()
    {
        // Reads the game's source from src/Game beside the content folder, so the test needs the
        // source tree and not just the built program.
        var game = Path.Combine(Path.GetDirectoryName(Dotlines.Game.Tests.Screens.FullGame.ContentRoot())!, "src", "Game");
        // A plain text search: "RegisterEventHandler(" also finds UnRegisterEventHandler calls,
        // and a mention in a comment counts as well. The framework folder is left out, as is build
        // output under obj.
        var byHand = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                        && !f.Contains($"{Path.DirectorySeparatorChar}framework{Path.DirectorySeparatorChar}"))
            .Where(f => File.ReadAllText(f) is var text && (text.Contains(".SendEvent(") || text.Contains("RegisterEventHandler(")))
            .Select(Path.GetFileName);
        Assert.Empty(byHand);
    }
}
