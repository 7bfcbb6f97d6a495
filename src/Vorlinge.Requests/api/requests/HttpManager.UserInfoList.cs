// The player's large lists, fetched with one "UserInfoList" naming the lists wanted. Each list
// is fetched once per session unless a caller declares it stale; named bundles are fixed masks.
using System.Runtime.CompilerServices;

namespace Vorlinge.Api.Requests;

public partial class HttpManager
{
    /// <summary>
    /// The requested flags of the stage and guide quest lists, by bit: their tables' own flags say
    /// whether their lists have arrived, so the bundles keep theirs here for the session.
    /// </summary>
    sealed class ListFlags
    {
        public readonly Dictionary<HTTP_INFO, bool> Other = [];
    }

    static ConditionalWeakTable<UserTable, ListFlags> s_ListFlags => InRealm.s_ListFlags;

    static readonly (HTTP_INFO Bit, string[] Keys)[] InfoKeys =
    [
        (HTTP_INFO.MONSTER, ["monster_list"]),
        (HTTP_INFO.STONE, ["monster_stone_list"]),
        (HTTP_INFO.RUNE, ["rune_inventory"]),
        (HTTP_INFO.SPELL, ["spell_list"]),
        (HTTP_INFO.DECK, ["deck_list"]),
        (HTTP_INFO.STAGE, ["npc_stages"]),
        (HTTP_INFO.MAIL, ["mail_list"]),
        (HTTP_INFO.SKIN, ["monster_skin_list"]),
        (HTTP_INFO.ICON, ["icon_list"]),
        (HTTP_INFO.EMOTICON, ["emoticon_list", "emoticon_slot"]),
        (HTTP_INFO.QUEST_GUIDE, ["quest_guide"]),
        (HTTP_INFO.CURRENCY, ["user_currency"]),
    ];

