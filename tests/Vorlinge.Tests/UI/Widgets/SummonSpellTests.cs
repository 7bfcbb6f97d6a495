// A summoned spell's page: the skip control only when the summon result offers it; "Next" closes;
// the skip asks an open summon result page to skip its remaining cards, then closes, and without
// such a page it only closes.
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.UI.Framework.Core;
using Vorlinge.UI.Framework.Pages;
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Info;
using Xunit;

namespace Vorlinge.Tests.UI.Widgets;

[Collection(ProcessWide.Name)]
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
    [InlineData(true, true, "Next", false)]
    [InlineData(false, false, "Next", false)]
    [InlineData("yes", false, "Next", false)]
    [InlineData(true, true, "Summon_Spell_skip_btn", true)]
    [InlineData(true, true, "Summon_Spell_skip_btn", false)]
    public void TheSkipShowsWhenOfferedAndAsksAnOpenSummonResultToSkip(object skip, bool offered, string button, bool summonOpen)
    {
        UIBase below = UiManager.GetCurrentPage()!;
        if (summonOpen) below._PageName = UI_Summon_Spell.SummonPage;
        var skipped = new List<UIBase>();
        UI_Summon_Spell.ShowNewInfoSkip = skipped.Add;
        try
        {
            var page = Open(skip);
            Assert.Equal(offered, page.Resources!.GetData<GameObject>("anchor_skip")!.ActiveSelf);
            Assert.NotEqual("", page.Resources.GetData<UILabel>("name_label")!.Text);
            Tap(page, button);
            Assert.Same(below, UiManager.GetCurrentPage());
            Assert.Equal(summonOpen ? [below] : [], skipped);
        }
        finally
        {
            UI_Summon_Spell.ShowNewInfoSkip = null;
        }
    }
}
