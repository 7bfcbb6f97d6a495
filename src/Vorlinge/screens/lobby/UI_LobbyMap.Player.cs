// The player box of the lobby HUD: level, name with last season's title, portrait, experience,
// arena rank and the trophy road with its next and claimable rewards. During the update
// announcement the trophies start from their old values, and the road is drawn as it stood then.

namespace Vorlinge.Screens.Lobby;

public partial class UI_LobbyMap
{
    public const float ExpInfoDelay = 0.5f;

    /// <summary>The player box's own widgets; a layout without its own index keeps them in the HUD's.</summary>
    static UIResources? UserInfo(UIResources? hud) =>
        hud?.GetData<GameObject>("user_info")?.GetComponent<UIResources>() ?? hud;

    public void OnFlushUser(UIResources? hud)
    {
        if (hud == null || User?._UserInfoTable is not { } info) return;
        UIResources? box = UserInfo(hud);
        if (box?.GetData<UILabel>("lv_label") is { } lv) lv.SetTextX_Format("{0}", info._user_level.ToString(CultureInfo.InvariantCulture), null, null);
        OnFlushNameAndIcon(info);
        // A level without an experience row answers -1: the gauge clamps the negative value.
        if (box?.GetData<UIProgressBar>("lv_gauge_slider") is { } gauge) gauge.Value = Math.Clamp(info._user_exp / (float)info._UserExps, 0f, 1f);
        if (box?.GetData<GameObject>("ArenaRankIcon") is { } rank)
        {
            int shown = UIIcon.SetArenaRankIcon(rank, info._grade);
            if (PlayerManager._isInstance && PlayerManager._instance is { } pm && shown != pm._BeforeGrade)
            {
                // A new grade changes what the summon shop offers; the first grade of the session does not.
                if (pm._BeforeGrade >= 0 && User._UserShopTable?._Summon is { } summon) summon._IsRequest = -1;
                pm._BeforeGrade = shown;
            }
        }
        int trophy = info._trophy_curr, best = info._trophy_record;
        bool animate = false;
        if (_CurrentNoti == NOTI_TYPE.UPDATE_USER_DATA && User._UserUpdateTable is { } updates)
        {
            if (updates.GetUserUpdateDataByGetType(USER_UPDATE_INFO.ARENA_TROPHY, true) is { } t) { trophy = t._StartCount; animate = true; }
            if (updates.GetUserUpdateDataByGetType(USER_UPDATE_INFO.ARENA_BEST_TROPHY, true) is { } b) { best = b._StartCount; animate = true; }
        }
        UpdateTrophyInfo(box, trophy, best, animate);
    }

    public void OnFlushNameAndIcon(UserInfoTable? info)
    {
        if (info == null) return;
        UIResources? box = UserInfo(__object);
        if (box?.GetData<UILabel>("user_name_label") is { } name)
            DrawNameWithTitle(name, info._user_name, info._before_season_trophy, info._before_season_rank, "FFFFFF");
        UIIcon.SetSummonerRankIcon(box, info._summoner_id, info._summoner_type);
    }

    /// <summary>A name inside the title its owner earned last season, in the title's colour or the default one.</summary>
    public static void DrawNameWithTitle(UILabel label, string name, int trophy, long rank, string colour) =>
        label.SetTextX_NameWithTitle(name, trophy, rank, colour);

