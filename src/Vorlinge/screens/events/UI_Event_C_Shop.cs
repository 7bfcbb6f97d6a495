// The box ladder: numbered boxes one after another (and a last step for the box that repeats
// after them), the rewards of the box in view by tier with the drawn ones marked, the opening
// that draws one of the box's rewards on the server for the event's points, and the move on to
// the next box once the server allows it. The page draws what the server's replies leave.
using System.Collections;
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

public sealed class UI_Event_C_Shop : EventFullPage
{
    public const string LayoutPath = "UI/UIEvent/Event_luckpoint2";
    public const int GRID_WIDTH = 64;

    /// <summary>Seconds the two flashing passes of a reveal take together, and how many there are before the selecting pass.</summary>
    public const float ANIMATION_DURATION = 1.8f;
    public const int ANIMATION_ROUND = 2;

    /// <summary>Seconds of one flash, set on every redraw from the rewards still in the box.</summary>
    public float _nextDuration = 1f;

    // One flash and one flash of the selecting pass, made anew with the flash length on every
    // redraw, and the pause after the check mark.
    WaitForSeconds sec = new(1f), doubleSec = new(2f);
    readonly WaitForSeconds checkSec = new(0.1f);

    public UserEventData? _EventData;

    /// <summary>The box in view: -1 follows the player's box, 0 the repeating box, 1 to N a chosen one.</summary>
    public long _viewStep = -1;
    public int _eventPointPerBox;

    /// <summary>The format of the event's time left, read on opening.</summary>
    string _strRemainingStringFormat = "{0}";
    public bool _IsAnimation;

    /// <summary>The page was shown once.</summary>
    public bool _IsPageInit;

    /// <summary>Room for the step strip: the width of its background.</summary>
    int _bgWidth;
    readonly List<UIResources> _stepResources = [];

    /// <summary>The tooltip row that explains the ladder, shown from the title's button.</summary>
    public const string TitleTooltip = "ToolTip_PointEvent_C_Title";

    protected override string Layout => LayoutPath;

    protected override bool IsBusy => _IsAnimation;

    static UserEventCInfoData? Info => PlayerSession._UserTable?._UserEventTable?._UserEventCInfoData;

    static PickUpPointEventRewardTable? Rows => TableStore._PickUpPointEventRewardTable;

    /// <summary>The highest numbered box of the content; boxes past it repeat box 0.</summary>
    public static int MAX_REWARD_STEP => Rows?.GetMaxBoxNum() ?? 0;

