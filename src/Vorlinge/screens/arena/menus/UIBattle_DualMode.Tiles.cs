// The three tiles that are always in the PvP menu and its header: the ranked tile with the
// player's rank (or top percentage), the normal tile with its tutorial lock and the normal mode's
// level-boosted monster, the exploration tile's lock, the season's star reward box with its claim
// through the game server, and the bonus-star badge.
using Vorlinge.UI.Widgets.Tooltips;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Menus;

public partial class UIBattle_DualMode
{
    public UserBoostingMonsterData? _UserBoostingMonsterData;
    UILabel? _BoostingTimeLabel;

    /// <summary>The rank block: a rank below the ranking's limit with its change, else the top percentage.</summary>
    public void SetText_Regular()
    {
        UIResources? tile = _RegularRes;
        if (tile == null) return;
        Text(tile, "battle_label_1", 11367);
        UserInfoTable? info = User?._UserInfoTable;
        long rank = info?._ranking ?? 0;
        bool tutorialDone = IsFinishFixedDummyBattle();
        if (!tutorialDone || rank <= 0)
        {
            Show(tile, "CurrentRank_info", false);
            return;
        }
        Show(tile, "CurrentRank_info", true);
        if (rank < UserRankingTable._NumRankingLimit)
        {
            Show(tile, "rank_1", true);
            Show(tile, "rank_2", false);
            Show(tile, "CurrentRank_label", true);
            Text(tile, "CurrentRank_label", 11584);
            Text(tile, "ranknum_label", rank.ToStringN());
            long last = info!._last_ranking;
            long d = last != 0 ? last - rank : 0;
            Show(tile, "up_label", d > 0);
            Show(tile, "down_label", d < 0);
            if (d > 0) Text(tile, "up_label", d.ToStringN());
            if (d < 0) Text(tile, "down_label", (-d).ToStringN());
            return;
        }
        Show(tile, "rank_1", false);
        Show(tile, "rank_2", true);
        Text(tile, "top_label", 11671);
        Show(tile, "CurrentRank_label", false);
        Text(tile, "ranknum_label_p", TopPercentText(rank, PlayerSession._UserRankTable?._global_user_count ?? 0));
    }

    /// <summary>The guided battles against fixed opponents are behind the player once their last guide is finished or absent.</summary>
    static bool IsFinishFixedDummyBattle() => User?._UserTutorialTable?.IsFinishFixedDummyBattle(false) ?? true;

    /// <summary>The top percentage of a rank among the season's players, at most 100%; a count of 0 or 1 divides by 1.</summary>
    public static string TopPercentText(long rank, long userCount)
    {
        float n = userCount > 1 ? userCount : 1;
        float p = MathF.Min(rank / n, 1f) * 100f;
        return string.Format(CultureInfo.InvariantCulture, "{0:0}%", p);
    }

    void SetText_Normal() => Text(_NormalRes, "battle_label_2", 11659);

    void SetText_Explore() => Text(_ExploreRes, "battle_label_3", 12447);

    void OnPageLoading_Normal()
    {
        if (_NormalRes == null) return;
        OnFlush_NormalLock();
        Show(_NormalRes, "lv_boost_info", false);
    }

    void OnFlush_NormalLock()
    {
        Show(_NormalRes, "open_ani", false);
        Show(_NormalRes, "lock", UI_LobbyMap.IsTutorialContentsLock(false));
    }

    /// <summary>Redraws the normal tile; the level-boosting data calls it when its period ends.</summary>
    public void OnFlush_Normal()
    {
        if (!_IsDataReceive || _NormalRes == null) return;
        OnFlushAll_Normal(_NormalRes);
        OnUpdate_BoostingInfo();
    }

    void OnFlushAll_Normal(UIResources parent)
    {
        OnFlush_NormalLock();
        List<UserBoostingMonsterData>? boosts = User?._UserBoostingMonsterTable?.GetUserBoostingMonsterList(ARENA_MODE.NORMAL);
        if (boosts is { Count: > 0 } && !UI_LobbyMap.IsTutorialContentsLock(false))
        {
            _UserBoostingMonsterData = boosts[0];
            if (TableStore._MonsterTable?.Find(boosts[0]._ID) is { } row)
            {
                Show(parent, "lv_boost_info", true);
                UIResources? holder = Nested(Nested(parent, "lv_boost_info"), "MonsterIcon_Common");
                UserMonsterData monster = User?._UserMonsterTable?.Find(row._ID) ?? new UserMonsterData(row._ID, 0);
                // The card as the normal mode fields it: at its boosted level, with the boost's mark.
                UserMonsterData shaped = TableStore._ModSetUpTable?.GetUserMonster(ARENA_MODE.NORMAL, monster, User?._UserRuneTable, null, boosts) ?? monster;
                UI.Widgets.Icons.UIIcon.SetMonsterIcon(holder, shaped, BoostIconFlags);
                Text(Nested(parent, "lv_boost_info"), "info1_label", 12483);
                return;
            }
        }
        Show(parent, "lv_boost_info", false);
    }

    /// <summary>The normal tile's boosted card: the own-card marks and the boost's level and mark.</summary>
    public const UI.Widgets.Icons.UIIcon.MONSTER_ICON_TYPE BoostIconFlags = UI.Widgets.Icons.UIIcon.OwnDefault | UI.Widgets.Icons.UIIcon.MONSTER_ICON_TYPE.LV_BOOSTING;

