// The bodies the battle requests write, key by key and in order, with their reply flags: the
// card uses only when there are some, and only the player's own; and the local server's
// handler of each command frames its reply the same way.

namespace Vorlinge.Tests.Api.Requests;

/// <summary>
/// A row of Cases names a form, Send turns that form into one request call, and Body_keys_in_order
/// reads what the call queued. The two lists are tied only by the form's text, so a new row needs a
/// case in Send with the same spelling.
/// </summary>
public sealed class BattleRequestBodyTests
{
    /// <summary>
    /// The enemy's use at frame 40 sits between two of the army's, so the expected bodies must skip
    /// it and still keep frames 12 and 41 in order. Only the last use has a skill, which shows that
    /// the skill key is left out where none is set.
    /// </summary>
    static readonly BattleRecordUse[] Uses =
    [
        new() { Frame = 12, Side = "army", Card = 1001 },
        new() { Frame = 40, Side = "enemy", Card = 1006 },
        new() { Frame = 41, Side = "army", Card = 1002, Skill = "ACTIVE1" },
    ];

    /// <summary>
    /// The columns are the form, the command name, whether the reply is read as gzip, and the exact
    /// body. Form and command differ where one command is sent in several ways: DetachMonster, for
    /// example, is a DeckMonsterAttach with monster_id 0. Bodies are compared as whole strings, so
    /// key order and the lack of spaces count.
    /// </summary>
    public static TheoryData<string, string, bool, string> Cases => new()
    {
        { "PracticeStart", "PracticeStart", true, "{}" },
        { "PracticeEnd", "PracticeEnd", false, "{}" },
        { "PracticeEnd judged", "PracticeEnd", false,
            """{"game_result":1,"star_count":2,"match_id":"m-7","uses":[{"frame":12,"card":1001},{"frame":41,"card":1002,"skill":"ACTIVE1"}]}""" },
        { "PracticeEnd judged, no uses, on auto", "PracticeEnd", false, """{"game_result":0,"star_count":0,"match_id":"m-7","auto":true}""" },
        { "BattleState", "BattleState", false, "{}" },
        { "ArenaStart", "ArenaStart", true, """{"match_id":"m-7"}""" },
        { "NormalStart", "NormalStart", true, """{"match_id":"m-7"}""" },
        { "Team2vs2Start", "Team2vs2Start", true, """{"match_id":"m-7"}""" },
        { "FriendlyStart", "FriendlyStart", true, """{"match_id":"m-7"}""" },
        { "ArenaEnd", "ArenaEnd", false,
            """{"game_result":1,"star_count":2,"match_id":"m-7","replay_hof_score":4,"replay_cheer_score":5,"use_counter_attack_count":6,"kill_monster_count":7,"use_spell_count":8}""" },
        { "NormalEnd", "NormalEnd", false, """{"game_result":2,"star_count":0,"match_id":"m-7"}""" },
        { "Team2vs2End", "Team2vs2End", false, """{"game_result":0,"star_count":1,"match_id":"m-7"}""" },
        { "FriendlyEnd", "FriendlyEnd", false, """{"star_count":3,"match_id":"m-7"}""" },
        { "ArenaLogList", "ArenaLogList", true, """{"target_account_id":9007199254740993}""" },
        { "NPCStageStart", "NPCStageStart", false, """{"stage_id":101,"deck_id":2}""" },
        { "NPCStageEnd", "NPCStageEnd", false, """{"stage_id":4294967397,"game_result":1,"stars":3,"kill_monster_count":0,"use_spell_count":0,"use_counter_attack_count":0}""" },
        { "NPCStageEnd judged", "NPCStageEnd", false,
            """{"stage_id":101,"game_result":0,"stars":0,"kill_monster_count":0,"use_spell_count":0,"use_counter_attack_count":0,"uses":[{"frame":12,"card":1001},{"frame":41,"card":1002,"skill":"ACTIVE1"}],"auto":true}""" },
        { "NPCStageReward", "NPCStageReward", false, """{"chapter_id":1,"stage_id":101,"reward":2}""" },
        { "NPCStageSubmit", "NPCStageSubmit", false, """{"last_stage_id":205}""" },
        { "NPCStages", "NPCStages", false, "{}" },
        { "DeckList", "DeckList", false, "{}" },
        { "DeckSlotChange", "DeckSlotChange", false, """{"last_used_deck_id":3}""" },
        { "DeckMonsterAttach", "DeckMonsterAttach", false, """{"deck_id":2,"monster_id":1005,"index":4}""" },
        { "DetachMonster", "DeckMonsterAttach", false, """{"deck_id":1,"monster_id":0,"index":8}""" },
        { "DeckSpellAttach", "DeckSpellAttach", false, """{"deck_id":2,"spell_id":500101,"index":1}""" },
        { "DeckAutoComplete", "DeckAutoComplete", false, """{"deck_id":2,"monster_id_1":5,"monster_id_2":7,"spell_id_1":9}""" },
        { "DeckAutoComplete, no cards", "DeckAutoComplete", false, """{"deck_id":2}""" },
        { "DeckAutoSetting", "DeckAutoSetting", false, """{"deck_id":4,"monster_id_1":5,"monster_id_2":0,"spell_id_1":9}""" },
        { "DeckCopy", "DeckCopy", false, """{"account_id":77,"deck_type":1,"deck_id":3}""" },
        { "EmoticonAttach", "EmoticonAttach", false, """{"slot":2,"emoticon_id":30}""" },
        { "ArenaSeasonInit", "ArenaSeasonInit", false, "{}" },
        { "ArenaStarRecordReward", "ArenaStarRecordReward", false, "{}" },
        { "ArenaTrophyRecordReward", "ArenaTrophyRecordReward", false, """{"trophy":300}""" },
        { "ArenaLosingStreakReward", "ArenaLosingStreakReward", false, "{}" },
        { "ArenaReplayHofList", "ArenaReplayHofList", true, """{"created_at":1767225600}""" },
        { "ArenaReplayHofView", "ArenaReplayHofView", false, """{"created_at":1767225601}""" },
        { "MatchServer", "MatchServer", false, "{}" },
        { "MirrorFightEnter", "MirrorFightEnter", false, "{}" },
        { "MirrorFightStart", "MirrorFightStart", true, """{"match_id":"m-7"}""" },
        { "MirrorFightEnd", "MirrorFightEnd", false, """{"game_result":1,"star_count":2,"match_id":"m-7"}""" },
        { "SpellFightEnter", "SpellFightEnter", false, "{}" },
        { "SpellFightStart", "SpellFightStart", true, """{"match_id":"m-7"}""" },
        { "SpellFightEnd", "SpellFightEnd", false, """{"game_result":3,"star_count":0,"match_id":"m-7"}""" },
        { "BloodyFightEnter", "BloodyFightEnter", false, "{}" },
        { "BloodyFightStart", "BloodyFightStart", true, """{"match_id":"m-7"}""" },
        { "BloodyFightEnd", "BloodyFightEnd", false, """{"game_result":1,"star_count":3,"match_id":"m-7"}""" },
        { "BrawlEnter", "BrawlEnter", false, "{}" },
        { "BrawlStart", "BrawlStart", true, """{"match_id":"m-7"}""" },
        { "BrawlEnd", "BrawlEnd", false, """{"game_result":2,"star_count":1,"match_id":"m-7"}""" },
        { "SpecialModeInfo", "SpecialModeInfo", false, "{}" },
        { "BarrierInfo", "BarrierInfo", false, "{}" },
        { "BarrierStart", "BarrierStart", true, """{"match_id":"m-7"}""" },
        { "BarrierEnd", "BarrierEnd", false, """{"match_id":"m-7","game_result":1}""" },
        { "BarrierReward", "BarrierReward", false, "{}" },
        { "BarrierRestart", "BarrierRestart", false, "{}" },
        { "BarrierRestart paid", "BarrierRestart", false, """{"pay_crystal":1}""" },
        { "BarrierDeckSetting", "BarrierDeckSetting", false,
            """{"barrier_data_id":1,"monster_id_1":5,"monster_id_2":0,"monster_id_3":0,"monster_id_4":0,"monster_id_5":0,"monster_id_6":0,"monster_id_7":0,"monster_id_8":7,"spell_id_1":9,"spell_id_2":0,"spell_id_3":0}""" },
        { "BarrierDeck", "BarrierDeck", false, """{"account_id":77}""" },
        { "BarrierDeckCopy", "BarrierDeckCopy", false, """{"account_id":78}""" },
        { "ReplayStart", "ReplayStart", true, """{"match_id":"m-8"}""" },
        { "ReplayEnd", "ReplayEnd", false, "{}" },
    };

