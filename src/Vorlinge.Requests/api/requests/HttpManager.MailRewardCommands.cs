// Taking mail rewards and keeping the mailbox fresh. The mailbox refresh marks the list stale
// and asks for it with the combined user lists; each mail-list reply arms the next refresh.

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    public class MailReward
    {
        public List<long> _mail_ids = [];
        public List<UserMailData>? _umd_list;
        public UserRewardTable? _urt;
        public bool _all_receive;

        /// <summary>Keeps its own copy of the ids; the caller's mail list is kept by reference.</summary>
        public void Set(IEnumerable<long> mail_ids, List<UserMailData>? umd_list, UserRewardTable? urt, bool all_receive)
        {
            _mail_ids = [.. mail_ids];
            (_umd_list, _urt, _all_receive) = (umd_list, urt, all_receive);
        }
    }

    public static MailReward _MailReward => InRealm._MailReward;

    /// <summary>Takes the rewards of mails; no ids sends nothing and never calls back.</summary>
    public static void Request_MailReward(List<long>? mail_ids, List<UserMailData>? umd_list, long option_id, UserRewardTable? urt, bool allReceive,
        Action<bool, object?>? success_func)
    {
        if (mail_ids is not { Count: > 0 })
            return;
        if (Command("MailReward") is not { Queued: true } request)
            return;
        _MailReward.Set(mail_ids, umd_list, urt, allReceive);
        for (int i = 0; i < mail_ids.Count; i++)
            request.Key("mail_ids", i, mail_ids[i]);
        request.Key("option_id", option_id).Send(urt, OnReceive_MailReward, success_func);
    }

    public static void OnReceive_MailReward(JsonNode reply, JsonObject sent, object? obj)
    {
        UserTable? ut = PlayerSession._UserTable;
        UserRewardTable? urt = obj as UserRewardTable;
        OnUpdate_RewardData(ut, urt, reply);
        OnUpdate_CurrencyUpdate(ut?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        OnUpdate_UpdatedTableList(ut, reply);
        OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        Common_MailReward(urt);
    }

    /// <summary>Reveals a single taken mail's reward (not a package choice), then removes every taken mail; gives the reveal made.</summary>
    public static UserRewardResourceData? Common_MailReward(UserRewardTable? urt)
    {
        UserMailTable? box = PlayerSession._UserTable?._UserMailTable;
        UserRewardResourceData? made = null;
        if (!_MailReward._all_receive && _MailReward._mail_ids.Count > 0 && box?.Find(_MailReward._mail_ids[0]) is { } mail
            && mail._item_type != ITEM_TYPE.PACKAGE_SELECT)
        {
            var reveal = new UserRewardResourceData();
            if (mail._item_type == ITEM_TYPE.SKIN && urt?._UserMonsterSkinTable?._DataList is not { Count: > 0 }
                && TableStore._MonsterSkinTable?.Find(mail._item_id) is MonsterSkinData skin)
                reveal.SetData(ITEM_TYPE.CURRENCY, (int)skin._refundCurrency, skin._refundCount, 0, "");
            else
                reveal.SetData(mail._item_type, mail._item_id, mail._item_count, 0, "");
            reveal._ResourceId = mail._item_type switch
            {
                ITEM_TYPE.RUNE_SACK => TableStore._RuneSackTable?.FindAll(mail._item_id)?._rewardResource ?? 0,
                ITEM_TYPE.PACKAGE or ITEM_TYPE.SKIN or ITEM_TYPE.PACKAGE_SELECT => 0,
                ITEM_TYPE other => (int)other,
            };
            if (urt != null)
                reveal.Open(urt);
            made = reveal;
        }
        foreach (long id in _MailReward._mail_ids)
        {
            if (box?.Find(id) is not { } taken)
                continue;
            _MailReward._umd_list?.Remove(taken);
            box._DataList!.Remove(taken);
        }
        return made;
    }

    /// <summary>The mail part of a combined user-list reply: a present list replaces the mailbox; the next refresh is armed either way.</summary>
    public static void OnUpdate_MailBox(UserTable ut, JsonNode? reply)
    {
        if (ut._UserMailTable is { } box && JsonRead.Arr(reply, "mails") is { } mails)
        {
            box._DataList!.Clear();
            OnUpdate_UserMailList(box, mails);
            box._IsRequest = true;
        }
        HttpBackManager.ArmMailPoll(ut);
    }
}
