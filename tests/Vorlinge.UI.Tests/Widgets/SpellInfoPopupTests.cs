// A spell held in any of the three spell lists opens its info page over the screen, drawn from
// a copy of the spell with its stat lines; the lines follow the table when the page is drawn
// again, the page's three ways out close it and then run the caller's action, and the simple
// page shows the card without lines.
using Vorlinge.UI.Widgets;
using Vorlinge.UI.Widgets.Info;
using static Vorlinge.UI.Widgets.Info.UI_InfoPopup;

namespace Vorlinge.Tests.UI.Widgets;

/// <summary>
/// Most tests fill a spell list through the static setters of UI_InfoPopup, then call the inherited
/// Hold with a list type and a slot and look at the page it returns. The lists and TableStore are
/// static and outlive a test, so whatever a test changes there must be put back.
/// </summary>
public sealed class SpellInfoPopupTests : InfoPageRig
{
    public override void Dispose()
    {
        // The army list is static, so spells left in it would still be there for the next test. It
        // is emptied before the base class takes down the UI.
        _ArmySpellList.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Returns a new object at each call, so a test that compares identity or values must hold on
    /// to the one it put in the list.
    /// </summary>
    private static UserSkillData Spell() => new(WidgetPreviews.FixtureSpellId, 2, 1);

    private static string Text(UIResources ui, string name) => ui.GetData<UILabel>(name)!.Text;

    /// <summary>
    /// Returns the children of the list's grid in display order, hidden ones included. An empty
    /// result therefore means the lines were removed, not just switched off, and a test that cares
    /// about visibility checks ActiveSelf itself.
    /// </summary>
    private static List<GameObject> Lines(UI_SpellInfoPopup page)
    {
        Transform grid = page.Resources!.GetData<GameObject>("item_list")!.Transform;
        return Enumerable.Range(0, grid.ChildCount).Select(i => grid.GetChild(i).GameObject).ToList();
    }

    [Theory]
    [InlineData(INDEX_TYPE.DECK_ENEMY_SPELL_INDEX)]
    [InlineData(INDEX_TYPE.DECK_MY_SPELL_INDEX)]
    [InlineData(INDEX_TYPE.LIST_MY_SPELL_INDEX)]
    public void AHeldSpellOpensItsPageFromACopy(INDEX_TYPE type)
    {
        UserSkillData spell = Spell();
        // A different spell fills slot 0, so a page that ignored the held slot would show the
        // wrong name and ID.
        UserSkillData other = new(600101);
        List<UserSkillData?> list = [other, spell];
        // All three lists get the same contents, which leaves the index type as the only thing
        // that differs between the cases.
        SetEnemySpellDeck(list);
        SetArmySpellDeck(list);
        SetArmySpellList(list);

        var page = Assert.IsType<UI_SpellInfoPopup>(Hold(type, 1));
        // The page must hold its own object with equal values, so that changes made through the
        // page do not reach the spell in the list.
        Assert.NotSame(spell, page._UserSkillData);
        Assert.Equal((spell._ID, spell._Level), (page._UserSkillData!._ID, page._UserSkillData._Level));
        UIResources ui = page.Resources!;
        Assert.Equal((spell._Name, spell._Desc), (Text(ui, "name_label"), Text(ui, "spell_info_label")));
        Assert.NotEqual("", Text(ui, "grade_label"));
        Assert.NotEqual("", Text(ui, "type_label"));
        UIResources icon = ui.GetData<GameObject>("SpellIcon_Base")!.GetComponent<UIResources>()!;
        Assert.Equal(spell._Level.ToString(), Text(icon, "level_label"));
        // N0 groups thousands by the current culture, so the expected text is built with the same
        // format instead of being written out.
        Assert.Equal(spell._Mana.ToString("N0"), Text(icon, "mana_label"));

        SkillLevelData level = spell._SkillLevelData!;
        // Single also states a precondition: the table has exactly one stat row for this skill and
        // level, which is why exactly one line is expected below.
        SkillStatsInfoData row = TableStore._SkillStatsInfoTable!.GetDataList(level._skillID, level._skillLevel)!.Single();
        UIResources line = Assert.Single(Lines(page)).GetComponent<UIResources>()!;
        Assert.Equal((row._StatInfoText, row._StatText), (Text(line, "info_label"), Text(line, "stat_label")));
        Assert.False(ui.GetData<GameObject>("item_base")!.ActiveSelf);
    }

    [Fact]
    public void TheOpponentsSpellsKeepThreeSlotsAndAnEmptySlotOpensNothing()
    {
        SetEnemySpellDeck([new UserSkillData(600101)]);
        Assert.Equal(3, _EnemySpellList.Count);
        Assert.IsType<Lobby.StandInPage>(Hold(INDEX_TYPE.DECK_ENEMY_SPELL_INDEX, 2));

        // With four spells only the first three are kept, in order. The fourth would have been
        // index 3, which now lies past the end, and holding it must open nothing rather than
        // throw.
        SetEnemySpellDeck([new(600101), new(600201), new(500201), Spell()]);
        Assert.Equal([600101L, 600201L, 500201L], _EnemySpellList.Select(s => s!._ID));
        Assert.IsType<Lobby.StandInPage>(Hold(INDEX_TYPE.DECK_ENEMY_SPELL_INDEX, 3));
    }

    [Fact]
    public void StatLinesFollowTheTableWhenThePageIsDrawnAgain()
    {
        SetArmySpellList([Spell()]);
        var page = Assert.IsType<UI_SpellInfoPopup>(Hold(INDEX_TYPE.LIST_MY_SPELL_INDEX, 0));
        SkillLevelData level = page._UserSkillData!._SkillLevelData!;
        // This is the live dictionary of the shared table, not a copy, so the edits below are seen
        // by the page at its next draw and have to be undone in the finally block.
        var rows = TableStore._SkillStatsInfoTable!._DataDic;
        int key = SkillStatsInfoTable.GetDicID(level._skillID, level._skillLevel);
        List<SkillStatsInfoData> kept = rows[key];
        try
        {
            SkillStatsInfoData Row(string name, int value) => new() { _skillID = level._skillID, _level = level._skillLevel, _infoName = name, _m_infoValue = value, _icon = "stat_power" };
            // The page was opened with its original rows. Three rows make the list grow, one row
            // makes it shrink and a removed key empties it, so both adding lines and clearing old
            // ones are exercised on the same page.
            rows[key] = [Row("STAT_DAMAGE_RATE", 1_500_000), Row("STAT_DAMAGE_RATE", 2_000_000), Row("STAT_DAMAGE_RATE", 2_500_000)];
            page.OnFlush_All(page.Resources, page._UserSkillData);
            Assert.Equal(rows[key].Select(r => r._StatText), Lines(page).Select(l => Text(l.GetComponent<UIResources>()!, "stat_label")));
            // Lines also returns hidden children, so this shows that the added lines were switched
            // on as well as created.
            Assert.All(Lines(page), l => Assert.True(l.ActiveSelf));

            rows[key] = [Row("STAT_DAMAGE_RATE", 3_000_000)];
            page.OnFlush_All(page.Resources, page._UserSkillData);
            Assert.Equal(rows[key][0]._StatText, Text(Assert.Single(Lines(page)).GetComponent<UIResources>()!, "stat_label"));

            // With the key gone the lookup has no rows at all, a different case from an empty
            // list. The redraw must cope with it and drop the line left from before.
            rows.Remove(key);
            page.OnFlush_All(page.Resources, page._UserSkillData);
            Assert.Empty(Lines(page));
        }
        finally
        {
            // Setting through the indexer puts the rows back whether the key is still there or was
            // removed, so this works wherever the test stopped.
            rows[key] = kept;
        }
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("back_btn")]
    [InlineData("popup_background_btn")]
    public void EachWayOutClosesThenRunsTheCallersAction(string button)
    {
        SetArmySpellList([Spell()]);
        var page = Assert.IsType<UI_SpellInfoPopup>(Hold(INDEX_TYPE.LIST_MY_SPELL_INDEX, 0));
        int closed = 0;
        // The action is set on a page that is already open. The count must be exactly 1 after
        // closing, so a button that closes twice would fail here.
        page.SetDetachAction(() => closed++);
        _ui.Tap(page.Resources!.GetData<GameObject>(button)!.GetComponent<UIWidget>()!);
        _ui.Run(0.6f);
        Assert.IsType<Lobby.StandInPage>(UiManager.GetCurrentPage());
        Assert.Equal(1, closed);
    }

    [Fact]
    public void TheSimplePageShowsTheCardWithoutLinesAndCloses()
    {
        UserSkillData spell = Spell();
        UiManager.Attach<UI_SpellInfoPopup_Simple>(true, spell);
        _ui.Run(0.6f);
        var page = Assert.IsType<UI_SpellInfoPopup_Simple>(UiManager.GetCurrentPage());
        UIResources ui = page.Resources!;
        Assert.Equal((spell._Name, spell._Desc), (Text(ui, "name_label"), Text(ui, "spell_info_label")));
        // GetData gives null for a name the layout does not have, so the simple page has no list
        // at all rather than an empty one.
        Assert.Null(ui.GetData<GameObject>("item_list"));
        _ui.Tap(ui.GetData<GameObject>("back_btn")!.GetComponent<UIWidget>()!);
        _ui.Run(0.6f);
        Assert.IsType<Lobby.StandInPage>(UiManager.GetCurrentPage());
    }

    [Fact]
    public void AllCloseClosesTheOpponentsMonsterBeforeASpell()
    {
        SetArmySpellList([Spell()]);
        Assert.IsType<UI_SpellInfoPopup>(Hold(INDEX_TYPE.LIST_MY_SPELL_INDEX, 0));
        // The monster page is opened over the spell page, so both are attached when AllClose is
        // first called. That call may close only the monster, and a second one is needed for the
        // spell.
        OpeSelectEnemyMonsterPopup(WidgetPreviews.FixtureMonster(1004, 0));
        _ui.Run(0.6f);
        AllClose();
        _ui.Run(0.6f);
        Assert.Null(UiManager.FindPage<UI_MonsterInfoPopup_Enemy>());
        Assert.NotNull(UiManager.FindPage<UI_SpellInfoPopup>());
        AllClose();
        _ui.Run(0.6f);
        Assert.IsType<Lobby.StandInPage>(UiManager.GetCurrentPage());
    }

    [Fact]
    public void ClosingTheSpellsPageTakesTheGuidesSpeechAboutItAlong()
    {
        // The speech is opened before the spell page, so it is not a page the spell opened itself.
        UiManager.Attach<Vorlinge.Screens.TutorialSettings.Tutorial.UI_TutorialSpeechPopupNext>(true);
        _ui.Run(0.6f);
        SetArmySpellList([Spell()]);
        var page = Assert.IsType<UI_SpellInfoPopup>(Hold(INDEX_TYPE.LIST_MY_SPELL_INDEX, 0));
        // Confirms that opening the spell page left the speech in place. Without this, the null
        // check at the end could pass for a speech that had gone earlier.
        Assert.NotNull(UiManager.FindPage("UI_TutorialSpeechPopupNext"));
        _ui.Tap(page.Resources!.GetData<GameObject>("Next")!.GetComponent<UIWidget>()!);
        _ui.Run(0.6f);
        Assert.Null(UiManager.FindPage("UI_TutorialSpeechPopupNext"));
        Assert.IsType<Lobby.StandInPage>(UiManager.GetCurrentPage());
    }
}
