/*
 * Names four kinds of input; Standard is zero, hence the default value.
 */
namespace RingRoll.Engine.UI;

public enum InputContentType
{
    Standard,
    IntegerNumber,
    EmailAddress,
    Password,
}
