// The guild's star chest over the lobby's guild camp: the tier the members' stars reached, the
// stars towards the next tier, the time left of the collection or of the reward days, and the
// members by the stars they brought. In the reward days a member who brought a star opens the
// chest once; the server pays the tier's reward and refuses a second claim.
using Vorlinge.UI.Widgets.Guild;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_StarReward_popup : GuildPage
{
    public const string LayoutPath = "UI/UIGuild/Guild_StarReward_popup";

    /// <summary>The first day of the guild chest; before it the chest's collection is still being prepared.</summary>
    public static readonly DateTime ChestSeasonStart = new(2021, 6, 25, 0, 0, 0, DateTimeKind.Unspecified);

    public const string ShutChestSprite = "guild_reward_box_popup1";
    public const string OpenChestSprite = "guild_reward_box_popup2";

    public UserGuildCollectStarData? _ugcsd;
    bool _isKeepEndCollect;

    /// <summary>The countdown's label and its two formats: the collection's, then the reward period's.</summary>
    UILabel? _lbTime;
    string _strMissionTime = "", _strResetTime = "";

    public override void OnPageAwake(object?[]? objs)
    {
        GuildExits.RegisterGuildPage<UI_Guild_StarReward_popup>();
        if (DeviceState._UserSetupTable is { } setup)
        {
            setup._IsGuildCollectStarRedDot = false;
            DeviceState.SaveUserSetup();
        }
        _strMissionTime = Str("GuildChest_MissionTime", "Collection ends in {0}");
        _strResetTime = Str("GuildChest_ResetTime", "Chest closes in {0}");
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        _lbTime = ui.GetData<UILabel>("time_label");
        Label(ui, "title_label", Str("GuildChest_Title", "Guild chest"));
        Label(ui, "Label", Str("GuildChest_RewardDivision", "Stars the guild collected"));
        // Before the chest's first season the same label tells that its collection is still being prepared.
        Label(ui, "ready_label", PlayerSession._DateTime > ChestSeasonStart ? Str("GuildChest_Ready", "Wait for the next collection")
            : Str("GuildChest_MissionPreparing", "The star collection is being prepared"));
        Label(ui, "open_label", Str("GuildChest_Open", "Tap to open"));
        Label(ui, "star_reward_info_btn_label", "?");
        Label(ui, "reward_box_info_btn_label", "?");
        Show(ui, "item_base", false);
        ShowLayout(ui, keepDepthGaps: true);
    }

    public override void OnPageAttach()
    {
        _ugcsd = PlayerSession._UserTable?._UserGuildCollectStarData;
        OnFlush();
        BeginRepeat(1f);
    }

    public override void OnFlush()
    {
        if (Resources is not { } ui || _ugcsd is not { } stars)
            return;
        bool ended = stars._isEndCollect;
        bool open = ended && stars._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE;
        // While the stars are collected the chest says nothing; after, it is either to be opened or waits for the next collection.
        Show(ui, "ready", ended && !open);
        Show(ui, "open", open);
        // The chest glows and stands open while it waits to be opened.
        Show(ui, "reward_get", open);
        if (ui.GetData<UISprite>("reward_box") is { } box)
            box.SpriteName = open ? OpenChestSprite : ShutChestSprite;
        ui.GetData<UIProgressBar>("star_gauge")?.GameObject.SetActiveX(!ended);
        GuildChestData? chest = stars._CurrentGuildChestData;
        int max = TableStore._GuildChestTable?._nMaxTier ?? 0;
        if (chest != null && chest._chestTier == max)
        {
            Label(ui, "num_label", N0(TableStore._GuildChestTable?.GetCurrentChestData_Tier(max)?._needStarMin ?? 0));
            SetGauge(ui, 1f);
        }
        else
        {
            int progress = chest is { _chestTier: > 1 } ? stars._stars - chest._needStarMin : stars._stars;
            int section = chest?._nSectionStar ?? 0;
            Label(ui, "num_label", $"{N0(progress)}/{N0(section)}");
            SetGauge(ui, section > 0 ? progress / (float)section : 0f);
        }
        Label(ui, "box_lv_label", $"({N0(chest?._chestTier ?? 0)}/{N0(max)})");
        TimeText();
        List<UserGuildMemberData> members = [];
        foreach (UserGuildMemberData m in OwnGuild?._UserGuildMemberTable?._DataList ?? [])
        {
            var copy = new UserGuildMemberData();
            copy.CopyFrom(m);
            members.Add(copy);
        }
        members.SortX(UserGuildMemberTable._SortStar);
        OnFlush_MemberList(members);
    }

    /// <summary>
    /// The member table: the rows of the last drawing go at once, one row per member is made from the
    /// template, the table lays them out, and each row takes the next member by stars with its place.
    /// </summary>
    void OnFlush_MemberList(List<UserGuildMemberData> members)
    {
        if (Resources is not { } ui || Obj(ui, "table") is not { } table || Obj(ui, "item_base") is not { } template)
            return;
        for (int i = table.Transform.ChildCount - 1; i >= 0; i--)
            EngineObject.DestroyImmediate(table.Transform.GetChild(i).GameObject);
        if (members.Count == 0)
            return;
        template.SetActiveX(true);
        for (int i = 0; i < members.Count; i++)
            if (CreateUI(template, table.Transform) is { } row)
                OnAutoPanel(row, false, _depthBegin + 10);
        template.SetActiveX(false);
        UiManager.OnFlushPanel();
        table.GetComponent<UITable>()?.Reposition();
        int next = 0;
        for (int i = 0; i < table.Transform.ChildCount && next < members.Count; i++)
            if (table.Transform.GetChild(i).GameObject.GetComponent<UIResources>() is { } parts)
            {
                OnFlush_Item(parts.GameObject, (members[next], next));
                next++;
            }
    }

    static void SetGauge(UIResources ui, float value)
    {
        if (ui.GetData<UIProgressBar>("star_gauge") is { } gauge)
            gauge.Value = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The summon package the tier's chest names by its first reward's value; none when no package has that id.</summary>
    static SummonPackageData? ChestPackage(GuildChestData? chest) =>
        chest == null ? null : TableStore._SummonPackageTable?.Find(chest._rewardValue1);

    static UserRewardResourceData? FirstReward(GuildChestData? chest) =>
        chest is { _rewardType1: not ITEM_TYPE.NONE } ? UserRewardResourceData.Of(chest._rewardType1, chest._rewardValue1, chest._rewardCount1, 0, "") : null;

    void TimeText()
    {
        if (Resources == null || _lbTime == null || _ugcsd is not { } stars)
            return;
        bool ended = stars._isEndCollect;
        TimeSpan left = (ended ? stars._RefreshTimeData_Reward : stars._RefreshTimeData_collect)?.GetEndRemainTime() ?? TimeSpan.Zero;
        string format = ended ? _strResetTime : _strMissionTime;
        _lbTime.SetTextX_Format("{0}", YeldExtensions.GetTimeSpanText(format, left < TimeSpan.Zero ? TimeSpan.Zero : left), null, null);
    }

    void OnFlush_Item(GameObject cell, object? data)
    {
        if (!RankedMember(cell, data, "guild_position_label", "000000", out UIResources parts, out UserGuildMemberData m))
            return;
        Label(parts, "Label", N0(m._stars));
        Show(parts, "inactive_bg", m._stars < 1);
    }

    // The end of the collection turns a player's chest openable when he brought a star.
    protected override void OnUpdateRepeat(float deltaTime)
    {
        base.OnUpdateRepeat(deltaTime);
        TimeText();
        if (_ugcsd is not { } stars || stars._isEndCollect == _isKeepEndCollect)
            return;
        _isKeepEndCollect = stars._isEndCollect;
        if (stars._isEndCollect && stars._reward_flag == GUILD_COLLECT_STAR_REWARD_TYPE.IMPOSSIBLE && (OwnGuild?._my_collect_star ?? 0) >= 1)
            stars._reward_flag = GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE;
        OnFlush();
    }

    protected override string[] CloseButtons => ["Guild_StarReward_popup_close_btn", "Container"];

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "star_reward_info_btn" when TableStore._TooltipTable?.GetData("ToolTip_GuildChest_Title") is { } tip:
                Attach(typeof(Vorlinge.UI.Framework.Widgets.UI_Tooltip), true, tip);
                break;
            // A value that names no package has no contents to show: the tap opens nothing.
            case "reward_box_info_btn" when _ugcsd?._CurrentGuildChestData is { } chest && ChestPackage(chest) is { } package:
                Attach(typeof(Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo), false, package,
                    Vorlinge.Screens.Shop.UI_SummonAltar_SummonPackBuyInfo.SUMMON_PACK_INFO_TYPE.GUILD_CHEST_REWARD, chest._chestTier);
                break;
            case "bg" when _ugcsd is { _reward_flag: GUILD_COLLECT_STAR_REWARD_TYPE.POSSIBLE } stars:
                PlayerSession._UserRewardTable?.Reset();
                GuildChestData? opened = stars._CurrentGuildChestData;
                Send(done => GameRequests.Current.Guild.Request_GuildCollectStarReward(opened, done), (ok, _) =>
                {
                    if (!ok)
                        return;
                    stars._reward_flag = GUILD_COLLECT_STAR_REWARD_TYPE.COMPLETE;
                    OnFlush();
                    // The chest's first reward plays its own reveal (a package its summon).
                    if (PlayerSession._UserRewardTable is { } bundle)
                        FirstReward(opened)?.Open(bundle);
                });
                break;
        }
    }

    public override void OnClick_Detach() => CloseUnlessBusy(true);

    // A page that puts this one to rest hides the chest with it until it wakes again.
    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        base.OnPageDestroy();
    }
}
