/*
 * Checks the folder rules twice: on the real sources read from disk, and on small made-up sources
 * that show the search notices each kind of import. Both take the same path: a list of paths and
 * texts is compiled in memory, AssertBinds stops on binding errors, FolderImports.Find lists the
 * imports and LayerRules turns them into messages. Game sources are judged by the order of layers,
 * host sources by a short list of allowed parts. The assembly references are built on first use
 * and shared by the tests.
 */
using Microsoft.CodeAnalysis;

namespace RingRoll.Game.Tests.Layers;

/// <summary>
/// The game's folders import only lower layers (<see cref="GameLayers"/>), and the host uses nothing of the
/// game beyond its platform interfaces. The sources are bound as the compiler binds them, so a qualified name
/// with no using line counts as an import, and a failure names the file, the line and what it uses.
/// </summary>
public class LayerTests
{
    /// <summary>
    /// Relative to the repository root. It both locates the sources and starts each message, which
    /// is why expected texts below may begin with it.
    /// </summary>
    private const string GameFolder = "src/RingRoll.Game";
    private const string HostFolder = "src/RingRoll.Host";
    private const string GameNamespace = "RingRoll.Game";
    /// <summary>
    /// The one part that all host files count under. It lies outside the game's namespace, so it
    /// can't equal a part of the game.
    /// </summary>
    private const string HostPart = "RingRoll.Host";

    /// <summary>What the host may use of the game: the interfaces it implements and the protocol they speak.</summary>
    private static readonly HashSet<string> s_hostMayUse = new(StringComparer.Ordinal) { "Platform" };

    /// <summary>
    /// Lazy and static, because xUnit creates a new instance of the class for each test and the
    /// references need building only once.
    /// </summary>
    private static readonly Lazy<MetadataReference[]> s_framework = new(() =>
    {
        // The folder of the core library marks which assemblies belong to the runtime.
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        // The platform list also names the test's own dependencies, the built game among them.
        // Keeping only the runtime's folder leaves them out, so that game sources are not compiled
        // next to a built copy of the same types.
        return ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(p => Path.GetDirectoryName(p) == runtime)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToArray();
    });

    private static readonly Lazy<MetadataReference> s_engine = new(() => MetadataReference.CreateFromFile(typeof(Engine.GameObject).Assembly.Location));

    /// <summary>
    /// Used for host sources only. They bind to the built game, whose names are then placed by
    /// namespace and not by file.
    /// </summary>
    private static readonly Lazy<MetadataReference> s_game = new(() => MetadataReference.CreateFromFile(typeof(GameStatics).Assembly.Location));

