using System.Reflection;
using System.Runtime.CompilerServices;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Naru.Game.Tests.Architecture;

/// <summary>
/// The directions between folders: battle/ decides, battle_ui/, menus/ and the painting show; only the
/// painters use the painting library; the engine knows neither the window library nor the game.
/// </summary>
public sealed class FolderRuleTests
{
    // Folders of src/Game that battle code may not reach: the screens, their builders and the painting.
    private static readonly string[] ShowingFolders = ["battle_ui/", "menus/", "content/screens/", "content/painted/"];

    // References from battle/ into the showing folders that are still to be turned into battle events.
    // Each entry is "file under battle/ -> symbol"; the list only shrinks.
    private static readonly string[] RemainingExceptions =
    [
    ];

    [Fact]
    public void Battle_code_reaches_no_screen_and_no_painting()
    {
        var found = BattleReferencesIntoShowingCode();
        var expected = RemainingExceptions.Order(StringComparer.Ordinal).ToList();
        Assert.True(expected.SequenceEqual(found),
            $"battle/ reaches beyond the list:\n  {string.Join("\n  ", found.Except(expected))}\nno longer reached, drop from the list:\n  {string.Join("\n  ", expected.Except(found))}");
    }

    [Fact]
    public void The_rule_sees_calls_to_the_screen_to_menus_to_painting_and_through_a_hook()
    {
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
        var body = CSharpSyntaxTree.ParseText("namespace Naru.Game; public partial class WavesGenerator { partial void FireSoon() { } }",
            Parse, "battle_ui/ProbeBody.cs");
        var compilation = Game.Value.Compilation.AddSyntaxTrees(probe, body);
        Assert.Equal(
            ["Probe.cs -> GUILogic", "Probe.cs -> GUILogic.UIInfoMessage", "Probe.cs -> GameManager.TryToDestroyHeroMovingTarget",
             "Probe.cs -> MenuUI", "Probe.cs -> MenuUI.Screen", "Probe.cs -> SKPaint", "Probe.cs -> SKPaint..ctor", "Probe.cs -> WavesGenerator.FireSoon"],
            ReferencesIntoShowingCode(compilation, [probe]));
    }

    // Where sprites are painted: the only code that may use the painting library.
    private static readonly string[] PaintingPlaces = ["content/painted/"];

    [Fact]
    public void Only_the_painters_use_the_painting_library()
    {
        var (compilation, trees) = Game.Value;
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
        Assert.Equal(["content/screens/Probe.cs -> SKCanvas.Clear", "content/screens/Probe.cs -> SKColor", "content/screens/Probe.cs -> SKColor..ctor"],
            PaintingLibraryUses(compilation.AddSyntaxTrees(probe), [probe]));
    }

    private static List<string> PaintingLibraryUses(CSharpCompilation compilation, IEnumerable<SyntaxTree> from) =>
        Uses(compilation, from, IsPaintingLibrary, tree => tree.FilePath);

