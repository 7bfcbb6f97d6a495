// Every card info page fades in as it opens and fades out before it leaves the stack; a close asked
// for while the page still fades in (a draft closing its info popups as the turn ends) is kept
// and closes the page once the fade has ended, running the page's closing steps once.
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.UI.Widgets.Popups;
using static Vorlinge.UI.Widgets.Info.UI_InfoPopup;

namespace Vorlinge.Tests.UI.Widgets;

public sealed class InfoPageTweensTests : InfoPageRig
{
    public static TheoryData<string> Pages => ["army", "enemy", "spell", "simple", "summon"];

    private static UIBase Open(string kind)
    {
        UserSkillData spell = new(WidgetPreviews.FixtureSpellId, 2, 1);
        switch (kind)
        {
            case "army": OpeSelectArmyMonsterPopup(WidgetPreviews.FixtureMonster(1004, 0), WidgetPreviews.FixtureRunes(), -1); break;
            case "enemy": OpeSelectEnemyMonsterPopup(WidgetPreviews.FixtureMonster(1004, 0)); break;
            case "spell": OpeSelectEnemySpellPopup(spell); break;
            case "simple": UiManager.Attach<UI_SpellInfoPopup_Simple>(true, spell); break;
            case "summon": UiManager.Attach<UI_Summon_Spell>(false, spell, false); break;
        }
        return UiManager.GetCurrentPage()!;
    }

    // How opaque the page's layout is drawn: its root panel's alpha, which every widget under it takes.
    private static float Alpha(UIBase page) => ((LayoutPopup)page).Resources!.GetComponent<UIPanel>()!.Alpha;

    [Theory]
    [MemberData(nameof(Pages))]
    public void ThePageFadesInAsItOpensAndOutBeforeItLeaves(string kind)
    {
        UIBase below = UiManager.GetCurrentPage()!;
        UIBase page = Open(kind);
        Assert.NotSame(below, page);
        _ui.Frame();
        float opening = Alpha(page);
        Assert.True(opening > 0f && opening < 1f, $"{kind}: drawn at {opening} in its first frame");
        Assert.True(page._isTweenContinue);
        _ui.Run(0.3f);
        Assert.Equal(1f, Alpha(page));
        Assert.False(page._isTweenContinue);

        page.OnClick_Detach();
        _ui.Frame();
        float closing = Alpha(page);
        Assert.True(closing > 0f && closing < 1f, $"{kind}: drawn at {closing} while it closes");
        Assert.Same(page, UiManager.GetCurrentPage());
        _ui.Run(0.3f);
        Assert.Same(below, UiManager.GetCurrentPage());
        Assert.False(EngineObject.Exists(page));
    }

    [Fact]
    public void AllCloseWhileThePageStillFadesInClosesItOnceTheFadeHasEnded()
    {
        OpeSelectEnemyMonsterPopup(WidgetPreviews.FixtureMonster(1004, 0));
        var page = Assert.IsType<UI_MonsterInfoPopup_Enemy>(UiManager.GetCurrentPage());
        int closed = 0;
        page.SetDetachAction(() => closed++);
        _ui.Frame();
        Assert.True(page._isTweenContinue);
        AllClose();
        AllClose();
        _ui.Run(0.6f);
        Assert.IsType<Lobby.StandInPage>(UiManager.GetCurrentPage());
        Assert.Equal(1, closed);
    }
}
