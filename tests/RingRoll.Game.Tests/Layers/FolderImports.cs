using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace RingRoll.Game.Tests.Layers;

/// <summary>
/// Finds which parts of the game a source file reaches, from the source as the compiler binds it: a
/// <c>using</c> line names a part, and so does every name that binds to something of another part. Binding,
/// rather than reading the text, tells the namespace in <c>Board.GameManager.ResetState()</c> from a property
/// that happens to be called <c>Board</c>, and catches a fully qualified call that no <c>using</c> line shows.
/// </summary>
internal static class FolderImports
{
    /// <summary>The name a file at the root of the project, or a namespace's root itself, counts under when it has no file.</summary>
    public const string RootNamespacePart = "(root namespace)";

    private const string ImplicitUsingsFile = "(implicit usings)";

    // The project files' implicit usings: without them List, Linq and tasks would not bind, and a chain that
    // starts from one of them would hide the game's names after it.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    /// <summary>The sources as the compiler sees them, with the projects' implicit usings.</summary>
    /// <param name="files">Paths relative to the project folder (forward slashes) and their text.</param>
    /// <param name="references">The assemblies the sources build against.</param>
    public static CSharpCompilation Compile(IEnumerable<(string Path, string Text)> files, IEnumerable<MetadataReference> references)
    {
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = files
            .Select(f => CSharpSyntaxTree.ParseText(f.Text, parse, f.Path.Replace('\\', '/')))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, parse, ImplicitUsingsFile));
        return CSharpCompilation.Create(
            "Layers",
            trees,
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }

    /// <summary>
    /// What binding found wrong in the sources, less the bodies a source generator would have written
    /// (the generated regular expressions): a name that does not bind could hide an import.
    /// </summary>
    public static IEnumerable<Diagnostic> BindingErrors(CSharpCompilation compilation) =>
        compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795");

    /// <summary>
    /// Every place where a file reaches a part of <paramref name="rootNamespace"/> other than its own: each
    /// using line, and the first use in the file of each name of that part.
    /// </summary>
    /// <param name="compilation">The sources, from <see cref="Compile"/>.</param>
    /// <param name="rootNamespace">The game's namespace; its child namespaces are its top folders.</param>
    /// <param name="partOfFile">The part a file belongs to; by default its top folder (see <see cref="PartOfFile"/>).</param>
    public static IReadOnlyList<SourceImport> Find(CSharpCompilation compilation, string rootNamespace, Func<string, string>? partOfFile = null)
    {
        partOfFile ??= PartOfFile;
        var found = new List<SourceImport>();
        foreach (var tree in compilation.SyntaxTrees.Where(t => t.FilePath != ImplicitUsingsFile))
        {
            var model = compilation.GetSemanticModel(tree);
            var from = partOfFile(tree.FilePath);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            void Add(SyntaxNode at, string to, string what, string? symbol)
            {
                if (to != from && seen.Add(to + " " + (symbol ?? what)))
                {
                    found.Add(new SourceImport(tree.FilePath, at.GetLocation().GetLineSpan().StartLinePosition.Line + 1, from, to, what, symbol));
                }
            }

            var root = tree.GetRoot();
            foreach (var directive in root.DescendantNodes().OfType<UsingDirectiveSyntax>())
            {
                if (PartOfNamespace(directive.Name?.ToString(), rootNamespace) is { } to)
                {
                    Add(directive, to, directive.ToString().Trim(), null);
                }
            }

            foreach (var name in root.DescendantNodes().OfType<SimpleNameSyntax>())
            {
                // The using lines are read above, and a file's own namespace line names its own part.
                if (name.Ancestors().Any(a => a is UsingDirectiveSyntax)
                    || name.AncestorsAndSelf().Any(a => a.Parent is BaseNamespaceDeclarationSyntax ns && ns.Name == a))
                {
                    continue;
                }

                var info = model.GetSymbolInfo(name);
                if ((info.Symbol ?? info.CandidateSymbols.FirstOrDefault()) is not { } symbol)
                {
                    continue;
                }

                var parts = PartsOfSymbol(symbol, rootNamespace, partOfFile);
                if (parts.Contains(from))
                {
                    continue;
                }

                foreach (var to in parts)
                {
                    Add(name, to, Written(name), symbol.OriginalDefinition.ToDisplayString());
                }
            }
        }

        return found;
    }

    /// <summary>The part a file belongs to: its top folder, or its own name when it sits at the root.</summary>
    public static string PartOfFile(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        return slash > 0 ? path[..slash] : Path.GetFileNameWithoutExtension(path);
    }

    private static string? PartOfNamespace(string? name, string rootNamespace)
    {
        if (name == rootNamespace)
        {
            return RootNamespacePart;
        }

        if (name is null || !name.StartsWith(rootNamespace + ".", StringComparison.Ordinal))
        {
            return null;
        }

        var rest = name[(rootNamespace.Length + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot > 0 ? rest[..dot] : rest;
    }

    private static List<string> PartsOfSymbol(ISymbol symbol, string rootNamespace, Func<string, string> partOfFile)
    {
        if (symbol is INamespaceSymbol ns)
        {
            // The root namespace as a qualifier (RingRoll.Game.Board) leads to the part after it.
            return PartOfNamespace(ns.ToDisplayString(), rootNamespace) is { } part && part != RootNamespacePart ? [part] : [];
        }

        var definition = symbol.OriginalDefinition;
        if (definition is IMethodSymbol { ReducedFrom: { } extension })
        {
            definition = extension;
        }

        // A name declared in these sources belongs to the part of the file that declares it (all of them for
        // a partial class); one from a built assembly belongs to the part its namespace names.
        var files = definition.DeclaringSyntaxReferences.Select(r => r.SyntaxTree.FilePath).ToList();
        if (files.Count > 0)
        {
            return files.Contains(ImplicitUsingsFile) ? [] : files.Select(partOfFile).Distinct().ToList();
        }

        return PartOfNamespace(definition.ContainingNamespace?.ToDisplayString(), rootNamespace) is { } named ? [named] : [];
    }

    // The name as written, with the qualifier or receiver a reader sees before it (Board.GameManager.ResetState).
    private static string Written(SimpleNameSyntax name)
    {
        SyntaxNode node = name;
        while (node.Parent is MemberAccessExpressionSyntax or QualifiedNameSyntax or MemberBindingExpressionSyntax
               && node.Parent.Span.Length < 80)
        {
            node = node.Parent;
        }

        return node.ToString();
    }
}
