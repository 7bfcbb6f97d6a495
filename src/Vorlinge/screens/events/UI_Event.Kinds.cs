// The kinds of event tab the board draws: the point events (today's three missions paying the
// event's points, the points held, and the button to the event's board or box ladder) and the
// mission boards (every mission with its progress, claimed one at a time).
using static Vorlinge.Screens.Events.EventUi;
using EVENT_TYPE = Vorlinge.Data.Progression.UserEventMainData.eEVENT_TYPE;

namespace Vorlinge.Screens.Events;

public sealed partial class UI_Event
{
    /// <summary>Missions a point event offers each day.</summary>
    public const int PointMissionsPerDay = 3;

    /// <summary>The currency a point event pays and its board costs.</summary>
    public static CURRENCY_TYPE PointCurrency(EVENT_TYPE type) => type switch
    {
        EVENT_TYPE.POINT_DICE => CURRENCY_TYPE.EVENT_POINT_B,
        EVENT_TYPE.POINT_C => CURRENCY_TYPE.EVENT_POINT_C,
        _ => CURRENCY_TYPE.EVENT_POINT,
    };

    /// <summary>The sub-mission indexes of a day: 3d to 3d + 2; none before the first day or past the last.</summary>
    public static IEnumerable<int> DayMissions(int day, int subs) =>
        day < 0 || PointMissionsPerDay * day >= subs ? [] : Enumerable.Range(PointMissionsPerDay * day, PointMissionsPerDay);

    void OnFlush_Event_Point(UIResources page, UserEventData ued)
    {
        _currentEventData = ued;
        UserEventMainData main = ued._event_main!;
        EventVariableData v = Variables(main._name_id);
        Titles(page, main._name_id);
        OnFlush_TimeInfo(page, ued);
        UIResources? box = Sub(page, "day_reward_info");
        Text(box, "reward_title_label", StringTable.GetText(TableStore._EventNameTable?.Find(main._name_id)?._eventTitle3_StringID ?? 0));
        CURRENCY_TYPE currency = PointCurrency(main._type);
        Text(box, "name_label", N0(Ut?._UserCurrencyTable?.GetCount(currency) ?? 0));
        (int label, string labelText, int boxLabel, string boxText) = main._type switch
        {
            EVENT_TYPE.POINT_DICE => (12601, "Today's missions", 12581, "Dice points"),
            EVENT_TYPE.POINT_C => (12692, "Today's missions", 12677, "Box points"),
            _ => (12476, "Today's missions", 12465, "Event points"),
        };
        Text(page, "Label", Str(label, labelText));
        Text(box, "label", Str(boxLabel, boxText));
        // A point event's points are spent in its shop; the dice and box events' on their boards.
        string button = main._type == EVENT_TYPE.POINT ? Str(782021, "Shop") : Str(540210, "Play");
        Text(Sub(page, "event_shop_btn"), "shop_label", button);
        Text(page, "shop_label", button);
        Text(page, "tooltip_label", Str(540215, "Best prize"));
        List<UserEventSubData> subs = ued._event_subs?._DataList ?? [];
        int day = ued.GetDayIndex();
        List<int> today = [.. DayMissions(day, subs.Count)];
        Show(page, "empty_info", today.Count == 0);
        Text(page, "empty_info", Str(540216, "Today's missions are done. Come back tomorrow."));
        Show(page, "grid", today.Count > 0);
        List<GameObject> cells = page.GetList<GameObject>("itemList") ?? [];
        for (int i = 0; i < cells.Count && today.Count > 0; i++)
        {
            int index = PointMissionsPerDay * day + i;
            if (index < subs.Count && cells[i].GetComponent<UIResources>() is { } cell) OnFlush_Event_Point_Item(cell, subs[index]);
        }
        if (!v._isRequest)
        {
            v._isRequest = true;
            if (main._type == EVENT_TYPE.POINT_DICE && TableStore._DiceEventRewardTable?.GetList(DICE_REWARD_TYPE.CYCLE) is { Count: > 0 } laps)
            {
                DiceEventRewardData best = laps.OrderByDescending(r => r._rewardValue).First();
                v._UserRewardResourceData = UserRewardResourceData.Of((ITEM_TYPE)best._rewardType, best._rewardValue, best._rewardCount, 0, "");
            }
            else if (main._type == EVENT_TYPE.POINT_C && BestPackageSelect(TableStore._PickUpPointEventRewardTable) is { } prize)
                v._UserRewardResourceData = UserRewardResourceData.Of(prize._rewardType, prize._rewardValue, prize._rewardCount, prize._rewardResource, "");
            else if (main._type == EVENT_TYPE.POINT)
            {
                // The point shop's dearest product is the prize; its list is fetched once when nothing asked for it yet.
                UserShopItemTable? shop = PointShop;
                if (shop != null && shop._IsRequest < 0)
                {
                    shop._IsRequest = 1;
                    HttpManager.Request_ShopProductList(SHOP_TYPE.EVENT_POINT_SHOP, (ok, _) => BestRewardItemSetting(ok), 0, 0);
                }
                else BestRewardItemSetting(true);
            }
        }
    }

