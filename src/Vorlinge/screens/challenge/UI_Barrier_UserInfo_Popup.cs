// One player of the barrier season's ranking: rank, name with title, guild, portrait, flag, season
// record and the barrier deck that player fights with. The deck can be copied only when every one
// of its cards is in the player's own collection; otherwise the cards the player lacks are marked.
// A held card opens its information popup.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

/// <summary>
/// Takes its data from the opening arguments and draws in two stages. OnPageAwake stores the
/// barrier data and the ranking row, then the layout's fill callback runs IsDeckCopyable and writes
/// the fixed captions. OnPageAttach leads through OnFlush to OnFlush_All, which draws the player,
/// the deck and the copy button that fits. The lists of missing cards and _IsDeckCopyable are
/// worked out in the fill and read later by the drawing, the clicks and the marking, so that check
/// has to come first.
/// </summary>
public class UI_Barrier_UserInfo_Popup : ChallengeDeckPopup
{
    public const string LayoutPath = "UI/UIBattle_Challenge/Barrier/Barrier_UserInfo_Popup";
    public const string MonsterPrefix = "MonsterIcon_PlayerInfo_", SpellPrefix = "SpellIcon_PlayerInfo_", CopyPrefix = "deck_copy_btn_";
    public const long TitleText = 12424, CopyText = 11849, RankTitleText = 12425, FrontText = 10283, BackText = 10284, RankText = 12426,
        RecordText = 12479, MissingText = 11674;