    /// <summary>
    /// Makes the one client call that a form stands for. Callbacks are null because the test looks
    /// only at the queued request and waits for no reply.
    /// </summary>
    static void Send(string form)
    {
        // There is no default branch: a form without a case queues nothing, and the test then
        // fails on its Assert.Single rather than here.
        switch (form)
        {
            case "PracticeStart": GameRequests.Current.Practice.Request_PracticeStart(null); break;
            // This overload reports no outcome and sends an empty body; the longer one below adds
            // result, stars, match id and uses.
            case "PracticeEnd": GameRequests.Current.Practice.Request_PracticeEnd(null); break;
            // WIN is written as 1. The auto flag is false here, and the body then has no auto key
            // at all instead of a false one.
            case "PracticeEnd judged": GameRequests.Current.Practice.Request_PracticeEnd(BATTLE_RESULT.WIN, 2, "m-7", Uses, false, null); break;
            // An empty list of uses drops the uses key instead of writing an empty array, while
            // auto set to true adds its key at the end.
            case "PracticeEnd judged, no uses, on auto": GameRequests.Current.Practice.Request_PracticeEnd(BATTLE_RESULT.LOSE, 0, "m-7", [], true, null); break;
            case "BattleState": HttpManager.Request_ArenaBattleState(false, null); break;
            // The start requests are given no match id. They take it from the static match table,
            // which the test fills with m-7 before calling Send.
            case "ArenaStart": HttpManager.Request_ArenaStart(null); break;
            case "NormalStart": HttpManager.Request_NormalStart(null); break;
            case "Team2vs2Start": HttpManager.Request_Team2vs2Start(null); break;
            case "FriendlyStart": HttpManager.Request_FriendlyStart(null); break;
            // The seven numbers are all different, so two arguments swapped on their way into the
            // body would change the expected text.
            case "ArenaEnd": HttpManager.Request_ArenaEnd(1, 2, "m-7", 4, 5, 6, 7, 8, null); break;
            // The result enum goes out as a number: across these rows LOSE is 0, WIN is 1, DRAW is
            // 2 and CANCEL is 3.
            case "NormalEnd": HttpManager.Request_NormalEnd(BATTLE_RESULT.DRAW, 0, "m-7", null); break;
            case "Team2vs2End": HttpManager.Request_Team2vs2End(BATTLE_RESULT.LOSE, 1, "m-7", null); break;
            // A friendly battle's end takes no result, so its body begins with star_count and has
            // no game_result key.
            case "FriendlyEnd": HttpManager.Request_FriendlyEnd(3, "m-7", null); break;
            // The account id is 2^53 + 1, which a double cannot hold: passed through one, it would
            // come out as 9007199254740992 and the row would fail.
            case "ArenaLogList": GameRequests.Current.Arena.Request_ArenaLogList(9007199254740993, null); break;
            case "NPCStageStart": HttpManager.Request_NPCStageStart(101, PRESET_INDEX.SET_2, null); break;
            // The stage id is 2^32 + 101, so cutting it to 32 bits would leave 101 and fail the
            // row. No result is passed: with 3 stars the body says game_result 1, and with 0
            // stars, in the next case, it says 0. The null before the callback gives three counts
            // of 0.
            case "NPCStageEnd": HttpManager.Request_NPCStageEnd(4294967397, 3, null, null); break;
            case "NPCStageEnd judged": HttpManager.Request_NPCStageEnd(101, 0, null, Uses, true, null); break;
            case "NPCStageReward": HttpManager.Request_NPCStageReward(1, 101, 2, null, null); break;
            case "NPCStageSubmit": HttpManager.Request_NPCStagesSubmit(205, null); break;
            case "NPCStages": HttpManager.Request_NPCStages(null); break;
            case "DeckList": GameRequests.Current.Decks.Request_DeckList(null); break;
            case "DeckSlotChange": GameRequests.Current.Decks.Request_DeckSlotChange(3, null); break;
            // Slots count from 0 in the call and from 1 in the body: slot 3 becomes index 4, slot
            // 7 in the detach below becomes index 8, and spell slot 0 becomes index 1. The preset
            // is written by its own number, SET_2 as 2.
            case "DeckMonsterAttach": GameRequests.Current.Decks.Request_DeckMonsterAttach(PRESET_INDEX.SET_2, 3, 1005, null); break;
            case "DetachMonster": GameRequests.Current.Decks.Request_DetachMonster(PRESET_INDEX.SET_1, 7, null); break;
            case "DeckSpellAttach": GameRequests.Current.Decks.Request_DeckSpellAttach(PRESET_INDEX.SET_2, 0, 500101, null); break;
            // Each card gets a numbered key counted from 1, so [5, 7] becomes monster_id_1 and
            // monster_id_2. The empty lists in the next case write no card keys, which leaves only
            // deck_id.
            case "DeckAutoComplete": GameRequests.Current.Decks.Request_DeckAutoComplete(PRESET_INDEX.SET_2, [5, 7], [9], null); break;
            case "DeckAutoComplete, no cards": GameRequests.Current.Decks.Request_DeckAutoComplete(PRESET_INDEX.SET_2, [], [], null); break;
            // Unlike a missing card, a 0 in the list is still written: [5, 0] gives monster_id_2
            // with the value 0.
            case "DeckAutoSetting": GameRequests.Current.Decks.Request_DeckAutoSetting(4, [5, 0], [9], null, null); break;
            case "DeckCopy": GameRequests.Current.Decks.Request_DeckCopy(77, 1, 3, null); break;
            case "EmoticonAttach": GameRequests.Current.Decks.Request_EmoticonAttach(2, 30, null); break;
            case "ArenaSeasonInit": GameRequests.Current.ArenaRecords.Request_ArenaSeasonInit(null); break;
            // The 2 passed here does not reach the body, which stays empty, whereas the trophy
            // count in the next case is sent.
            case "ArenaStarRecordReward": GameRequests.Current.ArenaRecords.Request_ArenaStarRecordReward(2, null); break;
            case "ArenaTrophyRecordReward": GameRequests.Current.ArenaRecords.Request_ArenaTrophyRecordReward(300, null); break;
            case "ArenaLosingStreakReward": GameRequests.Current.ArenaRecords.Request_ArenaLosingStreakReward(null, null); break;
            case "ArenaReplayHofList": GameRequests.Current.ReplayHof.Request_ArenaReplayHofList(1767225600, null); break;
            // The time is read from the record's _created_at. It is one higher than in the list
            // request above, so the two rows cannot pass with each other's value.
            case "ArenaReplayHofView": GameRequests.Current.ReplayHof.Request_ArenaReplayHofView(new ArenaReplayHofData { _created_at = 1767225601 }, null); break;
            case "MatchServer": HttpManager.Request_MatchServer(null); break;
            case "MirrorFightEnter": HttpManager.Request_MirrorFightEnter(null); break;
            case "MirrorFightStart": HttpManager.Request_MirrorFightStart(null); break;
            case "MirrorFightEnd": HttpManager.Request_MirrorFightEnd(BATTLE_RESULT.WIN, 2, "m-7", null); break;
            case "SpellFightEnter": HttpManager.Request_SpellFightEnter(null); break;
            case "SpellFightStart": HttpManager.Request_SpellFightStart(null); break;
            case "SpellFightEnd": HttpManager.Request_SpellFightEnd(BATTLE_RESULT.CANCEL, 0, "m-7", null); break;
            case "BloodyFightEnter": GameRequests.Current.SpecialModes.Request_BloodyFightEnter(null); break;
            case "BloodyFightStart": GameRequests.Current.SpecialModes.Request_BloodyFightStart(null); break;
            case "BloodyFightEnd": GameRequests.Current.SpecialModes.Request_BloodyFightEnd(BATTLE_RESULT.WIN, 3, "m-7", null); break;
            case "BrawlEnter": GameRequests.Current.SpecialModes.Request_BrawlEnter(null); break;
            case "BrawlStart": GameRequests.Current.SpecialModes.Request_BrawlStart(null); break;
            case "BrawlEnd": GameRequests.Current.SpecialModes.Request_BrawlEnd(BATTLE_RESULT.DRAW, 1, "m-7", null); break;
            // The table handed over is not part of the request: the expected body is empty.
            case "SpecialModeInfo": GameRequests.Current.SpecialModes.Request_SpecialModeInfo(new UserSpecialModeConfigTable(), null); break;
            case "BarrierInfo": HttpManager.Request_BarrierInfo(null); break;
            case "BarrierStart": HttpManager.Request_BarrierStart(null); break;
            // This end writes match_id before game_result, the reverse of the other ends that send
            // both, so it cannot share their expected text.
            case "BarrierEnd": HttpManager.Request_BarrierEnd(1, "m-7", null); break;
            case "BarrierReward": HttpManager.Request_BarrierReward(null); break;
            case "BarrierRestart": HttpManager.Request_BarrierRestart(null); break;
            // Paying adds pay_crystal with the value 1; the overload without the flag, one case
            // up, leaves the key out.
            case "BarrierRestart paid": HttpManager.Request_BarrierRestart(true, null); break;
            case "BarrierDeckSetting":
                // The first and last monster slots are filled to show that index 0 goes to
                // monster_id_1 and index 7 to monster_id_8; the slots left alone are expected as
                // 0. Of the skills, the 9 at index 0 becomes spell_id_1, while the 11 at index 5
                // must not appear, since the body ends at spell_id_3.
                var preset = new UserPresetData(1);
                preset.ResetX();
                (preset._monster_ids![0], preset._monster_ids[7], preset._skill_ids![0], preset._skill_ids[5]) = (5, 7, 9, 11);
                HttpManager.Request_BarrierDeckSetting(1, preset, null);
                break;
            case "BarrierDeck": HttpManager.Request_BarrierDeck(77, null); break;
            case "BarrierDeckCopy": HttpManager.Request_BarrierDeckCopy(78, null); break;
            // The log entry's id is m-8 while the match table holds m-7, so the row passes only if
            // the replay takes its id from the entry.
            case "ReplayStart": HttpManager.Request_ReplayStart(new ArenaLogData(1, "m-8"), null); break;
            case "ReplayEnd": HttpManager.Request_ReplayEnd(null); break;
        }
    }

