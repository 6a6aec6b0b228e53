/*
 * Tags a value with its kind; each factory fills the matching field and leaves the others null or
 * zero.
 */
namespace RingRoll.Engine.Storage;

/// <summary>One stored preference with its kind.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, string? Text, int Int, float Float)
{
    public static PreferenceValue Of(string text) => new(PreferenceKind.String, text, 0, 0f);

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, null, value, 0f);

    /// <summary>
    /// The argument's static type picks the kind: Of(1) gives Int, Of(1f) Float.
    /// </summary>
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, null, 0, value);
}
