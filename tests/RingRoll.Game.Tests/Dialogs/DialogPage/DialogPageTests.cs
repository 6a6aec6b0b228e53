using RingRoll.Engine.Platform;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content;
using RingRoll.Game.Foundation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Dialogs.DialogPage;

/// <summary>
/// The page on adding a dialog, followed to the letter: the notice it makes opens from its controller's path
/// under the name the path gives, closes by its button and by the back key, and sits beside the game's own
/// windows without taking any of their paths.
/// </summary>
public sealed class DialogPageTests : IDisposable
{
    private const string Name = "NoticeDialog Variant";

    private readonly GameTestHost _game = new(new GameTestHostOptions { Start = false });

    public DialogPageTests()
    {
        // The page's registration line, in the host's registry instead of the game's content.
        NoticeDialogTemplate.Register(_game.Runtime.Resources);
        _game.Step("open the notice", () => Common.CreateFromTemplate(NoticeDialogController.Template));
        _game.RunSeconds(0.4);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_notice_opens_on_top_under_the_name_its_path_gives_with_its_title_shown()
    {
        Assert.NotNull(_game.Find(Name)?.GetComponent<NoticeDialogController>());
        Assert.Equal(Name, DialogBaseController.Top?.gameObject.name);
        Assert.Contains("Title", _game.VisibleLabels());
        Assert.Contains("OK", _game.VisibleLabels());
    }

    [Theory]
    [InlineData("its button")]
    [InlineData("the back key")]
    public void The_notice_closes_by(string way)
    {
        if (way == "its button")
        {
            _game.Click("ButtonClose");
        }
        else
        {
            _game.Step("press back", () => _game.Engine.Input.Press(Key.Escape));
        }

        _game.RunFrames(2);
        Assert.Null(_game.Find(Name));
        Assert.False(DialogBaseController.AnyOpen);
    }

    [Fact]
    public void The_notice_takes_no_path_of_the_game_and_a_second_registration_of_it_shows()
    {
        var registry = new ResourceRegistry();
        GameContent.Register(registry);
        NoticeDialogTemplate.Register(registry);
        Assert.Empty(registry.Replaced);

        NoticeDialogTemplate.Register(registry);
        Assert.Equal([NoticeDialogController.Template], registry.Replaced);
    }
}
