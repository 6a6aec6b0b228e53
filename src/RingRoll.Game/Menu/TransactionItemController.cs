using System.Globalization;
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Model;

namespace RingRoll.Game.Menu;

/// <summary>One withdrawal of the history: what it paid with, when, how much of which offer, to whom, and its state.</summary>
public sealed class TransactionItemController : Component
{
    public const string MoneyIconPath = "Textures/UI/common/icon_money3";

    /// <summary>Height of one row with the gap below it, in canvas units.</summary>
    public const float RowPitch = 186f;

    public Image imageType = null!;
    public Text textTime = null!;
    public Text textRewadType = null!;
    public Text textEmail = null!;
    public GameObject textStatePending = null!;
    public GameObject textStateProcessing = null!;
    public GameObject textStateSucceed = null!;
    public GameObject textStateFailed = null!;

    /// <summary>Sizes the list's content to hold this many rows, so it scrolls exactly that far.</summary>
    public static void FitContent(RectTransform content, int rows) =>
        content.sizeDelta = new Vector2(content.sizeDelta.X, rows * RowPitch);

    public void SetHistory(Dictionary<string, object?> historyObj)
    {
        if (Text(historyObj, "freeze_type") == "1")
        {
            imageType.sprite = Resources.Load<Sprite>(MoneyIconPath);
        }

        textTime.text = Text(historyObj, "created_at");
        textRewadType.text = string.Format(CultureInfo.InvariantCulture, "${0} ", Text(historyObj, "out_amount")) + Text(historyObj, "name");
        textEmail.text = Text(historyObj, "address");
        var state = Text(historyObj, "status") switch
        {
            "1" => textStatePending,
            "2" => textStateProcessing,
            "3" => textStateSucceed,
            "4" => textStateFailed,
            _ => null,
        };
        state?.SetActive(true);
    }

    /// <summary>Puts the row at its place from the top of the list.</summary>
    public void PlaceInList(int index)
    {
        var rt = gameObject.rectTransform!;
        rt.anchorMin = new Vector2(0.5f, 1f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        rt.anchoredPosition = new Vector2(0f, -(index * RowPitch) - (RowPitch / 2f));
    }

    protected override void Awake()
    {
        textStatePending.SetActive(false);
        textStateProcessing.SetActive(false);
        textStateSucceed.SetActive(false);
        textStateFailed.SetActive(false);
    }

    /// <summary>A record's value as text; a missing one reads as empty.</summary>
    private static string Text(Dictionary<string, object?> record, string key) =>
        record.TryGetValue(key, out var value) ? ReplyValue.Text(value).Trim() : string.Empty;
}
