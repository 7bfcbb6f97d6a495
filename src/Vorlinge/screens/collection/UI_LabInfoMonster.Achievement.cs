// The achievement tab: the shown monster's own achievements, each with its reward and a button for
// its state (in progress, ready to claim, claimed). A claim is the server's: the reward reveal opens
// on its reply and the list redraws. A red dot on the tab's side button tells a reward is ready.
// Monster 48 is the second form of 47 and shares its achievements.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabInfoMonster
{
    public UI_EndlessScroll? _esAchievement;
    public List<AchievementData>? _AchievementDataList;

    /// <summary>The monster whose achievements a shown monster lists: 48 lists those of 47.</summary>
    public static long AchievementMonsterId(long id) => id == 48 ? 47 : id;

    static UserAchievementData? PlayerAchievement(AchievementData row) =>
        Ut?._UserAchievementTable?._DataList?.FirstOrDefault(a => a != null && a._ID == row._ID);

    /// <summary>Whether some listed achievement has its reward ready; rows the player has no progress for do not count.</summary>
    public static bool HasReward(List<AchievementData>? rows) =>
        rows?.Any(r => PlayerAchievement(r)?._State == ACHIEVEREWARD_TYPE.COMPLETE) == true;

    // The tab's fixed texts and its list, once when the page wakes.
    void Awake_Achievement()
    {
        UIResources? side = Tab("side_btns");
        Label(side, "achievement_tab_label", Text(789021, "Achievements"));
        UIResources? tab = Tab("achievement_tab_info");
        Label(tab, "info_tit_label", Text(11719, "This monster's achievements"));
        if (Obj(tab, "Endless") is { } list)
        {
            _esAchievement = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _esAchievement.itemSize = new Vector2(600, 104);
            _esAchievement.btnKey = "achievement_item_";
            UIResources? template = Res(Obj(Res(list), "endless_sub_item"));
            Label(template, "reward_label", Text(11573, "Collect"));
            Label(template, "progress_label", Text(10420, "In progress"));
            Label(template, "complete_label", Text(11218, "Collected"));
        }
    }

    void OnFlush_AchievementInfo(UIResources? tab, UserMonsterData shown)
    {
        _AchievementDataList = TableStore._AchievementTable?.GetMonsterList(AchievementMonsterId(shown._ID));
        _esAchievement?.OnFlush(this, OnFlush_AchievementListItemInit, _AchievementDataList?.Count ?? 0, false, 3);
        OnFlush_AchievementTab_RedDodge();
    }

    void OnFlush_AchievementListItemInit(UIResources item, int index)
    {
        if (_AchievementDataList is not { } rows || index < 0 || index >= rows.Count)
            return;
        AchievementData row = rows[index];
        string monster = TableStore._MonsterTable?.Find(row._value)?._Name ?? "";
        Label(item, "achievement_label", stringx.Format(row._MonsterTitle, row._count.ToStringN(), monster));
        Label(item, "num_label", N0(row._rewardCount1));
        if (item.GetData<UISprite>("reward_icon") is { } icon && row._rewardType1 == (int)ITEM_TYPE.CURRENCY
            && CurrencyIcon((CURRENCY_TYPE)row._rewardValue1) is { } sprite)
            icon.SpriteName = sprite;
        UserAchievementData? mine = PlayerAchievement(row);
        ACHIEVEREWARD_TYPE state = mine?._State ?? ACHIEVEREWARD_TYPE.CONTINUE;
        Show(item, "progress_btn", mine == null || state == ACHIEVEREWARD_TYPE.CONTINUE);
        Show(item, "reward_btn", mine != null && state == ACHIEVEREWARD_TYPE.COMPLETE);
        Show(item, "complete_btn", mine != null && state == ACHIEVEREWARD_TYPE.REWARD_COMPLETE);
        if (mine != null)
            Obj(item, "reward_btn")?.GetComponent<YDButton>()?.SetData(mine);
    }

    /// <summary>The tab's clicks; never the last word, so the model's touch reaction still plays.</summary>
    bool OnClick_Achievement(string name, object?[]? objs)
    {
        if (name == "reward_btn" && GetData<UserAchievementData>(objs, 0) is { } mine && !_IsAchievementRequest)
        {
            _IsAchievementRequest = true;
            PlayerSession._UserRewardTable?.Reset();
            GameRequests.Current.Quests.Request_AchievementReward(mine, OnRewardEnd_Network);
        }
        return false;
    }

    bool _IsAchievementRequest;

    void OnRewardEnd_Network(bool success, QuestRequests.AchievementReward? claim)
    {
        _IsAchievementRequest = false;
        if (!success)
            return;
        // The claimed tier's reward plays its own reveal (a currency's is the reward popup).
        if (PlayerSession._UserRewardTable is { } rewards && claim?._urrd is { } reward)
            reward.Open(rewards);
        if (Resources != null)
            OnFlush();
    }

    /// <summary>The dot from the rows listed last.</summary>
    public void OnFlush_AchievementTab_RedDodge() => OnFlush_AchievementTab_RedDodge(Tab("side_btns"), HasReward(_AchievementDataList));

    /// <summary>The dot from the rows of the browsed monster itself (no second form, no shared rows).</summary>
    public void OnFlush_AchievementTab_RedDodge(UIResources? side)
    {
        _AchievementDataList = _MonsterIDList.Count > 0 ? TableStore._AchievementTable?.GetMonsterList(_MonsterIDList[_MonsterSelectIndex]) : null;
        OnFlush_AchievementTab_RedDodge(side, HasReward(_AchievementDataList));
    }

    public static void OnFlush_AchievementTab_RedDodge(UIResources? side, bool on) => Show(side, "achievement_tab_notice", on);
}
