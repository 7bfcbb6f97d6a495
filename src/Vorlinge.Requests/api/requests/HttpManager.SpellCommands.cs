// The spell upgrade and the account-wide passives bought with growth proof: converting the
// collected growth, upgrading one passive and resetting them all.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>The spell result page opens here with the spell before, after, the player before and the essence change; pages set it.</summary>
    public static Action<UserSkillData, UserSkillData, UserInfoTable, int>? OnSpellUpgraded { get => InRealm.OnSpellUpgraded; set => InRealm.OnSpellUpgraded = value; }

    public static void Request_SpellUpgrade(UserSkillData usd, int max_upgrade, Action<bool, object?>? success_func)
    {
        // The queue check comes before _UpgradeSpell.Set, so a command that was not queued leaves
        // the recorded spell as it was.
        if (Command("SpellUpgrade") is not { Queued: true } request)
            return;
        // Recorded before sending, because the reply handler takes the spell before, the spell
        // after and the player copy from _UpgradeSpell rather than from the reply.
        _UpgradeSpell.Set(usd);
        request.Key("spell_id", usd._ID).Key("max_upgrade", max_upgrade).Send(null, OnReceive_SpellUpgrade, success_func);
    }

    public static void OnReceive_SpellUpgrade(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable is not { } ut)
            return;
        PlayerSession._UserRewardTable?.Reset();
        // Essence and level are read before any update below overwrites them; a missing table
        // counts as 0.
        int essence = ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;
        int level = ut._UserInfoTable?._user_level ?? 0;
        OnUpdate_UserData(ut._UserInfoTable, reply);
        OnUpdate_SkillData(ut._UserSkillTable, JsonRead.Obj(reply, "spell"));
        OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_events");
        // New balance minus old, so spending is negative: 500 before and 380 after gives -120. It
        // must follow the "assets" update, or the difference would not include the cost.
        int change = (ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0) - essence;
        // The result page opens only when both spell records and the player copy are present; the
        // updates above are applied either way.
        if (_UpgradeSpell is { _usd_copy: { } before, _usd: { } after, _uitCopy: { } info })
            OnSpellUpgraded?.Invoke(before, after, info, change);
        // Takes the level from before the reply, so it has to run after OnUpdate_UserData has
        // written the new one.
        OnUserLevelChanged(ut, level);
        OnUpdate_NewProducts(JsonRead.Arr(reply, "products"));
    }

    public static void Request_UserPassiveCalculate(Action<bool, object?>? success_func)
    {
        if (Command("UserPassiveCalculate") is not { Queued: true } request)
            return;
        PlayerSession._UserTable?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
        // The empty PassiveCalculation travels with the request as its state object; the reply
        // handler fills in that same instance.
        request.Send(new PassiveCalculation(), OnReceive_UserPassiveCalculate, success_func);
    }

    /// <summary>What a growth-proof conversion granted: how much the growth-proof counter grew; the completion receives it.</summary>
    public sealed class PassiveCalculation
    {
        public int _DiffCount;
    }

    public static void OnReceive_UserPassiveCalculate(JsonNode reply, JsonObject sent, object? obj)
    {
        if (PlayerSession._UserTable is not { } ut)
            return;
        // The calculation time is the session clock at the moment the reply is handled, not a
        // value from the reply.
        if (ut._UserPossessiveEffectInfoTable is { } passives)
            passives._userPassiveCalculateDate = PlayerSession._DateTime.Ticks;
        OnUpdate_CurrencyData(ut._UserCurrencyTable, JsonRead.Obj(reply, "assets"));
        // The order matters: the new currency is applied first, the LOBBY update runs over it, and
        // the GROWTH_PROOF difference is read before the closing NONE update.
        ut._UserUpdateTable?.UpdateData(USER_UPDATE_GET.LOBBY);
        // Without a growth-proof entry the count is 0.
        if (obj is PassiveCalculation granted)
            granted._DiffCount = ut._UserUpdateTable?.GetDataByGetType(USER_UPDATE_INFO.GROWTH_PROOF)?._DiffCount ?? 0;
        ut._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
    }

    /// <summary>Resets every passive; the growth proof returned is handed back to the popup, not sent.</summary>
    public static void Request_UserPassiveInit(int returnGrowthProof, Action<bool, object?>? success_func) =>
        GetData("UserPassiveInit", false, false)?.SetData(returnGrowthProof, OnReceive_UserPassiveInit, success_func);

    public static void OnReceive_UserPassiveInit(JsonNode reply, JsonObject sent, object? obj)
    {
        OnUpdate_ProgressKeys(reply, "assets");
        // The passive table reads the whole reply here, whereas a single upgrade passes it only
        // the "user_passive" object.
        PlayerSession._UserTable?._UserPossessiveEffectInfoTable?.UpdateData(reply);
        OnUpdate_ProgressKeys(reply, "updated_achievements");
        OnUpdate_ProgressKeys(reply, "updated_events");
    }

    public static void Request_UserPassiveUpgrade(int passive_id, int level, Action<bool, object?>? success_func)
    {
        // The passive id is sent as a key and also kept as the state object, which the reply
        // handler does not read.
        Command("UserPassiveUpgrade").Key("passive_id", passive_id).Key("level", level)
            .Send(passive_id, OnReceive_UserPassiveUpgrade, success_func);
    }

    public static void OnReceive_UserPassiveUpgrade(JsonNode reply, JsonObject sent, object? obj)
    {
        // The cost is taken from the reply's "assets", so nothing is deducted locally when the
        // request is sent.
        OnUpdate_CurrencyData(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "assets"));
        PlayerSession._UserTable?._UserPossessiveEffectInfoTable?.UpdateUserProssessiveInfoData(JsonRead.Obj(reply, "user_passive"));
    }

    sealed partial class RealmState
    {
        public Action<UserSkillData, UserSkillData, UserInfoTable, int>? OnSpellUpgraded;
    }
}
