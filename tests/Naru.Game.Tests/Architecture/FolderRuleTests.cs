/*
 * Checks folder dependencies by binding the real sources with Roslyn instead of searching their
 * text. The game's files are parsed and compiled once, lazily, and each tree carries its path
 * relative to the game folder, so a path prefix tells which folder code belongs to. The tests
 * select trees by prefix and hand them to a shared walker, which resolves names and creations to
 * symbols and keeps those a predicate picks. Small probe trees added to the compilation prove that
 * the walker finds forbidden uses, since an empty result would otherwise mean little. The engine
 * is checked separately, through its assembly references, its project file and its using
 * directives.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Naru.Game.Tests.Architecture;

/// <summary>
/// The directions between folders: battle/ decides, battle_ui/, menus/ and the painting show, presentation/
/// shows what it is given, the definitions know no looks; only the painters use the painting library; the
/// engine knows neither the window library nor the game.
/// </summary>
public sealed class FolderRuleTests
{
    // Each folder of src/Game and the folders it may not reach: battle/ decides, the screens, their builders
    // and the painting show; presentation/ shows what it is given; the definitions know no looks.
    private static readonly Dictionary<string, string[]> Above = new()
    {
        ["battle/"] = ["battle_ui/", "menus/", "content/screens/", "content/painted/"],
        ["presentation/"] = ["battle/", "menus/", "content/screens/"],
        ["definitions/"] = ["presentation/"],
    };

    /// <summary>
    /// Makes one theory case per key of Above, so a new entry there is tested without further
    /// change.
    /// </summary>
    public static TheoryData<string> Folders => new(Above.Keys);

    /// <summary>
    /// Checks one folder against its forbidden list. Both sides must match real files first,
    /// because a renamed folder would leave nothing to inspect and the rule would pass without
    /// testing anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_reaches_none_of_the_folders_it_may_not(string from)
    {
        var (compilation, trees) = Game.Value;
        var above = Above[from];
        var code = trees.Where(t => t.FilePath.StartsWith(from, StringComparison.Ordinal)).ToList();
        // Guards the prefix: more than ten files must lie under it, or the search below proves
        // nothing.
        Assert.True(code.Count > 10, $"only {code.Count} files found under {from}");
        // A forbidden prefix that matches no file could never be reported, so each one must exist
        // among the sources.
        foreach (var folder in above)
            Assert.Contains(trees, t => t.FilePath.StartsWith(folder, StringComparison.Ordinal));
        var found = ReferencesInto(compilation, code, above);
        Assert.True(found.Count == 0, $"{from} reaches:\n  {string.Join("\n  ", found)}");
    }

    /// <summary>
    /// Feeds the rule one violation of each kind and expects the exact list back. GameManager and
    /// WavesGenerator do not appear as types of their own, only through a member, because a type
    /// counts only when all its declarations lie in forbidden folders.
    /// </summary>
    [Fact]
    public void The_rule_sees_calls_to_the_screen_to_menus_to_painting_and_through_a_hook()
    {
        // The path given to the parser places the probe under battle/; no such file exists on
        // disk.
        var probe = CSharpSyntaxTree.ParseText("""
            namespace Naru.Game;
            public partial class WavesGenerator
            {
                void Probe(GUILogic gui)
                {
                    gui.UIInfoMessage("", default);
                    GameManager.TryToDestroyHeroMovingTarget(null);
                    _ = new SkiaSharp.SKPaint();
                    _ = MenuUI.Screen("");
                    FireSoon();
                }
                partial void FireSoon();
            }
            """, Parse, "battle/core/Probe.cs");
        // FireSoon is declared in the battle/ probe but gets its body under battle_ui/, which is
        // how a hook reaches upward without naming the other folder.
        var body = CSharpSyntaxTree.ParseText("namespace Naru.Game; public partial class WavesGenerator { partial void FireSoon() { } }",
            Parse, "battle_ui/ProbeBody.cs");
        // Compilations are immutable: AddSyntaxTrees returns a new one, so the probes never leak
        // into the shared compilation.
        var compilation = Game.Value.Compilation.AddSyntaxTrees(probe, body);
        // The list is in ordinal order, as the search returns it. Creating an SKPaint gives two
        // entries: the name binds to the type and the creation expression to its constructor.
        Assert.Equal(
            ["Probe.cs -> GUILogic", "Probe.cs -> GUILogic.UIInfoMessage", "Probe.cs -> GameManager.TryToDestroyHeroMovingTarget",
             "Probe.cs -> MenuUI", "Probe.cs -> MenuUI.Screen", "Probe.cs -> SKPaint", "Probe.cs -> SKPaint..ctor", "Probe.cs -> WavesGenerator.FireSoon"],
            ReferencesInto(compilation, [probe], Above["battle/"]));
    }

    // a probe file, its code, and what the rule finds in it
    public static TheoryData<string, string, string[]> Edges => new()
    {
        { "presentation/Probe.cs", "static object M() => MenuUI.T(\"\") + Palette.GreenButton;",
            ["Probe.cs -> MenuUI", "Probe.cs -> MenuUI.T", "Probe.cs -> Palette", "Probe.cs -> Palette.GreenButton"] },
        { "presentation/Probe.cs", "static object? M(GameObject go) => go.GetComponent<PlaceholderLogic>()?.placeholderSpriteGO;",
            ["Probe.cs -> PlaceholderLogic", "Probe.cs -> PlaceholderLogic.placeholderSpriteGO"] },
        { "presentation/Probe.cs", "static int M(GameObject a) => WavesGenerator.ObjectsByName(a, a);",
            ["Probe.cs -> WavesGenerator", "Probe.cs -> WavesGenerator.ObjectsByName"] },
        { "presentation/Probe.cs", "static object M() => new EncyclopediaLogic();",
            ["Probe.cs -> EncyclopediaLogic"] },
        { "definitions/Probe.cs", "static void M(GameObject go) => go.GetComponent<ParticlesSetLayers>()?.SetLayers(1);",
            ["Probe.cs -> ParticlesSetLayers", "Probe.cs -> ParticlesSetLayers.SetLayers"] },
    };

    /// <summary>
    /// Runs each probe under the rule of the folder its path starts with. Creating an
    /// EncyclopediaLogic yields only the type: an implicit constructor has no declaration in
    /// source, so it belongs to no folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edges))]
    public void The_rule_sees_each_folder_reach_upward(string file, string code, string[] expected)
    {
        var probe = CSharpSyntaxTree.ParseText("namespace Naru.Game; static class Probe { " + code + " }", Parse, file);
        // Single makes a probe path fail unless it starts with exactly one key of Above.
        var from = Above.Keys.Single(f => file.StartsWith(f, StringComparison.Ordinal));
        Assert.Equal(expected, ReferencesInto(Game.Value.Compilation.AddSyntaxTrees(probe), [probe], Above[from]));
    }

    // Where sprites are painted: the only code that may use the painting library.
    private static readonly string[] PaintingPlaces = ["content/painted/"];

    /// <summary>
    /// Looks for painting library symbols in all game code outside the painting places, then proves
    /// with a probe that a screen builder would be caught.
    /// </summary>
    [Fact]
    public void Only_the_painters_use_the_painting_library()
    {
        var (compilation, trees) = Game.Value;
        // Without any screen builder among the trees, the check below would miss the code it is
        // mainly meant for.
        Assert.Contains(trees, t => t.FilePath.StartsWith("content/screens/", StringComparison.Ordinal));
        var outside = trees.Where(t => !PaintingPlaces.Any(p => t.FilePath.StartsWith(p, StringComparison.Ordinal))).ToList();
        Assert.Empty(PaintingLibraryUses(compilation, outside));

        // a screen builder that paints its own picture is caught, also through a lambda's parameter
        var probe = CSharpSyntaxTree.ParseText("""
            namespace Naru.Game;
            static class ProbeScreen
            {
                static Texture Picture() => Texture.Paint("p", 4, 4, c => c.Clear());
                static object Tint() => new SkiaSharp.SKColor(1, 2, 3);
            }
            """, Parse, "content/screens/Probe.cs");
        // The lambda never names SKCanvas; Clear is found because the semantic model infers the
        // type of c from the parameter of Texture.Paint.
        Assert.Equal(["content/screens/Probe.cs -> SKCanvas.Clear", "content/screens/Probe.cs -> SKColor", "content/screens/Probe.cs -> SKColor..ctor"],
            PaintingLibraryUses(compilation.AddSyntaxTrees(probe), [probe]));
    }

    /// <summary>
    /// Reports the whole relative path, where ReferencesInto gives only the file name.
    /// </summary>
    private static List<string> PaintingLibraryUses(CSharpCompilation compilation, IEnumerable<SyntaxTree> from) =>
        Uses(compilation, from, IsPaintingLibrary, tree => tree.FilePath);

    /// <summary>
    /// Judges by the containing namespace, nested ones included. The bare name SkiaSharp is itself
    /// a namespace inside the global one, so it is not counted, while its types and members are.
    /// Symbols without a containing namespace give null and count as false.
    /// </summary>
    private static bool IsPaintingLibrary(ISymbol symbol) =>
        symbol.ContainingNamespace?.ToDisplayString().StartsWith("SkiaSharp", StringComparison.Ordinal) == true;

    /// <summary>
    /// Checks three levels, since each sees something the others miss: references in the built
    /// assembly, the text of the project file, and the using directives of the sources.
    /// </summary>
    [Fact]
    public void Engine_references_neither_the_window_library_nor_the_game()
    {
        var engine = typeof(GameObject).Assembly;
        var names = engine.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(names, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain("Naru.Game", names);
        Assert.DoesNotContain("Naru.Desktop", names);

        // A reference the compiler dropped for being unused still counts: read the project and the sources too.
        var project = File.ReadAllText(Path.Combine(SourceRoot, "Engine", "Naru.Engine.csproj"));
        Assert.DoesNotContain("Raylib", project, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Naru.Game", project, StringComparison.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(SourceRoot, "Engine"), "*.cs", SearchOption.AllDirectories))
        {
            // Parsing alone is enough here, because only the written names of the directives are
            // compared and nothing is bound.
            var root = CSharpSyntaxTree.ParseText(File.ReadAllText(file)).GetCompilationUnitRoot();
            // DescendantNodes also reaches usings inside namespace blocks. For an alias, Name is
            // the target, so renaming a forbidden namespace does not hide it. Name is null when
            // the alias target is not a plain name, such as a tuple.
            foreach (var name in root.DescendantNodes().OfType<UsingDirectiveSyntax>().Select(u => u.Name?.ToString() ?? ""))
            {
                Assert.False(name.StartsWith("Raylib", StringComparison.Ordinal) || name.StartsWith("Naru.Game", StringComparison.Ordinal),
                    $"{Path.GetRelativePath(SourceRoot, file)} uses {name}");
            }
        }
    }

    // The game's sources compiled once for the tests of this class.
    internal static readonly Lazy<(CSharpCompilation Compilation, List<SyntaxTree> Trees)> Game = new(CompileGame);

    /// <summary>
    /// Builds the compilation from the files on disk. The returned list holds only the game's own
    /// trees; the global usings are part of the compilation but are not inspected.
    /// </summary>
    private static (CSharpCompilation, List<SyntaxTree>) CompileGame()
    {
        var gameRoot = Path.Combine(SourceRoot, "Game");
        // Skips build output under obj, whose generated global usings are replaced by
        // GlobalUsings. Separators become '/', so the folder prefixes match on each platform.
        var trees = Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), Parse,
                Path.GetRelativePath(gameRoot, f).Replace(Path.DirectorySeparatorChar, '/')))
            .ToList();
        // Nothing is emitted; the compilation serves only to bind symbols. Its options must let
        // the game's code compile, because Uses fails on any error in a tree it inspects.
        var compilation = CSharpCompilation.Create("FolderRule", trees.Append(GlobalUsings()), References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        return (compilation, trees);
    }

    private static List<string> ReferencesInto(CSharpCompilation compilation, IEnumerable<SyntaxTree> from, string[] folders) =>
        Uses(compilation, from, symbol => IsIn(symbol, folders), tree => Path.GetFileName(tree.FilePath));

    // "where -> symbol" for each name, constructor call or creation in the trees that binds to a picked symbol.
    private static List<string> Uses(CSharpCompilation compilation, IEnumerable<SyntaxTree> from, Func<ISymbol, bool> pick, Func<SyntaxTree, string> where)
    {
        // The set folds repeated uses in one place into a single entry, and ordinal sorting gives
        // a stable order that expected lists can be compared with.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var tree in from)
        {
            var model = compilation.GetSemanticModel(tree);
            // Symbols bind only in code that compiles: a broken compilation would find nothing and pass.
            Assert.Empty(model.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.ToString()).Take(10));
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                // Simple names cover identifiers and generic names. Constructor initializers and
                // creations are added because they call a constructor that no name binds to, as in
                // a target-typed new().
                if (node is not (SimpleNameSyntax or ConstructorInitializerSyntax or BaseObjectCreationExpressionSyntax)) continue;
                var info = model.GetSymbolInfo(node);
                // Some names in valid code bind to no single symbol, such as an overloaded method
                // inside nameof; the first candidate then stands for the group.
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol != null && pick(symbol)) found.Add($"{where(tree)} -> {Describe(symbol)}");
            }
        }
        return [.. found];
    }

    // A symbol lies in the folders when all of its declarations (and a partial method's body) sit there; SkiaSharp's
    // lies with the painting.
    private static bool IsIn(ISymbol symbol, string[] folders)
    {
        bool Inside(string path) => folders.Any(f => path.StartsWith(f, StringComparison.Ordinal));
        // Library symbols have no source path, so they are treated as content/painted/. They are
        // therefore reported only for folders whose list contains that entry, which among the keys
        // of Above is battle/ alone.
        if (IsPaintingLibrary(symbol)) return folders.Contains("content/painted/");
        var paths = symbol.DeclaringSyntaxReferences.Select(r => r.SyntaxTree.FilePath).ToList();
        // The defining part of a partial method lists only its own declaration, so the place of
        // the body must be added by hand.
        if (symbol is IMethodSymbol { PartialImplementationPart: { } body })
            paths.AddRange(body.DeclaringSyntaxReferences.Select(r => r.SyntaxTree.FilePath));
        // Symbols from referenced assemblies have no source declaration. All would be true for an
        // empty list, so without this line each framework call would be reported.
        if (paths.Count == 0) return false;
        // For a partial method with a body, one part inside is enough: FireSoon, with paths under
        // battle/ and battle_ui/, counts as battle_ui/.
        if (symbol is IMethodSymbol { PartialImplementationPart: not null })
            return paths.Any(Inside);
        // A type split between an allowed and a forbidden folder is not reported itself; its
        // members are judged by where each is declared.
        return paths.All(Inside);
    }

    /// <summary>
    /// A constructor's symbol name is ".ctor", which is why the joined text reads "SKPaint..ctor"
    /// with two dots.
    /// </summary>
    private static string Describe(ISymbol symbol) => symbol is INamedTypeSymbol
        ? symbol.Name
        : $"{symbol.ContainingType?.Name}.{symbol.Name}";

    /// <summary>
    /// Shared by sources and probes, since Roslyn rejects a compilation whose trees differ in
    /// language version. Game is lazy, so this field and SourceRoot are set before CompileGame
    /// reads them, although they are declared after it.
    /// </summary>
    internal static readonly CSharpParseOptions Parse = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);

    /// <summary>
    /// Stands in for the usings the build would supply. The alias for Random settles the clash
    /// between System and Naru.Engine, which are both imported.
    /// </summary>
    private static SyntaxTree GlobalUsings() => CSharpSyntaxTree.ParseText("""
        global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;
        global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;
        global using Naru.Engine; global using Random = Naru.Engine.Random; global using Debug = Naru.Engine.Debug;
        global using System.Numerics;
        """, Parse);

    private static IEnumerable<MetadataReference> References()
    {
        // The runtime host lists here the paths of the assemblies the test process can load, both
        // the framework's and the tests' dependencies.
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        // The game itself is compiled from its sources here, not referenced.
        return platform.Where(p => !Path.GetFileName(p).StartsWith("Naru.Game", StringComparison.Ordinal))
            .Select(p => MetadataReference.CreateFromFile(p));
    }

    private static string SourceRoot { get; } = FindSourceRoot();

    /// <summary>
    /// The compiler fills in the path of this source file as the default argument. The walk goes up
    /// from there to the folder holding the solution file, so the tests need the source tree at the
    /// path where they were built.
    /// </summary>
    private static string FindSourceRoot([CallerFilePath] string here = "")
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Naru.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src");
    }
}