    private static bool IsPaintingLibrary(ISymbol symbol) =>
        symbol.ContainingNamespace?.ToDisplayString().StartsWith("SkiaSharp", StringComparison.Ordinal) == true;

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
            var root = CSharpSyntaxTree.ParseText(File.ReadAllText(file)).GetCompilationUnitRoot();
            foreach (var name in root.DescendantNodes().OfType<UsingDirectiveSyntax>().Select(u => u.Name?.ToString() ?? ""))
            {
                Assert.False(name.StartsWith("Raylib", StringComparison.Ordinal) || name.StartsWith("Naru.Game", StringComparison.Ordinal),
                    $"{Path.GetRelativePath(SourceRoot, file)} uses {name}");
            }
        }
    }

    // The game's sources compiled once for the tests of this class.
    private static readonly Lazy<(CSharpCompilation Compilation, List<SyntaxTree> Trees)> Game = new(CompileGame);

    private static (CSharpCompilation, List<SyntaxTree>) CompileGame()
    {
        var gameRoot = Path.Combine(SourceRoot, "Game");
        var trees = Directory.EnumerateFiles(gameRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), Parse,
                Path.GetRelativePath(gameRoot, f).Replace(Path.DirectorySeparatorChar, '/')))
            .ToList();
        var compilation = CSharpCompilation.Create("FolderRule", trees.Append(GlobalUsings()), References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        return (compilation, trees);
    }

    private static List<string> BattleReferencesIntoShowingCode()
    {
        var (compilation, trees) = Game.Value;
        var battle = trees.Where(t => t.FilePath.StartsWith("battle/", StringComparison.Ordinal)).ToList();
        Assert.True(battle.Count > 20, $"only {battle.Count} files found under battle/");
        foreach (var folder in ShowingFolders)
            Assert.Contains(trees, t => t.FilePath.StartsWith(folder, StringComparison.Ordinal));
        return ReferencesIntoShowingCode(compilation, battle);
    }

    private static List<string> ReferencesIntoShowingCode(CSharpCompilation compilation, IEnumerable<SyntaxTree> from) =>
        Uses(compilation, from, IsShowing, tree => Path.GetFileName(tree.FilePath));

    // "where -> symbol" for each name, constructor call or creation in the trees that binds to a picked symbol.
    private static List<string> Uses(CSharpCompilation compilation, IEnumerable<SyntaxTree> from, Func<ISymbol, bool> pick, Func<SyntaxTree, string> where)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var tree in from)
        {
            var model = compilation.GetSemanticModel(tree);
            // Symbols bind only in code that compiles: a broken compilation would find nothing and pass.
            Assert.Empty(model.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.ToString()).Take(10));
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is not (SimpleNameSyntax or ConstructorInitializerSyntax or BaseObjectCreationExpressionSyntax)) continue;
                var info = model.GetSymbolInfo(node);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol != null && pick(symbol)) found.Add($"{where(tree)} -> {Describe(symbol)}");
            }
        }
        return [.. found];
    }

    // A symbol shows when all of its declarations (and a partial method's body) sit in a showing folder, or it is SkiaSharp's.
    private static bool IsShowing(ISymbol symbol)
    {
        if (IsPaintingLibrary(symbol)) return true;
        var paths = symbol.DeclaringSyntaxReferences.Select(r => r.SyntaxTree.FilePath).ToList();
        if (symbol is IMethodSymbol { PartialImplementationPart: { } body })
            paths.AddRange(body.DeclaringSyntaxReferences.Select(r => r.SyntaxTree.FilePath));
        if (paths.Count == 0) return false;
        if (symbol is IMethodSymbol { PartialImplementationPart: not null })
            return paths.Any(InShowingFolder);
        return paths.All(InShowingFolder);
    }

    private static bool InShowingFolder(string path) => ShowingFolders.Any(f => path.StartsWith(f, StringComparison.Ordinal));

    private static string Describe(ISymbol symbol) => symbol is INamedTypeSymbol
        ? symbol.Name
        : $"{symbol.ContainingType?.Name}.{symbol.Name}";

    private static readonly CSharpParseOptions Parse = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);

    private static SyntaxTree GlobalUsings() => CSharpSyntaxTree.ParseText("""
        global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;
        global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;
        global using Naru.Engine; global using Random = Naru.Engine.Random; global using Debug = Naru.Engine.Debug;
        global using System.Numerics;
        """, Parse);

    private static IEnumerable<MetadataReference> References()
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        // The game itself is compiled from its sources here, not referenced.
        return platform.Where(p => !Path.GetFileName(p).StartsWith("Naru.Game", StringComparison.Ordinal))
            .Select(p => MetadataReference.CreateFromFile(p));
    }

    private static string SourceRoot { get; } = FindSourceRoot();

    private static string FindSourceRoot([CallerFilePath] string here = "")
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Naru.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src");
    }
}
