namespace RingRoll.Game.Tests.Layers;

/// <summary>
/// Holds imports to a list of layers (or, for another project, to the parts it may use) and says which file
/// breaks it: one line per file and part reached, at the first place in the file, with everything the file
/// uses of that part.
/// </summary>
internal static class LayerRules
{
    /// <summary>One line per file that uses a part above its own or a stranger of its own layer, and per part no layer names.</summary>
    /// <param name="imports">What the sources reach, from <see cref="FolderImports.Find"/>.</param>
    /// <param name="layers">The layers, lowest first.</param>
    /// <param name="sourceFolder">The project folder from the repository root, written before each file.</param>
    public static List<string> Violations(IEnumerable<SourceImport> imports, IReadOnlyList<Layer> layers, string sourceFolder)
    {
        var rank = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < layers.Count; i++)
        {
            foreach (var part in layers[i].Parts)
            {
                rank.Add(part, i);
            }
        }

        var problems = new List<string>();
        var unplaced = new HashSet<string>(StringComparer.Ordinal);
        foreach (var use in ByFileAndPart(imports))
        {
            var where = $"{sourceFolder}/{use.First.File}:{use.First.Line}";
            foreach (var part in new[] { use.First.From, use.First.To })
            {
                if (!rank.ContainsKey(part) && unplaced.Add(part))
                {
                    problems.Add($"{where}: {part} is in no layer; add it to GameLayers.Order with the reason for its place");
                }
            }

            if (!rank.TryGetValue(use.First.From, out var from) || !rank.TryGetValue(use.First.To, out var to))
            {
                continue;
            }

            if (to > from)
            {
                problems.Add($"{where}: {use.First.From} (layer {from}) uses {use.First.To} (layer {to}, higher): {use.What}");
            }
            else if (to == from && !layers[from].PartsKnowEachOther)
            {
                problems.Add($"{where}: {use.First.From} uses {use.First.To} of its own layer {from}, whose parts do not know each other: {use.What}");
            }
        }

        return problems;
    }

    /// <summary>One line per file that uses a part of the game other than the ones allowed.</summary>
    public static List<string> OutsideAllowed(IEnumerable<SourceImport> imports, IReadOnlySet<string> allowed, string sourceFolder) =>
        ByFileAndPart(imports)
            .Where(use => !allowed.Contains(use.First.To))
            .Select(use => $"{sourceFolder}/{use.First.File}:{use.First.Line}: {use.First.From} uses the game's {use.First.To}, "
                + $"and may use only {string.Join(", ", allowed.Order(StringComparer.Ordinal))}: {use.What}")
            .ToList();

    private static IEnumerable<(SourceImport First, string What)> ByFileAndPart(IEnumerable<SourceImport> imports) =>
        imports
            .GroupBy(i => (i.File, i.To))
            .OrderBy(g => g.Key.File, StringComparer.Ordinal)
            .ThenBy(g => g.Key.To, StringComparer.Ordinal)
            .Select(g =>
            {
                // A name with its qualifier binds several declarations (namespace, type, member): shown once.
                var inOrder = g.OrderBy(i => i.Line).ToList();
                var shown = inOrder
                    .GroupBy(i => (i.Line, i.What))
                    .Select(same => same.Key.What + (same.First().Symbol is { } symbol && !same.Key.What.Contains(symbol, StringComparison.Ordinal) ? $" [{symbol}]" : string.Empty) + $" (line {same.Key.Line})");
                return (inOrder[0], string.Join("; ", shown));
            });
}