    void OnUpdate_BoostingInfo()
    {
        if (_NormalRes == null) return;
        _BoostingTimeLabel ??= Label(_NormalRes, "time_label");
        if (_BoostingTimeLabel == null) return;
        if (_UserBoostingMonsterData == null)
        {
            _BoostingTimeLabel.GameObject.SetActiveX(false);
            return;
        }
        _BoostingTimeLabel.GameObject.SetActiveX(true);
        Time(_BoostingTimeLabel, Format12379(), _UserBoostingMonsterData._EndDateTime - PlayerSession._DateTime);
    }

    static string Format12379() => StringTable.GetText(12379) is { Length: > 0 } f ? f : "{0}";

    void OnFlush_Explore()
    {
        if (_ExploreRes == null) return;
        Show(_ExploreRes, "lock", UI_LobbyMap.IsTutorialContentsLock(false));
    }

    static UserArenaStarRecordTable? StarRecord => Arena?._UserArenaStarRecordTable;

    /// <summary>The reward of the box the gauge is filling (the last box once all are in).</summary>
    public static UserRewardResourceData? NextStarReward()
    {
        if (StarRecord is not { } t || t.GetData(t.StarRewardNumber) is not { } row) return null;
        return TableStore._ArenaStarRecordTable?.Find(row._ID)?._UserRewardResourceData;
    }

    void OnFlush_StarReward()
    {
        UIResources? res = __object;
        if (res == null || StarRecord is not { } t) return;
        Text(res, "reward_num_label", t.StarRewardedNumber.ToStringN());
        UIProgressBar? gauge = res.GetData<UIProgressBar>("gauge_bg") ?? Go(res, "gauge_bg")?.GetComponent<UIProgressBar>();
        if (t.IsLastRewardGet)
        {
            Show(res, "reward_box", false);
            Text(res, "max_label", 11829);
            Text(res, "star_record_label", "");
            if (gauge != null) gauge.Value = 1f;
            User?._UserRedDotTable?.SetData(CONTENT_TYPE.ARENA_STAR, false);
            Show(res, "starbox_noti", false);
            Show(res, "get_reward_fx", false);
            return;
        }
        bool r = t.IsReward;
        Show(res, "reward_box", true);
        Text(res, "max_label", "");
        Text(res, "star_record_label", t.StarRewardText);
        if (gauge != null) gauge.Value = Math.Clamp(t.StarRewardGauge, 0f, 1f);
        User?._UserRedDotTable?.SetData(CONTENT_TYPE.ARENA_STAR, r);
        Show(res, "starbox_noti", r);
        UserRewardResourceData? reward = NextStarReward();
        UIResources? icon = Nested(res, "RewardIcon_Common");
        UIIcon.SetRewardIcon_Common(icon, reward, r);
        Text(icon, "reward_name_label", reward?._Name ?? "");
        Text(icon, "reward_count_label", reward == null ? "" : string.Format(CultureInfo.CurrentCulture, "x{0:N0}", reward._ItemCount));
        (Go(res, "reward_box")?.GetComponent<YDButton>())?.SetData(reward);
        Show(res, "get_reward_fx", r);
        if (Go(res, "reward_ani")?.GetComponent<YDTweenScale>() is { } pulse)
        {
            if (r) pulse.PlayForward(true);
            else pulse.Stop();
        }
    }

    /// <summary>A full box is claimed through the server; otherwise the box's reward is shown.</summary>
    void OnClick_RewardBox(GameObject go, object?[]? objs)
    {
        if (StarRecord is not { } t) return;
        if (t.IsReward)
        {
            _IsPopupOpen = true;
            GameRequests.Current.ArenaRecords.Request_ArenaStarRecordReward(t.StarRewardNumber, OnReceive_Reward);
            return;
        }
        UserRewardResourceData? reward = GetData<UserRewardResourceData>(objs, 0) ?? NextStarReward();
        UiManager.Attach(typeof(UI_ItemTooltip), false, [go, reward, UI_ItemTooltip.ePOSITION_TYPE.TOP_RIGHT]);
    }

    /// <summary>A claimed box shows its reward; a refused claim reloads the arena standing and draws the page again.</summary>
    public void OnReceive_Reward(bool isSuccess, ArenaRecordRequests.StarRecordClaim? claim)
    {
        if (isSuccess)
        {
            if (claim is { RewardNumber: var number } && StarRecord?.GetData(number) is { } row
                && TableStore._ArenaStarRecordTable?.Find(row._ID)?._UserRewardResourceData is { } reward
                && PlayerSession._UserRewardTable is { } bundle)
                reward.Open(bundle);
            // The guard waits for the reward presentation to close; when none opened over the menu
            // it would never be lifted and the menu could not even be closed.
            if (UiManager.GetCurrentPage() == this) _IsPopupOpen = false;
            OnFlush();
            return;
        }
        _IsPopupOpen = false;
        _IsDataReceive = false;
        OnPageLoading();
        HttpManager.Request_ArenaInfo(OnPageLoadComplete);
    }

    /// <summary>How many running daily packs the bonus-star buff asks for.</summary>
    public const int BonusStarDailyPackCount = 2;

    /// <summary>The badge shows while the buff that two running daily packs grant is held; without that row it stays hidden.</summary>
    void OnFlush_BonusStar() => Show(__object, "buff_bonus", IsBonusStar());

    /// <summary>Whether the bonus-star buff of two running daily packs is held; without that buff row it is not.</summary>
    public static bool IsBonusStar()
    {
        INGAME_BUFF_TYPE buff = TableStore._DailyPackIngameBuffTable?.GetIngameBuffType(BonusStarDailyPackCount) ?? INGAME_BUFF_TYPE.NONE;
        return buff != INGAME_BUFF_TYPE.NONE && PlayerSession._IngameBuffTable.IsActive(buff);
    }
}
