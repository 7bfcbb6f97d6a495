// One achievement over the quest page: its name, what it asks with the progress so far, and its
// rewards; a finished one's reward is claimed here on the game server, which decides and pays it.
using Vorlinge.Screens.Lobby;

using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

public sealed class UI_Achievement_Reward : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIAchievement/Achievement_Reward";

    public UserAchievementData? _UserAchievementData;
    bool _Claiming;

    /// <summary>What the achievement asks, with the progress while it is not taken yet.</summary>
    public static string Description(UserAchievementData a, string desc) =>
        a._StateValue == ACHIEVEREWARD_TYPE.REWARD_COMPLETE ? desc : $"{desc} ({N0(a._Value)}/{N0(a._Count)})";

    /// <summary>The achievement's rewards that give anything, in their order.</summary>
    public static List<UI_Achievement.RewardItem> Rewards(AchievementData d)
    {
        var rewards = new List<UI_Achievement.RewardItem>();
        if (d._rewardCount1 > 0) rewards.Add(new((ITEM_TYPE)d._rewardType1, d._rewardValue1, d._rewardCount1));
        if (d._rewardCount2 > 0) rewards.Add(new((ITEM_TYPE)d._rewardType2, d._rewardValue2, d._rewardCount2));
        return rewards;
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _UserAchievementData = GetData<UserAchievementData>(objs, 0);
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        ShowLayout(ui);
        if (_UserAchievementData?._AchievementData is { } d)
        {
            Text(ui, "desc_label", Description(_UserAchievementData, d._Desc));
            if (ui.GetData<UIGrid>("slot") is { } grid && ui.GetData<GameObject>("reward_item") is { } template)
            {
                template.SetActiveX(false);
                List<UI_Achievement.RewardItem> rewards = Rewards(d);
                int before = grid.Transform.ChildCount;
                List<GameObject> cells = GridRows(grid, template, rewards.Count);
                int made = grid.Transform.ChildCount - before;
                bool moved = made != 0;
                // A new reward widget (the list's last ones) draws over the popup it was copied into.
                for (int k = Math.Max(0, cells.Count - made); made > 0 && k < cells.Count; k++)
                    OnAutoPanel(cells[k], false, _depthBegin + 10, true);
                UiManager.OnFlushPanel();
                for (int k = 0; k < cells.Count; k++)
                {
                    if (!cells[k].ActiveSelf)
                    {
                        cells[k].SetActiveX(true);
                        moved = true;
                    }
                    UI_Achievement.OnFlush_AchievementListReward(this, cells[k].GetComponent<UIResources>(), rewards[k]);
                }
                // Laid out again only when a widget came, went or was shown again.
                if (moved) grid.Reposition();
            }
        }
        OnFlush();
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserAchievementData is not { } a)
            return;
        Text(ui, "title_label", a._AchievementData?._Name ?? "");
        bool ready = a._StateValue == ACHIEVEREWARD_TYPE.COMPLETE;
        Show(ui, "yes_btn", !ready);
        Show(ui, "get_btn", ready);
        Show(ui, "desc_label", true);
        Show(ui, "reward_label", false);
        Text(ui, "yes_label", Str(10004, "OK"));
        Text(ui, "get_label", Str(10520, "Take"));
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        switch (go.Name)
        {
            case "close_btn" or "yes_btn":
                OnClick_Detach();
                break;
            case "get_btn" when !_Claiming && !HttpManager.IsUsing() && _UserAchievementData is { } a:
                _Claiming = true;
                PlayerSession._UserRewardTable?.Reset();
                GameRequests.Current.Quests.Request_AchievementReward(a, (ok, _) =>
                {
                    _Claiming = false;
                    if (!ok)
                        return;
                    UiManager.FindPage<UI_Achievement>()?.AchievementListItemRefresh();
                    OnClick_Detach();
                });
                break;
        }
        OnPopupClose(go.Name);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
