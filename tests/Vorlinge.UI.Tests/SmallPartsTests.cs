// The battle loading panel's rules, the sprite-name table and atlas lookup read from their
// layouts, the flag names and the cut-out avoidance.

namespace Vorlinge.Tests.UI;

/// <summary>
/// Covers small UI rules in two ways. SpellHiding, FlagSprite and Shift are called directly with
/// tables of cases, while the loading panel is opened through StartBattleFade and its widgets are
/// then looked up by resource name. Much of what is tested lives in static fields of UiManager,
/// BattleManager and PlayerSession, so the panel tests set those fields before the panel reads them
/// and put them back in finally blocks. The sprite and atlas managers are static too and are
/// dropped after each case.
/// </summary>
public sealed class SmallPartsTests : IDisposable
{
    private readonly UIFrame _ui = new();

    /// <summary>
    /// xUnit makes a new instance for each case and disposes it afterwards, so sprite and atlas
    /// data loaded by one case does not carry over into the next.
    /// </summary>
    public void Dispose()
    {
        SpriteManager.Destroy();
        AtlasManager.Destroy();
        _ui.Dispose();
    }

    /// <summary>
    /// The last two columns are the expected pair: the player's spells hidden, then the opponent's.
    /// A live regular fight hides the opponent's alone, a spell fight hides both, and a regular
    /// replay hides neither, though a guild war replay still hides the opponent's. When spectating,
    /// a super account sees both sides and anyone else sees neither.
    /// </summary>
    [Theory]
    [InlineData(BattleManager.PVP_MODE_REGULAR, GAME_MODE.ARENA, false, false, true)]
    [InlineData(11L /* mirror fight */, GAME_MODE.ARENA, false, false, false)]
    [InlineData(BattleManager.PVP_MODE_SPELL_FIGHT, GAME_MODE.ARENA, false, true, true)]
    [InlineData(BattleManager.PVP_MODE_GUILD_WAR, GAME_MODE.ARENA_REPLAY, false, false, true)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, GAME_MODE.ARENA_REPLAY, false, false, false)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, GAME_MODE.ARENA_SPECTATE, true, false, false)]
    [InlineData(BattleManager.PVP_MODE_REGULAR, GAME_MODE.ARENA_SPECTATE, false, true, true)]
    [InlineData(BattleManager.PVP_MODE_COOP, GAME_MODE.ARENA, false, false, false)]
    [InlineData(17L /* explore */, GAME_MODE.ARENA, false, false, false)]
    public void TheLoadingPanelHidesSpellsByMode(long pvp, GAME_MODE mode, bool superAccount, bool army, bool enemy) =>
        Assert.Equal((army, enemy), UiManager.SpellHiding(pvp, mode, superAccount));

    [Fact]
    public void TheLoadingPanelsBarNeverFallsAndItsMarksFollowTheMode()
    {
        UiManager.StartBattleFade();
        Assert.True(UiManager._IsBattleFadeObject);
        var res = UiManager._instance!._BattleFadeObject!.GetComponent<UIResources>()!;
        UISlider slider = res.GetData<UISlider>("slider")!;
        Assert.Equal("100%", res.GetData<UILabel>("loading_label")!.Text);
        // Put at 0.6 by hand so that a lower and a higher report can be told apart: 0.4 leaves the
        // bar at 0.6, while 0.9 moves it.
        slider.Value = 0.6f;
        UiManager.StartBattleFadeProgress(0.4f);
        Assert.Equal(0.6f, slider.Value);
        UiManager.StartBattleFadeProgress(0.9f);
        Assert.Equal(0.9f, slider.Value);
        Assert.False(res.GetData<GameObject>("network_icon")!.ActiveSelf);

        // The mode has to be set before SetDeckInfo, which chooses between the co-op and versus
        // marks by it. The field is static, so the finally block returns it to the regular mode
        // even when an assertion fails.
        BattleManager._PVP_Mode = BattleManager.PVP_MODE_COOP;
        try
        {
            UiManager.SetDeckInfo(res);
            UIResources match = res.GetData<GameObject>("Match")!.GetComponent<UIResources>()!;
            Assert.True(match.GetData<GameObject>("coop_sprite")!.ActiveSelf);
            Assert.False(match.GetData<GameObject>("vs_sprite")!.ActiveSelf);
            // No player decks: no flags, and the names move to the centre line.
            UIResources army = match.GetData<GameObject>("army_info")!.GetComponent<UIResources>()!;
            Assert.False(army.GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf);
            Assert.Equal(130f, army.GetData<UILabel>("army_name_label")!.Transform.LocalPosition.X);
        }
        finally
        {
            BattleManager._PVP_Mode = BattleManager.PVP_MODE_REGULAR;
        }
        UiManager.EndBattleFade();
        Assert.False(UiManager._IsBattleFadeObject);
    }

    /// <summary>
    /// Turning the setting on is not enough to show flags: the contest replay and both spectating
    /// cases hide them regardless. Spells follow their own rule, so the first two rows differ in
    /// flags and agree in hidden spells.
    /// </summary>
    [Theory]
    // mode, a contest room's replay, spectating as the room's super account, the arena setting shows flags
    //   -> flags shown (player, opponent), spells hidden (player, opponent)
    [InlineData(GAME_MODE.ARENA, false, false, true, true, true, false, true)]
    [InlineData(GAME_MODE.ARENA, false, false, false, false, false, false, true)]
    [InlineData(GAME_MODE.ARENA_REPLAY, false, false, true, true, true, false, false)]
    [InlineData(GAME_MODE.ARENA_REPLAY, true, false, true, false, false, false, false)]
    [InlineData(GAME_MODE.ARENA_SPECTATE, false, true, true, false, false, false, false)]
    [InlineData(GAME_MODE.ARENA_SPECTATE, false, false, true, false, false, true, true)]
    public void TheLoadingPanelsFlagsFollowTheModesSettingAndContestRoomsHideThem(GAME_MODE mode, bool contestReplay, bool superAccount,
        bool settingShows, bool armyFlag, bool enemyFlag, bool armySpellsHidden, bool enemySpellsHidden)
    {
        // Keyed by isEnemy, so false is the player's side and true the opponent's. Reading a side
        // that was never filled throws, so the last assertion also proves that the panel filled
        // both.
        var hidden = new Dictionary<bool, bool>();
        UiManager.FillDeckSide = (_, _, isEnemy, hideSpells) => hidden[isEnemy] = hideSpells;
        GAME_MODE before = PlayerSession._game_mode;
        UserSystemSettingInfoTable settings = PlayerSession._UserTable!._UserSystemSettingInfoTable!;
        // Goes in at the front so that RemoveAt(0) in the finally block takes out this same entry.
        settings._DataList!.Insert(0, new UserSystemSettingInfoData { _modType = MOD_TYPE.ARENA_REGULAR, _flag = settingShows });
        PlayerSession._game_mode = mode;
        // Both sides get a deck with a country, so a flag missing below comes from the mode or the
        // setting and not from an absent deck.
        PlayerSession._atk_table = new UserDeckData { _user_name = "Ann", _country = "KR" };
        PlayerSession._def_table = new UserDeckData { _user_name = "Bo", _country = "JP" };
        BattleManager._ArenaReplayRecord = new UserArenaReplayTable { _IsGoodwillContest = contestReplay };
        if (superAccount)
            PlayerSession._GoodWillContestTable!._cur_gwcd = new GoodWillContestData { _is_super_account = true };
        try
        {
            // Opening the panel fills in the decks by itself, with no SetDeckInfo call or frame in
            // between, so the session state above must be complete by now.
            UiManager.StartBattleFade();
            UIResources match = UiManager._instance!._BattleFadeObject!.GetComponent<UIResources>()!.GetData<GameObject>("Match")!.GetComponent<UIResources>()!;
            UIResources army = match.GetData<GameObject>("army_info")!.GetComponent<UIResources>()!;
            UIResources enemy = match.GetData<GameObject>("enemy_info")!.GetComponent<UIResources>()!;
            Assert.Equal(armyFlag, army.GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf);
            Assert.Equal(enemyFlag, enemy.GetData<GameObject>("N_NationalFlag_base")!.ActiveSelf);
            // A shown flag takes its sprite from the deck's country, here KR; without a flag the
            // name label sits at x 130 instead.
            if (armyFlag)
                Assert.Equal("flag_resource_KR", army.GetData<GameObject>("N_NationalFlag_base")!.GetComponent<UI_NationalFlag>()!._SpText!.SpriteName);
            else
                Assert.Equal(130f, army.GetData<UILabel>("army_name_label")!.Transform.LocalPosition.X);
            Assert.Equal((armySpellsHidden, enemySpellsHidden), (hidden[false], hidden[true]));
        }
        finally
        {
            // The hook and the session fields outlive this test, so they are reset here, where a
            // failed assertion cannot skip them.
            UiManager.FillDeckSide = null;
            UiManager.EndBattleFade();
            settings._DataList!.RemoveAt(0);
            PlayerSession._game_mode = before;
            PlayerSession._atk_table = null;
            PlayerSession._def_table = null;
            BattleManager._ArenaReplayRecord = null;
            PlayerSession._GoodWillContestTable!._cur_gwcd = null;
        }
    }

    /// <summary>
    /// The name is a fixed prefix plus the country code. HK becomes CN in Simplified Chinese alone,
    /// and a code without a flag of its own, "None" included, falls back to the default flag.
    /// </summary>
    [Theory]
    [InlineData("KR", LANGUAGE_TYPE.English, "flag_resource_KR")]
    [InlineData("HK", LANGUAGE_TYPE.English, "flag_resource_HK")]
    [InlineData("HK", LANGUAGE_TYPE.ChineseSimplified, "flag_resource_CN")]
    [InlineData("None", LANGUAGE_TYPE.English, "flag_resource_default_flag")]
    [InlineData("UNKNOWN", LANGUAGE_TYPE.English, "flag_resource_default_flag")]
    public void FlagsAreNamedByCountryCode(string code, LANGUAGE_TYPE language, string sprite) =>
        Assert.Equal(sprite, UI_NationalFlag.FlagSprite(code, language));

    [Fact]
    public void SpriteNamesComeFromTheirTableAndAtlasesFromTheRepository()
    {
        SpriteManager.Destroy();
        Assert.Equal("attr_FIRE", SpriteManager.GetData("Attribute", ATTRIBUTE_TYPE.FIRE));
        Assert.Equal("frame_LEGEND", SpriteManager.GetData("MonsterCard_Frame", GRADE_TYPE.LEGEND));
        // An unknown value and an unknown category both give an empty string, not null or an
        // exception, so callers can use the result unchecked for null.
        Assert.Equal("", SpriteManager.GetData("Attribute", "PLASMA"));
        Assert.Equal("", SpriteManager.GetData("NoSuchCategory", 3));
        Assert.Equal("_s", SpriteManager.GetBuildingTypeToPlusS(default));

        // A category named twice merges; the first value of a name wins.
        var table = new SpriteManager.SpriteTable();
        // Add returns a category that stays linked to the table: a value added to it afterwards is
        // found through table.GetData.
        var a = table.Add("c");
        a.Add(new SpriteManager.SpriteData("v", "first"));
        Assert.Equal("first", table.GetData("c", "v"));

        // Both the key and the sprite name must match; if either is unknown the result is null.
        // GetSkillFaceAtlas below gives the same answers for a name held in _icon.
        Assert.NotNull(AtlasManager.Find(AtlasKeys.Skill_Face, "P_Cinderpaw"));
        Assert.Null(AtlasManager.Find(AtlasKeys.Skill_Face, "no_such_face"));
        Assert.Null(AtlasManager.Find("NoSuchKey", "P_Cinderpaw"));
        Assert.NotNull(new SkillMonsterData { _icon = "P_Cinderpaw" }.GetSkillFaceAtlas());
        Assert.Null(new SkillMonsterData { _icon = "no_such_face" }.GetSkillFaceAtlas());
    }

    /// <summary>
    /// With a cut-out from 20 to 40, the box spans 10 to 110 and its left edge moves from 10 to 40,
    /// a shift of 30. With one from 1240 to 1280, the box spans 1200 to 1300 and its right edge
    /// moves back to 1240, a shift of -60.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)] // no cut-out overlaps
    [InlineData(20f, 40f, 30f)] // a notch at the left edge: the widget's left edge meets its right edge
    [InlineData(1240f, 1280f, -60f)] // one at the right edge pushes it left
    public void AWidgetMovesSidewaysClearOfTheCutouts(float cutLeft, float cutRight, float shift)
    {
        var box = new Rect(cutLeft < 640 ? 10 : 1200, 100, 100, 40);
        // A right edge of 0 marks the case without cut-outs. Otherwise the cut-out spans 80 to 180
        // vertically and so covers the box's 100 to 140.
        Rect[] cutouts = cutRight > 0 ? [new Rect(cutLeft, 80, cutRight - cutLeft, 100)] : [];
        Assert.Equal(shift, UICutouts.Shift(box, cutouts, 1280));
        // This one overlaps the box sideways in each case but starts at 400, well under its lower
        // edge at 140, so sideways overlap alone must not move the widget.
        Assert.Equal(0f, UICutouts.Shift(box, [new Rect(cutLeft, 400, 50, 50)], 1280)); // below the widget
    }
}
