// The co-op screen: the season's boss with its skills and its servants', the time left of the
// period, the season spell, the boss's damage rewards, the season's team ranking, the player's own
// rank, best damage and expected rank reward, and the ticket count. From here the player starts
// random matching or invites a friend (each costs a ticket; without one the player is told and may
// go on), looks at a ranked team's decks and, in the calculation period, collects the rank reward.
// The server decides the season, the ranking and every reward; the page follows its season clock.
using Vorlinge.Screens.Arena.Matching;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Collection;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UIBattle_Challenge_Coop : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/ChallengeMode_coop";
    public const string BossFigurePath = "UI/UIBattle_Challenge/Coop/Coop_Boss_Char_{0}";
    public const string RankRowPrefix = "endless_scroll_rank_index_", BossSkillPrefix = "boss_skill_base_", ServantSkillPrefix = "servant_skill_base_";
    public const float RankRowHeight = 70;
    /// <summary>The page's own texts.</summary>
    public const long FriendMatchingText = 12191, RandomMatchingText = 12337, BossDamageText = 12503, RankEmptyText = 12515, SeasonEndedText = 12523,
        RankTitleText = 12504, BestDamageText = 12506, RankRewardText = 12507, PercentFormat = 12505, PlaceFormat = 12426,
        NoTicketTitle = 12350, NoTicketText = 12351, NoTicketButton = 12353, NoDeckText = 12519;

    public CHALLENGE_COOP_STATE _curCoopState = CHALLENGE_COOP_STATE.NONE;
    public bool _isTimeUpdate, _isRequestCoopInfo, _isAttachState, _IsRankRefresh = true;
    public string _leftTimeStr = "";
    public readonly List<RankCoopInfo> _rankList = [];
    public long _userRank;
    public int _curMonsterID = -1;
    public readonly List<BaseSkillData?> _bossSkillInfos = [], _servantSkillInfos = [];
    public float _toolTipPosX, _toolTipGapX;
    /// <summary>The season boss's figure, once loaded.</summary>
    public GameObject? _bossCharObj;
    /// <summary>The skill tooltip and the season spell's tooltip.</summary>
    public UIResources? _skillToolTip, _seasonSkillToolTip;
    /// <summary>The shown skill tooltip's background (of its shown side) and the season tooltip's background.</summary>
    public UISprite? _toolTipBGSprite, _toolTipSeasonBGSprite;
    UILabel? _seasonRemainTime;
    UI_EndlessScroll? _rankEndless;

    static UserArenaData? Arena => PlayerSession._UserTable?._UserArenaData;

    static CoopSeasonInfo? Season => Arena?._CoopSeason;

    static UserChallengeCoop? Coop => Arena?._UserChallengeCoop;

    static CHALLENGE_COOP_STATE State => Season?.GetState() ?? CHALLENGE_COOP_STATE.NONE;

    static int Tickets => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.COOP_TICKET) ?? 0;

    static int TopRankPlaces => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.COOP_INT_RANK) ?? 0;

    static bool Waiting(CHALLENGE_COOP_STATE s) => s is CHALLENGE_COOP_STATE.NONE or CHALLENGE_COOP_STATE.START_READY or CHALLENGE_COOP_STATE.NEXT_START_READY;

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        if (LoadLayout(LayoutPath) is not { } res) return;
        res.GameObject.SetActiveX(true);
        _userRank = 0;
        _isRequestCoopInfo = false;
        _skillToolTip = Nested(res, "skill_tooltip");
        _seasonSkillToolTip = Nested(res, "current_spell_tooltip");
        _skillToolTip?.GameObject.SetActiveX(false);
        _seasonSkillToolTip?.GameObject.SetActiveX(false);
        OnAutoPanel(res.GameObject, true, -1, true);
        PlayForward(res.GameObject, () => parentPage?.OnPageActive(false));
        BeginRepeat(0.25f);
        if (res.GetData<GameObject>("Endless") is { } endless)
        {
            _rankEndless = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
            _rankEndless.itemSize = new Vector2(560, RankRowHeight);
            _rankEndless.btnKey = RankRowPrefix;
        }
        foreach (string name in (string[])["rank_scroll_obj", "empty_obj", "btn_obj"]) Show(res, name, false);
        SetSeasonInfo(res);
        OnFlush_Ticket();
        foreach ((string name, long id) in (ReadOnlySpan<(string, long)>)[("title_label", 12333), ("friend_matching_btn_label", FriendMatchingText),
                     ("random_matching_btn_label", RandomMatchingText), ("boss_damage_info_label", BossDamageText), ("rank_empty_label", RankEmptyText), ("coop_end_label", SeasonEndedText),
                     ("rank_title_label", RankTitleText), ("myrank_info_label", 11983), ("damage_label", BestDamageText), ("rank_reward_label", RankRewardText)])
            Text(res, name, id);
        _seasonRemainTime = Label(res, "left_time_label");
        _leftTimeStr = StringTable.GetText(11394) + " : {0}";
        OnFlush_MyRank();
        if (Season?.GetCurrentSeason() is { } season)
        {
            Time(_seasonRemainTime, _leftTimeStr, season._CoopBattleTimeData.GetEndRemainTime());
            UIIcon.SetSpellIcon_Small(Nested(res, "SpellIcon_Small"), Season.GetCurrentSkillData());
        }
        _isTimeUpdate = true;
    }

    // The boss, its figure and skills, the costs and the first damage and rank rewards of the season.
    void SetSeasonInfo(UIResources res)
    {
        CoopBattleConfigData? config = Season?.GetCurrentSeason() is { } season ? TableStore._CoopBattleConfigTable?.Find(season._data_id) : null;
        Text(res, "friend_matching_cost_label", "1");
        Text(res, "random_matching_cost_label", "1");
        if (config == null) return;
        if (Go(res, "boss_char_parent") is { } parent && LoadUI(string.Format(CultureInfo.InvariantCulture, BossFigurePath, config._monster_1_ID), parent.Transform) is { } figure)
        {
            _bossCharObj = figure;
            figure.SetActiveX(true);
            figure.Transform.LocalPosition = Vector3.Zero;
            figure.Transform.LocalScale = Vector3.One;
        }
        SetSkillInfo(res, config);
        _curMonsterID = config._monster_1_ID;
        if (TableStore._CoopBattleRewardTable?.GetBattleRewardList(config._monster_1_ID) is [var first, ..])
        {
            UIIcon.SetRewardIcon_Common(Nested(res, "boss_da_reward_icon1"), first._UserRewardResourceData_1);
            UIIcon.SetRewardIcon_Common(Nested(res, "boss_da_reward_icon2"), first._UserRewardResourceData_2);
        }
        if (TableStore._CoopRankRewardTable?._DataList is [var rank, ..])
            UIIcon.SetRewardIcon_Common(Nested(res, "myrank_reward_icon"), RankReward(rank));
    }

    static UserRewardResourceData RankReward(CoopRankRewardData row) =>
        UserRewardResourceData.Of(row._rankRewardType1, row._rankRewardTypeValue1, row._rankRewardTypeCount1, row._rankRewardTypeResource1, "");

    /// <summary>The boss's skill slots, from the left.</summary>
    public enum COOP_BOSS_SKILL_TYPE { PASSIVE = 0, ACTIVE_1 = 1, ACTIVE_2 = 2, ACTIVE_3 = 3, ACTIVE_4 = 4 }

    /// <summary>The skill type a boss slot shows: the basic passive, then the four actives.</summary>
    public static SKILL_TYPE BossSlotType(COOP_BOSS_SKILL_TYPE slot) => slot switch
    {
        COOP_BOSS_SKILL_TYPE.PASSIVE => SKILL_TYPE.BASIC_PASSIVE,
        COOP_BOSS_SKILL_TYPE.ACTIVE_1 => SKILL_TYPE.ACTIVE1,
        COOP_BOSS_SKILL_TYPE.ACTIVE_2 => SKILL_TYPE.ACTIVE2,
        COOP_BOSS_SKILL_TYPE.ACTIVE_3 => SKILL_TYPE.ACTIVE3,
        _ => SKILL_TYPE.ACTIVE4,
    };

    static BaseSkillData? FirstSkill(int monsterId, SKILL_TYPE type) =>
        monsterId < 1 || TableStore._MonsterTable?.Find(monsterId) is not { } monster ? null
            : TableStore._BaseSkillTable?.GetList(monster._skillGroupID, type) is [var skill, ..] ? skill : null;

    void SetSkillInfo(UIResources res, CoopBattleConfigData config)
    {
        List<GameObject> groups = res.GetList<GameObject>("skill_group_list") ?? [];
        string wanted = "grid_skill_" + config._monster_1_ID.ToString(CultureInfo.InvariantCulture);
        GameObject? group = groups.FirstOrDefault(g => g.Name == wanted) ?? groups.FirstOrDefault();
        foreach (GameObject g in groups) g.SetActiveX(g == group);
        UIResources? grid = group?.GetComponent<UIResources>();
        _bossSkillInfos.Clear();
        List<GameObject> slots = grid?.GetList<GameObject>("Skill_Icon_List") ?? [];
        for (int i = 0; i < slots.Count; i++)
        {
            bool bossSlot = i <= (int)COOP_BOSS_SKILL_TYPE.ACTIVE_4;
            BaseSkillData? skill = bossSlot ? FirstSkill(config._monster_1_ID, BossSlotType((COOP_BOSS_SKILL_TYPE)i)) : null;
            // A boss slot with no skill keeps its place (empty) in the list: the tooltip of slot n
            // reads entry n - 1, so leaving the entry out would open the next slot's skill for every
            // slot after the gap.
            if (bossSlot) _bossSkillInfos.Add(skill);
            SkillSlot(slots[i], skill, config._monster_1_ID);
        }
        _servantSkillInfos.Clear();
        List<GameObject> servants = grid?.GetList<GameObject>("skill_icon_servant_list") ?? [];
        bool noServant = config._monster_2_ID < 1;
        // A boss without servants leaves the servant cells as the layout has them (off).
        for (int i = 0; !noServant && i < servants.Count && i < 2; i++)
        {
            int servant = i == 0 ? config._monster_2_ID : config._monster_3_ID;
            BaseSkillData? skill = FirstSkill(servant, SKILL_TYPE.BASIC_PASSIVE);
            _servantSkillInfos.Add(skill);
            SkillSlot(servants[i], skill, servant);
        }
        // Without servants the boss's slots spread wider, and the right-hand tooltip sits further out.
        (_toolTipPosX, _toolTipGapX, float anchorX) = noServant ? (-198f, 92f, 47f) : (-179f, 83f, 28f);
        if (Go(_skillToolTip, "anchor_br") is { } anchor) anchor.Transform.LocalPosition = new Vector3(anchorX, 0, 0);
    }

    // A skill whose picture the atlas lacks shows its monster's attribute instead of a blank cell.
    static void SkillSlot(GameObject slot, BaseSkillData? skill, int monsterId)
    {
        slot.SetActiveX(skill != null);
        if (skill == null || slot.GetComponent<UIResources>()?.GetData<UISprite>("skill_icon") is not { } icon) return;
        icon.SpriteName = icon.Atlas?.TryGetSprite(skill._icon, out _) == true ? skill._icon
            : "attr_" + (TableStore._MonsterTable?.Find(monsterId)?._attribute ?? ATTRIBUTE_TYPE.NONE);
    }

    void OnFlush_Ticket()
    {
        int count = Tickets;
        Text(__object, "goods_cowork_token_label", count.ToStringN());
        Show(__object, "Fx_Random_btn_obj", count > 0);
    }

    /// <summary>The own rank as a place up to the constant's place, else as a top share rounded up and capped at 100.</summary>
    public static (bool Percent, long Value) RankValue(long rank, long players, int topPlaces)
    {
        if (rank <= topPlaces) return (false, rank);
        float share = players <= 0 ? 100f : MathF.Ceiling((float)rank / players * 100f);
        return (true, (long)Math.Min(share, 100f));
    }

    /// <summary>The first rank reward row of the rank's kind (share or place) whose range holds it; none when no row does.</summary>
    public static CoopRankRewardData? ExpectedReward(IEnumerable<CoopRankRewardData>? rows, bool percent, long value) =>
        rows?.FirstOrDefault(r => r._rankRangeMinType == (percent ? 1 : 0) && value >= r._rankRangeMin && value <= r._rankRangeMax);

    /// <summary>A rank, damage or reward count as the co-op screens' labels write it: grouped by thousands, like every count they show.</summary>
    public static string Grouped(long value) => value.ToStringN();

    void OnFlush_MyRank()
    {
        UserCoopInfo? info = Coop?._userCoop;
        UIResources? res = __object;
        if (info == null || info._rank == 0)
        {
            Text(res, "myrank_rank_label", " -");
            Text(res, "damage_num_label", "0");
            Text(res, "rank_reward_num_label", "0");
            return;
        }
        if (info._rank == _userRank) return;
        _userRank = info._rank;
        (bool percent, long value) = RankValue(info._rank, info._max_user_count, TopRankPlaces);
        string text = Grouped(value);
        Text(res, "myrank_rank_label", percent ? stringx.Format(StringTable.GetText(PercentFormat), text) : " " + stringx.Format(StringTable.GetText(PlaceFormat), text));
        Text(res, "damage_num_label", Grouped(info._best_rank_damage));
        CoopRankRewardData? row = ExpectedReward(TableStore._CoopRankRewardTable?._DataList, percent, value);
        Text(res, "rank_reward_num_label", row == null ? "0" : Grouped(row._rankRewardTypeCount1));
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        GameRequests.Current.Coop.Request_CoopRankList((ok, obj) =>
        {
            OnPageLoadComplete(ok, obj);
            if (!ok) return;
            OnFlush_RankList();
            OnFlush_MyRank();
        });
    }

    /// <summary>Orders ranking rows by rank; a missing row comes first.</summary>
    public sealed class RankComparer : IComparer<RankCoopInfo?>
    {
        public int Compare(RankCoopInfo? a, RankCoopInfo? b) => a == null ? (b == null ? 0 : -1) : b == null ? 1 : a._rank.CompareTo(b._rank);
    }

    void OnFlush_RankList()
    {
        _rankList.Clear();
        _rankList.AddRange(Coop?._ranks ?? []);
        // The list lays out its rows only while it is on show, so it is shown before it is filled.
        Show(__object, "rank_scroll_obj", _rankList.Count > 0);
        Show(__object, "empty_obj", _rankList.Count == 0);
        if (_rankList.Count > 0)
        {
            _rankList.Sort(new RankComparer());
            _rankEndless?.OnFlush(this, OnFlush_RankItem, _rankList.Count, _IsRankRefresh, 3);
        }
    }

    void OnFlush_RankItem(UIResources row, int index)
    {
        if (index < 0 || index >= _rankList.Count) return;
        RankCoopInfo info = _rankList[index];
        bool medal = info._rank is >= 1 and <= 3;
        Show(row, "rank_label", !medal);
        Show(row, "rank_icon", medal);
        if (medal && row.GetData<UISprite>("rank_icon") is { } icon) icon.SpriteName = "rank_icon_" + info._rank.ToString(CultureInfo.InvariantCulture);
        else Text(row, "rank_label", Grouped(info._rank));
        List<GameObject> members = row.GetList<GameObject>("player_obj_list") ?? [];
        for (int i = 0; i < members.Count; i++)
        {
            UIResources? member = members[i].GetComponent<UIResources>();
            CoopUserInfo? user = i < info._user_infos.Count ? info._user_infos[i] : null;
            members[i].SetActiveX(user != null);
            if (user == null) continue;
            if (Label(member, "name_label") is { } name) UI_LobbyMap.DrawNameWithTitle(name, user._name, user._before_season_trophy, user._before_season_rank, "FFFFFF");
            Nested(member, "NationalFlag_base")?.GameObject.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(user._country) ? "UNKNOWN" : user._country);
        }
        Text(row, "damage_label", Grouped(info._damage));
    }

    /// <summary>Draws a season state: the ended notice, the matching buttons and the time left; the next season's states only change what is remembered.</summary>
    public void SetCoopState(CHALLENGE_COOP_STATE state)
    {
        if (state == _curCoopState) return;
        _curCoopState = state;
        UIResources? res = __object;
        ChallengeCoopSeason? season = Season?.GetCurrentSeason();
        switch (state)
        {
            case CHALLENGE_COOP_STATE.NONE or CHALLENGE_COOP_STATE.NOT_OPEN:
                Lines(res, false, false, false);
                _seasonRemainTime?.SetTextX_Format(_leftTimeStr, "--:--", null, null);
                break;
            case CHALLENGE_COOP_STATE.START_READY:
                Lines(res, false, false, false);
                if (season != null) Time(_seasonRemainTime, _leftTimeStr, season._CoopBattleTimeData.GetStartRemainTime());
                break;
            case CHALLENGE_COOP_STATE.PROGRESS_COOP:
                Lines(res, false, true, true);
                if (season != null) Time(_seasonRemainTime, _leftTimeStr, season._CoopBattleTimeData.GetEndRemainTime());
                break;
            case CHALLENGE_COOP_STATE.CALCULATE_COOP:
                Lines(res, true, false, season != null);
                if (season == null) break;
                Time(_seasonRemainTime, _leftTimeStr, season._CoopCalculateTimeData.GetEndRemainTime());
                if (Coop?._userCoop is { _season_rewarded_at: 0, _rank: > 0 }) RequestSeasonRankReward();
                break;
        }
    }

    void Lines(UIResources? res, bool ended, bool buttons, bool spell)
    {
        Show(res, "coop_end_label", ended);
        Show(res, "btn_obj", buttons);
        Show(res, "SpellIcon_Small", spell);
        if (spell) UIIcon.SetSpellIcon_Small(Nested(res, "SpellIcon_Small"), Season?.GetCurrentSkillData());
    }

    void RequestSeasonRankReward() =>
        GameRequests.Current.Coop.Request_CoopSeasonRankReward((ok, _) =>
        {
            if (!ok) return;
            PlayerSession._UserTable?._UserRedDotTable?.SetData(CONTENT_TYPE.COOP_SEASON, false);
            LobbyPages.Open("UI_Coop_Rank_Reward", false);
        });

    void RequestCoopInfo()
    {
        if (_isRequestCoopInfo) return;
        _isRequestCoopInfo = true;
        GameRequests.Current.Coop.Request_CoopInfo((ok, _) =>
        {
            // A failed refresh keeps the page as it was drawn, its clock stopped until it opens again.
            if (!ok) return;
            _isRequestCoopInfo = false;
            SetCoopState(State);
            OnFlush();
            _isTimeUpdate = true;
        });
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || (Season?.GetCurrentSeason() == null && Season?.GetNextSeason() == null)) return;
        CHALLENGE_COOP_STATE s = State;
        if (s != _curCoopState && _curCoopState is CHALLENGE_COOP_STATE.CALCULATE_COOP or CHALLENGE_COOP_STATE.NEXT_START_READY or CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP)
            RequestCoopInfo();
        else SetCoopState(s);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnFlush();
        DeviceState._UserSetupTable?._UserContentsNoticeTable?.SaveData((int)MOD_TYPE.COOP_BATTLE, true, true);
        _isAttachState = true;
        _IsRankRefresh = false;
    }

    public override void OnPageDetach()
    {
        base.OnPageDetach();
        _isAttachState = false;
    }

    /// <summary>The season watch: the page closes when no battle or calculation period runs, asks again when the season moves on, and keeps the time left.</summary>
    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        if (!_isTimeUpdate) return;
        CHALLENGE_COOP_STATE s = State;
        if (_isAttachState && Waiting(s))
        {
            _curCoopState = s;
            _seasonRemainTime?.SetTextX_Format(_leftTimeStr, "--:--", null, null);
            _isTimeUpdate = false;
            OnClick_Detach();
            return;
        }
        if (!(!_isAttachState && s == CHALLENGE_COOP_STATE.NONE) && s != _curCoopState)
        {
            if (s is CHALLENGE_COOP_STATE.NEXT_PROGRESS_COOP or CHALLENGE_COOP_STATE.NEXT_CALCULATE_COOP
                || _curCoopState is CHALLENGE_COOP_STATE.START_READY or CHALLENGE_COOP_STATE.NEXT_START_READY)
            {
                _isTimeUpdate = false;
                RequestCoopInfo();
                return;
            }
            if (s == CHALLENGE_COOP_STATE.START_READY)
            {
                _curCoopState = s;
                _seasonRemainTime?.SetTextX_Format(_leftTimeStr, "--:--", null, null);
            }
            else SetCoopState(s);
        }
        if (Season?.GetCurrentSeason() is not { } season) return;
        if (s == CHALLENGE_COOP_STATE.CALCULATE_COOP) Time(_seasonRemainTime, _leftTimeStr, season._CoopCalculateTimeData.GetEndRemainTime());
        else if (s == CHALLENGE_COOP_STATE.PROGRESS_COOP) Time(_seasonRemainTime, _leftTimeStr, season._CoopBattleTimeData.GetEndRemainTime());
    }

    /// <summary>
    /// The ticket check before a co-op battle is arranged: with a ticket the caller goes on at once;
    /// without one the player is told and the answer decides (the button goes on all the same).
    /// </summary>
    public static bool CheckTicketCount(OnOpenPopupResult onResult)
    {
        if (Tickets >= 1) return true;
        ShowCoopTicketNotiPopup(onResult);
        return false;
    }

    /// <summary>The notice that the player holds no co-op ticket: its button goes on, its close button stops.</summary>
    public static void ShowCoopTicketNotiPopup(OnOpenPopupResult onResult) =>
        UICommon_Popup.Open(StringTable.GetText(NoTicketTitle), StringTable.GetText(NoTicketText), StringTable.GetText(NoTicketButton), true, onResult, []);

    /// <summary>
    /// The ticket purchase popup in buy style, priced as the server's co-op information names the
    /// refill: the player confirms the crystals that will be taken, never a free-looking purchase.
    /// </summary>
    public static void ShowBuyCoopTicketPopup(Action? onBuy) =>
        LobbyPages.Open("UI_Coop_TicketNoti_Popup", false, (int)UI_Coop_TicketNoti_Popup.TICKETNOTI_TYPE.TICKET_BUY, Coop?._ticketPrice ?? 0, onBuy);

    void WithTicket(Action goOn)
    {
        if (CheckTicketCount((result, _) =>
            {
                if (result == POPUP_RESULT.RESULT_CENTER) goOn();
                else if (result == POPUP_RESULT.RESULT_LEFT) ShowBuyCoopTicketPopup(OnFlush_Ticket);
            }))
            goOn();
    }

    void OnClick_RandomMatching() => WithTicket(() =>
    {
        long dataId = Season?.GetCurrentSeason()?._data_id ?? 0;
        WithCoopDeck(() =>
        {
            Coop_Helper._coopID = dataId;
            LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.COOP, COOP_BATTLE_PLAY_TYPE.RANDOM_MATCHING);
        });
    });

    /// <summary>
    /// Leads to a co-op deck choice. A player whose co-op deck has no monster yet is told so first,
    /// and then finds the deck editor above the deck choice.
    /// </summary>
    public static void WithCoopDeck(Action openDeckChoice)
    {
        if (ArenaDeck_Helper.IsDoneCustomDeckSetting(Coop?._userPresetData))
        {
            openDeckChoice();
            return;
        }
        UICommon_Popup.Open(StringTable.GetText(10002), StringTable.GetText(NoDeckText), StringTable.GetText(10004), false, (_, _) =>
        {
            openDeckChoice();
            LobbyPages.Open("UI_UnitOrganization", false, UI_UnitOrganization.UNIT_ORGANIZATION_TYPE.COOP);
        }, null);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = ClickKey(go.Name, BossSkillPrefix, ServantSkillPrefix, RankRowPrefix);
        // A touch anywhere but on a tooltip's own background closes the shown tooltips.
        if (name != "skill_tooltip_bg") _skillToolTip?.GameObject.SetActiveX(false);
        if (name != "current_spell_bg") _seasonSkillToolTip?.GameObject.SetActiveX(false);
        switch (name)
        {
            case "coop_list_back_btn": OnClick_Detach(); break;
            case "friend_matching_btn": WithTicket(() => LobbyPages.Open("UI_Coop_Invite_Popup", false)); break;
            case "random_matching_btn": OnClick_RandomMatching(); break;
            case "reward_info_btn": LobbyPages.Open("UI_Coop_Reward_Info", false, _curMonsterID); break;
            case "rank_reward_info_btn": LobbyPages.Open("UI_Coop_Rank_Reward_Popup", false); break;
            case "season_spell_icon":
                if (Season?.GetCurrentSkillData() is { } spell) ShowSeasonTooltip(spell);
                break;
            case "cowork_ticket_icon": LobbyPages.Open("UI_ItemTooltip", false, go, CURRENCY_TYPE.COOP_TICKET); break;
            case BossSkillPrefix: ShowSkillTooltip(_bossSkillInfos, Number(go.Name) - 1, true); break;
            case ServantSkillPrefix: ShowSkillTooltip(_servantSkillInfos, Number(go.Name) - 1, false); break;
            case RankRowPrefix: OnClick_Rank(Number(go.Name[RankRowPrefix.Length..])); break;
        }
    }

    void OnClick_Rank(int position)
    {
        if (position < 0 || position >= _rankList.Count) return;
        RankCoopInfo row = _rankList[position];
        GameRequests.Current.Coop.Request_CoopDeck(row._team_id, (ok, _) =>
        {
            if (ok) LobbyPages.Open("UI_Coop_DeckInfo_Popup", false, Coop, row);
        });
    }

    /// <summary>The tooltip's x for a boss slot (the first two from the left, the rest from the right side) or a servant slot.</summary>
    public float TooltipX(int slot, bool boss) =>
        boss ? _toolTipPosX + _toolTipGapX * (slot > 1 ? slot - 2 : slot) : slot == 0 ? -273f : 54f;

    void ShowSkillTooltip(List<BaseSkillData?> skills, int slot, bool boss)
    {
        if (slot < 0 || slot >= skills.Count || skills[slot] is not { } skill || _skillToolTip is not { } tip) return;
        bool right = boss ? slot > 1 : slot != 0;
        Show(tip, "anchor_br", right);
        Show(tip, "anchor_bl", !right);
        UIResources? side = Nested(tip, right ? "anchor_br" : "anchor_bl");
        _isToolTipLeftBG = !right;
        _toolTipBGSprite = side?.GetData<UISprite>("skill_tooltip_bg");
        // The title is set once more, exactly, when the tooltip has settled (the per-frame step).
        _titleText = skill.GetSkillName(1);
        _toolTipTitleLabel = Label(side, "tit_label");
        _toolTipTitleLabel?.SetTextX_Format("{0}", _titleText + " ", null, null);
        InLayoutColour(Label(side, "info_label"), skill.GetSkillDesc(1));
        tip.GameObject.SetActiveX(true);
        if (Go(tip, "Position") is { } pos) pos.Transform.LocalPosition = new Vector3(TooltipX(slot, boss), 28, 0);
        _delayFrameCount = 0;
        _isResizeTooltip = false;
    }

    void ShowSeasonTooltip(UserSkillData spell)
    {
        if (_seasonSkillToolTip is not { } tip) return;
        _delaySeasonFrameCount = 0;
        _isResizeSeasonTooltip = false;
        _toolTipSeasonBGSprite = tip.GetData<UISprite>("skill_tooltip_bg");
        Text(tip, "tit_label", spell._BaseSkillData?.GetSkillName(spell._Level) ?? "");
        InLayoutColour(Label(tip, "info_label"), spell._BaseSkillData?.GetSkillDesc(spell._Level) ?? "");
        tip.GameObject.SetActiveX(true);
    }

    /// <summary>The layout colour of each tooltip text label, as six hexadecimal digits, kept from its first use.</summary>
    public readonly Dictionary<UILabel, string> _TooltipColorDic = [];

    public string _titleText = "";
    public bool _isToolTipLeftBG;
    UILabel? _toolTipTitleLabel;

    // A tooltip text label turns white and carries its layout colour in the text's mark-up instead.
    void InLayoutColour(UILabel? label, string text)
    {
        if (label == null) return;
        if (!_TooltipColorDic.TryGetValue(label, out string? colour))
        {
            Color c = label.Color;
            static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
            _TooltipColorDic[label] = colour = string.Create(CultureInfo.InvariantCulture, $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");
            label.Color = Color.White;
        }
        label.SetTextX_Format("[" + colour + "]{0}[-]", text, null, null);
    }

    /// <summary>Frames a shown tooltip waits before a touch may close it: the touch that opened it is past by then.</summary>
    public const int TooltipSettleFrames = 3;

    public int _delayFrameCount, _delaySeasonFrameCount;
    public bool _isResizeTooltip, _isResizeSeasonTooltip;

    /// <summary>How much narrower and lower than its background a settled skill tooltip's touch box is, centred on it.</summary>
    public const float TooltipTouchInset = 20;

    // After the base per-frame work: a shown tooltip, once settled, closes at a new touch anywhere
    // but on its own background, a touch on nothing that takes touches included. The skill
    // tooltip's background keeps it only inside its touch box, the background less a band along
    // its edge, so a touch grazing the rim counts as a touch beside it.
    protected override void Update()
    {
        base.Update();
        if (__object == null) return;
        bool touched = InputState.Events.Any(static e => e.Kind == InputEventKind.PointerDown && e.PointerId == 0);
        Vector2 point = touched ? InputState.Events.First(static e => e.Kind == InputEventKind.PointerDown && e.PointerId == 0).Position : default;
        UIWidget? hitWidget = touched && GameManager._ui_camera != null ? UICamera.HitTest(point) : null;
        string? hit = hitWidget?.GameObject.Name;
        bool wasSettled = _isResizeTooltip;
        bool settled = Settled(_skillToolTip, ref _delayFrameCount, ref _isResizeTooltip);
        if (!wasSettled && _isResizeTooltip) _toolTipTitleLabel?.SetTextX_Format("{0}", _titleText, null, null);
        if (settled && touched && !(hit == "skill_tooltip_bg" && InTouchBox(_toolTipBGSprite, point)))
            _skillToolTip?.GameObject.SetActiveX(false);
        // The season tooltip's touch box is fitted on its background by the same rule; a touch keeps
        // it only on its touch surface inside that box.
        if (Settled(_seasonSkillToolTip, ref _delaySeasonFrameCount, ref _isResizeSeasonTooltip) && touched
            && !(hit == "current_spell_bg" && InTouchBox(_toolTipSeasonBGSprite, point)))
            _seasonSkillToolTip?.GameObject.SetActiveX(false);
    }

    static bool InTouchBox(UIWidget? bg, Vector2 point)
    {
        if (bg == null) return false;
        Rect box = bg.WorldRect;
        Vector3 scale = bg.Transform.LossyScale;
        float dx = TooltipTouchInset / 2 * Math.Abs(scale.X), dy = TooltipTouchInset / 2 * Math.Abs(scale.Y);
        return new Rect(box.X + dx, box.Y + dy, box.Width - 2 * dx, box.Height - 2 * dy).Contains(point);
    }

    // Whether a tooltip is shown and past its settling frames; the frames are counted while it is not.
    static bool Settled(UIResources? tip, ref int frames, ref bool settled)
    {
        if (tip?.GameObject.ActiveSelf != true) return false;
        if (settled) return true;
        settled = ++frames >= TooltipSettleFrames;
        return false;
    }
}
