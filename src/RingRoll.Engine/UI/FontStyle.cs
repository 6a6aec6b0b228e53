/*
 * Names two text styles; Normal is zero, so an unset field means Normal.
 */
namespace RingRoll.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}
