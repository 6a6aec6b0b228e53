namespace RingRoll.Engine.UI;

/// <summary>A selectable met by the walk, and whether the canvas groups above it allow interaction.</summary>
internal readonly record struct SelectableEntry(Selectable Selectable, bool GroupsInteractable);
