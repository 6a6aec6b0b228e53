/*
 * Numbers that Reply writes into the "code" field, grouped by hundreds: general request failures
 * from 1001, board moves from 1101, then one range per feature. They are part of the protocol, so
 * renumbering one changes what clients receive.
 */
namespace RingRoll.Server.Protocol;

/// <summary>The "code" of every reply. 0 carries the request out; 1002 is the one the client stops on.</summary>
internal static class ReplyCodes
{
    /// <summary>
    /// Reply.Ok fills this in itself, whereas Reply.Refuse takes its code from the caller.
    /// </summary>
    public const int Ok = 0;
    public const int UnknownToken = 1001;
    public const int Banned = 1002;
    public const int BadSignature = 1003;
    public const int StaleTimestamp = 1004;
    public const int BadParameters = 1005;

    public const int StepGap = 1101;
    public const int StepOutsideMap = 1102;
    public const int NotEnoughDice = 1103;
    public const int NoPlaneHere = 1104;
    public const int NotEnoughCoinsToFly = 1105;

    public const int AlreadySigned = 1201;
    public const int NoVideoDiceLeft = 1202;

    public const int GiftCardNotFound = 1301;
    public const int GiftCardNotClaimable = 1302;
    public const int GiftCardNoCutsLeft = 1303;

    public const int FruitNotEnough = 1401;

    public const int FacebookMissing = 1501;

    /// <summary>
    /// GameRequest.KeepChangesOnRefusal lets a wrong code be remembered although the request is
    /// refused, which a limit on attempts depends on.
    /// </summary>
    public const int PhoneUsedByOther = 1601;
    public const int PhoneCodeTooSoon = 1602;
    public const int PhoneCodeWrong = 1603;
    public const int PhoneCodeExpired = 1604;
    public const int PhoneCodeTooManyAttempts = 1605;
    public const int PhoneMalformed = 1606;

    public const int CashNotBound = 1701;
    public const int CashPhoneNotVerified = 1702;
    public const int CashEmailMalformed = 1703;
    public const int CashUnknownOffer = 1704;
    public const int CashOutOfStock = 1705;
    public const int CashBalanceTooLow = 1706;
}
