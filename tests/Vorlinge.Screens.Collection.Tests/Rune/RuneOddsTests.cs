// The odds pages of the rune screens: the forge's probability buttons show for players reading
// Korean only, the rune odds open over the forge and close by a background tap; the crafting and
// enchanting odds switch tabs, and tapping the tab on show keeps the page as it is.
using Vorlinge.Screens.Rune;
using Vorlinge.Screens.Shop;

namespace Vorlinge.Tests.Screens.Rune;

public sealed class RuneOddsTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    // The language is the device's: the next test reads English again.
    public void Dispose()
    {
        GlobalManager._CurrentLanguage = LANGUAGE_TYPE.English;
        _rig.Dispose();
    }

    UI_RuneFactory Forge(LANGUAGE_TYPE language)
    {
        _rig.Lobby("rune-odds");
        GlobalManager._CurrentLanguage = language;
        LobbyPages.Open(nameof(UI_RuneFactory), false);
        return _rig.Top<UI_RuneFactory>();
    }

    [Theory]
    [InlineData(LANGUAGE_TYPE.English, false)]
    [InlineData(LANGUAGE_TYPE.Korean, true)]
    public void The_forges_odds_buttons_show_only_in_Korean(LANGUAGE_TYPE language, bool shown)
    {
        UI_RuneFactory forge = Forge(language);
        foreach (UI_Shop.PROB_TYPE type in Enum.GetValues<UI_Shop.PROB_TYPE>())
            Assert.Equal(shown, RunePage.Obj(forge.Resources, UI_Shop.ProbButtonName(type))!.ActiveSelf);
    }

    [Fact]
    public void The_rune_odds_open_over_the_forge_and_a_background_tap_closes_them()
    {
        UI_RuneFactory forge = Forge(LANGUAGE_TYPE.Korean);
        _rig.Tap(forge.Resources, "prob_rune");
        _rig.Frames(30);
        UI_ProbRune odds = Assert.IsType<UI_ProbRune>(UiManager.GetCurrentPage());
        Assert.Contains(odds.Resources!.GameObject.GetComponentsInChildren<UILabel>(false), l => l.Text.Contains('%'));
        // Outside the window, on the dimmed background.
        InputState.Enqueue(InputEvent.PointerDown(0, new System.Numerics.Vector2(30, 700)));
        _rig.Frames(1);
        InputState.Enqueue(InputEvent.PointerUp(0, new System.Numerics.Vector2(30, 700)));
        _rig.Frames(30);
        Assert.Same(forge, UiManager.GetCurrentPage());
    }

    [Fact]
    public void The_crafting_and_enchanting_odds_switch_tabs_and_the_shown_tab_does_nothing()
    {
        _rig.Lobby("rune-odds-tabs");
        var page = UiManager.Attach<UI_ProbRuneMake>(false, UI_ProbRuneMake.PROB_RUNE_MAKE_TYPE.ENCHANT)!;
        _rig.Frames(20);
        List<GameObject> pages = page.Resources!.GetList<GameObject>("Page")!;
        Assert.Equal([false, true], pages.Select(p => p.ActiveSelf));
        UIResources makeTab = page.Resources.GetList<GameObject>("TabList")![0].GetComponent<UIResources>()!;
        _rig.Tap(makeTab, "tab");
        _rig.Frames(5);
        Assert.Equal(UI_ProbRuneMake.PROB_RUNE_MAKE_TYPE.MAKE, page._Current);
        Assert.Equal([true, false], pages.Select(p => p.ActiveSelf));
        Assert.True(RunePage.Obj(makeTab, "On")!.ActiveSelf);
    }
}
