// A summoned spell's page: the skip control only when the summon result offers it; "Next" closes;
// the skip asks an open summon result page to skip its remaining cards, then closes; without such
// a page it only closes, and while the summon result is not in the game the player is told so.
using Vorlinge.Tests.Engine;
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Tests.UI.Widgets;

/// <summary>The summon result page under the spell page, counting its skips.</summary>
public sealed class StandInSummonPage : UIBase, ISummonResultPage
{
    public int Skips;

    public void ShowNewInfoSkip() => Skips++;
}

public sealed class SummonSpellTests : InfoPageRig
{
    private UI_Summon_Spell Open(object? skip)
    {
        var page = UiManager.Attach<UI_Summon_Spell>(false, new UserSkillData(WidgetPreviews.FixtureSpellId, 2, 1), skip)!;
        _ui.Run(0.6f);
        return page;
    }

    private void Tap(UI_Summon_Spell page, string name)
    {
        _ui.Tap(page.Resources!.GetData<GameObject>(name)!.GetComponent<UIWidget>()!);
        _ui.Run(0.6f);
    }

    [Theory]
    // skip argument, offered, button, summon result open under the page, skipped
    [InlineData(true, true, "Next", true, false)]
    [InlineData(false, false, "Next", true, false)]
    [InlineData("yes", false, "Next", true, false)]
    [InlineData(true, true, "Summon_Spell_skip_btn", true, true)]
    [InlineData(true, true, "Summon_Spell_skip_btn", false, false)]
    public void TheSkipShowsWhenOfferedAndAsksAnOpenSummonResultToSkip(object skip, bool offered, string button, bool summonOpen, bool skipped)
    {
        UIBase below = summonOpen ? UiManager.Attach<StandInSummonPage>(false)! : UiManager.GetCurrentPage()!;
        if (summonOpen) below._PageName = UI_Summon_Spell.SummonPage;
        _ui.Frame();
        var page = Open(skip);
        Assert.Equal(offered, page.Resources!.GetData<GameObject>("anchor_skip")!.ActiveSelf);
        Assert.NotEqual("", page.Resources.GetData<UILabel>("name_label")!.Text);
        Tap(page, button);
        Assert.Same(below, UiManager.GetCurrentPage());
        Assert.Equal(skipped ? 1 : 0, (below as StandInSummonPage)?.Skips ?? 0);
    }
}
