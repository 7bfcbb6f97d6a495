// The mailbox: taking mails' rewards, the mail-list parsers and the localised text objects the
// server sends free texts in. A date the calendar cannot hold reads as an endless period rather
// than failing the whole mail list. The mailbox refresh marks the list stale and asks for it with
// the combined user lists; each mail-list reply arms the next refresh.
using Vorlinge.Battle.Damage;

namespace Vorlinge.Api.Requests;

public sealed class MailRequests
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

    /// <summary>The mails of the taking last sent, which its reply removes from the box.</summary>
    public MailReward _MailReward { get; } = new();

    /// <summary>Mails taken: the reveal of a single mail's reward, when one was made.</summary>
    public sealed record MailTaken(UserRewardResourceData? Reveal);

    /// <summary>Takes the rewards of mails; no ids sends nothing and never calls back.</summary>
    public void Request_MailReward(List<long>? mail_ids, List<UserMailData>? umd_list, long option_id, UserRewardTable? urt, bool allReceive,
        Action<bool, MailTaken?>? success_func)
    {
        if (mail_ids is not { Count: > 0 })
            return;
        if (HttpManager.Command("MailReward") is not { Queued: true } request)
            return;
        _MailReward.Set(mail_ids, umd_list, urt, allReceive);
        request.Keys("mail_ids", mail_ids).Key("option_id", option_id).Send((reply, sent) => OnReceive_MailReward(reply, sent, urt), success_func);
    }

    public MailTaken OnReceive_MailReward(JsonNode reply, JsonObject sent, UserRewardTable? urt)
    {
        UserTable? ut = PlayerSession._UserTable;
        HttpManager.OnUpdate_RewardData(ut, urt, reply);
        HttpManager.OnUpdate_CurrencyUpdate(ut?._UserCurrencyTable, JsonRead.Obj(reply, "currency"));
        HttpManager.OnUpdate_UpdatedTableList(ut, reply);
        HttpManager.OnUpdate_ProgressKeys(reply, "updated_summoner_academy_subs");
        return new MailTaken(Common_MailReward(urt));
    }

    /// <summary>Reveals a single taken mail's reward (not a package choice), then removes every taken mail; gives the reveal made.</summary>
    public UserRewardResourceData? Common_MailReward(UserRewardTable? urt)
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

    /// <summary>The language keys of a text object. "id" is the Indonesian text, not an identifier.</summary>
    public static readonly IReadOnlyList<(string Key, LANGUAGE_TYPE Language)> LanguageKeys =
    [
        ("en", LANGUAGE_TYPE.English), ("ko", LANGUAGE_TYPE.Korean), ("ja", LANGUAGE_TYPE.Japanese),
        ("zh-hans", LANGUAGE_TYPE.ChineseSimplified), ("zh-hant", LANGUAGE_TYPE.ChineseTraditional), ("de", LANGUAGE_TYPE.German),
        ("ru", LANGUAGE_TYPE.Russian), ("vi", LANGUAGE_TYPE.Vietnamese), ("es", LANGUAGE_TYPE.Spanish), ("it", LANGUAGE_TYPE.Italian),
        ("id", LANGUAGE_TYPE.Indonesian), ("th", LANGUAGE_TYPE.Thai), ("tr", LANGUAGE_TYPE.Turkish), ("pt", LANGUAGE_TYPE.Portuguese),
        ("fr", LANGUAGE_TYPE.French), ("ar", LANGUAGE_TYPE.Arabic),
    ];

    /// <summary>Above this "expire_at" a mail never expires.</summary>
    public const long EndlessExpiry = 32_503_593_599_999L;

    /// <summary>How far a mail's send time may lie ahead of the client's clock and still count as sent.</summary>
    public static readonly TimeSpan MailClockSkew = TimeSpan.FromSeconds(5);

    /// <summary>A new text row with a fresh time-based id; languages the object lacks stay empty.</summary>
    public static MailString OnUpdate_MailString(JsonNode? node)
    {
        var text = new MailString(SystemManager.GetTimeID(), 0);
        ReadTexts(node, ref text._id, text.SetMessage);
        return text;
    }

    /// <summary>A new event title row; its row id stays 0.</summary>
    public static EventTitleString OnUpdate_EventTitleString(JsonNode? node)
    {
        var text = new EventTitleString(0, 0);
        ReadTexts(node, ref text._id, text.SetMessage);
        return text;
    }

    static void ReadTexts(JsonNode? node, ref int id, Action<LANGUAGE_TYPE, string> set)
    {
        if (node is not JsonObject)
            return;
        JsonRead.Int(node, "idx", ref id);
        foreach ((string key, LANGUAGE_TYPE language) in LanguageKeys)
        {
            string message = "";
            if (JsonRead.Text(node, key, ref message))
                set(language, message);
        }
    }

    /// <summary>Each mail found or made; nothing is removed (the caller empties the box when it should be).</summary>
    public static void OnUpdate_UserMailList(UserMailTable? table, JsonArray? array)
    {
        if (table == null || array == null)
            return;
        foreach (JsonNode? node in array)
            OnUpdate_UserMailData(table, node);
    }

    public static UserMailData? OnUpdate_UserMailData(UserMailTable? table, JsonNode? node)
    {
        if (table == null || node is not JsonObject || JsonRead.Long(node, "mail_id") is not long id)
            return null;
        UserMailData mail = table.FindOrAdd(id, () => new UserMailData(id));
        JsonRead.Int(node, "mail_type", ref mail._mail_type);
        JsonRead.Int(node, "sender", ref mail._sender);
        if (JsonRead.Has(node, "title"))
            mail._title = OnUpdate_MailString(JsonRead.Obj(node, "title"));
        if (JsonRead.Has(node, "content"))
            mail._content = OnUpdate_MailString(JsonRead.Obj(node, "content"));
        JsonRead.Enum(node, "item_type", ref mail._item_type);
        JsonRead.Int(node, "item_id", ref mail._item_id);
        JsonRead.Int(node, "item_count", ref mail._item_count);

        long start = 0, end = 0;
        JsonRead.Date(node, "send_at", ref start);
        long now = PlayerSession._DateTime.Ticks;
        // The clocks agree to the second only: a mail sent in the moment of the fetch is shown at once.
        if (mail._mail_type == UserMailData.MailTypeGift || start > now && start - now <= MailClockSkew.Ticks)
            start = now - 1;
        if (JsonRead.Long(node, "expire_at") is long expire)
            end = expire > EndlessExpiry ? JsonRead.Endless : JsonRead.SecondsToTicks(expire);
        (mail._RefreshMailTimeData ??= new()).SetData((int)REFRESH_ID.MAIL, start, end);
        return mail;
    }
}
