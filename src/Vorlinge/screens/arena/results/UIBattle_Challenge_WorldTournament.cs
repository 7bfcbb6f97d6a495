// The world tournament's home page: the season's title and tier, the player's record, the win
// reward waiting to be claimed, the live ranking and the battle button that leads to the deck
// selection of the tournament's tier. What the button and the time label show follows the
// tournament's state on the server's clock; a waiting reward closes everything but its claim
// and the back button.
using System.Globalization;
using System.Numerics;
using Vorlinge.Api.Requests;
using Vorlinge.App;
using Vorlinge.Data.Modes;
using Vorlinge.Data.Progression;
using Vorlinge.Data.Session;
using Vorlinge.Data.Social;
using Vorlinge.Data.Tables;
using Vorlinge.Data.Units;
using Vorlinge.Engine;
using Vorlinge.Foundation;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Arena.Results;

public class UIBattle_Challenge_WorldTournament : TournamentPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/ChallengeMode_WorldTournament";
    public const long TierTitleText = 774000, InfoText = 774003, CalculatingText = 774008, SeasonEndsText = 774014, RankRewardsText = 774016;

    public WORLD_TOURNAMENT_STATE _CurrentState;
    public readonly List<WorldTournamentRewardData> _RewardList = [];

    static UserWorldTournamentData? Data => ArenaData?._UserWorldTournamentData;

    protected override USER_UPDATE_INFO LoseCounter => USER_UPDATE_INFO.WT_LOSE_COUNT;
    protected override USER_UPDATE_INFO WinCounter => USER_UPDATE_INFO.WT_WIN_COUNT;

    protected override TournamentEntry? Mine => Data?.GetMyData() is { } m ? new TournamentEntry(m._win_count, m._lose_count, m._star_count, m._UserRankingData) : null;

    protected override bool NeedsRefresh => Data?.IsRefresh() != false;

    protected override long WholeUserCount => Data?._UserWorldTournamentRanking?._wholeUserCount ?? 0;

    protected override IEnumerable<TournamentEntry> RankEntries() =>
        (Data?.GetRankList() ?? []).Select(static e => new TournamentEntry(e._win_count, e._lose_count, e._star_count, e._UserRankingData));

    /// <summary>A win reward is waiting to be claimed.</summary>
    public static bool RewardWaiting => Data?.IsReward() == true;

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        _IsRankRefresh = true;
        _IsForwardComplete = false;
        if (Data is { } wt)
        {
            _RewardList.Clear();
            _RewardList.AddRange(TableStore._WorldTournamentRewardTable?.GetRewardList(wt.GetCurrentRewardSet(), wt.GetCurrentTier()) ?? []);
            _CurrentState = wt.GetState();
            if (wt.IsFirstEnterWorldTournament() || (wt.IsCalEnterWorldTournament() && _CurrentState == WORLD_TOURNAMENT_STATE.CAL))
                wt.OnEnterWorldTournament();
        }
        if (OpenLayout(LayoutPath, () => OnForwardComplete(!NeedsRefresh)) is not { } res) return;
        CacheWidgets(res);
        CommonTexts(res);
        Text(res, "title_label", 11956);
        Text(res, "info_label", InfoText);
        Text(Nested(res, "reward_info"), "reward_info_label", RankRewardsText);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (Data is not { } wt || !wt.IsRefresh())
        {
            OnReceive_WorldTournamentInfo(true, null);
            return;
        }
        wt.SetRankingReset();
        HttpManager.Request_WorldTournamentInfo(OnReceive_WorldTournamentInfo);
    }

    void OnReceive_WorldTournamentInfo(bool isSuccess, object? data)
    {
        if (!isSuccess) return;
        if (Data?.IsRankRewardRequest() == true) Data.SetRankingReset();
        HttpManager.Request_WorldTournamentRankList(OnReceive_WorldTournamentRanking);
    }

    void OnReceive_WorldTournamentRanking(bool isSuccess, object? data)
    {
        _CurrentState = Data?.GetState() ?? WORLD_TOURNAMENT_STATE.NONE;
        if (Data?.IsRankRewardRequest() == true) HttpManager.Request_WorldTournamentSeasonRankReward(OnPageLoadComplete);
        else OnPageLoadComplete(true, null);
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || __object is not { } res) return;
        OnFlush_All(res);
        WinLoseEffect();
    }

    void OnFlush_All(UIResources res)
    {
        int tier = Data?.GetCurrentTier() ?? 0;
        if (tier < 1) Text(res, "title_label", 11956);
        else Text(res, "title_label", stringx.Format(StringTable.GetText(TierTitleText), tier.ToString("N0", CultureInfo.CurrentCulture)));
        Show(res, "reward_info", tier >= 1);
        OnFlush_MyInfo(Nested(res, "record_info"));
        OnFlush_Reward(res);
        OnFlush_Button(res);
        OnFlush_RankList(res);
    }

    protected override void OnFlush_MyInfoExtra(UIResources record, TournamentEntry? mine)
    {
        int tier = Data?.GetCurrentTier() ?? 0;
        if (record.GetData<UISprite>("tier_icon") is { } icon)
            icon.SpriteName = tier is >= 1 and <= 3 ? $"tournament_tier{tier}" : "ranking_tournament_icon";
        List<GameObject>? fx = record.GetList<GameObject>("TierFx");
        for (int i = 0; fx != null && i < fx.Count; i++) fx[i].SetActiveX(i + 1 == tier);
    }

    /// <summary>The battle area of a tournament state: fights while entry is open, the calculation line while results are made, nothing otherwise.</summary>
    public static BattleArea AreaFor(WORLD_TOURNAMENT_STATE state, int losses, int limit) => state switch
    {
        WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER => Fightable(losses, limit),
        WORLD_TOURNAMENT_STATE.CAL => new BattleArea(false, false, true, CalculatingText),
        _ => new BattleArea(false, false, false, 0),
    };

    // Outside the fighting states the glow is left as it is.
    protected override void OnFlush_Button(UIResources res) =>
        DrawBattleArea(Nested(res, "anchor_b"), AreaFor(_CurrentState, Mine?.Losses ?? 0, LossLimit),
            _CurrentState is WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER);

    /// <summary>The waiting win reward: its claim panel with the reward of the wins reached.</summary>
    void OnFlush_Reward(UIResources res)
    {
        UIResources? road = Nested(res, "reward_container");
        bool waiting = RewardWaiting;
        Show(road, "get_reward_panel", waiting);
        // A season without win rewards has no road to draw.
        Show(road, "strip_bg", waiting || _RewardList.Count > 0);
        int wins = Mine?.Wins ?? 0;
        WorldTournamentRewardData? next = _RewardList.FirstOrDefault(r => r._winCount > wins);
        var c = CultureInfo.CurrentCulture;
        Text(road, "next_reward_label", next == null ? "" : Format(11545, next._winCount.ToString("N0", c)));
        Text(road, "get_reward_label", StringTable.GetText(10004));
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        if (__object is not { } res) return;
        CacheWidgets(res);
        if (!_IsDataReceive || Data is not { } wt)
        {
            DrawTime(false, TimeSpan.Zero);
            return;
        }
        WORLD_TOURNAMENT_STATE s = wt.GetState();
        if (s != _CurrentState)
        {
            _CurrentState = s;
            OnFlush();
        }
        DrawTime(s == WORLD_TOURNAMENT_STATE.PROGRESS_ENTER, wt.GetRemainTime());
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        string name = go.Name;
        if (name == "WorldTournament_back_btn")
        {
            OnClick_Detach();
            return;
        }
        if (RewardWaiting)
        {
            if (name == "get_reward") ClaimReward(go);
            return;
        }
        if (name.StartsWith(RankRowPrefix, StringComparison.Ordinal))
        {
            OpenRankerProfile(Number(name[RankRowPrefix.Length..]));
            return;
        }
        switch (name)
        {
            case "battle_btn": OnClick_Battle(); break;
            case "info_icon":
                if (Data is { } wt) LobbyPages.Open("UIWorldTournament_RankRewardPopup", false, wt.GetCurrentRewardSet(), wt.GetCurrentTier());
                break;
            case "WorldTounament_info":
                LobbyPages.Open("UIBattle_ArenaModeInfo", false, UIBattle_ArenaModeInfo.ARENA_MODE_INFO_TYPE.WORLD_TOURNAMENT);
                break;
        }
    }

    bool _claiming;

    void ClaimReward(GameObject go)
    {
        if (_claiming) return;
        _claiming = true;
        SetButtonKeyLock(go);
        int wins = Mine?.Wins ?? 0;
        UserRewardResourceData? reward = _RewardList.LastOrDefault(r => r._winCount <= wins)?._UserRewardResourceData;
        PlayerSession._UserRewardTable?.Reset();
        HttpManager.Request_WorldTournamentReward(reward, (ok, _) =>
        {
            _claiming = false;
            if (ok && reward != null && PlayerSession._UserRewardTable is { } bundle) reward.Open(bundle);
            OnFlush();
        });
    }

    void OnClick_Battle()
    {
        if (!HasMonstersForDraft() || Data is not { } wt) return;
        if (!wt.IsConditionByWorldTournament() || (Mine?.Losses ?? 0) >= LossLimit) return;
        AskIfSeasonEndsSoon(stringx.Format(StringTable.GetText(SeasonEndsText), ""), OnProcessArenaSelect);
    }

    void OnProcessArenaSelect()
    {
        if (Data is { } wt && wt.GetState() is WORLD_TOURNAMENT_STATE.PROGRESS_ENTER or WORLD_TOURNAMENT_STATE.END_PROGRESS_ENTER)
            LobbyPages.Open("UIBattle_ArenaDeckSelect", true, wt.GetArenaMode());
    }
}
