// The campaign stage commands. A stage battle runs on the device: the start gives the stage, the
// match id, and the seed and both decks the server keeps for its re-run; the end names the stars
// won (0 after a defeat) with the player's card uses, and the stage's progress comes back.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The seed of the stage battle the last start gave.</summary>
    public static ref ulong _NPCStageSeed => ref InRealm._NPCStageSeed;

    public static void Request_NPCStageStart(int stage_id, PRESET_INDEX preset, Action<bool, object?>? success_func)
    {
        Command("NPCStageStart").Key("stage_id", stage_id).Key("deck_id", (int)preset).Send(preset, OnReceive_NPCStageStart, success_func);
    }

    /// <summary>The stage the last start began, for the battle's end and its result.</summary>
    public static ref int _NPCStageId => ref InRealm._NPCStageId;

    public static void OnReceive_NPCStageStart(JsonNode reply, JsonObject sent, object? obj)
    {
        _NPCStageId = JsonRead.Int(sent, "stage_id") ?? 0;
        UserTable? ut = PlayerSession._UserTable;
        ut?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
        OnUpdate_NPCStageData(ut?._UserNpcStageTable, JsonRead.Obj(reply, "stage"));
        string matchId = "";
        JsonRead.Text(reply, "match_id", ref matchId);
        ArenaMatchingManager._ArenaMatchTable._match_id = matchId;
        // The decks and seed the server re-runs the battle from.
        ArenaReadyTable ready = ArenaMatchingManager._ArenaReadyTable;
        OnUpdate_PreparedDecks(ready, reply, BATTLE_TYPE.REGULAR);
        if (JsonRead.Long(reply, "random_seed") is long seed)
            _NPCStageSeed = unchecked((ulong)seed);
    }

    public static void Request_NPCStageEnd(long stage_id, int star_count, UserRewardTable? urt, Action<bool, object?>? success_func) =>
        Request_NPCStageEnd(stage_id, star_count, urt, [], false, success_func);

    /// <summary>The stage's end with the player's card uses for the server's re-run; <paramref name="auto"/> when the card AI played.</summary>
    public static void Request_NPCStageEnd(long stage_id, int star_count, UserRewardTable? urt, IReadOnlyList<BattleRecordUse> uses, bool auto,
        Action<bool, object?>? success_func) =>
        Request_NPCStageEnd(stage_id, star_count > 0 ? BATTLE_RESULT.WIN : BATTLE_RESULT.LOSE, star_count, urt, uses, auto, success_func);

    /// <summary>The stage's end naming its result apart from the stars: a win may meet none of the stage's conditions.</summary>
    public static void Request_NPCStageEnd(long stage_id, BATTLE_RESULT result, int star_count, UserRewardTable? urt, IReadOnlyList<BattleRecordUse> uses,
        bool auto, Action<bool, object?>? success_func)
    {
        if (Command("NPCStageEnd") is not { Data: { } data } request)
            return;
        request.Key("stage_id", stage_id).Key("game_result", result == BATTLE_RESULT.WIN ? 1 : 0).Key("stars", star_count);
        // The battle's counts for the guide quests of the campaign (0 without a running battle).
        BattleManager? battle = BattleManager.Running;
        request.Key("kill_monster_count", battle?.GetCountByActionType(BattleManager.KILL_MONSTER_COUNT) ?? 0)
            .Key("use_spell_count", battle?.GetCountByActionType(BattleManager.USE_SPELL_COUNT) ?? 0)
            .Key("use_counter_attack_count", battle?.GetCountByActionType(BattleManager.USE_COUNTERATTACK_COUNT) ?? 0);
        SetJudgedUses(data, uses, auto);
        request.Send(urt, OnReceive_NPCStageEnd, success_func);
    }

    public static void OnReceive_NPCStageEnd(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut == null)
            return;
        UserNpcStageTable stages = ut._UserNpcStageTable;
        int before = stages.GetLastOpenStageId();
        OnUpdate_NPCStageData(stages, JsonRead.Obj(reply, "stage"));
        OnUpdate_ProgressKeys(reply, "updated_achievements", "updated_quests_daily", "updated_battle_passes", "updated_quests_guide", "updated_events", "updated_badges");
        OnUpdate_UserIconData(ut._UserIconTable, JsonRead.Obj(reply, "updated_icon"));
        ut._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
        stages.UpdateData();
        int after = stages.GetLastOpenStageId();
        if (after <= before)
            return;
        int beforeChapter = TableStore._NPCStageTable?.Find(before)?._chapterID ?? 0;
        int afterChapter = TableStore._NPCStageTable?.Find(after)?._chapterID ?? 0;
        if (afterChapter > beforeChapter && stages.IsOpenLevel(afterChapter) && stages.IsOpenArenaGrade(afterChapter) && ut._UserRedDotTable is { } dots)
        {
            dots.SetData(CONTENT_TYPE.NPCCHAPTER, true);
            dots.SetNeedRequestData((int)CONTENT_TYPE.NPCCHAPTER, true);
        }
        stages._IastPlayStageId = stages.GetNextStageId(before);
    }

    public static void Request_NPCStageReward(int chapter_id, int stage_id, int reward_index, UserRewardResourceData? rewardData, Action<bool, object?>? success_func)
    {
        Command("NPCStageReward").Key("chapter_id", chapter_id).Key("stage_id", stage_id).Key("reward", reward_index)
            .Send(rewardData, OnReceive_NPCStageReward, success_func);
    }

    public static void OnReceive_NPCStageReward(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = OnRewardReply(reply);
        if (ut == null)
            return;
        OnUpdate_NPCStageData(ut._UserNpcStageTable, JsonRead.Obj(reply, "stage"));
        ut._UserNpcStageTable.UpdateData();
        OnUpdate_ProgressKeys(reply, "updated_events", "updated_achievements");
        ut._UserSummonerAcademyTable?.UpdateData_UserSummonerAcademySubArray(JsonRead.Arr(reply, "updated_summoner_academy_subs"));
        OnUpdate_ProgressKeys(reply, "updated_battle_passes");
    }

    /// <summary>Submits the stage up to which the chapter-open notices were shown (the caller has raised its own value already).</summary>
    public static void Request_NPCStagesSubmit(int lastStageId, Action<bool, object?>? success_func) =>
        SendKeyed("NPCStageSubmit", "last_stage_id", lastStageId, lastStageId, OnReceive_NPCStagesSubmit, success_func);

    // The submitted value stays at least: a reply naming an older stage would bring the same notice back.
    public static void OnReceive_NPCStagesSubmit(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable?._UserNpcStageTable is not { } stages)
            return;
        int submitted = stages._last_stage_id;
        OnUpdate_NPCStageInfo(stages, null, reply, false);
        stages._last_stage_id = Math.Max(stages._last_stage_id, Math.Max(submitted, obj is int sentId ? sentId : 0));
    }

    public static void Request_NPCStages(Action<bool, object?>? success_func)
    {
        if (!AnswerHeld(PlayerSession._UserTable?._UserNpcStageTable is { _IsRequest: true }, success_func))
            SendSimple("NPCStages", false, null, OnReceive_NPCStages, success_func);
    }

    public static void OnReceive_NPCStages(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable?._UserNpcStageTable is not { } stages)
            return;
        OnUpdate_NPCStageInfo(stages, JsonRead.Arr(reply, "stages"), reply, false);
        OnUpdate_NPCStageList(stages, JsonRead.Arr(reply, "stages"));
        stages._IsRequest = true;
    }

    // The player's own card uses, as played, for a re-run on the server; none leaves the key out.
    internal static void SetJudgedUses(HttpData data, IReadOnlyList<BattleRecordUse> uses, bool auto)
    {
        var list = new JsonArray();
        foreach (BattleRecordUse use in uses.Where(u => u.Side == "army"))
        {
            var element = new JsonObject { ["frame"] = use.Frame, ["card"] = use.Card };
            if (use.Skill is { Length: > 0 } skill)
                element["skill"] = skill;
            list.Add(element);
        }
        if (list.Count > 0)
            data.SetData("uses", list);
        if (auto)
            data.SetData("auto", true);
    }

    sealed partial class RealmState
    {
        public ulong _NPCStageSeed;
        public int _NPCStageId;
    }
}