    public BarrierRankData? _rankData;
    public UserPresetData? _userPresetCopyData;
    /// <summary>
    /// The shown player's skins in the order the barrier data gives them; BarrierMonster takes the
    /// first that fits, so the order matters. It is a new list, so changing it leaves the barrier
    /// data alone.
    /// </summary>
    public List<int> _skinList = [];
    /// <summary>
    /// _isInitState turns true at the end of the first OnFlush_All that has a layout, and from then
    /// on keeps OnFlush_User from shifting its labels again.
    /// </summary>
    public bool _IsDeckCopyable, _isInitState;
    public readonly List<long> _is_monster_not_copyable = [], _is_spell_not_copyable = [];

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        BarrierData? barrier = objs is [BarrierData b, ..] ? b : null;
        // Read by position and type, separately from the first argument. If it is absent or of
        // another type the row stays null and OnFlush_User leaves the player part untouched.
        _rankData = objs is [_, BarrierRankData row, ..] ? row : null;
        _userPresetCopyData = barrier?._userPresetCopyData;
        _skinList = [.. barrier?._userBarrierSkinIds ?? []];
        OpenLayout(LayoutPath, fill: res =>
        {
            IsDeckCopyable();
            Text(res, "title_label", TitleText);
            Text(res, "copy_label", CopyText);
            Text(res, "copy_disable_label", CopyText);
            Text(res, "confirm_label", 10004);
            Text(Nested(res, "user_info"), "rank_title_label", RankTitleText);
            UIResources? deck = Nested(res, "dec_info");
            Text(deck, "front_label", FrontText);
            Text(deck, "back_label", BackText);
            Text(deck, "spell_label", 10285);
        });
    }

    /// <summary>The deck's cards the player does not own, by kind; the deck is copyable when there are none.</summary>
    public void IsDeckCopyable()
    {
        // The same list objects are reused, so without clearing, a second check would keep cards
        // the player has gained since.
        _is_monster_not_copyable.Clear();
        _is_spell_not_copyable.Clear();
        UserTable? table = PlayerSession._UserTable;
        // Ids of 0 or less are empty slots and count as neither owned nor missing. For a deck of
        // 101, 0, 205 where the player owns just 101, the list becomes 205 and the deck is not
        // copyable. If the player's own tables are not there, each filled slot counts as missing.
        foreach (int id in _userPresetCopyData?._monster_ids ?? [])
            if (id > 0 && table?._UserMonsterTable?.Find(id) == null) _is_monster_not_copyable.Add(id);
        foreach (int id in _userPresetCopyData?._skill_ids ?? [])
            if (id > 0 && table?._UserSkillTable?.Find(id) == null) _is_spell_not_copyable.Add(id);
        _IsDeckCopyable = _is_monster_not_copyable.Count == 0 && _is_spell_not_copyable.Count == 0;
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnFlush();
    }

    public override void OnFlush() => OnFlush_All();

    /// <summary>The player part, then the deck part.</summary>
    public void OnFlush_All()
    {
        // Leaving here keeps _isInitState false, so the first fill that does have a layout still
        // places the labels.
        if (__object is not { } res) return;
        OnFlush_User(Nested(res, "user_info"));
        OnFlush_Deck(Nested(res, "dec_info"));
        Show(res, "copy_btn", _IsDeckCopyable);
        Show(res, "copy_disable_btn", !_IsDeckCopyable);
        // Has to follow OnFlush_User, which reads the flag to decide on the one-time shift; set
        // earlier, the shift would not happen at all.
        _isInitState = true;
    }

    void OnFlush_User(UIResources? ui)
    {
        if (ui == null || _rankData?._UserRankingData is not { } info) return;
        Text(ui, "ranking_label", Format(RankText, info._rank.ToStringN()));
        if (Label(ui, "name_label") is { } name) UI_LobbyMap.DrawNameWithTitle(name, info._name ?? "", info._before_season_trophy, info._before_season_rank, "FFFFFF");
        Text(ui, "guild_label", info._guild_name ?? "");
        // Takes last season's rank before its trophies, the reverse of DrawNameWithTitle above;
        // take care when changing either call.
        UIIcon.SetSummonerRankIcon(Nested(ui, "summoner_face2_icon"), info._summoner_id, info._summoner_type, info._grade, info._trohpy, info._rank,
            false, false, null, -1, info._before_season_rank, info._before_season_trophy);
        Text(ui, "winlose_label", stringx.Format(StringTable.GetText(RecordText), _rankData._season_win_count.ToStringN(),
            _rankData._season_lose_count.ToStringN()));
        Nested(ui, "NationalFlag_base")?.GameObject.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(info._country) ? "UNKNOWN" : info._country);
        // The rank and the record are set off against each other by their printed widths once:
        // a later fill (after the copy popup above closes) would push them further each time.
        if (!_isInitState && Label(ui, "ranking_label") is { } rank && Label(ui, "winlose_label") is { } record)
        {
            /// <summary>
            /// Uses the printed widths, so both texts must be set before this point. A rank 120
            /// wide and a record 80 wide give (120 - 80) / 2 = 20, and both labels move by 20 in X;
            /// a wider record gives a negative shift, and the distance between the two stays the
            /// same.
            /// </summary>
            float shift = (rank.PrintedSize.X - record.PrintedSize.X) / 2;
            foreach (UILabel label in (UILabel[])[rank, record])
                label.Transform.LocalPosition = label.Transform.LocalPosition with { X = label.Transform.LocalPosition.X + shift };
        }
    }

    /// <summary>The card as the barrier fights with it, in the shown player's skin when that player has one of its skins.</summary>
    public UserMonsterData BarrierMonster(int id)
    {
        UserMonsterData m = ArenaModSetUpHelper.GetUserMonsterData((ulong)id, ARENA_MODE.EVENT);
        // Searches in the order of _skinList. With player skins 3001, 3002 and card skins 3002,
        // 3005 it picks 3002. No match yields 0, which the "> 0" test turns down, so the skin from
        // the setup helper stays.
        if (TableStore._MonsterSkinTable?.GetList(id) is { Count: > 0 } skins && _skinList.FirstOrDefault(s => skins.Any(k => k._ID == s)) is > 0 and var skin)
            m._SkinID = skin;
        return m;
    }

    void OnFlush_Deck(UIResources? ui) =>
        FlushDeckSlots(ui, _userPresetCopyData?._monster_ids, BarrierMonster, (UIIcon.MONSTER_ICON_TYPE)8198,
            _userPresetCopyData?._skill_ids, id => ArenaModSetUpHelper.GetUserSkillData((ulong)id, ARENA_MODE.EVENT), (UIIcon.SPELL_ICON_TYPE)6);

    /// <summary>Marks the deck's cards the player lacks.</summary>
    void OnShow_ShowDeckInactive()
    {
        // Relies on the lists IsDeckCopyable filled; cards are tested by id, not by slot.
        UIResources? ui = Nested(__object, "dec_info");
        MarkMissing(ui?.GetList<GameObject>("MonsterList"), _userPresetCopyData?._monster_ids, id => _is_monster_not_copyable.Contains(id));
        MarkMissing(ui?.GetList<GameObject>("SpellList"), _userPresetCopyData?._skill_ids, id => _is_spell_not_copyable.Contains(id));
    }

    static void SystemText(long id) => Camera2D.FadeSystemTextX(StringTable.GetText(id), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        // The card cases below compare with the bare prefixes, so the slot number has to be taken
        // off the clicked name first.
        string name = ClickKey(go.Name, MonsterPrefix, SpellPrefix, CopyPrefix);
        object? carried = objs is { Length: > 0 } ? objs[0] : null;
        switch (name)
        {
            case "popup_close_btn":
            case "confirm_btn":
                OnClick_Detach();
                break;
            case "copy_btn":
                LobbyPages.Open("UI_Barrier_DeckCopy_Popup", false, ARENA_MODE.EVENT, _rankData?._UserRankingData._account_id ?? 0L);
                break;
            case "copy_disable_btn":
                SystemText(MissingText);
                OnShow_ShowDeckInactive();
                break;
            case "btn_copy":
                // OnFlush_All does not switch this button with the deck's state, so the check is
                // made here; the return also skips OnPopupClose below.
                if (!_IsDeckCopyable)
                {
                    SystemText(MissingText);
                    return;
                }
                Show(__object, "deck_list", !IsShown(__object, "deck_list"));
                break;
            case "deck_list_close":
                Show(__object, "deck_list", false);
                break;
            case MonsterPrefix:
            case SpellPrefix:
            case "SpellIcon_PlayerInfo":
                OpenCardInfo(carried);
                break;
        }
        // Reached after each case that breaks and for names no case handles; it gets the shortened
        // key, not the object's full name.
        OnPopupClose(name);
    }
}
