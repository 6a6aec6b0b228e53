namespace RingRoll.Server.Phone;

/// <summary>
/// Where verification texts go instead of a real SMS gateway. Subscribers are called on the request's thread;
/// the latest messages are also kept for whoever asks later.
/// </summary>
public sealed class PhoneOutbox
{
    private const int Kept = 50;
    private readonly Lock m_Gate = new();
    private readonly List<PhoneCodeMessage> m_Messages = [];

    public event Action<PhoneCodeMessage>? MessageSent;

    public IReadOnlyList<PhoneCodeMessage> Messages
    {
        get
        {
            lock (m_Gate)
            {
                return [.. m_Messages];
            }
        }
    }

    internal void Send(PhoneCodeMessage message)
    {
        lock (m_Gate)
        {
            m_Messages.Add(message);
            if (m_Messages.Count > Kept)
            {
                m_Messages.RemoveAt(0);
            }
        }

        MessageSent?.Invoke(message);
    }
}