    /// <summary>Whether a list was requested in this session.</summary>
    public static bool IsInfoRequested(HTTP_INFO bit)
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut == null)
            return false;
        return bit switch
        {
            HTTP_INFO.MONSTER => ut._UserMonsterTable?._IsRequest ?? false,
            HTTP_INFO.STONE => ut._UserMonsterStoneTable?._IsRequest ?? false,
            HTTP_INFO.RUNE => ut._UserRuneTable?._IsRequest ?? false,
            HTTP_INFO.SPELL => ut._UserSkillTable?._IsRequest ?? false,
            HTTP_INFO.DECK => ut._UserPresetTable?._IsRequest ?? false,
            HTTP_INFO.SKIN => ut._UserMonsterSkinTable?._IsRequest ?? false,
            HTTP_INFO.CURRENCY => ut._UserCurrencyTable?._IsRequest ?? false,
            // Callers declare the mailbox stale on its table (a purchase sent there, a pushed new mail).
            HTTP_INFO.MAIL => ut._UserMailTable?._IsRequest ?? false,
            HTTP_INFO.ICON => ut._UserIconTable?._IsRequest ?? false,
            HTTP_INFO.EMOTICON => ut._HaveEmoticonTable?._IsRequest ?? false,
            _ => s_ListFlags.GetOrCreateValue(ut).Other.GetValueOrDefault(bit),
        };
    }

    /// <summary>Marks a list requested, or stale so that the next bundle fetches it again.</summary>
    public static void SetInfoRequested(HTTP_INFO bit, bool value)
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut == null)
            return;
        switch (bit)
        {
            case HTTP_INFO.MONSTER: if (ut._UserMonsterTable != null) ut._UserMonsterTable._IsRequest = value; break;
            case HTTP_INFO.STONE: if (ut._UserMonsterStoneTable != null) ut._UserMonsterStoneTable._IsRequest = value; break;
            case HTTP_INFO.RUNE: if (ut._UserRuneTable != null) ut._UserRuneTable._IsRequest = value; break;
            case HTTP_INFO.SPELL: if (ut._UserSkillTable != null) ut._UserSkillTable._IsRequest = value; break;
            case HTTP_INFO.DECK: if (ut._UserPresetTable != null) ut._UserPresetTable._IsRequest = value; break;
            case HTTP_INFO.SKIN: if (ut._UserMonsterSkinTable != null) ut._UserMonsterSkinTable._IsRequest = value; break;
            case HTTP_INFO.CURRENCY: if (ut._UserCurrencyTable != null) ut._UserCurrencyTable._IsRequest = value; break;
            case HTTP_INFO.MAIL: if (ut._UserMailTable != null) ut._UserMailTable._IsRequest = value; break;
            case HTTP_INFO.ICON: if (ut._UserIconTable != null) ut._UserIconTable._IsRequest = value; break;
            case HTTP_INFO.EMOTICON: if (ut._HaveEmoticonTable != null) ut._HaveEmoticonTable._IsRequest = value; break;
            default: s_ListFlags.GetOrCreateValue(ut).Other[bit] = value; break;
        }
    }

    /// <summary>Whether a reply names every requested list again even when only some were sent ("1_148").</summary>
    public static ref Func<bool> _IsWholeMaskSwitch => ref InRealm._IsWholeMaskSwitch;

    /// <summary>
    /// Sends the lists of the mask not yet requested in this session. A failed request clears the
    /// flags of the lists it sent, so that the next bundle asks for them again.
    /// </summary>
    public static void Request_UserInfoList(int mask, Action<bool, object?>? callback, bool background)
    {
        var keys = new List<string>();
        int sent = 0;
        foreach ((HTTP_INFO bit, string[] bitKeys) in InfoKeys)
        {
            if ((mask & (int)bit) == 0 || IsInfoRequested(bit))
                continue;
            SetInfoRequested(bit, true);
            keys.AddRange(bitKeys);
            sent |= (int)bit;
        }
        int handed = _IsWholeMaskSwitch() ? mask : sent;
        if (keys.Count == 0)
        {
            callback?.Invoke(true, handed);
            return;
        }
        if (Command("UserInfoList", background) is not { Queued: true } request)
            return;
        request.GZip();
        foreach (string key in keys)
            request.Key(key, 1);
        request.Send(handed, OnReceive_UserInfoList, (ok, obj) =>
        {
            if (!ok)
                foreach ((HTTP_INFO bit, _) in InfoKeys)
                    if ((sent & (int)bit) != 0)
                        SetInfoRequested(bit, false);
            callback?.Invoke(ok, obj);
        });
    }

    public static void Request_CommonCombine(int mask, Action<bool, object?>? callback, bool background) =>
        Request_UserInfoList(mask, callback, background);

    public static void Request_CombineInit(Action<bool, object?>? callback) => Request_CommonCombine(1101, callback, false);
    public static void Request_CombineTutorialBattle(Action<bool, object?>? callback) => Request_CommonCombine(735, callback, false);
    public static void Request_CombineBattle(Action<bool, object?>? callback) => Request_CommonCombine(670, callback, false);
    public static void Request_CombineReward(Action<bool, object?>? callback) => Request_CommonCombine(142, callback, false);
    public static void Request_CombineRuneMake(Action<bool, object?>? callback) => Request_CommonCombine(2052, callback, false);
    public static void Request_CombineWallet(Action<bool, object?>? callback) => Request_CommonCombine(2052, callback, false);
    public static void Request_CombineGuildExchange(Action<bool, object?>? callback) => Request_CommonCombine(8, callback, false);
    public static void Request_CombineIcon(Action<bool, object?>? callback) => Request_CommonCombine(256, callback, false);
    public static void Request_CombineMail(Action<bool, object?>? callback) => Request_CommonCombine(718, callback, false);
    public static void Request_ChatEmoticon(Action<bool, object?>? callback) => Request_CommonCombine(512, callback, false);
    public static void Request_CombineQuestGuide(Action<bool, object?>? callback, bool background) => Request_CommonCombine(1024, callback, background);
    public static void Request_CombineEvent(Action<bool, object?>? callback, bool background) => Request_CommonCombine(1056, callback, background);
    public static void Request_CombinePreset(Action<bool, object?>? callback, bool background) => Request_CommonCombine(16, callback, background);
    public static void Request_CombineShop(Action<bool, object?>? callback) => Request_CommonCombine(206, callback, false);

    /// <summary>Whether the single-player contents are open; everything is open until the open-contents rows say otherwise.</summary>
    public static ref Func<bool> _IsSingleOpen => ref InRealm._IsSingleOpen;

    public static void Request_CombineStages(Action<bool, object?>? callback) => Request_CommonCombine(_IsSingleOpen() ? 702 : 670, callback, false);

    /// <summary>Reads, for each list of the mask, the reply keys of that list when they are present.</summary>
    public static void OnReceive_UserInfoList(JsonNode reply, JsonObject sent, object? mask)
    {
        UserTable? ut = PlayerSession._UserTable;
        if (ut == null || mask is not int bits)
            return;
        bool Has(HTTP_INFO bit) => (bits & (int)bit) != 0;
        if (Has(HTTP_INFO.MONSTER))
            OnUpdate_MonsterTable(ut._UserMonsterTable, JsonRead.Arr(reply, "monsters"));
        if (Has(HTTP_INFO.STONE))
            MonsterRequests.OnUpdate_MonsterStoneList(ut._UserMonsterStoneTable, JsonRead.Arr(reply, "monster_stones"));
        if (Has(HTTP_INFO.RUNE))
            OnUpdate_RuneList(ut._UserRuneTable, JsonRead.Arr(reply, "runes"), ut._UserMonsterTable);
        if (Has(HTTP_INFO.SPELL))
            OnUpdate_SkillTable(ut._UserSkillTable, JsonRead.Arr(reply, "spells"));
        if (Has(HTTP_INFO.SKIN))
            MonsterRequests.OnUpdate_MonsterSkinTable(ut._UserMonsterSkinTable, JsonRead.Arr(reply, "monster_skins"));
        // The decks come in the same keys as the deck list's own reply.
        if (Has(HTTP_INFO.DECK) && JsonRead.Arr(reply, "deck_preset") != null)
            DeckRequests.OnReceive_DeckList(reply, sent);
        if (Has(HTTP_INFO.MAIL))
            MailRequests.OnUpdate_MailBox(ut, reply);
        if (Has(HTTP_INFO.STAGE) && JsonRead.Arr(reply, "stages") is { } stages && ut._UserNpcStageTable is { } campaign)
        {
            OnUpdate_NPCStageInfo(campaign, stages, reply, false);
            OnUpdate_NPCStageList(campaign, stages);
            campaign._IsRequest = true;
        }
        if (Has(HTTP_INFO.ICON))
            OnUpdate_UserIconTable(ut._UserIconTable, JsonRead.Arr(reply, "icons"));
        if (Has(HTTP_INFO.EMOTICON))
            OnUpdate_HaveEmoticonTable(ut._HaveEmoticonTable, reply);
        if (Has(HTTP_INFO.CURRENCY))
            OnUpdate_CurrencyUpdate(ut._UserCurrencyTable, JsonRead.Obj(reply, "user_currencys"));
        // The guide quests come whole: the days and quests of the tables first, then the server's records over them.
        if (Has(HTTP_INFO.QUEST_GUIDE) && JsonRead.Arr(reply, "quests_guides") is { } guides && ut._UserGuideQuestTable is { } guide)
        {
            guide.Replace();
            OnUpdate_QuestGuideList(guide, guides);
            guide._IsRequest = true;
        }
    }

    sealed partial class RealmState
    {
        public ConditionalWeakTable<UserTable, ListFlags> s_ListFlags = new();
        public Func<bool> _IsWholeMaskSwitch = static () => RuntimeControlManager._isInstance && RuntimeControlManager.IsShouldControl("1_148", false);
        public Func<bool> _IsSingleOpen = static () => true;
    }
}
