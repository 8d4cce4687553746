/*
 * Verifies that types carrying the marker attribute are referenced nowhere in the game outside
 * their own declarations. It borrows the lazily built compilation and the parse options of
 * FolderRuleTests, then binds each simple name and follows it to its type and enclosing types. A
 * probe tree shows that a real use would be caught.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Naru.Game.Tests.Architecture;

/// <summary>A type marked as kept for its design name is used by nothing in the game but itself.</summary>
public sealed class KeptForDesignNameTests
{
    /// <summary>
    /// Requires more than fifty marked types first, because if the attribute were no longer
    /// recognised the search would find nothing and pass.
    /// </summary>
    [Fact]
    public void No_game_code_uses_a_type_kept_for_its_design_name()
    {
        var (compilation, trees) = FolderRuleTests.Game.Value;
        Assert.True(Marked(compilation, trees).Count > 50);
        Assert.Empty(Uses(compilation, trees));
    }

    [Fact]
    public void A_use_of_a_marked_type_or_of_its_member_is_caught()
    {
        var probe = CSharpSyntaxTree.ParseText("""
            namespace Naru.Game;
            static class Probe
            {
                static object M(GameObject go) => (go.AddComponent<DisableSpriteRenderer>(), new HealthBar(), HealthBar.CutoffProperty);
            }
            """, FolderRuleTests.Parse, "battle/Probe.cs");
        var compilation = FolderRuleTests.Game.Value.Compilation.AddSyntaxTrees(probe);
        // HealthBar is created and its member read, yet it appears once: a member is reported
        // under its type, and the set drops the repeat.
        Assert.Equal(["battle/Probe.cs -> DisableSpriteRenderer", "battle/Probe.cs -> HealthBar"], Uses(compilation, [probe]));
    }

    /// <summary>
    /// Collects marked types by symbol, so a partial type declared in several files counts once.
    /// </summary>
    private static HashSet<INamedTypeSymbol> Marked(CSharpCompilation compilation, IEnumerable<SyntaxTree> trees)
    {
        var marked = new HashSet<INamedTypeSymbol>(SymbolEqualityComparer.Default);
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var declaration in tree.GetRoot().DescendantNodes().OfType<BaseTypeDeclarationSyntax>())
                if (model.GetDeclaredSymbol(declaration) is { } type && IsMarked(type)) marked.Add(type);
        }
        return marked;
    }

    /// <summary>
    /// Compares the attribute by simple name, because the compilation holds symbols built from
    /// source and not the runtime type that nameof refers to.
    /// </summary>
    private static bool IsMarked(INamedTypeSymbol type) =>
        type.GetAttributes().Any(a => a.AttributeClass?.Name == nameof(KeptForDesignNameAttribute));

    // "file -> type" for each name that binds to a marked type or one of its members outside that type's own declarations
    private static List<string> Uses(CSharpCompilation compilation, IEnumerable<SyntaxTree> trees)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var tree in trees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var symbol = model.GetSymbolInfo(node).Symbol;
                // Starts at the named type, or at the type owning the named member, and climbs
                // outward, so using a type nested in a marked one also counts as using the marked
                // one.
                for (var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType; type != null; type = type.ContainingType)
                {
                    // A constructed generic type is a different symbol from its declaration; the
                    // original definition is the one Inside can compare.
                    var original = type.OriginalDefinition;
                    // Moves on to the enclosing type instead of stopping, since that one may be
                    // marked and used from outside.
                    if (!IsMarked(original) || Inside(node, original, model)) continue;
                    found.Add($"{tree.FilePath} -> {original.Name}");
                }
            }
        }
        return [.. found];
    }

    /// <summary>
    /// Looks for a declaration of the type around the node. Each part of a partial type declares
    /// the same symbol, so uses between its parts are allowed. The model must belong to the node's
    /// own tree.
    /// </summary>
    private static bool Inside(SyntaxNode node, INamedTypeSymbol type, SemanticModel model) =>
        node.Ancestors().OfType<BaseTypeDeclarationSyntax>()
            .Any(d => SymbolEqualityComparer.Default.Equals(model.GetDeclaredSymbol(d), type));
}