    static UserShopItemTable? PointShop => Ut?._UserShopTable?.GetTable(SHOP_TYPE.EVENT_POINT_SHOP, 0);

    /// <summary>The box ladder's dearest package to choose from: the highest reward value, the first of equals.</summary>
    public static PickUpPointEventRewardData? BestPackageSelect(PickUpPointEventRewardTable? table) =>
        (table?._DataList ?? []).Where(r => r is { _rewardType: ITEM_TYPE.PACKAGE_SELECT }).OrderByDescending(r => r._rewardValue).FirstOrDefault();

    /// <summary>The point shop's product of the highest price (the first of equals) and its first reward become the event's best prize.</summary>
    void BestRewardItemSetting(bool success)
    {
        if (!success || PointShop?._DataList is not { Count: > 0 } products || _currentEventData?._event_main is not { } main) return;
        UserShopItemData? best = null;
        foreach (UserShopItemData? p in products)
            if (p != null && (best == null || p._priceCount > best._priceCount)) best = p;
        if (best == null) return;
        EventVariableData v = Variables(main._name_id);
        v._UserShopItemData = best;
        if (best._rewardList.FirstOrDefault() is { } r)
            v._UserRewardResourceData = UserRewardResourceData.Of(r._type, r._value, r._count, r._rewardResource, "");
    }

