// A ranked co-op team's two decks: each member's card, the monsters (in the member's skins) and
// spells the member fought with, and a copy button. A deck can be copied into the player's own
// co-op deck only when the player owns every card of it; otherwise the missing cards are marked.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UI_Coop_DeckInfo_Popup : ChallengeDeckPopup
{
    public const string LayoutPath = "UI/UIBattle_Challenge/Coop/Coop_DeckInfo_Popup";
    public const string MonsterPrefix = "Army_MonsterItem_", SpellPrefix = "Army_SpellItem_", CopyPrefix = "copy_btn_", CopyDisablePrefix = "copy_disable_btn_";
    public const long CopyText = 11849, MissingText = 11674;

    /// <summary>A team member with the deck the "CoopDeck" answer gave for that member (none when it gave none).</summary>
    public sealed record CoopDeckUserInfo(CoopUserInfo _coopUser, UserCoopDeckInfo? _coopDeckInfo);

    public UserChallengeCoop? _coopUserData;
    public RankCoopInfo? _rankData;
    public readonly List<CoopDeckUserInfo> _coopDeckUserList = [];
    public readonly List<int>[] _is_monster_not_copyable = [[], []], _is_spell_not_copyable = [[], []];

    public override void OnPageAwake(object?[]? objs)
    {
        _coopUserData = objs is [UserChallengeCoop coop, ..] ? coop : null;
        _rankData = objs is [_, RankCoopInfo rank, ..] ? rank : null;
        _PopupCloseEnable = true;
        OpenLayout(LayoutPath, fill: Fill);
    }

    // The members and their decks are drawn before the panels are numbered and the opening plays,
    // so whatever the drawing lays in takes its depth with the rest.
    void Fill(UIResources res)
    {
        PairMembers();
        string spell = PlayerSession._UserTable?._UserArenaData?._CoopSeason?.GetCurrentSkillData() is { } s ? s._BaseSkillData?.GetSkillName(s._Level) ?? "" : "";
        Text(res, "title_label", spell.Length == 0 ? StringTable.GetText(12333) : string.Format(CultureInfo.CurrentCulture, "{0}-{1}", StringTable.GetText(12333), spell));
        foreach (UILabel label in res.GetWidgets<UILabel>("copy_label_list"))
            label.SetTextX_Format("{0}", StringTable.GetText(CopyText), null, null);
        for (int i = 0; i < _coopDeckUserList.Count; i++)
        {
            OnFlush_User(i);
            OnFlush_Deck(i);
        }
    }

    /// <summary>Pairs the row's two members with the answered decks by account, whatever order the answer gave them in.</summary>
    public void PairMembers()
    {
        _coopDeckUserList.Clear();
        foreach (List<int> list in _is_monster_not_copyable.Concat(_is_spell_not_copyable)) list.Clear();
        List<UserCoopDeckInfo> decks = _coopUserData?._userCoopDeckInfos ?? [];
        foreach (CoopUserInfo user in (_rankData?._user_infos ?? []).Take(2))
            _coopDeckUserList.Add(new CoopDeckUserInfo(user, decks.Take(2).FirstOrDefault(d => d._account_id == user._account_id)));
    }

    static T? At<T>(List<T>? list, int i) where T : class => list != null && i < list.Count ? list[i] : null;

    void OnFlush_User(int i)
    {
        UIResources? card = At(__object?.GetList<GameObject>("user_info_list"), i)?.GetComponent<UIResources>();
        CoopUserInfo u = _coopDeckUserList[i]._coopUser;
        if (Label(card, "name_label") is { } name) UI_LobbyMap.DrawNameWithTitle(name, u._name, u._before_season_trophy, u._before_season_rank, "FFFFFF");
        Text(card, "guild_name_label", u._guild_name);
        UIIcon.SetSummonerRankIcon(Nested(card, "summoner_icon"), u._icon, u._icon_type, u._grade, u._trophy, _rankData?._rank ?? 0, false, false, null, -1,
            u._before_season_rank, u._before_season_trophy);
        Nested(card, "N_NationalFlag_base")?.GameObject.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(u._country) ? "UNKNOWN" : u._country);
    }

    /// <summary>The member's monster as shown: the first of the member's skins that belongs to it, else none.</summary>
    public static UserMonsterData DisplayMonster(int id, IReadOnlyList<int> memberSkins)
    {
        var m = new UserMonsterData(id, 0);
        if (TableStore._MonsterSkinTable?.GetList(id) is { Count: > 0 } skins && memberSkins.FirstOrDefault(s => skins.Any(k => k._ID == s)) is > 0 and var skin)
            m._SkinID = skin;
        return m;
    }

    void OnFlush_Deck(int i)
    {
        UIResources? deck = At(__object?.GetList<GameObject>("user_deck_list"), i)?.GetComponent<UIResources>();
        UserPresetData? preset = _coopDeckUserList[i]._coopDeckInfo?._userPresetCopyData;
        List<int> skins = _coopDeckUserList[i]._coopDeckInfo?._userMonsSkinId?._userMonSkinIds ?? [];
        FlushDeckSlots(deck, preset?._monster_ids, id => DisplayMonster(id, skins), (UIIcon.MONSTER_ICON_TYPE)8196,
            preset?._skill_ids, PlainSpell, UIIcon.SPELL_ICON_TYPE.ICON, "SkillList");
        bool copyable = IsCopyable(i);
        ShowGo(At(__object?.GetList<GameObject>("copy_btn_list"), i), copyable);
        ShowGo(At(__object?.GetList<GameObject>("copy_disable_btn_list"), i), !copyable);
    }

    static void ShowGo(GameObject? go, bool show) => go?.SetActiveX(show);

    /// <summary>Whether the player owns every card of member i's deck (by card id alone); the missing ones are kept for marking.</summary>
    public bool IsCopyable(int i)
    {
        List<int> monsters = _is_monster_not_copyable[i], spells = _is_spell_not_copyable[i];
        monsters.Clear();
        spells.Clear();
        UserPresetData? preset = _coopDeckUserList[i]._coopDeckInfo?._userPresetCopyData;
        UserTable? table = PlayerSession._UserTable;
        foreach (int id in preset?._monster_ids ?? [])
            if (id > 0 && table?._UserMonsterTable?.Find(id) == null) monsters.Add(id);
        foreach (int id in preset?._skill_ids ?? [])
            if (id > 0 && table?._UserSkillTable?.Find(id) == null) spells.Add(id);
        return monsters.Count == 0 && spells.Count == 0;
    }

    /// <summary>Marks member i's cards the player lacks; an empty slot is never marked.</summary>
    public void OnShow_DeckInactive(int i)
    {
        UIResources? deck = At(__object?.GetList<GameObject>("user_deck_list"), i)?.GetComponent<UIResources>();
        UserPresetData? preset = _coopDeckUserList[i]._coopDeckInfo?._userPresetCopyData;
        MarkMissing(deck?.GetList<GameObject>("MonsterList"), preset?._monster_ids, _is_monster_not_copyable[i].Contains);
        MarkMissing(deck?.GetList<GameObject>("SkillList"), preset?._skill_ids, _is_spell_not_copyable[i].Contains);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = go.Name;
        object? carried = objs is { Length: > 0 } ? objs[0] : null;
        int member = Number(name);
        if (name.StartsWith(CopyDisablePrefix, StringComparison.Ordinal))
        {
            if (member is 0 or 1 && member < _coopDeckUserList.Count)
            {
                Camera2D.FadeSystemTextX(StringTable.GetText(MissingText), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                OnShow_DeckInactive(member);
            }
        }
        else if (name.StartsWith(CopyPrefix, StringComparison.Ordinal))
        {
            // The members are the ranking row's own, so a member to copy always comes with the row's team.
            if (member is 0 or 1 && member < _coopDeckUserList.Count)
                LobbyPages.Open("UI_Barrier_DeckCopy_Popup", false, ARENA_MODE.COOP, _coopDeckUserList[member]._coopUser._account_id, _rankData?._team_id ?? 0L);
        }
        else if (name.StartsWith(MonsterPrefix, StringComparison.Ordinal) || name.StartsWith(SpellPrefix, StringComparison.Ordinal))
            OpenCardInfo(carried);
        else if (name == "deckinfo_close_btn") OnClick_Detach();
        OnPopupClose(name);
    }
}
