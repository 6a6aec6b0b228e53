/*
 * Holds the ordered table that decides which part of the game may use which. LayerTests passes it
 * to LayerRules.Violations, which turns each entry's position into a rank and compares the ranks
 * of the two parts of every import found in the sources. An import is reported when it reaches a
 * higher rank, or another part of the same rank unless that layer sets PartsKnowEachOther. The
 * table does not look at the disk, so it has to be kept in step with the folders and root files by
 * hand.
 */
namespace RingRoll.Game.Tests.Layers;

/// <summary>
/// The layers of RingRoll.Game, lowest first: a part may use the parts of the layers below its own, never
/// those above. A higher part is reached from below only through an interface declared below it (the board's
/// callbacks and the player's identity in Seams, the main screen in Dialogs). This list is the one place the
/// order is written; <see cref="LayerTests"/> holds the game's sources to it.
/// </summary>
internal static class GameLayers
{
    /// <summary>
    /// The position in this array is the rank, so moving or inserting an entry changes what is
    /// allowed. Model is in layer 4 and Board in layer 8: Board may use Model, while Model using
    /// Board is reported because 8 &gt; 4. Names must match a top folder, or a root file without
    /// its extension, case included. A part that takes part in an import but is missing here is
    /// reported as being in no layer, and a part listed twice makes the rank dictionary throw. The
    /// reason texts are not read by the check.
    /// </summary>
    public static readonly Layer[] Order =
    [
        new(["GameSettings"],
            "Every setting and store key with its default: every part reads it, and it reads nothing of the game."),
        new(["Foundation", "Platform", "Seams"],
            "Foundation: the local store, main-thread queue, bus, formatting and texts every part uses. Platform: "
            + "what the phone provides (native host entry points and action codes, push, crash reports), implemented "
            + "by RingRoll.Host. Seams: the interfaces a lower part calls a higher one through (the board's "
            + "callbacks for the model and the transport, the player's identity for the bridge); they name no game "
            + "type, so they stand at the bottom. None of the three knows another."),
        new(["UI"],
            "The shared overlays (alerts, toast, loading, the slot that holds the main screen), shown by every "
            + "part from the bridge and the transport up; built on the foundation only."),
        new(["Bridge"],
            "The native action bridge and the application root: the transport's request fields and analytics, "
            + "the ads, the boot screen and the menu ask it for device facts and host actions. It needs only the "
            + "platform, the overlays, and the player's id through a seam."),
        new(["Model", "Net"],
            "The player's and the map's state, and the transport. The model's cells send their step reports and "
            + "the transport applies its replies to the model: the one pair that may know each other.",
            PartsKnowEachOther: true),
        new(["Ads"],
            "Rewarded and interstitial videos: played through the bridge, worth reported through the transport; "
            + "the boot screen, the windows and the main screen that offer a video sit above."),
        new(["Boot", "Dialogs"],
            "Boot: the boot screen's chain of calls over the transport, the model, the ads and the bridge (Content "
            + "builds its scene, GameBootstrap composes the game). Dialogs: the windows opened over the board; they "
            + "reach the main screen only through the IMainScreen they declare. The two do not know each other."),
        new(["Menu"],
            "The menu window and its panels; its test panel opens the rating prompt, a dialog, so it sits above them."),
        new(["Board"],
            "The map scene: board, cells, die, piece, GameManager and the main screen, which turns a landed cell "
            + "into its dialog, opens the menu on its panels and plays the dice video; it implements the seams "
            + "the parts below call."),
        new(["Content"],
            "The scenes and window templates built in code, with their art: each wires the controllers of a part "
            + "below into the objects it builds."),
        new(["GameStatics"],
            "The root file that puts every class-wide field of every part back to a fresh start: it knows them all."),
        new(["GameBootstrap"],
            "The root file that composes the game: the settings, Content's registrations and the first scene with "
            + "the single-instance managers. Above the reset point, which a start may call and which starts nothing."),
        new(["Automation"],
            "The self-playing player: it reads the whole game as a test does, and nothing of the game uses it."),
    ];
}
