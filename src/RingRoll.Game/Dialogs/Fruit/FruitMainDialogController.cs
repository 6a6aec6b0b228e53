/*
 * Fills the fruit panels once, when the dialog starts, from the fruit list held by DataManager.
 * Start maps each entry to its panel with PanelOf and hands the entry to the FruitCell on that
 * panel. From then on a panel redraws itself after its own exchange, so this controller only has
 * the closing left to do.
 */
using RingRoll.Engine;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.Fruit;

/// <summary>The fruit collection: one panel per fruit with its count, goal, reward and exchange button.</summary>
public sealed class FruitMainDialogController : Component
{
    public const string Template = "Prefabs/UI/FruitMainDialog Variant";

    public GameObject panel_apple = null!;
    public GameObject panel_peach = null!;
    public GameObject panel_strawberry = null!;
    public GameObject panel_putao = null!;
    public GameObject panel_watermelon = null!;
    public GameObject panel_pineapple = null!;
    public GameObject panel_mango = null!;
    public GameObject panel_star = null!;
    public GameObject panel_crown = null!;

    private DialogBaseController m_DialogBaseController = null!;

    public void OnButtonCloseClick() => m_DialogBaseController.CloseSelf();

    /// <summary>The panel of a fruit, or null for a kind the collection does not know.</summary>
    public GameObject? PanelOf(FruitType type) => type switch
    {
        FruitType.Apple => panel_apple,
        FruitType.Peach => panel_peach,
        FruitType.Strawberry => panel_strawberry,
        FruitType.Grape => panel_putao,
        FruitType.Watermelon => panel_watermelon,
        FruitType.Pineapple => panel_pineapple,
        FruitType.Mango => panel_mango,
        FruitType.Star => panel_star,
        FruitType.Crown => panel_crown,
        _ => null,
    };

    protected override void Awake() => m_DialogBaseController = GetComponent<DialogBaseController>()!;

    protected override void Start()
    {
        foreach (var fruit in DataManager.Instance.fruitList)
        {
            // An entry whose kind has no panel, or whose panel carries no FruitCell, is skipped
            // and the rest are still filled.
            PanelOf(fruit.type)?.GetComponent<FruitCell>()?.UpdateData(fruit);
        }
    }
}