    /// <summary>
    /// Each case is a description, the sources, and the fragments its single message must contain,
    /// parted by '|'; null means no message. The first case yields
    /// "src/RingRoll.Game/Model/Cell.cs:1: Model (layer 4) uses Board (layer 8, higher): using
    /// RingRoll.Game.Board;". Its fragments leave out the layer numbers, so adding a layer does not
    /// break the case.
    /// </summary>
    public static TheoryData<string, string, string?> GameCases => new()
    {
        {
            "a using line naming a higher folder, even with nothing used",
            """
            === Model/Cell.cs
            using RingRoll.Game.Board;
            namespace RingRoll.Game.Model;
            public sealed class Cell { }
            """ + Piece,
            "src/RingRoll.Game/Model/Cell.cs:1: Model|uses Board|higher|using RingRoll.Game.Board;"
        },
        {
            "a call qualified by a higher folder's namespace, with no using line",
            """
            === Boot/Start.cs
            namespace RingRoll.Game.Boot;
            internal static class Start { public static void Go() => Board.Piece.Reset(); }
            """ + Piece,
            "src/RingRoll.Game/Boot/Start.cs:2: Boot|uses Board|Board.Piece.Reset"
        },
        {
            "a fully qualified type of a higher folder",
            """
            === Model/Cell.cs
            namespace RingRoll.Game.Model;
            public sealed class Cell { public System.Type Kind => typeof(RingRoll.Game.Board.Piece); }
            """ + Piece,
            "Model/Cell.cs:2: Model|uses Board|RingRoll.Game.Board.Piece"
        },
        {
            "a using static line naming a higher folder's class",
            """
            === Model/Cell.cs
            using static RingRoll.Game.Board.Piece;
            namespace RingRoll.Game.Model;
            public sealed class Cell { public void Clear() => Reset(); }
            """ + Piece,
            "Model/Cell.cs:1: Model|uses Board|using static RingRoll.Game.Board.Piece;|Reset"
        },
        {
            "a member named like a higher folder is no import",
            """
            === Model/Cell.cs
            namespace RingRoll.Game.Model;
            public sealed class Cell { public string Board { get; set; } = ""; public int Size => Board.Length; }
            """ + Piece,
            null
        },
        {
            "two folders of one layer that do not know each other",
            """
            === Boot/Start.cs
            namespace RingRoll.Game.Boot;
            internal static class Start { public static void Go() => Dialogs.Window.Open(); }
            === Dialogs/Window.cs
            namespace RingRoll.Game.Dialogs;
            public static class Window { public static void Open() { } }
            """,
            "Boot/Start.cs:2: Boot uses Dialogs of its own layer|Dialogs.Window.Open"
        },
        {
            "the model and the transport may know each other",
            """
            === Model/Cell.cs
            namespace RingRoll.Game.Model;
            public sealed class Cell { public void Done() => Net.Link.Send(this); }
            === Net/Link.cs
            namespace RingRoll.Game.Net;
            public static class Link { public static void Send(Model.Cell cell) { } }
            """,
            null
        },
        {
            "a higher folder reaching down, and a lower one calling up through an interface declared below",
            """
            === Seams/IRoll.cs
            namespace RingRoll.Game.Seams;
            public interface IRoll { void Again(); }
            public static class Rolls { public static IRoll? Current { get; set; } }
            === Model/Cell.cs
            namespace RingRoll.Game.Model;
            public sealed class Cell { public void Done() => Seams.Rolls.Current?.Again(); }
            === Board/Piece.cs
            namespace RingRoll.Game.Board;
            public sealed class Piece : Seams.IRoll { public Model.Cell? On { get; set; } public void Again() { } public static void Reset() { } }
            """,
            null
        },
        {
            "a root file counts under its own name",
            """
            === GameSettings.cs
            namespace RingRoll.Game;
            public sealed class GameSettings { public int Cells => Model.Cell.Count; }
            === Model/Cell.cs
            namespace RingRoll.Game.Model;
            public sealed class Cell { public const int Count = 28; }
            """,
            "src/RingRoll.Game/GameSettings.cs:2: GameSettings|uses Model|higher|Model.Cell.Count"
        },
        {
            "a folder no layer names",
            """
            === Extras/Thing.cs
            namespace RingRoll.Game.Extras;
            public sealed class Thing { }
            === Model/Cell.cs
            namespace RingRoll.Game.Model;
            public sealed class Cell { public Extras.Thing? Extra { get; set; } }
            """,
            "Model/Cell.cs:2: Extras is in no layer"
        },
    };

    public static TheoryData<string, string, string?> HostCases => new()
    {
        {
            "the bridge's action codes",
            """
            === Codes.cs
            using RingRoll.Game.Bridge;
            namespace RingRoll.Host;
            internal static class Codes { public static int Mail => TarvoUtils.ACTION_VOID_SENDMAIL; }
            """,
            "src/RingRoll.Host/Codes.cs:1: RingRoll.Host uses the game's Bridge|may use only Platform|TarvoUtils.ACTION_VOID_SENDMAIL"
        },
        {
            "the UI kit's shape, fully qualified",
            """
            === Look.cs
            namespace RingRoll.Host;
            internal static class Look { public static object Panel => RingRoll.Game.Content.UiKit.Rounded(4f); }
            """,
            "src/RingRoll.Host/Look.cs:2: RingRoll.Host uses the game's Content|UiKit.Rounded"
        },
        {
            "the platform's codes and the engine's shape",
            """
            === Codes.cs
            using RingRoll.Engine.Resources;
            using RingRoll.Game.Platform;
            namespace RingRoll.Host;
            internal static class Codes { public static int Mail => NativeActions.ACTION_VOID_SENDMAIL; public static Sprite Pill => ShapeSprites.Rounded(4f); }
            """,
            null
        },
    };

    // The higher folder the made-up cases reach up to.
    private const string Piece = """

        === Board/Piece.cs
        namespace RingRoll.Game.Board;
        public static class Piece { public static void Reset() { } }
        """;

