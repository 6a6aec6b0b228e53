/*
 * Checks the game's windows from two sides. A theory instantiates each listed path through the
 * resource system, runs a frame and inspects the root object that results, while a fact registers
 * the content into a registry of its own and looks the same paths up there. Both read the Windows
 * table, so a row added to it is covered by both tests.
 */
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Dialogs.Airport;
using RingRoll.Game.Dialogs.DayLogin;
using RingRoll.Game.Dialogs.Fruit;
using RingRoll.Game.Dialogs.GiftCard;
using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Dialogs.Slots;
using RingRoll.Game.Menu;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>
/// Every window the game opens is registered once, under the path its controller declares, as its real window:
/// the root carries that controller and the name the game and its tests find the open window by.
/// </summary>
public sealed class WindowRegistrationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a window left open by one
    /// row cannot be seen by the next.
    /// </summary>
    private readonly GameTestHost _game = new(new GameTestHostOptions { Network = GameTestNetwork.None, Native = GameTestNative.None, Start = false });

    /// <summary>
    /// A row holds the path, the exact name expected of the root, and a check closed over the
    /// controller's type, since a data row cannot carry a type argument by itself. The name is
    /// compared whole: "Tips" and "flight_Ani" have no " Variant" ending.
    /// </summary>
    public static TheoryData<string, string, Func<GameObject, bool>> Windows => new()
    {
        { AlertDialogController.Template, "AlertDialog Variant", Has<AlertDialogController> },
        { LoadingDialogController.Template, "LoadingDialog Variant", Has<LoadingDialogController> },
        { TipsController.Template, "Tips", Has<TipsController> },
        { RewardsDialogController.Template, "RewardsDialog Variant", Has<RewardsDialogController> },
        { RewardsMultipleDialogController.Template, "RewardsMultipleDialog Variant", Has<RewardsMultipleDialogController> },
        { SlotsDialogController.Template, "SlotsDialog Variant", Has<SlotsDialogController> },
        { AirportDialogController.Template, "AirportDialog Variant", Has<AirportDialogController> },
        { FlightAnimation.Template, "flight_Ani", Has<FlightAnimation> },
        { FruitRewardsDialogController.Template, "FruitRewardsDialog Variant", Has<FruitRewardsDialogController> },
        { FruitMainDialogController.Template, "FruitMainDialog Variant", Has<FruitMainDialogController> },
        { GiftCardGetDialogController.Template, "GiftCardGetDialog Variant", Has<GiftCardGetDialogController> },
        { GiftCardMainDialogController.Template, "GiftCardMainDialog Variant", Has<GiftCardMainDialogController> },
        { DayLoginDialogController.Template, "DayLoginDialog Variant", Has<DayLoginDialogController> },
        { RateGuideDialog.Template, "RateGuideDialog Variant", Has<RateGuideDialog> },
        { MenuContentController.Template, "MenuDialog Variant", Has<MenuContentController> },
    };

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_opens_from_its_controllers_path_as_its_real_window(string path, string name, Func<GameObject, bool> isTheWindow)
    {
        var window = Engine.Resources.Resources.Instantiate(path);
        _game.RunFrames(1);

        Assert.NotNull(window);
        Assert.Equal(name, window.name);
        Assert.True(isTheWindow(window), $"{path} is built without its controller");
    }

    [Fact]
    public void The_content_registers_every_path_once_so_no_piece_of_it_hides_another()
    {
        var registry = new ResourceRegistry();
        GameContent.Register(registry);

        // An entry in Replaced means a path was registered over another. The lookup below runs one
        // way: a registered path that has no row in Windows does not fail the test.
        Assert.Empty(registry.Replaced);
        Assert.All(Windows, row => Assert.True(registry.Contains((string)row[0]), $"{row[0]} is not registered"));
    }

    private static bool Has<T>(GameObject window)
        where T : Component => window.GetComponent<T>() is not null;
}
