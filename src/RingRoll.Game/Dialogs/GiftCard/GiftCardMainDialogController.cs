using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.GiftCard;

/// <summary>The gift-card list: one row per held card, in the held list's order (earliest end first).</summary>
public sealed class GiftCardMainDialogController : Component
{
    public const string Template = "Prefabs/UI/GiftCardMainDialog Variant";

    /// <summary>Height of a row and the gap below it, in canvas units.</summary>
    public const float RowPitch = 196f;

    /// <summary>The list container the rows are placed in, top to bottom.</summary>
    public RectTransform content = null!;

    /// <summary>The row template.</summary>
    public GameObjectTemplate cell = null!;

    /// <summary>Said in place of the rows once none is left, so the list is never a blank panel.</summary>
    public GameObject? emptyNote;

    private DialogBaseController m_DialogBaseController = null!;

    public void CreateOneGiftCardAddToList(UserGiftCardData data)
    {
        var row = cell.Instantiate(content);
        row.SetActive(true);
        row.transform.localScale = Vector3.One;
        row.GetComponent<GiftCardCellController>()?.InitWithData(data);
        Arrange();
    }

    public void OnButtonCloseClick() => m_DialogBaseController.CloseSelf();

    protected override void Awake() => m_DialogBaseController = GetComponent<DialogBaseController>()!;

    protected override void Start()
    {
        foreach (var card in DataManager.Instance.giftCardList.ToList())
        {
            CreateOneGiftCardAddToList(card);
        }
    }

    /// <summary>Rows that went (claimed or expired) leave no gap.</summary>
    protected override void LateUpdate() => Arrange();

    private void Arrange()
    {
        var y = 0f;
        for (var i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is RectTransform row && row.gameObject && row.gameObject.activeSelf)
            {
                row.anchoredPosition = new Vector2(0f, -y - (RowPitch / 2f));
                y += RowPitch;
            }
        }

        content.sizeDelta = new Vector2(content.sizeDelta.X, y);
        if (emptyNote is not null && emptyNote.activeSelf != (y == 0f))
        {
            emptyNote.SetActive(y == 0f);
        }
    }
}