    /// <summary>
    /// A new folder needs a place in GameLayers.Order as soon as it uses another part or is used by
    /// one; until then this test fails.
    /// </summary>
    [Fact]
    public void No_folder_of_the_game_uses_a_higher_layer()
    {
        var imports = GameImports(SourcesOf(GameFolder));

        // The game's folders use each other in hundreds of places; finding none would mean the search is blind.
        Assert.True(imports.Count > 100, $"only {imports.Count} imports found");
        var problems = LayerRules.Violations(imports, GameLayers.Order, GameFolder);
        Assert.True(problems.Count == 0, "a folder of the game uses a higher layer (GameLayers.Order):\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_host_uses_nothing_of_the_game_but_its_platform()
    {
        var imports = HostImports(SourcesOf(HostFolder));

        // An empty list of imports would satisfy the check below without proving anything, so the
        // host must be seen using the one part it may use.
        Assert.Contains(imports, i => i.To == "Platform");
        var problems = LayerRules.OutsideAllowed(imports, s_hostMayUse, HostFolder);
        Assert.True(problems.Count == 0, "the host reaches into the game:\n" + string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(GameCases))]
    public void A_made_up_game_shows_each_kind_of_upward_import(string kind, string sources, string? expected)
    {
        // Only the origin of the texts differs from the real check, so these cases exercise the
        // same compile, search and rule steps.
        var problems = LayerRules.Violations(GameImports(Parse(sources)), GameLayers.Order, GameFolder);
        AssertFinds(kind, problems, expected);
    }

    [Theory]
    [MemberData(nameof(HostCases))]
    public void A_made_up_host_is_held_to_the_platform(string kind, string sources, string? expected)
    {
        var problems = LayerRules.OutsideAllowed(HostImports(Parse(sources)), s_hostMayUse, HostFolder);
        AssertFinds(kind, problems, expected);
    }

    /// <summary>
    /// The kind is only the case's description, put into the failure text so that a failing row can
    /// be recognised.
    /// </summary>
    private static void AssertFinds(string kind, List<string> problems, string? expected)
    {
        if (expected is null)
        {
            Assert.True(problems.Count == 0, kind + ":\n" + string.Join("\n", problems));
            return;
        }

        // Exactly one message is required: two would mean that one breach is reported twice or
        // that the made-up sources break another rule.
        var problem = Assert.Single(problems);
        // The order of the fragments is not checked, and a fragment can't itself contain '|'.
        foreach (var part in expected.Split('|'))
        {
            Assert.True(problem.Contains(part, StringComparison.Ordinal), $"{kind}: \"{part}\" missing from: {problem}");
        }
    }

    private static IReadOnlyList<SourceImport> GameImports(IEnumerable<(string Path, string Text)> sources)
    {
        // The built game is left out of the references, because these sources declare its types
        // themselves.
        var compilation = FolderImports.Compile(sources, [.. s_framework.Value, s_engine.Value]);
        // Must come before Find, which passes over a name without a symbol and would miss its
        // import.
        AssertBinds(compilation);
        return FolderImports.Find(compilation, GameNamespace);
    }

    private static IReadOnlyList<SourceImport> HostImports(IEnumerable<(string Path, string Text)> sources)
    {
        var compilation = FolderImports.Compile(sources, [.. s_framework.Value, s_engine.Value, s_game.Value]);
        AssertBinds(compilation);
        // The function gives each host file the same part, so names the host declares itself count
        // as its own and are skipped. Names from the built game get their part from the namespace:
        // RingRoll.Game.Content.UiKit becomes Content.
        return FolderImports.Find(compilation, GameNamespace, _ => HostPart);
    }

    // A name that does not bind could hide an import, so the sources must bind in full.
    private static void AssertBinds(Microsoft.CodeAnalysis.CSharp.CSharpCompilation compilation)
    {
        // Five errors keep the message short; the check still holds, since a single error makes
        // the count nonzero.
        var errors = FolderImports.BindingErrors(compilation).Take(5).ToList();
        Assert.True(errors.Count == 0, "the sources do not bind:\n" + string.Join("\n", errors));
    }

    /// <summary>Made-up files, each after a line "=== path".</summary>
    private static List<(string Path, string Text)> Parse(string sources)
    {
        var files = new List<(string Path, string Text)>();
        // Removing empty entries drops the piece before the first marker. The marker is matched
        // anywhere in the text, so the code of a case must not contain it.
        foreach (var block in sources.Split("=== ", StringSplitOptions.RemoveEmptyEntries))
        {
            // The rest of the marker's line is the path. A block without a line break gives -1
            // here, and the slice below throws.
            var newline = block.IndexOf('\n', StringComparison.Ordinal);
            files.Add((block[..newline].Trim(), block[(newline + 1)..]));
        }

        return files;
    }

    private static IEnumerable<(string Path, string Text)> SourcesOf(string projectFolder)
    {
        var folder = Path.Combine(RepositoryRoot(), projectFolder);
        // Paths are made relative with forward slashes because the part of a file is what stands
        // before its first '/'. Build output under the top obj and bin folders is left out, and
        // ordinal sorting gives the compiler the files in the same order on every machine.
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("obj/", StringComparison.Ordinal) && !f.StartsWith("bin/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => (f, File.ReadAllText(Path.Combine(folder, f))))
            .ToList();
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder until a folder holds the solution file. Above the
        // drive's root Parent is null, which ends the loop and leads to the exception below, so
        // the tests must run from within the repository.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RingRoll.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("not inside the repository");
    }
}