    /// <summary>
    /// Runs once per row of Cases. It checks the client's side first, on the queued request, and
    /// then looks the same command up in the server's table, so a gzip flag changed on one side
    /// alone fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Body_keys_in_order(string form, string command, bool gzip, string body)
    {
        using var rig = new GameClientRig();
        // Must come before Send, because the start requests read the id while they build their
        // body.
        ArenaMatchingManager._ArenaMatchTable._match_id = "m-7";
        Send(form);
        // The table is static and would carry m-7 into other tests. Clearing it before the asserts
        // does not touch the body, which already holds the id.
        ArenaMatchingManager._ArenaMatchTable.Reset();
        // Exactly one request must be queued: none means the form has no case or the call sent
        // nothing, and two would mean a call with a side request.
        HttpBase.HttpData data = Assert.Single(rig.Http._HttpList);
        Assert.Equal(command, data._type);
        Assert.Equal(gzip, data._isUseGZip);
        Assert.Equal(body, data._send.ToJsonString());
        // The local server serves the command with the same framing, after a login.
        GameCommandTable.Entry entry = GameCommandTable.CreateDefault().Find(command) ?? throw new Xunit.Sdk.XunitException("no handler for " + command);
        // Compared as one tuple, so a failure shows the three flags together. The middle false
        // means that none of these commands is marked plain, and the last true that they all need
        // a session.
        Assert.Equal((gzip, false, true), (entry.GzipReply, entry.Plain, entry.NeedsSession));
    }
}
