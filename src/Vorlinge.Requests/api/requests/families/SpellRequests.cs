// The spell upgrade and the account-wide passives bought with growth proof: converting the
// collected growth, upgrading one passive and resetting them all.

namespace Vorlinge.Api.Requests;

public sealed class SpellRequests
{
    /// <summary>The spell result page opens here with the spell before, after, the player before and the essence change; pages set it.</summary>
    public Action<UserSkillData, UserSkillData, UserInfoTable, int>? OnSpellUpgraded { get; set; }

    // The spell of the upgrade last sent, as it was and as it grows, and the player as he was: the reply's result page shows both.
    readonly UpgradeSpell _UpgradeSpell = new();

    sealed class UpgradeSpell
    {
        public UserSkillData? _usd;
        public UserSkillData? _usd_copy;
        public UserInfoTable? _uitCopy;

        public void Set(UserSkillData usd)
        {
            _usd = usd;
            (_usd_copy ??= new UserSkillData()).CopyFrom(usd);
            _uitCopy ??= new UserInfoTable();
            if (PlayerSession._UserTable?._UserInfoTable is { } info)
                _uitCopy.CopyFrom(info);
        }
    }

    public void Request_SpellUpgrade(UserSkillData usd, int max_upgrade, Action<bool, Accepted?>? success_func)
    {
        if (HttpManager.Command("SpellUpgrade") is not { Queued: true } request)
            return;
        _UpgradeSpell.Set(usd);
        request.Key("spell_id", usd._ID).Key("max_upgrade", max_upgrade).Send(OnReceive_SpellUpgrade, success_func);
    }

    public Accepted OnReceive_SpellUpgrade(JsonNode reply, JsonObject sent)
    {
        if (PlayerSession._UserTable is not { } ut)
            return Accepted.Done;
        PlayerSession._UserRewardTable?.Reset();
        int essence = ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0;
        int level = ut._UserInfoTable?._user_level ?? 0;
        HttpManager.OnUpdate_UserData(ut._UserInfoTable, reply);
        HttpManager.OnUpdate_SkillData(ut._UserSkillTable, JsonRead.Obj(reply, "spell"));
        HttpManager.OnUpdate_ProgressKeys(reply, "assets", "updated_achievements", "updated_events");
        int change = (ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0) - essence;
        if (_UpgradeSpell is { _usd_copy: { } before, _usd: { } after, _uitCopy: { } info })
            OnSpellUpgraded?.Invoke(before, after, info, change);
        MonsterRequests.OnUserLevelChanged(ut, level);
        MonsterRequests.OnUpdate_NewProducts(JsonRead.Arr(reply, "products"));
        return Accepted.Done;
    }

    public void Request_UserPassiveCalculate(Action<bool, PassiveCalculation?>? success_func)
    {
        if (HttpManager.Command("UserPassiveCalculate") is not { Queued: true } request)
            return;
        PlayerSession._UserTable?._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
        request.Send(OnReceive_UserPassiveCalculate, success_func);
    }

    /// <summary>What a growth-proof conversion granted: how much the growth-proof counter grew; the completion receives it.</summary>
    public sealed class PassiveCalculation
    {
        public int _DiffCount;
    }

    public PassiveCalculation OnReceive_UserPassiveCalculate(JsonNode reply, JsonObject sent)
    {
        var granted = new PassiveCalculation();
        if (PlayerSession._UserTable is not { } ut)
            return granted;
        if (ut._UserPossessiveEffectInfoTable is { } passives)
            passives._userPassiveCalculateDate = PlayerSession._DateTime.Ticks;
        HttpManager.OnUpdate_CurrencyData(ut._UserCurrencyTable, JsonRead.Obj(reply, "assets"));
        ut._UserUpdateTable?.UpdateData(USER_UPDATE_GET.LOBBY);
        granted._DiffCount = ut._UserUpdateTable?.GetDataByGetType(USER_UPDATE_INFO.GROWTH_PROOF)?._DiffCount ?? 0;
        ut._UserUpdateTable?.UpdateData(USER_UPDATE_GET.NONE);
        return granted;
    }

    /// <summary>A reset of every passive: the growth proof it returned, which the popup shows.</summary>
    public sealed record PassiveReset(int ReturnedGrowthProof);

    /// <summary>Resets every passive; the growth proof returned is handed back to the popup, not sent.</summary>
    public void Request_UserPassiveInit(int returnGrowthProof, Action<bool, PassiveReset?>? success_func) =>
        HttpManager.Command("UserPassiveInit").Send((reply, sent) => OnReceive_UserPassiveInit(reply, sent, returnGrowthProof), success_func);

    public PassiveReset OnReceive_UserPassiveInit(JsonNode reply, JsonObject sent, int returnGrowthProof)
    {
        HttpManager.OnUpdate_ProgressKeys(reply, "assets");
        PlayerSession._UserTable?._UserPossessiveEffectInfoTable?.UpdateData(reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_achievements");
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_events");
        return new PassiveReset(returnGrowthProof);
    }

    /// <summary>A passive's upgrade: the passive that grew.</summary>
    public sealed record PassiveUpgrade(int PassiveId);

    public void Request_UserPassiveUpgrade(int passive_id, int level, Action<bool, PassiveUpgrade?>? success_func)
    {
        HttpManager.Command("UserPassiveUpgrade").Key("passive_id", passive_id).Key("level", level)
            .Send((reply, sent) => OnReceive_UserPassiveUpgrade(reply, sent, passive_id), success_func);
    }

    public PassiveUpgrade OnReceive_UserPassiveUpgrade(JsonNode reply, JsonObject sent, int passive_id)
    {
        HttpManager.OnUpdate_CurrencyData(PlayerSession._UserTable?._UserCurrencyTable, JsonRead.Obj(reply, "assets"));
        PlayerSession._UserTable?._UserPossessiveEffectInfoTable?.UpdateUserProssessiveInfoData(JsonRead.Obj(reply, "user_passive"));
        return new PassiveUpgrade(passive_id);
    }
}
