// The campaign's star reward: the player's stars set the rate at which rewards pile up on the
// server; this popup shows the rate, what waits and collects it. The tier list and the possible
// items of the rate's pool open from it.
using Vorlinge.UI.Widgets.Popups;
using Vorlinge.UI.Widgets.Tooltips;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Campaign;

public class UI_NPCChapterRewardGetPopup : CampaignPage
{
    public const string LayoutPath = "UI/UINPCStage/NPCChapter_Reward_Get";

    /// <summary>The caption of the collect buttons.</summary>
    public const int CollectTextId = 11573;

    /// <summary>The name every reward child takes, for the taps.</summary>
    public const string RewardItemName = "RewardItem";

    protected override bool HidesWhenInactive => false;

    static UserNpcStageTable? Stages => PlayerSession._UserTable?._UserNpcStageTable;

    /// <summary>The player's rate, by his total stars; none when no rate holds them.</summary>
    static NpcStarRecordData? Rate => Stages?.GetNpcStarRecordData();

    public override void OnPageAwake(object?[]? objs)
    {
        OpenPopupLayout(LayoutPath, res =>
        {
            Show(res, "item_base", false);
            Show(res, "empty_label", false);
            FillStatic(res);
        }, false);
    }

    void FillStatic(UIResources res)
    {
        Text(res, "title_label", StringTable.GetText("NpcBattle_AutoRewardPopUp_Title"));
        Text(res, "info_label", StringTable.GetText("NpcBattle_AutoRewardPopUp_SubTitle_01"));
        Text(res, "star_label", string.Format(CultureInfo.InvariantCulture, "[F3D46F]{0:N0}[-]/{1:N0}",
            Stages?.GetTotalResultStarCount() ?? 0, Stages?.GetTotalStarCount() ?? 0));
        NpcStarRecordData? rate = Rate;
        Show(res, "rate_icon_1", rate != null);
        if (rate != null)
        {
            Text(res, "chapter_reward_label_1", RateText("NpcBattle_AutoRewardPopUp_RewardInfo", rate._rewardCycle1, rate._rewardCount1));
            Text(res, "chapter_reward_label_2", RateText("NpcBattle_AutoRewardPopUp_RewardInfo", rate._rewardCycle2, rate._rewardCount2));
            UIIcon.SetRewardIcon_Common(Nested(res, "rate_icon_1"), UserRewardResourceData.Of(rate._rewardType1, rate._rewardValue1, rate._rewardCount1, 0, ""));
        }
        else
        {
            Text(res, "chapter_reward_label_1", "");
            Text(res, "chapter_reward_label_2", "");
        }
        Text(res, "reward_label", StringTable.GetText("NpcBattle_AutoRewardPopUp_SubTitle_02"));
        Text(res, "get_btn_label", CollectTextId);
        Text(res, "empty_btn_label", CollectTextId);
    }

