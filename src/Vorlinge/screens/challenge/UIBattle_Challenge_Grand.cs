// The grand run's home page: the wins on a gauge of ten, the losses as three marks, the reward the
// wins hold and what the next win adds, the battle button and the claim of a finished run. After a
// battle the page plays what changed: on a win the gauge fills to the new count, on a loss the
// next mark lights; the counts count as shown once played, or once the page goes. The server
// holds the run; the page draws from the run rows its replies fill. Markers on the gauge show the
// win counts at which the reward's guaranteed contents improve; a marker reached flies into the box.
using System.Collections;
using Vorlinge.Data.Social;
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Tooltips;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UIBattle_Challenge_Grand : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/ChallengeMode_grand";
    public const long InactiveBattleText = 11726, GaugeText = 11227, NextText = 11544, ResultText = 11728, NextAddsText = 11773,
        RewardAtText = 770005, RewardCardsText = 11604, RewardRuleText = 11610, ClaimText = 770009,
        FixedSlotText = 11874, GuaranteedGradeText = 11951, GuaranteedStoneText = 12463;
    public const string ChanceUpKey = "ChanceUp_GrandChallenge_NextReward";
    public const long VerticalCurve = 1073, HorizontalCurve = 1074;

    public readonly List<FixedRewardSlotInfo> _fixed_reward_slot_info = [];
    public float _winGuageValue;
    public bool _is_touch_lock_on;
    bool _rewardInFlight;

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
        Text(Nested(reward, "fixedSlot_info"), "fixedSlot_info_label", FixedSlotText);
        UIResources? gauge = Nested(res, "win_gauge");
        Show(gauge, "fixed_reward_slot", false);
        if (_fixed_reward_slot_info.Count == 0 && run != null)
        {
            BuildMarkers(gauge, run);
            PlaceMarkers(gauge, run);
        }
    }

    /// <summary>The win counts from 1 to ten at which the reward improves, with how it improves.</summary>
    public static List<FixedRewardSlotInfo> MarkerPlan(Func<int, SummonPackageData?> packageAt)
    {
        var plan = new List<FixedRewardSlotInfo>();
        SummonPackageData? before = packageAt(0);
        for (int n = 1; n <= Max; n++)
        {
            SummonPackageData? now = packageAt(n);
            if (now == null || before == null)
            {
                before = now;
                continue;
            }
            GRADE_TYPE changed = GRADE_TYPE.NONE;
            foreach ((GRADE_TYPE grade, int count) in now._FixedRewardInfo)
                if (!before._FixedRewardInfo.Exists(f => f.Key == grade && f.Value == count)) changed = grade;
            bool probUp = changed == GRADE_TYPE.NONE && (before._weight_CARD_LEGEND < now._weight_CARD_LEGEND
                || before._weight_SKILLSTONE_COMMON < now._weight_SKILLSTONE_COMMON || before._weight_SKILLSTONE_RARE < now._weight_SKILLSTONE_RARE
                || before._weight_SKILLSTONE_EPIC < now._weight_SKILLSTONE_EPIC || before._weight_SKILLSTONE_LEGEND < now._weight_SKILLSTONE_LEGEND);
            if (changed != GRADE_TYPE.NONE || probUp || before._has_random_stone != now._has_random_stone)
                plan.Add(new FixedRewardSlotInfo { _win_count = n, _new_reward_type = changed, _prob_up = probUp, _is_random_stone = now._has_random_stone });
            before = now;
        }
        return plan;
    }

    // The first marker is the template itself; the others are its copies beside it.
    void BuildMarkers(UIResources? gauge, UserChallengeGrand run)
    {
        if (Go(gauge, "fixed_reward_slot") is not { } template) return;
        foreach (FixedRewardSlotInfo info in MarkerPlan(n => run.GetRewardData(n)?._SummonPackageData))
        {
            GameObject? slot = _fixed_reward_slot_info.Count == 0 ? template : CreateUI(template, template.Transform.Parent);
            if (slot == null) continue;
            slot.Name = "slot_bg";
            info._slot = slot;
            slot.GetComponent<YDButton>()?.SetData(info);
            _fixed_reward_slot_info.Add(info);
        }
    }

    void PlaceMarkers(UIResources? gauge, UserChallengeGrand run)
    {
        UIProgressBar? bar = gauge?.GetData<UIProgressBar>("bar");
        float left = bar?.Transform.LocalPosition.X ?? 0, length = bar?.FullWidth ?? 0;
        foreach (FixedRewardSlotInfo info in _fixed_reward_slot_info)
        {
            if (info._slot is not { } slot) continue;
            slot.SetActiveX(run._last_win_count < info._win_count);
            // The gauge lies across the page, so its length is the bar's width: the fill's height is its
            // thickness, and measuring by it would pile every marker within the bar's first few units.
            slot.Transform.LocalPosition = new Vector3(left + length * info._win_count / Max, 0, 0);
            UIResources? ui = slot.GetComponent<UIResources>();
            Text(ui, "num_label", info._win_count.ToString(CultureInfo.InvariantCulture));
            Show(ui, "reward_prob_up", info._prob_up);
            Show(ui, "reward1_icon", !info._prob_up && info._is_random_stone);
            Show(ui, "reward_icon", !info._prob_up && !info._is_random_stone);
            if (!info._prob_up && !info._is_random_stone && ui?.GetData<UISprite>("reward_icon") is { } icon)
                icon.SpriteName = SpriteManager.GetData("IconCard", info._new_reward_type);
            Show(ui, "complete_effect", false);
            Show(ui, "complete_effect_prob_up", false);
        }
    }

    FixedRewardSlotInfo? MarkerAt(int wins) => _fixed_reward_slot_info.Find(m => m._win_count == wins);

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
        // A run closed under the page (its reward claimed) keeps the page hidden until it leaves;
        // the reveal that covered it hid the 3D view, which comes back for the page below.
        if (isActive && Run is not { _is_open: true })
        {
            GameManager.SetActive_3DCamera(true);
            return;
        }
        base.OnPageActive(isActive);
    }

    public override void OnFlush()
    {
        if (__object is not { } res || Run is not { } run) return;
        Show(res, "battle_btn", !run._is_open_reward);
        Show(res, "battle_inactive_btn", run._is_open_reward);
        UIResources? record = Nested(res, "record_info");
        Text(record, "win_label", Format(11545, run._win_count.ToStringN()));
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

    // The end caps of a sliced fill along the gauge's length: its left and right borders (the gauge
    // lies across the page, so its top and bottom borders run along its thickness).
    static float FillCaps(UIProgressBar bar) =>
        bar.Foreground is UISprite { Atlas: { } atlas } fill && atlas.GetBorder(fill.SpriteName) is var caps ? caps.X + caps.Z : 0;

    void OnFlush_WinGauge(bool showFrontier)
    {
        UIResources? gauge = Nested(__object, "win_gauge");
        if (gauge == null) return;
        Show(gauge, "Line_R", showFrontier);
        if (gauge.GetData<UIProgressBar>("bar") is { } bar)
        {
            // Measured along the bar's length, as the markers are.
            bar.Value = GaugeFill(_winGuageValue, bar.FullWidth, FillCaps(bar));
            if (showFrontier && Go(gauge, "Line_R") is { } line)
                line.Transform.LocalPosition = new Vector3(bar.Transform.LocalPosition.X + _winGuageValue * bar.FullWidth / Max, 0, 0);
        }
        Text(gauge, "record_label", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)_winGuageValue, Max));
    }

    /// <summary>What the next win adds to the reward of the wins shown: the package's extra cards (or the
    /// amount's growth for a plain reward), then what the marker at the next win guarantees; nothing past the last row.</summary>
    public static string NextRewardText(GrandChallengeRewardData? current, GrandChallengeRewardData? next, FixedRewardSlotInfo? marker)
    {
        if (next == null) return "";
        int more = next._SummonPackageData is { } np
            ? np._slot - (current?._SummonPackageData?._slot ?? 0)
            : next._rewardCount - (current?._rewardType == next._rewardType && current._rewardValue == next._rewardValue ? current._rewardCount : 0);
        string text = more > 0 ? Format(NextAddsText, more.ToStringN()) : "";
        if (marker is { _is_random_stone: true })
            text += (text.Length > 0 ? "\n" : "") + StringTable.GetText(GuaranteedStoneText);
        else if (marker is { _new_reward_type: not GRADE_TYPE.NONE } graded)
            text += (text.Length > 0 ? "," : "") + stringx.Format(StringTable.GetText(GuaranteedGradeText),
                StringManager.GradeTypeStringClear(graded._new_reward_type), "1");
        return text;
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
        if (over) Text(info, "reward_result_label", Format(ResultText, run._win_count.ToStringN()));
        FixedRewardSlotInfo? marker = over || next == null ? null : MarkerAt(shown + 1);
        string nextText = over ? "" : NextRewardText(current, next, marker);
        Show(info, "next_reward_label", nextText.Length > 0);
        Text(info, "next_reward_label", nextText);
        Show(info, "next_reward_label1", marker is { _prob_up: true });
        Text(info, "next_reward_label1", StringTable.GetText(ChanceUpKey) is { Length: > 0 } chance ? chance : ChanceUpKey);
        info.GetData<UIGrid>("grid")?.Reposition();
        // The box is the picture of the reward's resource row.
        UIIcon.SetIconFromAnyAtlas(Go(info, "box_icon")?.GetComponent<UISprite>(), current?._RewardResourceData?._icon ?? "");
        // A package reward tells how many cards it draws; a plain reward, which draws none, the wins it is for.
        Text(info, "reward_info1_label", current?._SummonPackageData is { } drawn
            ? stringx.Format(WithoutTags(StringTable.GetText(RewardCardsText)), drawn._slot.ToStringN())
            : Format(RewardAtText, shown.ToStringN()));
        OnFlush_FixedSlots(Nested(info, "fixedSlot_info"), current?._SummonPackageData);
    }

    /// <summary>A text without its bracketed mark-up tags, as the line of the cards drawn shows it.</summary>
    public static string WithoutTags(string text) => System.Text.RegularExpressions.Regex.Replace(text, @"\[[^]]+\]", "");

    // The guaranteed cards of the reward shown, grade by grade from common up, then its random stone.
    void OnFlush_FixedSlots(UIResources? holder, SummonPackageData? package)
    {
        bool any = package != null && (package._has_random_stone || package._FixedRewardInfo.Count > 0);
        holder?.GameObject.SetActiveX(any);
        if (!any || holder?.GetData<UIGrid>("grid") is not { } grid) return;
        for (int k = grid.Transform.ChildCount - 1; k >= 0; k--) EngineObject.DestroyImmediate(grid.Transform.GetChild(k).GameObject);
        GameObject? card = Go(holder, "icon"), stone = Go(holder, "icon_stone");
        for (GRADE_TYPE grade = GRADE_TYPE.COMMON; grade <= GRADE_TYPE.LEGEND; grade++)
        {
            int count = package!._FixedRewardInfo.Find(f => f.Key == grade).Value;
            for (int i = 0; i < count && CreateUI(card, grid.Transform) is { } made; i++)
            {
                made.SetActiveX(true);
                if (made.GetComponent<UISprite>() is { } sprite) sprite.SpriteName = SpriteManager.GetData("IconCard", grade);
            }
        }
        if (package!._has_random_stone && CreateUI(stone, grid.Transform) is { } madeStone) madeStone.SetActiveX(true);
        grid.Reposition();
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
                // The server pays a run's reward once; a second claim on its way would come back refused.
                if (Run is not { _is_open_reward: true } || _rewardInFlight) break;
                _rewardInFlight = true;
                SetButtonKeyLock(go);
                PlayerSession._UserRewardTable?.Reset();
                GameRequests.Current.Grand.Request_GrandReward(OnReceive_Reward);
                break;
            case "info_btn":
                // A package reward shows what the package can draw; a plain reward, which has no
                // package to show, its own tooltip.
                if (Run is not { } current || current.GetCurRewardData() is not { } row) break;
                if (row._SummonPackageData is { } package)
                    LobbyPages.Open("UI_SummonAltar_SummonPackBuyInfo", false, package,
                        Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo.SUMMON_PACK_INFO_TYPE.GRAND_REWARD, current._win_count);
                else if (row._UserRewardResourceData is { } reward)
                    LobbyPages.Open("UI_ItemTooltip", false, go, reward, UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_LEFT);
                break;
            case "slot_bg":
                if (objs is [FixedRewardSlotInfo marker, ..])
                    LobbyPages.Open("UI_ItemTooltip", false, Go(marker._slot?.GetComponent<UIResources>(), "reward_icon") ?? go, marker);
                break;
        }
    }

    void OnReceive_Reward(bool success, object? obj)
    {
        _rewardInFlight = false;
        if (!success)
        {
            _IsDataReceive = false;
            GameRequests.Current.Grand.Request_GrandInfo(OnPageLoadComplete);
            return;
        }
        // The run is closed now: the reveal covers the page, and the page leaves when it is uncovered.
        // Without a reward row to reveal the page stays as it is.
        if (PlayerSession._UserRewardTable is { } bundle && Run?.GetRewardData(Run._last_win_count)?._UserRewardResourceData is { } reward)
            reward.Open(bundle);
    }

    void ShowResultEffect(UserChallengeGrand run)
    {
        _is_touch_lock_on = true;
        GameManager.SetTouchLock();
        _winGuageValue = run._last_win_count;
        StartRoutine(ResultEffect(run));
    }

    IEnumerator ResultEffect(UserChallengeGrand run)
    {
        yield return run._last_win_count == run._win_count ? ShowLoseResultEffect(run) : ShowWinResultEffect(run);
        run._NeedShowResultEffect = false;
        ReleaseTouchLock();
    }

    // Plays every tween on the object from its start; the longest of their durations.
    static float PlayTweens(GameObject? go)
    {
        float longest = 0;
        foreach (YDTweenBase tween in go?.GetComponents<YDTweenBase>() ?? [])
        {
            tween.PlayForward(true);
            longest = Math.Max(longest, tween.duration);
        }
        return longest;
    }

    IEnumerator ShowLoseResultEffect(UserChallengeGrand run)
    {
        UIResources? record = Nested(__object, "record_info");
        int at = run._last_lose_count;
        List<UIWidget>? marks = record?.GetList<UIWidget>("lost_check");
        if (marks != null && at >= 0 && at < marks.Count)
        {
            marks[at].GameObject.SetActiveX(true);
            if (record?.GetList<GameObject>("lost_effect") is { } fx && at < fx.Count) fx[at].SetActiveX(true);
            yield return new WaitForSeconds(PlayTweens(marks[at].GameObject));
        }
        else yield return null;
        run._last_lose_count = run._lose_count;
        OnFlush_Reward_Info(run);
    }

    IEnumerator ShowWinResultEffect(UserChallengeGrand run)
    {
        UIResources? rec = Nested(__object, "record_info");
        float fill = PlayTweens(Go(rec, "win_label"));
        Show(rec, "FX_UI_Win", true);
        SoundManager.PlaySound("Colosseum_Count_Win", GAME_SOUND_TYPE.None);
        float from = _winGuageValue;
        for (float elapsed = 0; elapsed < fill; elapsed += EngineTime.DeltaTime)
        {
            float t = Math.Min(elapsed / fill, 1);
            _winGuageValue = from + Math.Min(t * t, 1) * (run._win_count - from);
            OnFlush_WinGauge(true);
            yield return null;
        }
        _winGuageValue = run._win_count;
        OnFlush_WinGauge(false);
        if (MarkerAt(run._win_count) is { _slot: { } slot } marker) yield return FlyIntoBox(marker, slot);
        run._last_win_count = run._win_count;
        OnFlush_Reward_Info(run);
    }

    // The marker reached flies along the two curves into the reward box; the box answers once, before
    // the arrival when the delay is negative, after it otherwise.
    IEnumerator FlyIntoBox(FixedRewardSlotInfo marker, GameObject slot)
    {
        UIResources? ui = slot.GetComponent<UIResources>();
        float flight = PlayTweens(slot);
        if (ui?.GetData<UIWidget>("slot_bg") is { } bg) bg.Enabled = false;
        if (ui?.GetData<UIWidget>("num_label") is { } num) num.Enabled = false;
        Show(ui, "complete_effect_prob_up", marker._prob_up);
        Show(ui, "complete_effect", !marker._prob_up);
        AnimationCurveTable? curves = TableStore._AnimationCurveTable;
        Vector3 start = slot.Transform.Position;
        float delay = TableStore._GameSystemTable?._Grand_CardArriveEffectDelay ?? 0, boxWait = 0;
        bool boxStarted = false;
        GameObject? box = Go(Nested(__object, "reward_info"), "box_icon");
        for (float elapsed = 0; elapsed < flight; elapsed += EngineTime.DeltaTime)
        {
            float u = Math.Min(elapsed / flight, 1);
            Vector3 to = box?.Transform.Position ?? start;
            float x = curves?.EvaluateOrTime(HorizontalCurve, u) ?? u, y = curves?.EvaluateOrTime(VerticalCurve, u) ?? u;
            slot.Transform.Position = new Vector3(start.X + x * (to.X - start.X), start.Y + y * (to.Y - start.Y), to.Z);
            if (delay < 0 && !boxStarted && flight - elapsed < -delay)
            {
                boxStarted = true;
                boxWait = BoxEffect() + delay;
            }
            yield return null;
        }
        if (box != null) slot.Transform.Position = box.Transform.Position;
        slot.SetActiveX(false);
        if (delay > 0)
        {
            yield return new WaitForSeconds(delay);
            boxWait = BoxEffect();
        }
        else if (delay == 0) boxWait = BoxEffect();
        if (boxWait > 0) yield return new WaitForSeconds(boxWait);
    }

    float BoxEffect()
    {
        UIResources? info = Nested(__object, "reward_info");
        Show(info, "FX_UI_Boxicon", true);
        SoundManager.PlaySound("Colosseum_Reward_Box", GAME_SOUND_TYPE.None);
        return PlayTweens(Go(info, "box_icon"));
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
