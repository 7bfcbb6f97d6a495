// Losing the guild pops every guild page and what lies above it, and stops when a pop does not
// shrink the stack (a guild page at the bottom).
using Vorlinge.UI.Widgets.Guild;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class GuildPageX : RecordingPage { }

public sealed class GuildShopX : RecordingPage { }

public sealed class GuildExitTests : IDisposable
{
    private readonly UIFrame _ui = new();

    public GuildExitTests()
    {
        GuildExits.RegisterGuildPage<GuildPageX>();
        GuildExits.RegisterGuildPage<GuildShopX>();
    }

    public void Dispose()
    {
        GuildExits.ForgetGuildPage<GuildPageX>();
        GuildExits.ForgetGuildPage<GuildShopX>();
        _ui.Dispose();
    }

    [Fact]
    public void TheGuildPagesAndWhatIsAboveThemClose()
    {
        UiManager.Attach<PageA>(false);
        UiManager.Attach<GuildPageX>(false);
        UiManager.Attach<GuildShopX>(false);
        UiManager.Attach<PageB>(false);
        _ui.Frames(2);
        GuildExits.DetachGuildPage();
        _ui.Frames(2);
        Assert.Equal(1, UiManager.GetCountPage());
        Assert.IsType<PageA>(UiManager.GetCurrentPage());
    }

    [Fact]
    public void NothingChangesWithoutAGuildPageAndABottomGuildPageEndsTheWalk()
    {
        UiManager.Attach<PageA>(false);
        _ui.Frame();
        GuildExits.DetachGuildPage();
        Assert.Equal(1, UiManager.GetCountPage());
        UiManager.ClearPage();
        _ui.Frame();
        UiManager.Attach<GuildPageX>(false);
        _ui.Frame();
        GuildExits.DetachGuildPage(); // returns: the bottom page is never popped
        Assert.Equal(1, UiManager.GetCountPage());
    }
}