    /// <summary>A reward's rate: its cycle in whole minutes and its count.</summary>
    public static string RateText(string key, int cycleSeconds, int count) =>
        string.Format(CultureInfo.InvariantCulture, StringTable.GetText(key), (cycleSeconds / 60).ToStringN(),
            count.ToStringN());

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        GameRequests.Current.StarRewards.Request_NPCStageStarRewardList(OnPageLoadComplete);
    }

    public override void OnPageLoading() => Show(Resources, "grid", false);

    public override void OnPageLoadCompleteUI(object? data) => Show(Resources, "grid", true);

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnFlush();
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || Resources is not { } res)
            return;
        List<UserNPCStarRewardData> waiting = [.. (Stages?._UserNPCStarRewardTable?._DataList ?? []).Where(r => r != null && r._RewardCount > 0)];
        Show(res, "get_btn", waiting.Count > 0);
        Show(res, "empty_btn", waiting.Count == 0);
        Show(res, "grid", waiting.Count > 0);
        Show(res, "empty_label", waiting.Count == 0);
        if (waiting.Count == 0)
        {
            Text(res, "empty_label", StringTable.GetText("NpcBattle_AutoRewardPopUp_NoneReward"));
            return;
        }
        FillGrid(this, res, [.. waiting.Select(w => UserRewardResourceData.Of(w._RewardType, w._RewardValue, w._RewardCount, 0, ""))], null);
    }

    /// <summary>
    /// One child of the grid per reward, copied from "item_base" (hidden itself), each named for the
    /// taps, with its count, its icon and the reward on its button; the row is centred on the grid's place.
    /// </summary>
    internal static void FillGrid(CampaignPage page, UIResources res, List<UserRewardResourceData> rewards, Action<UIResources, UserRewardResourceData>? more)
    {
        if (res.GetData<GameObject>("grid") is not { } gridGo || gridGo.GetComponent<UIGrid>() is not { } grid || res.GetData<GameObject>("item_base") is not { } template)
            return;
        template.SetActiveX(false);
        List<GameObject> rows = page.Rows(grid, template, rewards.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            UserRewardResourceData reward = rewards[i];
            rows[i].Name = RewardItemName;
            rows[i].SetActiveX(true);
            UIResources? child = Res(rows[i]);
            Text(child, "count_label", reward._ItemCount.ToStringN());
            rows[i].GetComponent<YDButton>()?.SetData(reward);
            UIIcon.SetRewardIcon_Common(Nested(child, "RewardIcon_Common"), reward);
            // A pool's draw is not known until it is collected: its cell carries a mark instead of a picture.
            Show(child, "pool_mark", reward._ItemType == ITEM_TYPE.RANDOM_ITEM);
            if (child != null)
                more?.Invoke(child, reward);
        }
        UiManager.OnFlushPanel();
        // The layout lays the grid out again on its first frame: the centring goes with every layout.
        grid.OnReposition = () => Centre(grid);
        grid.Reposition();
    }

    static void Centre(UIGrid grid)
    {
        List<Transform> shown = [];
        for (int i = 0; i < grid.Transform.ChildCount; i++)
            if (grid.Transform.GetChild(i) is { GameObject.ActiveSelf: true } t)
                shown.Add(t);
        int perLine = grid.MaxPerLine > 0 ? Math.Min(grid.MaxPerLine, shown.Count) : shown.Count;
        int lines = grid.MaxPerLine > 0 ? (shown.Count + grid.MaxPerLine - 1) / grid.MaxPerLine : 1;
        foreach (Transform t in shown)
            t.LocalPosition -= new Vector3((perLine - 1) * grid.CellWidth / 2f, (lines - 1) * grid.CellHeight / 2f, 0f);
    }

    protected override string[] CloseButtons => ["NPCChapter_reward_get_close_btn", "popup_background_btn"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case RewardItemName when objs is { Length: > 0 } && objs[0] is UserRewardResourceData reward:
                Attach(typeof(UI_ItemTooltip), true, go, reward, UI_ItemTooltip.ePOSITION_TYPE.BOTTOM_LEFT);
                break;
            case "info_btn":
                Attach(typeof(UI_NPCChapterRewardInfoPopup), true);
                break;
            case "get_btn":
                SetButtonKeyLock(go, true);
                if (Rate is { } rate)
                    GameRequests.Current.StarRewards.Request_NPCStageStarReward(rate._UserRewardResourceData, OnCollected);
                break;
            case "empty_btn":
                UICommon_Popup.Open(StringTable.GetText(10001), StringTable.GetText("NpcBattle_AutoRewardPopUp_NoneReward"), StringTable.GetText(10004), true, null, null);
                break;
            case "icon":
                if (Rate is { } tier)
                    Attach(typeof(UI_NPCChapterRewardItemPopup), true, tier);
                break;
        }
    }

    void OnCollected(bool ok, UserRewardResourceData? reward)
    {
        if (!ok || reward == null)
            return;
        OnFlush();
        if (PlayerSession._UserRewardTable is { } bundle && reward.Open(bundle) == null)
            Attach(typeof(UICommon_RewardPopup), true, bundle);
        findPage<UI_NPCChapterList>()?.OnFlush();
    }
}
