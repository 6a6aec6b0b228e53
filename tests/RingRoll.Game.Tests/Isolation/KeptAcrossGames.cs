/*
 * Names the static fields that the isolation tests excuse from the reset between games, with a
 * reason for each. StaticStateTests leaves these names out when it alters fields and checks that
 * GameStatics.ResetAll restores them, and another test there fails when a listed field no longer
 * exists. The excuse goes no further: the search for objects of a disposed game does not consult
 * this list, so listed fields are searched too.
 */
namespace RingRoll.Game.Tests.Isolation;

/// <summary>
/// The changeable class-wide fields that a reset leaves alone on purpose, each with the reason: what they hold
/// is worked out from the code alone, the same for every game, or is scratch emptied after each use.
/// </summary>
internal static class KeptAcrossGames
{
    /// <summary>
    /// A key must equal ClassWideField.Name exactly, case included, or it excuses nothing. After a
    /// field is renamed, the old key fails Every_field_kept_across_games_still_exists, and the
    /// field falls under the reset check again by its new name. The tests compare only the keys;
    /// the texts are for the reader. A key entered twice raises no error, because the indexer form
    /// keeps the later text.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Fields = new Dictionary<string, string>
    {
        ["RingRoll.Engine.LifecycleHooks.Cache"] = "which lifecycle methods a component type has, read from the type",
        ["RingRoll.Engine.Scheduling.InvokeTarget.Cache"] = "the methods called by name, read from the type",
        ["RingRoll.Engine.UI.UITraversal.t_walker"] = "a walker per thread, emptied after every walk",
        ["RingRoll.Engine.Physics.Collider.s_nextId"] = "ids only have to differ; colliders of two games never meet",
        ["RingRoll.Game.Net.DecodeScratch.t_members"] = "the reply decoder's scratch per thread, emptied after every reply",
        ["RingRoll.Game.Net.DecodeScratch.t_items"] = "the reply decoder's scratch per thread, emptied after every reply",
        ["RingRoll.Game.Platform.NativeMessenger.s_methods"] = "the message methods found by name, read from the type",
        ["RingRoll.Game.Foundation.LanguageTemplate.msData"] = "the built-in text table, filled once",
        ["RingRoll.Game.Foundation.LanguageTemplate.msIsInit"] = "whether the built-in text table is filled",
        ["RingRoll.Engine.Resources.ShapeSprites.s_rounded"] = "painted shapes, the same pixels for every game",
        ["RingRoll.Game.Content.Art.PaintedArt.s_pictures"] = "painted pictures, the same pixels for every game",
        ["RingRoll.Game.Content.Art.PaintedArt.s_keys"] = "painted pictures, the same pixels for every game",
        ["RingRoll.Game.Content.Art.PaintedArt.s_inOrder"] = "painted pictures, the same pixels for every game",
        ["RingRoll.Game.Content.Art.PaintedArt.s_painters"] = "painted pictures, the same pixels for every game",
        ["RingRoll.Game.Content.Art.PaintedArt.s_paintings"] = "how many pictures the kept cache above has painted",
        ["RingRoll.Game.Content.Main.ButtonAttention.s_controller"] = "an animation built from code, the same for every game",
        ["RingRoll.Game.Content.Dialogs.MultiplierWheel.s_controller"] = "an animation built from code, the same for every game",
        ["RingRoll.Game.Content.Dialogs.RewardIcons.s_chips1"] = "a painted icon, the same pixels for every game",
        ["RingRoll.Game.Content.Dialogs.RewardIcons.s_chips2"] = "a painted icon, the same pixels for every game",
        ["RingRoll.Game.Content.Dialogs.RewardIcons.s_money1"] = "a painted icon, the same pixels for every game",
        ["RingRoll.Game.Content.Dialogs.RewardIcons.s_money2"] = "a painted icon, the same pixels for every game",
    };
}
