namespace RingRoll.Game.Foundation;

/// <summary>
/// In-process publish/subscribe by message name, for results the native side delivers to one object
/// that another screen listens for. Main thread only; listeners run on the sender's call.
/// </summary>
public static class MsgManager
{
    public delegate void DelMessageDelivery(KeyValuesUpdate kv);

    private static readonly Dictionary<string, DelMessageDelivery?> dicMsgs = new(StringComparer.Ordinal);

    public static void AddMsgListener(string msgType, DelMessageDelivery hander)
    {
        dicMsgs.TryGetValue(msgType, out var list);
        dicMsgs[msgType] = list + hander;
    }

    /// <summary>Removes the last registration of the listener; the message's entry stays.</summary>
    public static void RemoveMsgListener(string msgType, DelMessageDelivery hander)
    {
        if (dicMsgs.TryGetValue(msgType, out var list))
        {
            dicMsgs[msgType] = list - hander;
        }
    }

    public static void RemoveAllMsgListener() => dicMsgs.Clear();

    /// <summary>Calls every listener of the message in the order they were added.</summary>
    public static void SendMessage(string msgType, KeyValuesUpdate kv)
    {
        if (dicMsgs.TryGetValue(msgType, out var list))
        {
            list?.Invoke(kv);
        }
    }

    /// <summary>Whether the message has an entry (it stays after its last listener is removed).</summary>
    internal static bool HasEntry(string msgType) => dicMsgs.ContainsKey(msgType);
}