    /// <summary>The event's points the player holds.</summary>
    static int currecy_value => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.EVENT_POINT_C) ?? 0;

    public override void OnPageAwake(object?[]? objs)
    {
        _EventData = GetData<UserEventData>(objs, 0);
        _eventPointPerBox = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.EVENT_POINT_C_PER_BOX) ?? 0;
        _strRemainingStringFormat = StringTable.GetText("SeasonFinishing_TimeRemaining");
        _viewStep = -1;
        _IsPageInit = false;
        _bgWidth = (int)(Resources?.GetData<UIWidget>("bg_sprite")?.Size.X ?? 0);
        // The ladder shows once its boxes are known; until then the board stays in view below it.
        _object?.SetActiveX(false);
        OnAutoPanelX(_object, true, -1, true);
        CreateStep();
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnPageActive();
    }

    /// <summary>The first show, once the boxes are known: the ladder at its opened look, and the board below let go.</summary>
    void OnPageActive()
    {
        if (_IsPageInit || !_IsDataReceive || _object is not { ActiveSelf: false } layout || Info is not { _IsRequest: true }) return;
        _IsPageInit = true;
        OnPageActive(true);
        PlayComplete(layout, () => parentPage?.OnPageActive(false));
    }

    public override void OnPageActive(bool isActive)
    {
        // Before the boxes are known there is nothing to show, whatever the page stack asks.
        if (Info is not { _IsRequest: true }) return;
        base.OnPageActive(isActive);
    }

    public override void OnPageLoadFail()
    {
        // Without its boxes the ladder never shows: it goes, so the board below is in reach again
        // rather than covered by a page that takes the taps and shows nothing.
        if (!_IsPageInit && UiManager.GetCurrentPage() == this) Detach();
    }

    /// <summary>The step strip's cell width: the layout's, narrowed so N cells and the margins fit the strip's background.</summary>
    public static float StepCellWidth(float layoutCell, float background, int maxStep) =>
        maxStep > 0 && background < maxStep * GRID_WIDTH + 80 ? (background - 80) / maxStep : layoutCell;

    void CreateStep()
    {
        if (Resources?.GetData<GameObject>("step_base") is not { } template || template.Transform.Parent is not { } grid) return;
        _stepResources.Clear();
        int n = MAX_REWARD_STEP;
        UIGrid? layout = grid.GameObject.GetComponent<UIGrid>();
        SortGrid(grid);
        float cell = StepCellWidth(layout?.CellWidth ?? GRID_WIDTH, _bgWidth, n);
        if (layout != null) layout.CellWidth = cell;
        template.SetActiveX(false);
        for (int i = 0; i <= n; i++)
        {
            if (CreateUI(template, grid) is not { } copy || copy.GetComponent<UIResources>() is not { } res) continue;
            copy.Name = (i + 1).ToString(CultureInfo.InvariantCulture);
            copy.SetActiveX(true);
            if (layout == null) copy.Transform.LocalPosition = template.Transform.LocalPosition + new Vector3(cell * i, 0, 0);
            // The last step is the box that repeats after the numbered ones.
            string text = i == n ? "\u221E" : (i + 1).ToString(CultureInfo.InvariantCulture);
            Text(res, "enable_label", text);
            Text(res, "diable_label", text);
            _stepResources.Add(res);
        }
        // The gauge runs from the first step to the last, one whole cell per box.
        foreach (string bar in (string[])["gauge", "gauge_bg"])
            if (Resources.GetData<UIWidget>(bar) is { } w) w.Size = new Vector2(n * MathF.Floor(cell), w.Size.Y);
        layout?.Reposition();
    }

    // The strip's steps stand in the order of the numbers they are named by.
    static void SortGrid(Transform grid)
    {
        var children = new List<Transform>();
        for (int i = 0; i < grid.ChildCount; i++) children.Add(grid.GetChild(i));
        int Number(Transform t) => int.TryParse(t.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : int.MaxValue;
        foreach (Transform child in children.OrderBy(Number)) child.SetAsLastSibling();
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (_EventData == null)
        {
            OnPageLoadComplete(false, null);
            return;
        }
        GameRequests.Current.EventBox.Request_PointCInfo(_EventData, OnPageLoadComplete);
    }

    long Current => Info?._user_event_c_data._current_box_number ?? 1;

    long CurrentBoxNumber => Info?._user_event_c_data.CurrentBoxNumber ?? 1;

    public bool IsCurrentStep => _viewStep == -1 || _viewStep == CurrentBoxNumber;

    long DrawnBox => IsCurrentStep ? CurrentBoxNumber : _viewStep;

    long CheckBox => IsCurrentStep ? Current : _viewStep;

    /// <summary>The box in view after a move on: a chosen box steps to the next one (0 past the last); following stays following.</summary>
    public static long NextView(long view, int maxStep) => view >= 1 ? (view + 1 > maxStep ? 0 : view + 1) : view;

    public override void OnFlush()
    {
        if (!_IsDataReceive || Info is not { } info || Resources is not { } res) return;
        int total = Rows?.GetCount((int)CurrentBoxNumber) ?? 0;
        // A box without rewards in the content is never emptied by opening it: taken as emptied, each
        // redraw would ask the server for the next box and raise the notice again.
        if (total > 0 && info.IsDoneReceiveReward(total))
        {
            DoneRecieveReward();
            return;
        }
        for (int i = 0; i < _stepResources.Count; i++) Show(_stepResources[i], "active", i < Current);
        Text(res, "title_label", Str(12678, "Box Ladder"));
        Text(res, "reward_label", Str(12679, "Rewards in this box"));
        Text(res, "step_label", Str(12680, "Boxes"));
        UIResources? box = Sub(res, "info_box") ?? res;
        Text(box, "next_label", Str(12681, "Found the key? Move on to the next box."));
        Text(box, "accept_label", Str(12682, "Box points"));
        Text(box, "open_label", Str(540221, "Open"));
        Text(box, "next_btn_label", Str(540222, "Next box"));
        Text(box, "goods_point_token_label", currecy_value.ToString(CultureInfo.InvariantCulture));
        TimeSpan left = _EventData?._event_main?._EventTimeData?.GetEndRemainTime() ?? TimeSpan.Zero;
        res.GetData<UILabel>("time_label")?.SetTextX_CountDown(_strRemainingStringFormat, left);
        Text(box, "num_label", _eventPointPerBox.ToString(CultureInfo.InvariantCulture));
        if (res.GetData<UISprite>("gauge_bg") is { } gauge) gauge.FillAmount = MAX_REWARD_STEP > 0 ? (float)(Current - 1) / MAX_REWARD_STEP : 0f;
        SetReward(info);
        SetTier();
        SetButtonLock(box);
        SetSelectHighlight();
        UiManager.OnFlushPanel();
    }

    // A box other than the current one is only looked at: its buttons are locked.
    void SetButtonLock(UIResources box)
    {
        Show(box, "next_btn_lock", !IsCurrentStep);
        Show(box, "reward_btn_lock", !IsCurrentStep);
    }

    // The step of the box in view: a chosen one, the repeating box's last step, or the current box's.
    void SetSelectHighlight()
    {
        long view = _viewStep >= 1 ? _viewStep - 1 : _viewStep == 0 ? MAX_REWARD_STEP : Current - 1 <= MAX_REWARD_STEP ? Current - 1 : MAX_REWARD_STEP;
        for (int i = 0; i < _stepResources.Count; i++) Show(_stepResources[i], "select", i == view);
    }

    List<UIResources> Tiers() => [.. (Resources?.GetList<GameObject>("tiers") ?? []).Select(g => g.GetComponent<UIResources>()).OfType<UIResources>()];

    /// <summary>The slot of each row: rows go to their tier's slots in order; a row beyond its tier's slots or of no tier shows nowhere.</summary>
    public static List<(PickUpPointEventRewardData Row, int Tier, int Slot)> Place(IEnumerable<PickUpPointEventRewardData> rows, int tiers, Func<int, int> slotsOf)
    {
        var placed = new List<(PickUpPointEventRewardData, int, int)>();
        int counter = 0, lastTier = int.MinValue;
        foreach (PickUpPointEventRewardData row in rows)
        {
            if (row._tier != lastTier) counter = 0;
            lastTier = row._tier;
            if (row._tier >= 1 && row._tier <= tiers && counter < slotsOf(row._tier))
                placed.Add((row, row._tier, counter++));
        }
        return placed;
    }

    void SetReward(UserEventCInfoData info)
    {
        List<UIResources> tiers = Tiers();
        List<List<UIResources>> slots = [.. tiers.Select(t => (t.GetList<GameObject>("items") ?? []).Select(g => g.GetComponent<UIResources>()).OfType<UIResources>().ToList())];
        foreach (List<UIResources> tier in slots)
            foreach (UIResources slot in tier) slot.GameObject.SetActiveX(false);
        List<PickUpPointEventRewardData> rows = Rows?.GetNumList((int)DrawnBox) ?? [];
        // The flash length shares the reveal among the rows in view and what the player's box has left.
        _nextDuration = FlashSeconds(rows.Count, info.GetRewardCount(Current));
        sec = new WaitForSeconds(_nextDuration);
        doubleSec = new WaitForSeconds(2 * _nextDuration);
        List<(PickUpPointEventRewardData Row, int Tier, int Slot)> placed = Place(rows, tiers.Count, t => slots[t - 1].Count);
        // A tier the box has no reward of is left out.
        for (int i = 0; i < tiers.Count; i++) tiers[i].GameObject.SetActiveX(placed.Any(p => p.Tier == i + 1));
        foreach ((PickUpPointEventRewardData row, int tier, int index) in placed)
            SetTierRewardIcon(slots[tier - 1][index], row, info);
    }

    void SetTierRewardIcon(UIResources slot, PickUpPointEventRewardData row, UserEventCInfoData info)
    {
        slot.GameObject.SetActiveX(true);
        Text(slot, "name_label", GetItemCount(row).ToString(CultureInfo.InvariantCulture));
        UIIcon.SetRewardIcon_Common(Sub(slot, "RewardIcon_Common"), row._userRewardResourceData);
        Show(slot, "check", info.IsReward(CheckBox, row._ID));
        slot.GetData<GameObject>("reward_item_toolTip")?.GetComponent<YDButton>()?.SetData(row);
    }

    /// <summary>
    /// What a box reward shows as its amount: a package the cards it draws (a package whose draw
    /// count varies with the grade drawn is one package), anything else its own count.
    /// </summary>
    public static int GetItemCount(PickUpPointEventRewardData row) =>
        row._userRewardResourceData is { _RewardType: >= REWARD_TYPE.PACKAGE_NORMAL and <= REWARD_TYPE.PACKAGE_STONE } reward
            ? reward.PackageCount
            : row._rewardCount;

    void SetTier()
    {
        List<UIResources> tiers = Tiers();
        for (int i = 0; i < tiers.Count; i++) SetTierText(tiers[i], i + 1);
    }

    // Tier 1 holds the key; tiers 2 to 4 are numbered from 1; any further tier keeps the layout's name.
    static void SetTierText(UIResources tier, int number)
    {
        if (number == 1) Text(tier, "name_label", Str(12683, "Key tier"));
        else if (number <= 4) Text(tier, "name_label", string.Format(CultureInfo.InvariantCulture, Str(12684, "Tier {0}"), number - 1));
    }

    void DoneRecieveReward()
    {
        if (_EventData == null) return;
        _viewStep = NextView(_viewStep, MAX_REWARD_STEP);
        GameRequests.Current.EventBox.Request_PointCNextBox(_EventData, OnPageLoadComplete);
        UICommon_Popup.Open(Str(10001, "Notice"), Str(12691, "Every reward of the box is out: on to the next box."), Str(10004, "OK"), true, null, null);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_IsAnimation) return;
        string name = go.Name;
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int step) && step >= 1 && step <= MAX_REWARD_STEP + 1)
        {
            // A step in the strip: the box it names (the last step the repeating box); the player's own
            // box, chosen so, still counts as the current one.
            _viewStep = step == MAX_REWARD_STEP + 1 ? 0 : step;
            OnFlush();
            return;
        }
        switch (name)
        {
            case "UI_GuildShop_back_btn":
                OnClick_Detach();
                break;
            case "next_btn" when IsCurrentStep && _EventData != null:
                if (Info?._user_event_c_data._next_box != true)
                    Camera2D.FadeSystemTextX(Str(12687, "Find the box's key first."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                else
                    UICommon_Popup.Open(Str(10001, "Notice"), Str(12685, "Move on to the next box? The rewards left in this one stay behind."), Str(10004, "OK"), true,
                        (result, _) => OnOpenEvent(result), null);
                break;
            case "reward_btn" when IsCurrentStep && _EventData != null:
                if (currecy_value < _eventPointPerBox)
                {
                    Camera2D.FadeSystemTextX(Str(12686, "Not enough box points."), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
                    break;
                }
                // The opening draws on the server; taps wait for its reply and the reveal.
                _IsAnimation = true;
                PlayerSession._UserRewardTable?.Reset();
                // A won choice package waits in the bundle for the player's pick instead of going
                // to the server with no monster chosen.
                if (Info?._UserRewardTable is { } bundle) bundle._IsCollectPackageSelect = true;
                GameRequests.Current.EventBox.Request_PointCOpen(_EventData, (ok, _) => SetRewardAnimation(ok));
                break;
            case "reward_item_toolTip":
                if (GetData<PickUpPointEventRewardData>(objs, 0) is { } row) Tooltip(row._userRewardResourceData, go);
                break;
            case "ToolTip_PointEvent_C_Title_btn" when TableStore._TooltipTable?.GetData(TitleTooltip) is { } tip:
                Attach(typeof(Vorlinge.UI.Framework.Widgets.UI_Tooltip), true, tip);
                break;
            case "eventtoken_icon":
                // A glance at the points: the ladder stays live below the tooltip.
                Tooltip(UserRewardResourceData.Of(ITEM_TYPE.CURRENCY, (int)CURRENCY_TYPE.EVENT_POINT_C, 0, 0, ""), go, true);
                break;
        }
    }

    /// <summary>The next-box question's answer: on yes, the view moves on with the box and the server is asked for it.</summary>
    void OnOpenEvent(POPUP_RESULT result)
    {
        if (result != POPUP_RESULT.RESULT_CENTER || _EventData == null) return;
        _viewStep = NextView(_viewStep, MAX_REWARD_STEP);
        GameRequests.Current.EventBox.Request_PointCNextBox(_EventData, OnPageLoadComplete);
    }

    /// <summary>The opening's reply: its reveal plays when it drew, else the page takes taps again.</summary>
    void SetRewardAnimation(bool success)
    {
        if (!success || UiManager.FindPage<UI_Event_C_Shop>() != this || Info is not { } info)
        {
            _IsAnimation = false;
            return;
        }
        StartRoutine(RevealProcess(info));
    }

    /// <summary>Seconds of one flash: the two passes over the rewards still in the box take the whole duration; none left gives a second.</summary>
    public static float FlashSeconds(int rows, int drawn)
    {
        float seconds = ANIMATION_DURATION / (2f * (rows - drawn));
        return float.IsInfinity(seconds) ? 1f : seconds;
    }

    /// <summary>The current box's rows, by tier, with the slot each shows in.</summary>
    List<(PickUpPointEventRewardData Row, UIResources Slot)> RevealSlots()
    {
        List<UIResources> tiers = Tiers();
        List<List<UIResources>> slots = [.. tiers.Select(t => (t.GetList<GameObject>("items") ?? []).Select(g => g.GetComponent<UIResources>()).OfType<UIResources>().ToList())];
        IEnumerable<PickUpPointEventRewardData> rows = (Rows?.GetNumList((int)CurrentBoxNumber) ?? []).OrderBy(r => r._tier);
        return [.. Place(rows, tiers.Count, t => slots[t - 1].Count).Select(p => (p.Row, slots[p.Tier - 1][p.Slot]))];
    }

    static IEnumerator Flash(UIResources slot, WaitForSeconds wait)
    {
        Show(slot, "reward_eff", true);
        SoundManager.PlaySound("BackButton", GAME_SOUND_TYPE.None);
        yield return wait;
        Show(slot, "reward_eff", false);
    }

    /// <summary>
    /// The reveal of an opening: the rewards still in the box (and the one just won) flash in turn,
    /// twice over, then once more at half speed until the walk stops on the won reward, which is
    /// marked; its reward display follows, and the page redraws once that has closed.
    /// </summary>
    IEnumerator RevealProcess(UserEventCInfoData info)
    {
        long won = info._Reward_Number;
        List<(PickUpPointEventRewardData Row, UIResources Slot)> slots = RevealSlots();
        bool Flashes(PickUpPointEventRewardData row) => row._ID == won || !info.IsReward(Current, row._ID);
        for (int pass = 0; pass < ANIMATION_ROUND; pass++)
            foreach ((PickUpPointEventRewardData row, UIResources slot) in slots)
                if (Flashes(row))
                    yield return Flash(slot, sec);
        (PickUpPointEventRewardData Row, UIResources Slot)? stop = null;
        // The selecting walk; a won reward the box does not show ends the reveal after two passes.
        for (int pass = 0; pass < ANIMATION_ROUND && stop == null; pass++)
            foreach ((PickUpPointEventRewardData row, UIResources slot) in slots)
            {
                if (!Flashes(row)) continue;
                yield return Flash(slot, doubleSec);
                if (row._ID != won) continue;
                stop = (row, slot);
                break;
            }
        if (stop is { } hit)
        {
            info._Reward_Number = 0;
            Show(hit.Slot, "check", true);
            yield return checkSec;
        }
        yield return EndAnimation(stop?.Row ?? Rows?._DataList?.Find(r => r._ID == won), info);
    }

    /// <summary>The reveal's end: taps are taken again and the won reward shows (a choice package asks for its monster first); the page redraws once that has closed.</summary>
    IEnumerator EndAnimation(PickUpPointEventRewardData? wonRow, UserEventCInfoData info)
    {
        _IsAnimation = false;
        if (UiManager.FindPage<UI_Event_C_Shop>() != this) yield break;
        if (wonRow is { _rewardType: ITEM_TYPE.PACKAGE_SELECT } choice && info._UserRewardTable is { } held)
        {
            // A choice package: the player picks its monster, then the pick is sent for the package
            // the opening gave; the choice stays open until the server has answered the pick.
            PlayerManager._instance?._InitSelectData(() => OnSelectDataResult(held, PlayerManager._instance?._SelectID ?? -1), (long)choice._rewardValue, null, null, null, null, false);
            while (UiManager.FindPage<UI_Event_C_Shop>() == this && UiManager.GetCurrentPage() != this) yield return null;
            if (UiManager.FindPage<UI_Event_C_Shop>() == this) OnFlush();
            yield break;
        }
        // The won reward plays its own reveal over the opening's reward bundle; the page redraws
        // once it has closed.
        if (wonRow != null && info._UserRewardTable is { } drawn
            && RevealWon(UserRewardResourceData.Of(wonRow._rewardType, wonRow._rewardValue, wonRow._rewardCount, 0, ""), drawn))
            while (UiManager.FindPage<UI_Event_C_Shop>() == this && UiManager.GetCurrentPage() != this) yield return null;
        if (UiManager.FindPage<UI_Event_C_Shop>() == this) OnFlush();
    }

    /// <summary>
    /// Sends the picked monster for the choice package the opening held back, into the opening's own
    /// bundle; the answer shows the package's reward and closes the choice.
    /// </summary>
    public static void OnSelectDataResult(UserRewardTable held, long monster)
    {
        if (held._PackageSelectList.FirstOrDefault() is not { } entry)
        {
            EngineLog.Warning("box event: the opening gave no choice package to pick for");
            return;
        }
        held.Reset();
        HttpManager.Request_PackageSelectReward(held, entry._DataBaseItemID, monster, entry._Value, (ok, _) =>
        {
            if (!ok)
            {
                // A refused pick leaves the choice open; the package goes back into the bundle so
                // that confirming again sends it again rather than finding nothing to send.
                held._PackageSelectList.Add(entry);
                return;
            }
            ShowPackagePaid(held);
            Vorlinge.Screens.Shop.UI_SummonMonsterSelectPopupList.CloseChoice();
        });
    }
}
