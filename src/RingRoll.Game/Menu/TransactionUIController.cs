using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.Game.Menu;

/// <summary>
/// The withdrawal history: asked of the server each time the panel is pushed, one row a withdrawal in the
/// server's order, or the empty-history picture when there is none (or the server did not say).
/// </summary>
public sealed class TransactionUIController : Component
{
    /// <summary>The row layout.</summary>
    public const string ItemTemplate = "Prefabs/UI/TransactionItem";

    public ScrollRect scrollView = null!;
    public GameObject imageNoHistory = null!;

    private readonly List<Dictionary<string, object?>> m_TransactionHistoryList = new();

    /// <summary>Counts the requests, so a reply to a refresh that was since asked again is dropped.</summary>
    private int m_Asked;

    public IReadOnlyList<Dictionary<string, object?>> Records => m_TransactionHistoryList;

    public void Refresh()
    {
        m_TransactionHistoryList.Clear();
        imageNoHistory.SetActive(false);
        var content = scrollView.content!;
        for (var i = content.childCount - 1; i >= 0; i--)
        {
            Destroy(content.GetChild(i).gameObject);
        }

        var asked = ++m_Asked;
        ServerManager.Instance.CashHistory((reply, ok) =>
        {
            if (this && asked == m_Asked)
            {
                Show(reply, ok);
            }
        });
    }

    private void Show(Dictionary<string, object?> reply, bool ok)
    {
        // Only a list of withdrawals is a history; any other "data" (or a refusal) shows the empty history.
        if (ok && ReplyValue.IsCodeZero(reply) && reply.TryGetValue("data", out var data) && data is List<object?> list)
        {
            foreach (var entry in list)
            {
                if (entry is Dictionary<string, object?> record)
                {
                    m_TransactionHistoryList.Add(record);
                }
            }
        }

        if (m_TransactionHistoryList.Count == 0)
        {
            imageNoHistory.SetActive(true);
            return;
        }

        var content = scrollView.content!;
        for (var i = 0; i < m_TransactionHistoryList.Count; i++)
        {
            var row = Common.CreateFromTemplate(ItemTemplate, content.gameObject);
            if (row?.GetComponent<TransactionItemController>() is not { } item)
            {
                continue;
            }

            row.name = "TransactionItem" + (i + 1);
            item.PlaceInList(i);
            item.SetHistory(m_TransactionHistoryList[i]);
        }

        TransactionItemController.FitContent(content, m_TransactionHistoryList.Count);
    }
}
