using System.Reflection;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Content.Boot;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Seams;
using RingRoll.Host;

namespace RingRoll.Game.Tests.Isolation;

/// <summary>
/// A game that has ended must leave nothing of itself reachable through a class-wide field of the game or
/// the engine: the next game in the process (every test starts one) would otherwise talk to the old one's
/// managers. The fields are found by reflection, so a class-wide field added later is checked as well.
/// </summary>
public class StaticStateTests
{
    public static TheoryData<GameTestNative, GameTestNetwork> Hosts => new()
    {
        { GameTestNative.Recording, GameTestNetwork.Scripted },
        { GameTestNative.Desktop, GameTestNetwork.Loopback },
        { GameTestNative.Desktop, GameTestNetwork.RealServer },
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void A_disposed_game_leaves_no_class_wide_field_pointing_at_its_objects(GameTestNative native, GameTestNetwork network)
    {
        var host = new GameTestHost(new GameTestHostOptions { Native = native, Network = network });
        object? nativeHost = (object?)host.Recording ?? host.Desktop;
        try
        {
            host.Until("the boot screen opens", () => host.ActiveScene == LoadingSceneBuilder.SceneName, maxSeconds: 10 / 60d);
            host.RunSeconds(1);
            BoardCallbacks.Current = new RecordingBoard();
            ServerManager.RequestObserver = _ => { };
            MsgManager.AddMsgListener("Probe", _ => GC.KeepAlive(host));

            // The game really did fill the class-wide fields, or the check below would prove nothing.
            Assert.Same(host.Runtime, GameRuntime.CurrentOrNull);
            Assert.NotNull(DataManager.Instance);
            Assert.NotNull(ServerManager.Instance);
            Assert.NotEmpty(LeaksOf(host, nativeHost));
        }
        finally
        {
            host.Dispose();
        }

        Assert.Null(GameRuntime.CurrentOrNull);
        Assert.Null(DataManager.Instance);
        Assert.Null(ServerManager.Instance);
        var leaks = LeaksOf(host, nativeHost);
        Assert.True(leaks.Count == 0, "still reachable: " + string.Join(", ", leaks));
    }

    /// <summary>
    /// The other half of the same promise, for what a reference check cannot see: a flag, a counter, a text, a
    /// listener or a list of the game's. Every changeable class-wide field is set to some other value and the
    /// reset must bring each one back, so a field added later and not reset fails here by its name.
    /// </summary>
    [Fact]
    public void The_reset_puts_every_changeable_class_wide_field_back_to_a_fresh_start()
    {
        GameStatics.ResetAll();
        var fields = ClassWideField.In(typeof(GameRuntime).Assembly, typeof(GameStatics).Assembly, typeof(DesktopNativeHost).Assembly)
            .Where(f => !KeptAcrossGames.Fields.ContainsKey(f.Name))
            .ToList();
        var fresh = fields.ToDictionary(f => f, f => f.Snapshot());
        var notChanged = fields.Where(f => !f.Dirty()).Select(f => f.Name).ToList();
        GameStatics.ResetAll();

        var notReset = fields.Where(f => !f.SameAs(fresh[f])).Select(f => f.Name).ToList();
        Assert.True(notChanged.Count == 0, "no other value could be given to: " + string.Join(", ", notChanged));
        Assert.True(notReset.Count == 0, "not put back by GameStatics.ResetAll: " + string.Join(", ", notReset));
    }

    [Fact]
    public void Every_field_kept_across_games_still_exists()
    {
        var names = ClassWideField.In(typeof(GameRuntime).Assembly, typeof(GameStatics).Assembly, typeof(DesktopNativeHost).Assembly)
            .Select(f => f.Name)
            .ToHashSet();
        var gone = KeptAcrossGames.Fields.Keys.Where(k => !names.Contains(k)).ToList();
        Assert.True(gone.Count == 0, "listed as kept but no longer there: " + string.Join(", ", gone));
    }

    /// <summary>Each class-wide field of the game and the engine from which an object of the host can be reached.</summary>
    private static List<string> LeaksOf(GameTestHost host, object? nativeHost)
    {
        bool Belongs(object o) =>
            o is EngineObject or GameRuntime or EngineHost or DesktopNativeHost
            || ReferenceEquals(o, host) || ReferenceEquals(o, nativeHost) || ReferenceEquals(o, host.Scripted);

        var leaks = new List<string>();
        foreach (var field in ClassWideFields())
        {
            if (field.GetValue(null) is { } value && StaticFieldGraph.PathTo(value, Belongs) is { } path)
            {
                leaks.Add($"{field.DeclaringType!.FullName}.{field.Name}{path}");
            }
        }

        return leaks;
    }

    private static IEnumerable<FieldInfo> ClassWideFields() =>
        new[] { typeof(GameRuntime).Assembly, typeof(GameStatics).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral);
}
