namespace RingRoll.Game.Tests.Layers;

/// <summary>
/// One place where a source file of one part of the game reaches another part: a <c>using</c> line or a name
/// it uses (a type, a member, or a namespace written as a qualifier such as <c>Board.GameManager</c>).
/// </summary>
/// <param name="File">The file, relative to the project folder, with forward slashes.</param>
/// <param name="Line">The 1-based line of the first such place in the file.</param>
/// <param name="From">The part the file belongs to (its top folder, or its own name for a file at the root).</param>
/// <param name="To">The part reached.</param>
/// <param name="What">What the file wrote there: the using line, or the name with its qualifier.</param>
/// <param name="Symbol">The declaration the name binds to; null for a using line.</param>
internal sealed record SourceImport(string File, int Line, string From, string To, string What, string? Symbol = null)
{
    public override string ToString() => $"{File}:{Line} ({From}) uses {To}: {What}" + (Symbol is null ? string.Empty : $" [{Symbol}]");
}