    /// <summary>The trophy label and road; the animated form draws the road as it stood at the best trophy given.</summary>
    public void UpdateTrophyInfo(UIResources? box, int trophy, int bestTrophy, bool animate)
    {
        if (box == null) return;
        UserArenaTrophyRecordTable records = User?._UserArenaData?._UserArenaTrophyRecordTable ?? new UserArenaTrophyRecordTable();
        int next = records._nextRewardTrophy, claim = records._rewardTrophy;
        if (animate)
        {
            var then = new UserArenaTrophyRecordTable();
            then.CopyFrom(records);
            then._DataList = [.. (records._DataList ?? []).Select(static r =>
            {
                var copy = new UserArenaTrophyRecordData();
                copy.CopyFrom(r);
                return copy;
            })];
            then.SetUICompleteData(bestTrophy);
            then.SetState();
            (next, claim) = (then._nextRewardTrophy, then._rewardTrophy);
        }
        SetNumber(box, "trophy_label", trophy);
        GameObject? nextReward = box.GetData<GameObject>("next_reward");
        UIProgressBar? gauge = box.GetData<UIProgressBar>("trophy_reward_gauge");
        if (next < 0)
        {
            if (gauge != null) gauge.Value = 1f;
            nextReward?.SetActiveX(false);
        }
        else if (records.FindByTrophy(next) is { } row)
        {
            if (gauge != null) gauge.Value = records.GetSliderValue(next, bestTrophy);
            nextReward?.SetActiveX(true);
            UIIcon.SetRewardIcon_Common(box.GetData<GameObject>("RewardIcon_LobbyNextReward")?.GetComponent<UIResources>(), row._ArenaTrophyRecordData?._UserRewardResourceData);
        }
        if (claim < 1)
        {
            box.GetData<GameObject>("reward_bg")?.SetActiveX(false);
            box.GetData<GameObject>("trophy_reward_noti")?.SetActiveX(false);
        }
        else if (records.FindByTrophy(claim) is { } row)
        {
            box.GetData<GameObject>("reward_bg")?.SetActiveX(true);
            box.GetData<GameObject>("trophy_reward_noti")?.SetActiveX(true);
            UIIcon.SetRewardIcon_Common(box.GetData<GameObject>("RewardIcon_LobbyReward")?.GetComponent<UIResources>(), row._ArenaTrophyRecordData?._UserRewardResourceData);
        }
    }

    /// <summary>Holding the level shows the experience box after a short delay; letting go fades it out.</summary>
    public void OnFlushExpInfo(UIResources? hud, bool on)
    {
        UIResources? box = UserInfo(hud);
        if ((box?.GetData<GameObject>("lv_exp_info") ?? hud?.GetData<GameObject>("lv_exp_info")) is not { } info) return;
        (YDTweenAlpha alpha, YDTweenScale scale) = ExpInfoTweens(info);
        if (on)
        {
            info.SetActiveX(true);
            if (User?._UserInfoTable is { } u && (box?.GetData<UILabel>("lv_exp_info_label") ?? hud?.GetData<UILabel>("lv_exp_info_label")) is { } label)
                label.SetTextX_Format("{0} / {1}", u._user_exp, u._UserExps, 0, "N0");
            alpha.delay = ExpInfoDelay;
            alpha.SetOnFinished(null);
            alpha.value = 0f;
            alpha.PlayForward(true);
            scale.delay = ExpInfoDelay;
            scale.PlayForward(true);
        }
        else
        {
            alpha.delay = 0f;
            alpha.SetOnFinished(OnFinishExpInfo);
            alpha.PlayReverse(false);
            scale.delay = 0f;
            scale.PlayReverse(false);
        }
    }

    /// <summary>The box's fade and pop, made on its first showing when the layout brings none.</summary>
    static (YDTweenAlpha, YDTweenScale) ExpInfoTweens(GameObject info)
    {
        YDTweenAlpha? alpha = info.GetComponent<YDTweenAlpha>();
        YDTweenScale? scale = info.GetComponent<YDTweenScale>();
        if (alpha == null)
        {
            alpha = info.AddComponent<YDTweenAlpha>();
            (alpha.from, alpha.to, alpha.duration, alpha.timeScale) = (0f, 1f, 0.2f, YDTweenBase.TimeScale.Unscaled);
        }
        if (scale == null)
        {
            scale = info.AddComponent<YDTweenScale>();
            (scale.from, scale.to, scale.duration, scale.timeScale) = (new Vector3(0.8f, 0.8f, 1f), Vector3.One, 0.2f, YDTweenBase.TimeScale.Unscaled);
        }
        return (alpha, scale);
    }

    public void OnFinishExpInfo(object? tween) => (tween as YDTweenBase)?.GameObject.SetActiveX(false);

    static bool IsLevelWidget(GameObject go) => go.Name is "lv_label" or "user_lv";

    public override void OnPress(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnPress(go, position, objs);
        if (IsLevelWidget(go)) OnFlushExpInfo(__object, true);
    }

    public override void OnRelease(GameObject go, object?[]? objs)
    {
        base.OnRelease(go, objs);
        if (IsLevelWidget(go)) OnFlushExpInfo(__object, false);
    }
}
