using System.Globalization;
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Physics;
using RingRoll.Engine.Rendering;
using RingRoll.Engine.Resources;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Seams;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Board;

/// <summary>
/// One cell of the ring. The piece entering it tilts it and pays the per-step coins; the cell where a
/// move ends also runs its landing: the icon goes, the main screen gets the cell for its dialog, and
/// empty, plane and gift cells report the step themselves.
/// </summary>
public sealed class BrickCell : Component
{
    public const string PlayerObjectName = "Player";
    public const float TiltDegrees = 2f;

    /// <summary>
    /// Place in the ring, counted from 1: the board binds cell n to entry n - 1 of the decoded
    /// list.
    /// </summary>
    public int index;

    /// <summary>
    /// Null when the map has no entry for this cell; colouring and landing then do nothing.
    /// </summary>
    public OneGameBrickCellData? brickCellData;

    public Quaternion quate;

    /// <summary>
    /// Angles at Awake, before any tilt; Tilt takes the cell's heading from here.
    /// </summary>
    public Vector3 euler;

    /// <summary>The tile's renderer, which takes the cell's material.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The material path of a cell kind, or null for a kind outside 1 to 7.</summary>
    public static string? MaterialPathOf(BrickType type) => type switch
    {
        BrickType.NONE => "Material/Brick/white",
        BrickType.GOLD => "Material/Brick/yellow",
        BrickType.DOLLAR => "Material/Brick/green",
        BrickType.SLOTS => "Material/Brick/slots",
        BrickType.PLANE => "Material/Brick/purple",
        BrickType.GIFTCARD => "Material/Brick/blue",
        BrickType.FRUIT => "Material/Brick/red",
        _ => null,
    };

    public void InitBlickMaterial()
    {
        if (brickCellData is null || meshRenderer is null)
        {
            return;
        }

        var type = brickCellData.type;
        if (MaterialPathOf(type) is { } path)
        {
            var material = Resources.Load<Material>(path);
            if (material is null)
            {
                Debug.Log(MissingMaterialLine(type));
                return;
            }

            meshRenderer.material = material;
            if (type == BrickType.FRUIT)
            {
                Debug.Log("水果 material " + path);
            }
        }

        // Runs after the kind's material so that the end look replaces it on the last cell.
        if (index == OneGameBrickCellData.LastCellIndex)
        {
            var end = Resources.Load<Material>("Material/Brick/end");
            if (end is null)
            {
                Debug.Log("11111111111");
            }
            else
            {
                meshRenderer.material = end;
            }
        }
    }

    /// <summary>
    /// Needs both a game and cell data, otherwise the landing is dropped. The game learns of the
    /// step first, then the main screen, and the server report comes last.
    /// </summary>
    public void TriggerOneEvent()
    {
        var game = GameManager.Instance;
        var cell = brickCellData;
        if (game is null || cell is null)
        {
            return;
        }

        game.PlayerStepOnBrick(index);
        cell.index = index;
        // Plane and gift cells hold their dialog back until the server's reply, because a refused
        // step must not open it.
        if (cell.type is not (BrickType.PLANE or BrickType.GIFTCARD))
        {
            Landing?.OnBrickCellTrigger(cell, 0);
        }

        // Returns before the switch, so a plane, gift or empty cell in last place sends only the
        // map-end report, with no flight or gift request.
        if (index == OneGameBrickCellData.LastCellIndex)
        {
            // Kinds that open no dialog of their own would leave the map without its end report.
            if (cell.type is BrickType.NONE or BrickType.PLANE or BrickType.GIFTCARD)
            {
                ReportMapEnd();
            }

            return;
        }

        // Gold, dollar, slots and fruit have no case here; the main screen already received them
        // above.
        switch (cell.type)
        {
            case BrickType.NONE:
                ServerManager.Instance.PostRunOneStepData(null);
                break;
            case BrickType.PLANE:
                // Status is 1 while the reply is awaited and returns to 0 even when the request
                // fails, since OnTriggerEnter starts landings only at player status 0.
                game.SetPlayerStatus(1);
                ServerManager.Instance.PostRunPlaneStepData((reply, ok) =>
                {
                    GameManager.Instance?.SetPlayerStatus(0);

                    // A refused flight ends in the quitting alert; the airport would only offer a dead end.
                    if (ok && ReplyValue.IsCodeZero(reply))
                    {
                        Landing?.OnBrickCellTrigger(cell, 0);
                    }
                });
                break;
            case BrickType.GIFTCARD:
                Debug.Log("gift card cell " + index.ToString(CultureInfo.InvariantCulture));
                game.SetPlayerStatus(1);
                ServerManager.Instance.PostRunGiftCardStepData((reply, ok) =>
                {
                    GameManager.Instance?.SetPlayerStatus(0);
                    // Checked in order: the request went through, the server's code is zero, and
                    // the card can be read. If one fails, no card is stored and no dialog opens.
                    if (ok && ReplyValue.IsCodeZero(reply) && TryReadGiftCard(reply, out var card, out var id))
                    {
                        // The card data is stored before the main screen is called, so it is in
                        // place when the dialog opens.
                        DataManager.Instance.SetGiftCardListData(card);
                        Landing?.OnBrickCellTrigger(cell, id);
                        Landing?.ShowGiftCardEnter();
                    }
                });
                break;
        }
    }

