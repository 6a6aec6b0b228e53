namespace RingRoll.Server.Game;

/// <summary>
/// The phone check of a withdrawal. Phone numbers and codes are kept only as digests: the server needs
/// to recognise them, never to read them back.
/// </summary>
internal sealed class PhoneState
{
    public string? PendingPhoneDigest { get; set; }
    public string? PendingCodeDigest { get; set; }
    public long CodeSentAt { get; set; }
    public long CodeExpiresAt { get; set; }
    public int Attempts { get; set; }

    /// <summary>Set by a correct code and used up by the next withdrawal: every withdrawal verifies again.</summary>
    public bool VerifiedForWithdrawal { get; set; }
}
