// A spell not owned yet, opened over the collection: its card, name and summary and one line per
// stat row, all at the level a new card of its grade starts at.
using Vorlinge.Screens.Collection;

namespace Vorlinge.Tests.Screens.Collection;

public sealed class LabSpellInfoTests : IDisposable
{
    readonly ArenaMenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_spell_not_owned_shows_its_stat_lines_at_its_grades_starting_level()
    {
        LabListTests.OpenCollection(_rig, "lab-spell-info");
        SkillAtkData spell = TableStore._SkillAtkTable!._DataList!.First(r => r != null && PlayerSession._UserTable!._UserSkillTable?.Find(r._ID) == null
            && TableStore._SkillStatsInfoTable!.GetDataList((int)r._ID, r._initLevel) is { Count: > 0 })!;
        List<SkillStatsInfoData> rows = TableStore._SkillStatsInfoTable!.GetDataList((int)spell._ID, spell._initLevel)!;
        // A line whose row names no picture shows none, not the template's.
        string icon = rows[0]._icon;
        rows[0]._icon = "";
        try
        {
            LobbyPages.Open("UI_LabInfoSpell", true, spell);
            _rig.Frames(5);
        }
        finally
        {
            rows[0]._icon = icon;
        }
        UI_LabInfoSpell page = _rig.Top<UI_LabInfoSpell>();
        UIResources window = page.Resources!.GetData<GameObject>("window")!.GetComponent<UIResources>()!;
        UIGrid grid = window.GetData<UIGrid>("stat_grid")!;
        List<UIResources> lines = [.. Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject)
            .Where(g => g.ActiveSelf).Select(g => g.GetComponent<UIResources>()!)];
        Assert.Equal(rows.Select(r => (r._StatInfoText, r._StatText)), lines.Select(l => (l.GetData<UILabel>("tit_label")!.Text, l.GetData<UILabel>("stat_label")!.Text)));
        Assert.Equal(["", .. rows.Skip(1).Select(r => r._icon)], lines.Select(l => l.GetData<UISprite>("icon")!.SpriteName));
        Assert.Equal(spell.GetSkillName(spell._initLevel), window.GetData<UILabel>("skill_name")!.Text);
        // The card tells the mana and level; the popup writes no grade, mana or altar line of its own.
        Assert.Equal((null, null, null), (window.GetData<UILabel>("grade_label"), window.GetData<UILabel>("mana_label"), window.GetData<UILabel>("condition_label")));
        // The tip tells how the card is come by.
        Assert.True(window.GetData<UILabel>("GetTip")!.GameObject.ActiveSelf);
        Assert.NotEmpty(window.GetData<UILabel>("GetTip")!.Text);
    }

    // Tapped on the collection's spell tab, a spell the player lacks opens over the list, which stays
    // drawn: its card, name and summary at its starting level. The dimmed background holds the taps;
    // the back button closes it and the collection is on top again.
    [Fact]
    public void A_missing_spell_tapped_in_the_collection_shows_its_card_and_its_back_button_closes_it()
    {
        UI_LabList lab = LabListTests.OpenCollection(_rig, "lab-spell-info-tap", spell: 500201);
        LabListTests.Tap(_rig, lab.Resources, "LabList_spell_btn");
        SkillAtkData missing = Assert.Single(lab._SummonImpossibleSpell);
        GameObject card = LabListTests.Named(LabListTests.Named(lab.Resources!.Transform, "Spell")!.Transform, "LabSpellList_0")!;
        RankedRoad.Tap(_rig.Client, card);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_LabInfoSpell { _isTweenContinue: false });
        UI_LabInfoSpell page = _rig.Top<UI_LabInfoSpell>();
        Assert.True(lab.Resources.GameObject.ActiveSelf);
        UIResources window = page.Resources!.GetData<GameObject>("window")!.GetComponent<UIResources>()!;
        Assert.Equal((missing.GetSkillName(missing._initLevel), missing.GetSkillDesc(missing._initLevel)),
            (window.GetData<UILabel>("skill_name")!.Text, window.GetData<UILabel>("skill_summary")!.Text));
        UIResources icon = window.GetData<GameObject>("SpellIcon_InfoSpell")!.GetComponent<UIResources>()!;
        Assert.Equal(missing._initLevel.ToString(CultureInfo.InvariantCulture), icon.GetData<UILabel>("level_label")!.Text);

        RankedRoad.Tap(_rig.Client, page.Resources.GetData<GameObject>("Container")!);
        _rig.Frames(10);
        Assert.Same(page, UiManager.GetCurrentPage());
        RankedRoad.Tap(_rig.Client, window.GetData<GameObject>("back_btn")!);
        _rig.Client.Pump(() => UiManager.GetCurrentPage() is UI_LabList);
        Assert.Null(UiManager.FindPage<UI_LabInfoSpell>());
    }

    // The stat lines belong to the spell's level row: a spell whose starting level has no row shows
    // none, even where stat rows of that level exist.
    [Fact]
    public void A_spell_without_a_level_row_at_its_starting_level_shows_no_stat_lines()
    {
        LabListTests.OpenCollection(_rig, "lab-spell-info-no-level");
        SkillAtkData spell = TableStore._SkillAtkTable!._DataList!.First(r => r != null && PlayerSession._UserTable!._UserSkillTable?.Find(r._ID) == null
            && TableStore._SkillStatsInfoTable!.GetDataList((int)r._ID, r._initLevel) is { Count: > 0 })!;
        Dictionary<int, SkillLevelData> levels = TableStore._SkillLevelTable!._DataDic;
        int key = SkillLevelTable.GetDicID((int)spell._ID, spell._initLevel);
        SkillLevelData kept = levels[key];
        levels.Remove(key);
        try
        {
            LobbyPages.Open("UI_LabInfoSpell", true, spell);
            _rig.Frames(5);
            UIResources window = _rig.Top<UI_LabInfoSpell>().Resources!.GetData<GameObject>("window")!.GetComponent<UIResources>()!;
            UIGrid grid = window.GetData<UIGrid>("stat_grid")!;
            Assert.DoesNotContain(Enumerable.Range(0, grid.Transform.ChildCount).Select(i => grid.Transform.GetChild(i).GameObject), g => g.ActiveSelf);
        }
        finally
        {
            levels[key] = kept;
        }
    }
}
