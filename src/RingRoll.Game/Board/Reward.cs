/*
 * Keeps the reward icons above the board's cells as children of this component's object.
 * InitDricksReward walks DataManager's cell list and passes each cell to CreateDricksReward, which
 * picks a template by kind, turns the icon to its cell about the board's axis and names it by kind
 * and cell number. That name is the link between an icon and its cell: hiding and clearing search
 * the children by it, so the naming and the searches must change together.
 */
using System.Globalization;
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Board;

/// <summary>
/// The holder of the icons above the cells: creates them from the decoded map whenever the board is set
/// up, and removes a cell's icon when the piece lands there. Icons are found again by their names.
/// </summary>
public sealed class Reward : Component
{
    public const int IconLayer = 11;

    /// <summary>Shown for a gift-card kind or fruit that has no icon of its own.</summary>
    public const string UnknownTemplatePath = "Prefabs/common/unknown";

    public GameObjectTemplate? coin;

    public GameObjectTemplate? token;

    public GameObjectTemplate? slots;

    public GameObjectTemplate? plane;

    public GameObjectTemplate? card_1;

    public GameObjectTemplate? card_10;

    public GameObjectTemplate? card_50;

    /// <summary>
    /// Degrees from one cell to the next, 360 / 28, so cell 7 lies a quarter turn from startPos.
    /// Player turns by the same angle about the same centre and axis; changing the values in one
    /// class alone would part the icons from the cells the piece stops on.
    /// </summary>
    public float needGoRotate = 12.857142f;

    /// <summary>
    /// World position of an icon before it is turned, 80 units from the axis along x. The turn is
    /// about the vertical, so the height of 40 stays: cell 14, half a turn on, ends near (-105, 40,
    /// -145).
    /// </summary>
    public Vector3 startPos = new(55f, 40f, -145f);

    public Vector3 aroundPos = new(-25f, 22f, -145f);

    public Vector3 aroundDir = Vector3.UnitY;

    /// <summary>The template path of a fruit's icon, or null for a value outside 101 to 109.</summary>
    public static string? FruitTemplatePath(FruitType fruit) => fruit switch
    {
        FruitType.Apple => "Prefabs/common/fruit_apple",
        FruitType.Peach => "Prefabs/common/fruit_peach",
        FruitType.Strawberry => "Prefabs/common/fruit_strawberry",
        FruitType.Grape => "Prefabs/common/fruit_putao",
        FruitType.Watermelon => "Prefabs/common/fruit_watermelon",
        FruitType.Pineapple => "Prefabs/common/fruit_pineapple",
        FruitType.Mango => "Prefabs/common/fruit_mango",
        FruitType.Star => "Prefabs/common/fruit_star",
        FruitType.Crown => "Prefabs/common/fruit_crown",
        _ => null,
    };

    /// <summary>The name prefix of a cell kind's icon, or null for a kind without one.</summary>
    public static string? NamePrefixOf(BrickType type) => type switch
    {
        BrickType.GOLD => "reward_gold",
        BrickType.DOLLAR => "reward_cash",
        BrickType.SLOTS => "reward_slots",
        BrickType.PLANE => "reward_plane",
        BrickType.GIFTCARD => "reward_card",
        BrickType.FRUIT => "reward_fruit",
        _ => null,
    };

    public void InitDricksReward()
    {
        // Without this, setting up the board again would stack a second icon on each cell that
        // still has one.
        ClearDricksReward();
        var cells = DataManager.Instance.oneGameBricksList;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            // The list counts from 0 but cells count from 1, so entry 0 becomes cell 1.
            CreateDricksReward(cell.type, i + 1, cell.giftCardType, cell.fruitType);
        }
    }

    public void HideOneBrickByIndex(int index)
    {
        // Two digits keep the search exact: 5 becomes "05", found in "reward_gold05" but not in
        // "reward_gold15", where a bare "5" would match both.
        var digits = index.ToString("D2", CultureInfo.InvariantCulture);
        // Runs backwards because Remove takes the child off the holder at once and the later ones
        // move down; a forward loop would skip the child after each removed one.
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.name.Contains("reward", StringComparison.Ordinal) && child.name.Contains(digits, StringComparison.Ordinal))
            {
                Remove(child);
            }
        }
    }

    public void CreateDricksReward(BrickType type, int index, int cardType, FruitType fruitType)
    {
        // Neither the last cell nor the cell the player starts from gets an icon.
        if (index == OneGameBrickCellData.LastCellIndex || index == DataManager.Instance.GetPlayerStartPosition())
        {
            return;
        }

        if (NamePrefixOf(type) is not { } prefix)
        {
            return;
        }

        var icon = Create(type, cardType, fruitType);
        if (icon is null)
        {
            return;
        }

        var t = icon.transform;
        t.SetParent(transform, worldPositionStays: false);
        // Set in world space after parenting, so the holder's own placement does not shift the
        // icon. It must also come before RotateAround, which turns the icon from wherever it
        // stands.
        t.position = startPos;
        t.rotation = Quaternion.Identity;
        t.RotateAround(aroundPos, aroundDir, needGoRotate * index);
        icon.name = prefix + index.ToString("D2", CultureInfo.InvariantCulture);
        SetLayer(icon, IconLayer);
    }

    public void ClearDricksReward()
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            // Children without "reward" in their name are not icons made here and stay on the
            // holder.
            if (child.name.Contains("reward", StringComparison.Ordinal))
            {
                Remove(child);
            }
        }
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        for (var i = 0; i < go.transform.childCount; i++)
        {
            // Recurses because setting the layer on the root alone would leave the icon's nested
            // parts on their template's layer.
            SetLayer(go.transform.GetChild(i).gameObject, layer);
        }
    }

    // Taken off the holder at once, so a rebuild in the same frame never sees an old icon by its name.
    private static void Remove(GameObject icon)
    {
        icon.transform.SetParent(null);
        Destroy(icon);
    }

    private static GameObject? Unknown()
    {
        Debug.Log("no icon of its own, showing the unknown token");
        return Common.CreateFromTemplate(UnknownTemplatePath);
    }

    private GameObject? Create(BrickType type, int cardType, FruitType fruitType)
    {
        switch (type)
        {
            case BrickType.GIFTCARD:
                Debug.Log("gift card icon, kind " + cardType.ToString(CultureInfo.InvariantCulture));
                var card = cardType switch { 3 => card_50, 2 => card_10, 1 => card_1, _ => null };
                // Falls back both for a kind outside 1 to 3 and for a known kind whose template is
                // not set.
                return card?.Instantiate() ?? Unknown();
            case BrickType.FRUIT:
                Debug.Log("fruit icon " + fruitType);
                return FruitTemplatePath(fruitType) is { } path ? Common.CreateFromTemplate(path) : Unknown();
            // GOLD shows the token template and DOLLAR the coin one. Unlike gift cards and fruit,
            // these kinds have no fallback: an unset template gives null and the cell stays bare.
            case BrickType.GOLD:
                return token?.Instantiate();
            case BrickType.DOLLAR:
                return coin?.Instantiate();
            case BrickType.SLOTS:
                return slots?.Instantiate();
            case BrickType.PLANE:
                return plane?.Instantiate();
            default:
                return null;
        }
    }
}
