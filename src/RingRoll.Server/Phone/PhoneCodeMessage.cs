namespace RingRoll.Server.Phone;

/// <summary>
/// A verification text the server "sent": the desktop shows it as an incoming message. It holds the phone number
/// and the code, so it is handed to the embedding program only and never written to a log.
/// </summary>
public sealed record PhoneCodeMessage(int CountryCode, string Phone, string Code, DateTimeOffset SentAt)
{
    /// <summary>The message as a phone would show it.</summary>
    public string Text => $"Your RingRoll verification code is {Code}. It expires in 10 minutes.";
}
