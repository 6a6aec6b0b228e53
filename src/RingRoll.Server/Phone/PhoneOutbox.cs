namespace RingRoll.Server.Phone;

/// <summary>
/// Where verification texts go instead of a real SMS gateway. Subscribers are called on the request's thread;
/// the latest messages are also kept for whoever asks later.
/// </summary>
public sealed class PhoneOutbox
{
    private const int Kept = 50;
    private readonly Lock _gate = new();
    private readonly List<PhoneCodeMessage> _messages = [];

    public event Action<PhoneCodeMessage>? MessageSent;

    public IReadOnlyList<PhoneCodeMessage> Messages
    {
        get
        {
            lock (_gate)
            {
                return [.. _messages];
            }
        }
    }

    internal void Send(PhoneCodeMessage message)
    {
        lock (_gate)
        {
            _messages.Add(message);
            if (_messages.Count > Kept)
            {
                _messages.RemoveAt(0);
            }
        }

        MessageSent?.Invoke(message);
    }
}
