// The rune function commands: equipping or removing one rune, the magic-scroll imbue, the
// reappraisal of sub-options into a temporary copy and its confirmation, and the reset of the
// imbue count; and the two summon-package commands no page sends.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public enum MONSTER_RUNE_ATTACHED_STATE { DETACH, ATTACH }

    /// <summary>Equips one rune or takes it off; the callback gets the monster's rune sets from before the change.</summary>
    public static void Request_MonsterRuneAttach(MONSTER_RUNE_ATTACHED_STATE attachState, UserRuneData urd, UserMonsterData umd, Action<bool, object?>? success_func)
    {
        Command("MonsterRuneAttach").Key("attached", (int)attachState).Key("rune_id", urd._ID).Key("monster_id", umd._ID)
            .Send(umd.GetAbility_RuneSet(Runes), OnReceive_MonsterRuneAttach, success_func);
    }

    public static void OnReceive_MonsterRuneAttach(JsonNode reply, JsonObject sent, object? obj) =>
        OnRuneAttachReply(reply, monsters => OnUpdate_MonsterTable(monsters, JsonRead.Arr(reply, "monsters")));

    public static void Request_RuneMagicScroll(UserRuneData urd, Action<bool, object?>? success_func) => SendRune("RuneMagicScroll", urd, null, OnReceive_RuneMagicScroll, success_func);

    public static void OnReceive_RuneMagicScroll(JsonNode reply, JsonObject sent, object? obj)
    {
        OnUpdate_RuneBattlePower(OnUpdate_RuneData(Runes, JsonRead.Obj(reply, "rune")));
        OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_events");
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        ShowRuneEventNotice();
    }

    /// <summary>Reappraises a rune's sub-options; the new ones go into the caller's temporary copy, never the owned rune.</summary>
    public static void Request_RuneReappraisal(long runeId, UserRuneData urd, List<int>? hold_sub_options, bool useReappraisalStone, Action<bool, object?>? success_func)
    {
        if (Command("RuneReappraisal") is not { Queued: true } request)
            return;
        request.Key("rune_id", runeId);
        for (int i = 0; i < (hold_sub_options?.Count ?? 0); i++)
            request.Key("hold_sub_options", i, hold_sub_options![i]);
        request.Key("use_reappraisal_stone", useReappraisalStone).Send(urd, OnReceive_RuneReappraisal, success_func);
    }

    public static void OnReceive_RuneReappraisal(JsonNode reply, JsonObject sent, object? obj)
    {
        if (obj is not UserRuneData copy)
            return;
        OnUpdate_RuneData(copy, JsonRead.Obj(reply, "rune_temp_option"));
        OnUpdate_ProgressKeys(reply, "assets");
        copy._used_imbue_count = 0;
    }

    public static void Request_RuneReappraisalConfirm(long runeId, RUNE_CONFIRM_TYPE confirm, Action<bool, object?>? success_func)
    {
        Command("RuneReappraisalConfirm").Key("rune_id", runeId).Key("confirm", (int)confirm).Send(null, OnReceive_RuneReappraisalConfirm, success_func);
    }

    /// <summary>The rune keeps the sub-options the player chose.</summary>
    public static void OnReceive_RuneReappraisalConfirm(JsonNode reply, JsonObject sent, object? obj) => OnUpdate_RuneData(Runes, JsonRead.Obj(reply, "rune"));

    public static void Request_RuneResetImbueCount(UserRuneData urd, Action<bool, object?>? success_func) =>
        SendRune("RuneResetImbueCount", urd, urd, OnReceive_RuneResetImbueCount, success_func);

    public static void OnReceive_RuneResetImbueCount(JsonNode reply, JsonObject sent, object? obj)
    {
        OnUpdate_RuneData(Runes, JsonRead.Obj(reply, "rune"));
        OnUpdate_CurrencyData(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "asset"));
    }

    static void SendRune(string command, UserRuneData urd, object? obj, Action<JsonNode, JsonObject, object?> onReceive, Action<bool, object?>? success_func)
    {
        Command(command).Key("rune_id", urd._ID).Send(obj, onReceive, success_func);
    }

    public static void Request_SummonPackageDraft(Action<bool, object?>? success_func) => GetData("SummonPackageDraft", false, false)?.SetData(null, null, success_func);

    public static void Request_SummonPackageExchange(Action<bool, object?>? success_func) => GetData("SummonPackageExchange", false, false)?.SetData(null, null, success_func);
}
