/*
 * Tells images apart by drawing mode; a new Image starts as Simple.
 */
namespace RingRoll.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