    void OnFlush_Event_Point_Item(UIResources cell, UserEventSubData sub)
    {
        string key = TableStore._PointEventStringTable?.GetData(sub._action_type, sub._action_type_value)?._stringKey ?? "";
        if (key.Length == 0)
        {
            EngineLog.Warning($"Event board: no point-event text for {sub._action_type} ({sub._action_type_value}); the cell is left as it was.");
            return;
        }
        Text(cell, "tit_lable", string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(key), N0(sub._target_count)));
        int goal = Math.Max(1, sub._condition_value > 0 ? sub._condition_value : sub._target_count);
        cell.GetData<UILabel>("count_label")?.SetTextX_Format("{0}/{1}", N0(sub._value), N0(goal), null);
        if (cell.GetData<UISprite>("gauge_bg") is { } gauge) gauge.FillAmount = (float)sub._value / goal;
        Text(cell, "num_label", N0(sub._reward_count));
        Text(cell, "claim_label", Str(540209, "Claim"));
        cell.GetData<GameObject>("complete_bg")?.GetComponent<YDButton>()?.SetData(sub);
        Show(cell, "complete_bg", sub._state == UserEventSubData.eSTATE_TYPE.COMPLETE);
        Show(cell, "check_icon", sub._state == UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE);
    }

    void OnClick_Event_Point(GameObject go, object?[]? objs, UserEventData ued)
    {
        switch (go.Name)
        {
            case "complete_bg":
                OnRequest_EventReward(go, GetData<UserEventSubData>(objs, 0));
                break;
            case "event_shop_btn":
                string page = ued._event_main!._type switch
                {
                    EVENT_TYPE.POINT_DICE => "UI_Event_ShopDice",
                    EVENT_TYPE.POINT_C => "UI_Event_C_Shop",
                    _ => "UI_Event_Shop",
                };
                LobbyPages.Open(page, false, ued);
                break;
            case "btn_tooltip":
                if (Variables(ued._event_main!._name_id)._UserRewardResourceData is { } prize) Tooltip(prize, go);
                break;
        }
    }

    // ---- mission boards ----

    void OnFlush_Event_Missions(UIResources page, UserEventData ued)
    {
        _currentEventData = ued;
        EventVariableData v = Variables(ued._event_main!._name_id);
        Titles(page, ued._event_main._name_id);
        OnFlush_TimeInfo(page, ued);
        List<UserEventSubData> subs = ued._event_subs?._DataList ?? [];
        if (GaugeRatios(ued._event_main._name_id, page.GameObject) is { } ratios)
            FlushMissionGauge(page.GetData<UISlider>("gauge_panel"), ued._value, subs, ratios);
        if (page.GetData<GameObject>("Endless") is not { } endless) return;
        UI_EndlessScroll list = endless.GetComponent<UI_EndlessScroll>() ?? endless.AddComponent<UI_EndlessScroll>();
        list.itemSize = new Vector2(900, 96);
        list.btnKey = "event_mission_";
        list.OnFlush(this, (cell, i) =>
        {
            if (i >= subs.Count)
            {
                cell.GameObject.SetActiveX(false);
                return;
            }
            OnFlush_EventBaseItem(cell, subs[i]);
        }, subs.Count, v._isFirstCurrentRePosition, 3, false);
        v._isFirstCurrentRePosition = false;
    }

    /// <summary>Name rows of the mission boards whose gauge stands at fixed positions at the goals of their first five missions.</summary>
    public const int HonorBoxNameId = 4, ManaStoneNameId = 5, StarNameId = 6, RuneNameId = 7, GuildNameId = 9, SummonNameId = 10;

    /// <summary>The gauge positions a board reaches at its first five goals; none for a board without that gauge.</summary>
    public static float[]? KindGaugeRatios(int nameId) => nameId switch
    {
        HonorBoxNameId => [0.095f, 0.321f, 0.546f, 0.772f, 1f],
        ManaStoneNameId => [0.065f, 0.297f, 0.532f, 0.766f, 1f],
        StarNameId => [0.133f, 0.349f, 0.568f, 0.784f, 1f],
        RuneNameId => [0.123f, 0.343f, 0.565f, 0.787f, 1f],
        GuildNameId => [0.162f, 0.372f, 0.581f, 0.791f, 1f],
        SummonNameId => [0.123f, 0.346f, 0.565f, 0.787f, 1f],
        _ => null,
    };

    /// <summary>The positions a board's gauge uses: the layout's own when its sub-page carries them, except the mana-stone board, which keeps its own.</summary>
    public static float[]? GaugeRatios(int nameId, GameObject? subPage) =>
        KindGaugeRatios(nameId) is not { } own ? null
        : nameId != ManaStoneNameId && subPage?.GetComponent<UI_Event_Gage_Ratio>() is { GageRatio.Length: 5 } layout ? layout.GageRatio : own;

    /// <summary>
    /// The board's gauge over its first five goals: linear between two goals, from nothing below the
    /// first, full from the last on. Fewer than five missions leave the gauge as it is.
    /// </summary>
    public static void FlushMissionGauge(UISlider? gauge, int progress, List<UserEventSubData> subs, float[] ratios)
    {
        if (gauge == null || subs.Count < 5 || ratios.Length < 5) return;
        int[] goals = [.. subs.Take(5).Select(s => s?._target_count ?? 0)];
        gauge.SetValueX(progress, goals, ratios);
    }

    /// <summary>The part every reward cell shares: its claimed and claimable looks, the mission it carries and its reward.</summary>
    public void OnFlush_EventBaseItem(UIResources cell, UserEventSubData sub)
    {
        Show(cell, "complete_bg", sub._state == UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE);
        Show(cell, "get_bg", sub._state == UserEventSubData.eSTATE_TYPE.COMPLETE);
        sub._show_reward_state = false;
        cell.GetData<GameObject>("normal_bg")?.GetComponent<YDButton>()?.SetData(sub);
        UIResources? icon = Sub(cell, "RewardIcon_Common");
        SetIcon(icon?.GetData<UISprite>("reward_icon"), (ITEM_TYPE)sub._reward_type, sub._reward_value);
        Text(icon, "count_label", "x" + N0(sub._reward_count));
        string mission = TableStore._PointEventStringTable?.GetData(sub._action_type, sub._action_type_value)?._stringKey is { Length: > 0 } key
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(key), N0(sub._target_count))
            : StringTable.GetText(sub._title);
        Text(cell, "mission_label", mission);
        int goal = Math.Max(1, sub._condition_value > 0 ? sub._condition_value : sub._target_count);
        if (cell.GetData<UISprite>("gauge") is { } gauge) gauge.FillAmount = Math.Clamp((float)sub._value / goal, 0f, 1f);
        cell.GetData<UILabel>("progress_label")?.SetTextX_Format("{0}/{1}", N0(sub._value), N0(goal), null);
        Text(cell, "get_label", Str(540209, "Claim"));
        Text(cell, "complete_label", Str(10097, "Done"));
    }

    void OnClick_Event_Missions(GameObject go, object?[]? objs)
    {
        if (go.Name == "normal_bg") OnRequest_EventReward(go, GetData<UserEventSubData>(objs, 0));
    }
}