    /// <summary>The main screen that opens the dialogs of landed cells.</summary>
    private static IBrickLanding? Landing => ViewManager.Instance?.mainUIController as IBrickLanding;

    protected override void Awake()
    {
        quate = transform.rotation;
        euler = transform.eulerAngles;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the piece steps on cells: the die and anything else that brushes a cell do nothing.
        if (other.gameObject.name != PlayerObjectName)
        {
            return;
        }

        var game = GameManager.Instance;
        var player = game?.playerComponent;
        // Contacts before the piece is placed, or while the game reports its new-game status,
        // neither tilt nor pay.
        if (game is null || player is null || game.GetNewGameStatus() || !player.isPlaced)
        {
            return;
        }

        var data = DataManager.Instance.oneGameData;
        // Touching the cell the piece already rests on only tilts it; paying or landing here would
        // count the same cell twice.
        if (player.restingCell == index)
        {
            Tilt(TiltDegrees);
            return;
        }

        PlayPlayerStepOnAnimation(data);
        // Coins are paid on each counted entry, a landing needs status 0 as well. With startpos 5
        // and a move of two, cell 6 pays in passing, and cell 7 pays and lands if the status is 0
        // on entry.
        if (player.status == 0 && index != data.startpos)
        {
            TriggerOneEvent();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.name == PlayerObjectName)
        {
            PlayPlayerStepOffAnimation();
        }
    }

    private static string MissingMaterialLine(BrickType type) => type switch
    {
        BrickType.NONE => "000000000",
        BrickType.GOLD => "222222",
        BrickType.DOLLAR => "333333",
        BrickType.SLOTS => "4444",
        BrickType.PLANE => "555",
        BrickType.GIFTCARD => "666",
        _ => "水果777",
    };

    /// <summary>
    /// The board is set up anew only after an accepted reply; a failed or refused report leaves the
    /// finished map standing.
    /// </summary>
    private static void ReportMapEnd() =>
        ServerManager.Instance.PostRunEndStepData((reply, ok) =>
        {
            if (ok && ReplyValue.IsCodeZero(reply))
            {
                BoardCallbacks.Current?.InitGame();
            }
        });

    /// <summary>
    /// Reads data, then gift_card_info, then its id. A reply of another shape is logged and gives
    /// false with an empty card and id 0, so the exception does not reach the reply callback.
    /// </summary>
    private static bool TryReadGiftCard(Dictionary<string, object?> reply, out Dictionary<string, object?> card, out int id)
    {
        try
        {
            card = ReplyValue.MapMember(ReplyValue.MapMember(reply, "data"), "gift_card_info");
            id = ReplyValue.Int(ReplyValue.Member(card, "id"), "id");
            return true;
        }
        catch (ReplyFormatException ex)
        {
            Debug.LogWarning("gift card reply unreadable: " + ex.Message);
            card = new Dictionary<string, object?>();
            id = 0;
            return false;
        }
    }

    /// <summary>The piece has left: the cell lies flat again, keeping its turn on the ring.</summary>
    private void PlayPlayerStepOffAnimation() => Tilt(0f);

    private void PlayPlayerStepOnAnimation(OneGameData data)
    {
        // Cell 1 and the cell the move started from pay nothing; other cells add baseCoin.
        if (index != 1 && index != data.startpos)
        {
            DataManager.Instance.ChangePlayerChips(data.baseCoin);
        }

        Tilt(TiltDegrees);
    }

    /// <summary>
    /// Sets an absolute rotation from the stored heading, so repeated calls don't add up: 2 twice
    /// is still 2 degrees, and 0 is level.
    /// </summary>
    private void Tilt(float degrees) => transform.rotation = MathUtil.Euler(0f, euler.Y, degrees);
}
