// The grand run's home page: the wins on a gauge of ten, the losses as three marks, the reward the
// wins hold and what the next win adds, the battle button and the claim of a finished run. After a
// battle the page plays what changed: on a win the gauge fills to the new count, on a loss the
// next mark lights; the counts count as shown once played, or once the page goes. The server
// holds the run; the page draws from the run rows its replies fill.
using Vorlinge.Screens.Arena.Menus;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UIBattle_Challenge_Grand : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/ChallengeMode_grand";
    public const long InactiveBattleText = 770000, GaugeText = 770001, NextText = 770002, ResultText = 770003, NextAddsText = 770004,
        RewardAtText = 770005, RewardRuleText = 770006, ClaimText = 770009;

    /// <summary>How long the gauge takes to fill to a new win count, in seconds.</summary>
    public const float FillSeconds = 0.6f;

    public float _winGuageValue;
    public bool _is_touch_lock_on;
    bool _rewardInFlight;
    float _fillFrom, _fillElapsed = -1, _loseWait = -1;

    static UserChallengeGrand? Run => PlayerSession._UserTable?._UserArenaData?._UserChallengeGrand;

    static int Max => UserChallengeGrand.MaxWinCount;

    public override void OnPageAwake(object?[]? objs)
    {
        PlayerSession._last_game_mode = GAME_MODE.LOBBY;
        if (OpenLayout(LayoutPath, OnForwardComplete) is not { } res) return;
        UserChallengeGrand? run = Run;
        _winGuageValue = run == null ? 0 : run._NeedShowResultEffect ? run._last_win_count : run._win_count;
        Text(res, "title_label", 11721);
        Text(res, "battle_btn_label", 11542);
        Text(res, "battle_inactive_btn_label", InactiveBattleText);
        Text(res, "get_reward_label", ClaimText);
        Text(res, "info_btn_label", "?");
        UIResources? record = Nested(res, "record_info");
        Text(record, "record_label", 11543);
        Text(record, "lose_label", 11228);
        Show(record, "FX_UI_Win", false);
        foreach (GameObject fx in record?.GetList<GameObject>("lost_effect") ?? []) fx.SetActiveX(false);
        Text(Nested(res, "win_gauge"), "win_label", GaugeText);
        UIResources? reward = Nested(res, "reward_info");
        Text(reward, "next_label", NextText);
        Text(reward, "reward_info2_label", RewardRuleText);
        Show(reward, "FX_UI_Boxicon", false);
        Show(reward, "fixedSlot_info", false);
        BeginRepeat(0.02f);
    }

    void OnForwardComplete()
    {
        parentPage?.OnPageActive(false);
        if (Run is { _NeedShowResultEffect: true } run) ShowResultEffect(run);
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (Run is { _is_open: true }) OnFlush();
        else Detach();
    }

    public override void OnPageActive(bool isActive)
    {
        // A run closed under the page (its reward claimed) keeps the page hidden until it leaves.
        if (isActive && Run is not { _is_open: true }) return;
        base.OnPageActive(isActive);
    }

    public override void OnFlush()
    {
        if (__object is not { } res || Run is not { } run) return;
        Show(res, "battle_btn", !run._is_open_reward);
        Show(res, "battle_inactive_btn", run._is_open_reward);
        Show(res, "get_reward", run._is_open_reward);
        UIResources? record = Nested(res, "record_info");
        Text(record, "win_label", Format(11545, run._win_count.ToString("N0", CultureInfo.CurrentCulture)));
        List<UIWidget>? marks = record?.GetList<UIWidget>("lost_check");
        for (int i = 0; marks != null && i < marks.Count; i++) marks[i].GameObject.SetActiveX(i < run._last_lose_count);
        OnFlush_Reward_Info(run);
        OnFlush_WinGauge(false);
    }

    /// <summary>The bar's value for a gauge value, so that the fill with its end caps shows the share of ten.</summary>
    public static float GaugeFill(float value, float height, float borders)
    {
        if (height <= 0) return 0;
        float d = Math.Clamp(value / Max, 0, 1);
        return Math.Clamp((d * height - borders + d * borders) / height, 0, 1);
    }

    void OnFlush_WinGauge(bool showFrontier)
    {
        UIResources? gauge = Nested(__object, "win_gauge");
        if (gauge == null) return;
        Show(gauge, "Line_R", showFrontier);
        if (gauge.GetData<UIProgressBar>("bar") is { } bar)
        {
            bar.Value = GaugeFill(_winGuageValue, bar.FullWidth, 0);
            if (showFrontier && Go(gauge, "Line_R") is { } line)
                line.Transform.LocalPosition = new Vector3(bar.Transform.LocalPosition.X + _winGuageValue * bar.FullWidth / Max, 0, 0);
        }
        Text(gauge, "record_label", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)_winGuageValue, Max));
    }

    /// <summary>What the next win adds to the reward of the wins shown: the amount's growth, or nothing past the last row.</summary>
    public static string NextRewardText(GrandChallengeRewardData? current, GrandChallengeRewardData? next)
    {
        if (next == null) return "";
        int more = next._rewardCount - (current?._rewardType == next._rewardType && current._rewardValue == next._rewardValue ? current._rewardCount : 0);
        return more > 0 ? Format(NextAddsText, more.ToString("N0", CultureInfo.CurrentCulture)) : "";
    }

    void OnFlush_Reward_Info(UserChallengeGrand run)
    {
        UIResources? info = Nested(__object, "reward_info");
        if (info == null) return;
        int shown = run._last_win_count;
        GrandChallengeRewardData? current = run.GetRewardData(shown), next = run.GetRewardData(shown + 1);
        bool over = shown >= Max || run._last_lose_count >= UserChallengeGrand.MaxLoseCount;
        Show(info, "open_reward_effect", over);
        Show(info, "reward_result_label", over);
        Show(info, "next_label", !over);
        Show(info, "next_reward_label1", false);
        if (over) Text(info, "reward_result_label", Format(ResultText, run._win_count.ToString("N0", CultureInfo.CurrentCulture)));
        string nextText = over ? "" : NextRewardText(current, next);
        Show(info, "next_reward_label", nextText.Length > 0);
        Text(info, "next_reward_label", nextText);
        UIResources? box = Nested(info, "box_icon");
        UserRewardResourceData? reward = current?._UserRewardResourceData;
        UIIcon.SetRewardIcon_Common(box, reward);
        Text(box, "count_label", reward == null ? "" : "x" + reward._ItemCount.ToString("N0", CultureInfo.CurrentCulture));
        Text(info, "reward_info1_label", Format(RewardAtText, shown.ToString("N0", CultureInfo.CurrentCulture)));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        switch (go.Name)
        {
            case "ChallengeMode_grand_back_btn": OnClick_Detach(); break;
            case "battle_btn":
                if (Run is { _is_open_reward: false }) LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GRAND);
                break;
            case "get_reward":
                if (Run is not { _is_open_reward: true } || _rewardInFlight) break;
                _rewardInFlight = true;
                SetButtonKeyLock(go);
                PlayerSession._UserRewardTable?.Reset();
                HttpManager.Request_GrandReward(OnReceive_Reward);
                break;
            case "info_btn":
                if (Run?.GetCurRewardData()?._UserRewardResourceData is { } reward)
                    LobbyPages.Open("UI_ItemTooltip", false, go, reward, UI.Widgets.Tooltips.UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_LEFT);
                break;
        }
    }

    void OnReceive_Reward(bool success, object? obj)
    {
        _rewardInFlight = false;
        if (!success)
        {
            _IsDataReceive = false;
            HttpManager.Request_GrandInfo(OnPageLoadComplete);
            return;
        }
        // The run is closed now: the reveal covers the page, and the page leaves when it is uncovered.
        UserRewardTable? bundle = PlayerSession._UserRewardTable;
        if (bundle == null || Run?.GetRewardData(Run._last_win_count)?._UserRewardResourceData.Open(bundle) == null)
            OnClick_Detach();
    }

    void ShowResultEffect(UserChallengeGrand run)
    {
        _is_touch_lock_on = true;
        GameManager.SetTouchLock();
        _winGuageValue = run._last_win_count;
        if (run._last_win_count == run._win_count)
        {
            UIResources? record = Nested(__object, "record_info");
            int at = run._last_lose_count;
            List<UIWidget>? marks = record?.GetList<UIWidget>("lost_check");
            if (marks != null && at >= 0 && at < marks.Count)
            {
                marks[at].GameObject.SetActiveX(true);
                if (record?.GetList<GameObject>("lost_effect") is { } fx && at < fx.Count) fx[at].SetActiveX(true);
            }
            _loseWait = 0.3f;
            return;
        }
        UIResources? rec = Nested(__object, "record_info");
        Show(rec, "FX_UI_Win", true);
        if (Go(rec, "win_label") is { } label) PlayForward(label);
        SoundManager.PlaySound("Colosseum_Count_Win", GAME_SOUND_TYPE.None);
        _fillFrom = _winGuageValue;
        _fillElapsed = 0;
    }

    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        if (Run is not { } run) return;
        if (_fillElapsed >= 0)
        {
            _fillElapsed += deltaTime;
            float t = Math.Min(_fillElapsed / FillSeconds, 1);
            _winGuageValue = _fillFrom + t * t * (run._win_count - _fillFrom);
            OnFlush_WinGauge(t < 1);
            if (t < 1) return;
            _fillElapsed = -1;
            Show(Nested(__object, "record_info"), "FX_UI_Win", false);
            EndResultEffect(run);
        }
        else if (_loseWait >= 0)
        {
            _loseWait -= deltaTime;
            if (_loseWait > 0) return;
            _loseWait = -1;
            EndResultEffect(run);
        }
    }

    void EndResultEffect(UserChallengeGrand run)
    {
        run._NeedShowResultEffect = false;
        _winGuageValue = run._win_count;
        OnFlush();
        ReleaseTouchLock();
    }

    void ReleaseTouchLock()
    {
        if (!_is_touch_lock_on) return;
        _is_touch_lock_on = false;
        GameManager.SetTouchUnLock();
    }

    public override void OnPageDestroy()
    {
        ReleaseTouchLock();
        if (Run is { } run) run._NeedShowResultEffect = false;
        base.OnPageDestroy();
    }
}
