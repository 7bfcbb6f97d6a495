// The start conditions of tutorial steps tested against a hand-made player: the page and tab
// matches every kind shares, and the kinds that read the player's campaign, first deck, level,
// trophy ladder, wallet, guild and runes. Also the named views over an action's generic columns.

namespace Vorlinge.Tests.Data.Progression;

/// <summary>
/// Puts a player into a known state and asks a condition row whether an event satisfies it. Holds
/// and Check each build one TutorialFlowExecutionData and call ExcuteCondition, the first with
/// separate event values and the second with the event kind equal to the condition's. The player's
/// tables are reached through ProgressWorld.User and changed directly before the call. The last two
/// tests need no player data: they cover the shared columns of an action row and the trace text a
/// condition leaves behind.
/// </summary>
public sealed class TutorialStartConditionTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for every case, so each one starts with its own
    /// world and disposes it afterwards.
    /// </summary>
    private readonly ProgressWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The v values and page belong to the condition, while the e values and ePage belong to the
    /// event. The event's third number is fixed at 0, and the condition's tab text is left unset.
    /// </summary>
    private static bool Holds(TUTORIAL_EXECUTE_CONDITION_TYPE kind, int v1, int v2, int v3, string page, TUTORIAL_EXECUTE_CONDITION_TYPE eventKind, int e1 = 0, int e2 = 0, string ePage = "Lobby", string eTab = "") =>
        new TutorialFlowExecutionData { _type = kind, _value_1 = v1, _value_2 = v2, _value_3 = v3, _text_1 = page }.ExcuteCondition(eventKind, e1, e2, 0, ePage, eTab);

    /// <summary>
    /// A NONE condition holds whatever the event's kind and page. For the others the kinds must
    /// match; an empty page text accepts any page, and a given one is compared with case, so
    /// "Lobby" does not match "lobby". REQUEST_PACKET compares its packet name through the same
    /// page text.
    /// </summary>
    [Theory]
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.NONE, "x", TUTORIAL_EXECUTE_CONDITION_TYPE.NONE, "Shop", true)]
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.NONE, "x", TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_MANA, "Shop", true)]
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "", TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, "Lobby", false)]
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "", TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Anything", true)]
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "Lobby", TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH, "lobby", false)]
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.REQUEST_PACKET, "DeckSave", TUTORIAL_EXECUTE_CONDITION_TYPE.REQUEST_PACKET, "DeckSave", true)]
    // The card condition also needs its page; with no monster and no mana set the page alone decides.
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_CARD_ACTIVE, "UIPage_Battle", TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_CARD_ACTIVE, "UIPage_Battle", true)]
    [InlineData(TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_CARD_ACTIVE, "UIPage_Battle", TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_CARD_ACTIVE, "UI_Lobby", false)]
    public void TheKindAndThePageDecideFirst(TUTORIAL_EXECUTE_CONDITION_TYPE kind, string page, TUTORIAL_EXECUTE_CONDITION_TYPE eventKind, string eventPage, bool holds) =>
        Assert.Equal(holds, Holds(kind, 0, 0, 0, page, eventKind, ePage: eventPage));

    /// <summary>
    /// A stage number missing from the chapter and an undefined state value both make the condition
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(501, NPC_STAGE_TUTORIAL_STATE.LOCK, false)]   // open, so not locked
    [InlineData(501, NPC_STAGE_TUTORIAL_STATE.OPEN, true)]    // open and not yet won
    [InlineData(502, NPC_STAGE_TUTORIAL_STATE.CLEAR, true)]
    [InlineData(502, NPC_STAGE_TUTORIAL_STATE.OPEN, false)]
    [InlineData(503, NPC_STAGE_TUTORIAL_STATE.LOCK, true)]
    [InlineData(599, NPC_STAGE_TUTORIAL_STATE.OPEN, false)]   // not in the chapter
    [InlineData(502, (NPC_STAGE_TUTORIAL_STATE)3, false)]
    public void AStageListConditionReadsTheChaptersStage(int stage, NPC_STAGE_TUTORIAL_STATE state, bool holds)
    {
        // Stage 501 is open with result 0 and counts as OPEN, 502 is open with result 2 and counts
        // as CLEAR, and 503 is not open and counts as LOCK.
        ProgressWorld.User._UserNpcStageTable._DicChapterInStagesList[5] =
        [
            new UserNPCStageData { _ID = 501, _IsOpen = true, _Result = 0 },
            new UserNPCStageData { _ID = 502, _IsOpen = true, _Result = 2 },
            new UserNPCStageData { _ID = 503, _IsOpen = false },
        ];
        // The condition carries the stage and the wanted state, and the event carries the chapter.
        // Stage 502 with CLEAR therefore holds for chapter 5 but not for chapter 6 below.
        Assert.Equal(holds, Holds(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_STAGE_LIST_CHECK, stage, (int)state, 0, "", TUTORIAL_EXECUTE_CONDITION_TYPE.UI_STAGE_LIST_CHECK, e1: 5));
        // Another chapter has no such stage.
        Assert.False(Holds(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_STAGE_LIST_CHECK, stage, (int)state, 0, "", TUTORIAL_EXECUTE_CONDITION_TYPE.UI_STAGE_LIST_CHECK, e1: 6));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new[] { 1, 9 }, false)] // full: whatever else is owned
    [InlineData(new[] { 1, 2, 0, 0, 0, 0, 0, 0 }, new[] { 1, 2 }, false)] // room, but every owned card is in it
    [InlineData(new[] { 1, 2, 0, 0, 0, 0, 0, 0 }, new[] { 1, 2, 9 }, true)]
    public void TheDeckConditionWantsRoomAndACardToPutThere(int[] slots, int[] owned, bool holds)
    {
        // A zero marks a free slot. With 1 and 2 placed and 1, 2 and 9 owned, card 9 can still be
        // added and the condition holds; in a full deck, owning 9 makes no difference.
        ProgressWorld.User._UserPresetTable!.GetPreset((int)PRESET_INDEX.SET_1)._monster_ids = slots;
        ProgressWorld.User._UserMonsterTable!._DataList = [.. owned.Select(id => new UserMonsterData { _ID = id })];
        Assert.Equal(holds, Holds(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_DECK_CHECK, 0, 0, 0, "Deck", TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_DECK_CHECK, ePage: "Deck"));
    }

    /// <summary>Level 12, best grade 4, best trophies 900: any threshold set and reached opens the step.</summary>
    [Theory]
    [InlineData(12, 0, 0, true)]
    [InlineData(13, 0, 0, false)]
    [InlineData(13, 4, 0, true)]
    [InlineData(0, 5, 901, false)]
    [InlineData(0, 0, 900, true)]
    [InlineData(0, 0, 0, false)]
    public void TheContentsConditionTakesAnyThresholdReached(int level, int grade, int trophies, bool holds)
    {
        UserInfoTable info = ProgressWorld.User._UserInfoTable!;
        (info._user_level, info._best_grade, info._trophy_best) = (12, 4, 900);
        // Thresholds 13, 4, 0 hold because grade 4 is reached although level 12 is short of 13. A
        // zero threshold counts as not set, so 0, 0, 0 fails, and 0, 5, 901 misses both by one.
        Assert.Equal(holds, Holds(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_OPEN, level, grade, trophies, "", TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENTS_OPEN));
    }

    [Fact]
    public void ThePlayerStateConditionsReadWalletGuildRunesAndTrophyLadder()
    {
        UserTable user = ProgressWorld.User;
        // Condition and event share one kind here, so only the player's state, the first value and
        // the tab texts can decide the result.
        bool Check(TUTORIAL_EXECUTE_CONDITION_TYPE kind, int v1 = 0, string tab = "", string eventTab = "") =>
            new TutorialFlowExecutionData { _type = kind, _value_1 = v1, _text_2 = tab }.ExcuteCondition(kind, 0, 0, 0, "Lobby", eventTab);

        // With 30 coins, thresholds 30 and 0 hold and 31 does not. Unlike the contents condition,
        // a threshold of zero is met here.
        user._UserCurrencyTable!.Add(CURRENCY_TYPE.HONOR_COIN, 30);
        Assert.Equal((true, true, false), (Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_HAVE_HORNOR_COIN, 30),
            Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_HAVE_HORNOR_COIN, 0), Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_HAVE_HORNOR_COIN, 31)));

        // The tabs match, so this failure comes from the player having no guild. After the guild
        // number is set below, the tab decides.
        Assert.False(Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENS_OPEN_IN_GUILD, tab: "Members", eventTab: "Members"));
        user._UserGuildTable!._UserGuildData!._guild_id = 77;
        Assert.Equal((true, false), (Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENS_OPEN_IN_GUILD, tab: "Members", eventTab: "Members"),
            Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_CONTENS_OPEN_IN_GUILD, tab: "Members", eventTab: "War")));

        // Six zeros mean that the monster wears no rune, so owning a monster is not enough.
        user._UserMonsterTable!._DataList = [new UserMonsterData { _ID = 3, _UserRuneList = [0, 0, 0, 0, 0, 0] }];
        Assert.False(Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_EQUIP_RUNE));
        // The rune goes into the fifth slot, which shows that the check looks beyond the first
        // one.
        user._UserMonsterTable._DataList[0]._UserRuneList![4] = 9001;
        Assert.True(Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_EQUIP_RUNE));

        ProgressWorld.Keep<ArenaTrophyRecordData, ArenaTrophyRecordTable>(new ArenaTrophyRecordData { _ID = 1, _rewardSet = 1, _reqArenaTrophy = 300 });
        UserArenaTrophyRecordTable ladder = user._UserArenaData._UserArenaTrophyRecordTable!;
        // The reward set must match the _rewardSet of the record kept above, so the ladder holds
        // one record, at 300 trophies.
        ladder.SetRewardList(1);
        // No reward trophy has been chosen yet, so having a record in the ladder does not satisfy
        // the condition.
        Assert.False(Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_ARENASCORE_REWARD_CHECK));
        ladder._rewardTrophy = 200; // a reward the ladder holds no record for
        Assert.False(Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_ARENASCORE_REWARD_CHECK));
        // The condition holds once the reward trophy equals a recorded requirement: 200 had no
        // record, while 300 has one.
        ladder._rewardTrophy = 300;
        Assert.True(Check(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_ATTACH_ARENASCORE_REWARD_CHECK));
    }

    [Fact]
    public void TheNamedViewsShareTheGenericColumns()
    {
        var action = new TutorialFlowSubData { _ID = 4, _type = TUTORIAL_ACTION_TYPE.SPEECH_POPUP, _subName = "GUILDCAMP", _value_3 = 2, _text_1 = "guide_arrow" };
        // The three views read the same _subName as different enums. GUILDCAMP is a lobby name
        // only, so the battle and shop views give NONE.
        Assert.Equal((LOBBY_TYPE.GUILDCAMP, BATTLE_SUB_TYPE.NONE, Vorlinge.Data.Social.SHOP_TYPE.NONE), (action._UISubPageLobbyName, action._UISubPageBattleName, action._UISubShopTabName));
        // A number is no member name, even where it would convert.
        action._subName = "2";
        Assert.Equal(LOBBY_TYPE.NONE, action._UISubPageLobbyName);
        // The setter writes the member's name into _subName and so replaces the text that the
        // other views read.
        action._UISubPageBattleName = BATTLE_SUB_TYPE.MESSAGE;
        Assert.Equal(("MESSAGE", BATTLE_SUB_TYPE.MESSAGE), (action._subName, action._UISubPageBattleName));
        // These results come with _value_3 at 2 and the other value columns untouched; the prefab
        // name is the text in _text_1.
        Assert.Equal((true, true, 2, "guide_arrow"), (action._IsBattleStop, action._IsArmy, action._DeckMonster, action._PrefabName));
        action._IsSpeechTouch = true;
        action._SpeechPopupLocalPosX = -40;
        // The touch flag is stored as 1 in _value_4. The popup position is stored in _value_1,
        // which _MoveToStep reads too, so setting one of them changes the other.
        Assert.Equal((1, -40, -40), (action._value_4, action._value_1, action._MoveToStep));

        action.Reset();
        // Reset empties the value and text columns checked here but keeps the row's number and
        // type.
        Assert.Equal((4L, TUTORIAL_ACTION_TYPE.SPEECH_POPUP, 0, "", ""), (action._ID, action._type, action._value_3, action._subName, action._text_1));
    }

    [Fact]
    public void TheLastTestIsTraced()
    {
        var condition = new TutorialFlowExecutionData { _type = TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_MANA, _value_1 = 5 };
        // Before the first test the trace is an empty text, not null.
        Assert.Equal("", condition.LastTrace);
        // The condition asks for 5 and the event brings 4, so the result is false, which the trace
        // must record.
        Assert.False(condition.ExcuteCondition(TUTORIAL_EXECUTE_CONDITION_TYPE.BATTLE_SKILL_MANA, 4, 0, 0, "", ""));
        // The left side lists the condition's three values and two texts, and the right side the
        // event's. Only two of the event's three numbers appear in the trace.
        Assert.Equal("BATTLE_SKILL_MANA(5,0,0,\"\",\"\") <- BATTLE_SKILL_MANA(4,0,\"\",\"\") = False", condition.LastTrace);
    }
}
