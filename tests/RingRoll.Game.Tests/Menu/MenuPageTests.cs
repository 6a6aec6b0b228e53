using RingRoll.Game.Menu;
using RingRoll.Game.Tests.Dialogs;

namespace RingRoll.Game.Tests.Menu;

/// <summary>The menu's own page: the bound account's block, or for an unbound player the way to bind in its place.</summary>
public sealed class MenuPageTests : IDisposable
{
    private readonly MainScreenHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_page_shows_the_bound_account_or_the_way_to_bind_and_never_an_empty_band(int bound)
    {
        _host.Data.baseGameData.bind_fb = bound;
        _host.Main.OnMenuClick();
        _host.Engine.RunSeconds(0.5);

        Assert.Equal(bound == 1, _host.IsOpen("Facebook Block"));
        Assert.Equal(bound == 0, _host.IsOpen("Facebook Invite"));
        if (bound == 0)
        {
            _host.Engine.Click("ButtonInviteBind");
            _host.Engine.RunSeconds(1);
            Assert.Equal("Facebook", MenuContentController.Instance!.Panels[^1].name);
        }
    }
}
