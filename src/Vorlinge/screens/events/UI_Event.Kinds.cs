// The point events' tabs of the event board: today's three missions paying the event's points,
// the points held, and the button to the event's board or box ladder; and the reward cell every
// kind of tab shares.
using static Vorlinge.Screens.Events.EventUi;
using EVENT_TYPE = Vorlinge.Data.Progression.UserEventMainData.eEVENT_TYPE;
using Vorlinge.Screens.Lobby;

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

    /// <summary>A point or dice point event's tab.</summary>
    void OnFlush_Event_Point(UIResources page, UserEventData ued) => DrawPointTab(page, ued, OnFlush_Event_Point_Item);

    /// <summary>A box point event's tab: the same missions, its own cells and prize.</summary>
    void OnFlush_Event_Point_C(UIResources page, UserEventData ued) => DrawPointTab(page, ued, OnFlush_Event_Point_C_Item);

    void DrawPointTab(UIResources page, UserEventData ued, Action<UIResources, UserEventSubData> drawCell)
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
            if (index < subs.Count && cells[i].GetComponent<UIResources>() is { } cell) drawCell(cell, subs[index]);
        }
        if (!v._isRequest)
        {
            v._isRequest = true;
            if (main._type == EVENT_TYPE.POINT_DICE && TableStore._DiceEventRewardTable?.GetBest_Cycle() is { } best)
                v._UserRewardResourceData = best._UserRewardResourceData;
            else if (main._type == EVENT_TYPE.POINT_C && TableStore._PickUpPointEventRewardTable?.GetBestPackageSelect() is { } prize)
                v._UserRewardResourceData = UserRewardResourceData.Of(prize._ItemType, prize._ItemValue, prize._ItemCount, prize._ResourceId, "");
            else if (main._type == EVENT_TYPE.POINT)
            {
                // The point shop's dearest product is the prize; its list is fetched when it never came yet
                // (its reply marks it come, so a refused one is asked for again by the next board).
                UserShopItemTable? shop = PointShop;
                if (shop != null && shop._IsRequest < 0)
                {
                    // The prize belongs to this event even when another tab is showing by the time the list comes.
                    GameRequests.Current.Shop.Request_ShopProductList(SHOP_TYPE.EVENT_POINT_SHOP, (ok, _) => BestRewardItemSetting(ok, main._name_id), 0, 0);
                }
                else BestRewardItemSetting(true, main._name_id);
            }
        }
    }

    static UserShopItemTable? PointShop => Ut?._UserShopTable?.GetTable(SHOP_TYPE.EVENT_POINT_SHOP, 0);

    /// <summary>The point shop's product of the highest price (the first of equals) and its first reward become the event's best prize.</summary>
    void BestRewardItemSetting(bool success, int nameId)
    {
        if (!success || PointShop?._DataList is not { Count: > 0 } products) return;
        UserShopItemData? best = null;
        foreach (UserShopItemData? p in products)
            if (p != null && (best == null || p._priceCount > best._priceCount)) best = p;
        if (best == null) return;
        EventVariableData v = Variables(nameId);
        v._UserShopItemData = best;
        if (best._rewardList.FirstOrDefault() is { } r)
            v._UserRewardResourceData = UserRewardResourceData.Of(r._type, r._value, r._count, r._rewardResource, "");
    }

    /// <summary>A mission cell of the current point or dice point event; nothing while another kind of event is current.</summary>
    void OnFlush_Event_Point_Item(UIResources cell, UserEventSubData sub)
    {
        if (_currentEventData?._event_main?._type is EVENT_TYPE.POINT or EVENT_TYPE.POINT_DICE) DrawPointCell(cell, sub);
    }

    /// <summary>A mission cell of the current box point event; nothing while another kind of event is current.</summary>
    void OnFlush_Event_Point_C_Item(UIResources cell, UserEventSubData sub)
    {
        if (_currentEventData?._event_main?._type == EVENT_TYPE.POINT_C) DrawPointCell(cell, sub);
    }

    static void DrawPointCell(UIResources cell, UserEventSubData sub)
    {
        // A mission without its text row is a fault of the content: an error is logged and the cell
        // keeps what it showed.
        if (TableStore._PointEventStringTable?.GetFind(sub._action_type, sub._action_type_value) is not { } row)
        {
            UserDebug.LogError("PointEventStringTable 데이타가 없습니다. uesd._action_type = " + sub._action_type
                + ", uesd._action_type_value = " + sub._action_type_value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        Text(cell, "tit_lable", string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(row._stringKey ?? ""), N0(sub._target_count)));
        // At least 1, so a goal of nothing reads "0/1" with an empty bar instead of dividing by it.
        int goal = Math.Max(1, sub._target_count);
        cell.GetData<UILabel>("count_label")?.SetTextX_Format("{0}/{1}", N0(sub._value), N0(goal), null);
        if (cell.GetData<UISprite>("gauge_bg") is { } gauge) gauge.FillAmount = (float)sub._value / goal;
        Text(cell, "num_label", N0(sub._reward_count));
        Text(cell, "claim_label", Str(540209, "Claim"));
        cell.GetData<GameObject>("complete_bg")?.GetComponent<YDButton>()?.SetData(sub);
        Show(cell, "complete_bg", sub._state == UserEventSubData.eSTATE_TYPE.COMPLETE);
        Show(cell, "check_icon", sub._state == UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE);
    }

    void OnClick_Event_Point(GameObject go, object?[]? objs, UserEventData ued) =>
        ClickPointTab(go, objs, ued, ued._event_main!._type == EVENT_TYPE.POINT_DICE ? "UI_Event_ShopDice" : "UI_Event_Shop");

    /// <summary>The box point event's tab leads to its box ladder; its claims and prize tooltip are the point tabs'.</summary>
    void OnClick_Event_Point_C(GameObject go, object?[]? objs, UserEventData ued) => ClickPointTab(go, objs, ued, "UI_Event_C_Shop");

    void ClickPointTab(GameObject go, object?[]? objs, UserEventData ued, string shopPage)
    {
        switch (go.Name)
        {
            case "complete_bg":
                OnRequest_EventReward(go, GetData<UserEventSubData>(objs, 0));
                break;
            case "event_shop_btn":
                LobbyPages.Open(shopPage, false, ued);
                break;
            case "btn_tooltip":
                if (Variables(ued._event_main!._name_id)._UserRewardResourceData is { } prize) Tooltip(prize, go);
                break;
        }
    }

    /// <summary>The boards whose common reward cells draw their icons in the event-item form: grade up, honour box and guild (the star and summon cells always do).</summary>
    public static bool IsEventItemForm(int nameId) => nameId is 3 or 4 or 9;

    /// <summary>
    /// The part every reward cell shares: its claimed and claimable looks, the mission it carries and
    /// its reward. The boards of the event-item form pass their name id: a package or shop reward's
    /// icon is drawn smaller there, as those boards' cells are; every other board passes -1.
    /// </summary>
    public void OnFlush_EventBaseItem(UIResources cell, UserEventSubData sub, int nameId = -1)
    {
        OnFlush_EventCompletTweenSetting(cell, sub);
        Show(cell, "complete_bg", sub._state == UserEventSubData.eSTATE_TYPE.REWARD_COMPLETE);
        Show(cell, "get_bg", sub._state == UserEventSubData.eSTATE_TYPE.COMPLETE);
        cell.GetData<GameObject>("normal_bg")?.GetComponent<YDButton>()?.SetData(sub);
        UIResources? icon = Sub(cell, "RewardIcon_Common");
        EventRewardIcon(icon, sub, IsEventItemForm(nameId));
        Text(icon, "count_label", "x" + N0(sub._reward_count));
        string mission = TableStore._PointEventStringTable?.GetFind(sub._action_type, sub._action_type_value)?._stringKey is { Length: > 0 } key
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, StringTable.GetText(key), N0(sub._target_count))
            : StringTable.GetText(sub._title);
        Text(cell, "mission_label", mission);
        int goal = Math.Max(1, sub._condition_value > 0 ? sub._condition_value : sub._target_count);
        if (cell.GetData<UISprite>("gauge") is { } gauge) gauge.FillAmount = Math.Clamp((float)sub._value / goal, 0f, 1f);
        cell.GetData<UILabel>("progress_label")?.SetTextX_Format("{0}/{1}", N0(sub._value), N0(goal), null);
        Text(cell, "get_label", Str(540209, "Claim"));
        Text(cell, "complete_label", Str(10097, "Done"));
    }

    /// <summary>A goal's reward picture; in the event-item form a package or shop reward is drawn smaller, a currency whole.</summary>
    public static void EventRewardIcon(UIResources? icon, UserEventSubData sub, bool eventItemForm)
    {
        REWARD_TYPE kind = sub._UserRewardResourceData?._RewardType ?? REWARD_TYPE.NONE;
        UISprite? picture;
        GameObject? sized;
        if (icon?.GetList<GameObject>("RewardList") is { } entries)
        {
            // An icon with an entry per reward kind (entry i for kind i+1) shows only the reward's
            // entry, its picture the reward's; a kind without an entry shows none.
            for (int i = 0; i < entries.Count; i++)
                if (EngineObject.Exists(entries[i])) entries[i].SetActiveX((int)kind == i + 1);
            sized = icon.GetList_Index<GameObject>("RewardList", (int)kind - 1);
            picture = sized?.GetComponent<UIResources>()?.GetData<UISprite>("icon");
        }
        else
        {
            picture = icon?.GetData<UISprite>("reward_icon");
            sized = picture?.GameObject;
        }
        SetIcon(picture, (ITEM_TYPE)sub._reward_type, sub._reward_value);
        float scale = eventItemForm && UIIcon.EventItemScale(kind) is { } s ? s : 1f;
        if (sized != null) sized.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    readonly List<YDTweenBase> _stampTweens = [];

    /// <summary>
    /// The claimed stamp: played once on the draw right after its reward was taken, and shown at
    /// its end on every later draw, so a redraw never plays it again.
    /// </summary>
    public void OnFlush_EventCompletTweenSetting(UIResources cell, UserEventSubData sub)
    {
        GameObject? stamp = cell.GetData<GameObject>("complete_bg");
        if (sub._show_reward_state)
        {
            sub._show_reward_state = false;
            if (stamp != null) TweenInit(stamp);
        }
        else if (stamp != null) TweenDirectFinish(stamp);
    }

    List<YDTweenBase> StampTweens(GameObject obj)
    {
        _stampTweens.Clear();
        obj.GetComponentsInChildren(true, _stampTweens);
        return _stampTweens;
    }

    /// <summary>Every tween of the object and below from its start, playing.</summary>
    public void TweenInit(GameObject obj)
    {
        foreach (YDTweenBase tween in StampTweens(obj)) tween.PlayForwardX();
    }

    /// <summary>Every tween of the object and below at its end, stopped.</summary>
    public void TweenDirectFinish(GameObject obj)
    {
        foreach (YDTweenBase tween in StampTweens(obj))
        {
            tween.OnUpdateFactor(1f);
            tween.Enabled = false;
        }
    }
}
