/*
 * Tags a preference's type; files store these numbers, so keep them.
 */
namespace RingRoll.Engine.Storage;

public enum PreferenceKind : byte
{
    String = 1,
    Int = 2,
    Float = 3,
}
