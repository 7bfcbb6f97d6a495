// The dice board: a ring of cells with a reward on each, a marker on the player's cell, the next
// and the final lap's rewards, and the roll. The server throws the die and moves the player; the
// page shows the number, hops the marker cell by cell to where the server put it, shows the lap
// reward on passing the start and the cell's reward at the end. Taps, redraws and closing wait
// while a roll is shown.
using System.Collections;
using Vorlinge.UI.Widgets.Popups;
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

public sealed class UI_Event_ShopDice : EventFullPage
{
    public const string LayoutPath = "UI/UIEvent/EventShop_Dice";

    public UserEventData? _UserEventData;
    public float _MarkerJumpHeight = 0.2f, _MarkerJumpTimes = 0.2f, _MarkerJumpWait = 0.5f, _MarkerJumpPrev = 1f;

    /// <summary>0 idle; 1 a roll is shown and the die turns; 2 the die has stopped. Taps, redraws and closing wait while it is not 0.</summary>
    public int _EffectValue;

    protected override string Layout => LayoutPath;

    protected override bool IsBusy => _EffectValue != 0;

    static UserEventDiceData? Dice => PlayerSession._UserTable?._UserEventTable?._UserEventDiceData;

    static DiceEventRewardTable? Rows => TableStore._DiceEventRewardTable;

    static int Price => TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.EVENT_POINT_B_PER_DICE) ?? 0;

    static int Held => PlayerSession._UserTable?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.EVENT_POINT_B) ?? 0;

    public static bool IsDiceClickable => Held >= Price;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserEventData = GetData<UserEventData>(objs, 0);
        if (TableStore._GameSystemTable is { } system)
            (_MarkerJumpHeight, _MarkerJumpTimes, _MarkerJumpWait, _MarkerJumpPrev) = (system._MarkerJumpHeight, system._MarkerJumpTimes, system._MarkerJumpWait, system._MarkerJumpPrev);
        _object?.SetActiveX(true);
        OnAutoPanelX(_object, true, -1, true);
        WearEventBackdrop(_UserEventData);
        Text(Resources, "title_label", Str(12581, "Dice Board"));
        Show(Resources, "marker", false);
        if (_object != null) PlayComplete(_object, () => parentPage?.OnPageActive(false));
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        if (_UserEventData == null)
        {
            OnPageLoadComplete(false, null);
            return;
        }
        HttpManager.Request_EventDiceInfo(_UserEventData, OnPageLoadComplete);
    }

    public override void OnPageLoading() => OnFlush_Update(false, false);

    public override void OnPageLoadCompleteUI(object? data) => InitPosition();

    // The marker starts on the player's cell, which is also the cell it last stood on.
    void InitPosition()
    {
        if (Dice is { } dice)
        {
            dice._grid_prev = dice._grid;
            UpdateMarkerPosition(dice._grid);
            Show(Resources, "marker", true);
        }
    }

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        OnFlush();
    }

    public override void OnFlush()
    {
        if (_EffectValue == 0) OnFlush_Update(_IsDataReceive, false);
    }

    List<UIResources> Cells() => [.. (Resources?.GetList<GameObject>("item_list") ?? []).Select(g => g.GetComponent<UIResources>()).OfType<UIResources>()];

    void OnFlush_Update(bool received, bool clearVisited)
    {
        if (Resources is not { } res || Dice is not { } dice) return;
        DiceEventRewardData? next = Rows?.GetData(DICE_REWARD_TYPE.CYCLE, dice._cycle + 1), final = null;
        if (next != null) final = Rows?.GetList(DICE_REWARD_TYPE.CYCLE).LastOrDefault();
        else next = Rows?.GetList(DICE_REWARD_TYPE.CYCLE).FirstOrDefault();
        OnFlush_DiceList(clearVisited, dice);
        if (received)
        {
            Text(res, "finish_label", Str(12583, "Laps"));
            Text(res, "finish_num_label", string.Format(System.Globalization.CultureInfo.InvariantCulture, Str(11833, "{0}"), N0(dice._cycle)));
            OnFlush_RewardInfo(Sub(res, "reward1_info"), Str(12584, "Next lap"), next);
            OnFlush_RewardInfo(Sub(res, "reward2_info"), final != null ? Str(12585, "Final lap") : "", final);
        }
        else
        {
            Text(res, "finish_label", "");
            Text(res, "finish_num_label", "");
            OnFlush_RewardInfo(Sub(res, "reward1_info"), "", null);
            OnFlush_RewardInfo(Sub(res, "reward2_info"), "", null);
        }
        OnFlush_DiceInfo(Sub(res, "dice_info"));
    }

    void OnFlush_DiceList(bool clearVisited, UserEventDiceData dice)
    {
        List<UIResources> cells = Cells();
        for (int i = 0; i < cells.Count; i++) OnFlush_Item(cells[i], Rows?.GetData(DICE_REWARD_TYPE.GRID, i), clearVisited, dice);
    }

    /// <summary>A cell's look: its reward while it is still to take, the taken look once visited in this lap or without a reward.</summary>
    public static (bool Icon, bool Board, bool Get) CellLook(DiceEventRewardData? row, bool clearVisited, bool taken) => (clearVisited, row) switch
    {
        (true, null) => (false, true, false),
        (true, _) => (true, true, false),
        (false, null) => (false, false, true),
        _ when taken => (false, false, true),
        _ => (true, true, false),
    };

    static void OnFlush_Item(UIResources cell, DiceEventRewardData? row, bool clearVisited, UserEventDiceData dice)
    {
        cell.SetData(row);
        (bool icon, bool board, bool get) = CellLook(row, clearVisited, row != null && dice._dice_list.Contains(row._round));
        Show(cell, "icon_base", icon);
        Show(cell, "board", board);
        Show(cell, "get", get);
        if (icon && row != null)
        {
            UIIcon.SetRewardIcon_Common(Sub(cell, "RewardIcon_Common"), Reward(row), true);
            Text(cell, "count_label", "x" + N0(row.rewardItemCount));
        }
    }

    static void OnFlush_RewardInfo(UIResources? panel, string title, DiceEventRewardData? row)
    {
        if (panel == null) return;
        panel.GetComponent<YDButton>()?.SetData(row);
        Text(panel, "finish_label", row != null ? title : "");
        // A package counts the cards it holds, not the one package.
        Text(panel, "reward_num_label", row != null ? "X" + N0(row.rewardItemCount) : "");
        Show(panel, "RewardIcon_Common", row != null);
        if (row != null) UIIcon.SetRewardIcon_Common(Sub(panel, "RewardIcon_Common"), Reward(row), true);
    }

    static void OnFlush_DiceInfo(UIResources? panel)
    {
        if (panel == null) return;
        Text(panel, "point_name_label", TableStore._CurrencyTable?.GetName(CURRENCY_TYPE.EVENT_POINT_B) is { Length: > 0 } name ? name : Str(540220, "Dice points"));
        panel.GetData<UILabel>("point_label")?.SetTextX_Format("{0}/{1}", N0(Held), N0(Price), null);
        Text(panel, "dice_name_label", Str(12582, "Roll"));
        Color tint = IsDiceClickable ? new Color(1, 1, 1, 1) : new Color(0.5f, 0.5f, 0.5f, 1);
        foreach (string widget in new[] { "dice_name_label", "dice_icon", "dice_btn" })
            if ((panel.GetData<UIWidget>(widget) ?? panel.GetData<GameObject>(widget)?.GetComponent<UIWidget>()) is { } w) w.Color = tint;
    }

    Vector3 CellPosition(int index) =>
        Cells() is { Count: > 0 } cells && cells[((index % cells.Count) + cells.Count) % cells.Count].GetData<GameObject>("position") is { } at ? at.Transform.Position : Vector3.Zero;

    void UpdateMarkerPosition(int index)
    {
        if (Resources?.GetData<UIWidget>("marker") is { } marker) marker.GameObject.Transform.Position = CellPosition(index);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_EffectValue != 0) return;
        switch (go.Name)
        {
            case "EventShop_Dice_back_btn":
                OnClick_Detach();
                break;
            case "dice_btn":
                if (IsDiceClickable && Dice is { } dice && _UserEventData != null)
                {
                    // A tap while the roll is asked for sends no second one.
                    _EffectValue = 1;
                    dice.ResetRewards();
                    HttpManager.Request_EventDiceRoll(_UserEventData, OnEventDiceRoll_Networdk);
                }
                else
                    UICommon_Popup.Open(Str(12586, "Not enough dice points"), Str(12587, "Play the day's missions for more dice points."), Str(10004, "OK"), true, null, null);
                break;
            case "reward1_info" or "reward2_info":
                if (GetData<DiceEventRewardData>(objs, 0) is { } row) Tooltip(Reward(row), go);
                break;
            case "board" or "get":
                // The tooltip stands by the cell's reward picture, whichever face of the cell was tapped.
                if (go.Transform.Parent?.GameObject.GetComponent<UIResources>() is { } cell && cell.GetData<DiceEventRewardData>(0) is { } cellRow)
                    Tooltip(Reward(cellRow), cell.GetData<GameObject>("RewardIcon_Common") ?? go);
                break;
        }
    }

    void OnEventDiceRoll_Networdk(bool ok, object? data)
    {
        if (!ok || UiManager.FindPage<UI_Event_ShopDice>() != this)
        {
            _EffectValue = 0;
            return;
        }
        StartRoutine(DiceProcess());
    }

    static UserRewardResourceData Reward(DiceEventRewardData row) => row._UserRewardResourceData;

    /// <summary>
    /// The hop's height in window pixels: the system table gives it in world units, of which the
    /// window's height holds two, so the hop keeps its share of the board at any window size.
    /// </summary>
    public static float HopHeight(float worldHeight) => worldHeight * Screen.Height / 2f;

    /// <summary>The numbered curve of the marker's hop.</summary>
    public const int HopCurveNumber = 1062;

    /// <summary>The hop's rise over its course, from the curve table; a plain arch (none at either end, the height at its middle) when the table lacks the curve.</summary>
    public static float HopCurve(float t) => TableStore._AnimationCurveTable?.Find(HopCurveNumber) is { } curve ? curve.Evaluate(t) : 4 * t * (1 - t);

    IEnumerator DiceProcess()
    {
        if (Dice is not { } dice || Resources is not { } res) yield break;
        _EffectValue = 1;
        Show(res, "result_panel", true);
        Text(res, "num_label", "");
        Show(res, "dice_panel", true);
        RollDie(res, dice._dice);
        while (_EffectValue < 2)
            yield return null;
        if (res.GetData<UILabel>("num_label") is { } number)
        {
            number.Text = dice._dice.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var tween in number.GameObject.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>())
            {
                tween.duration = _MarkerJumpWait;
                tween.PlayForward(true);
            }
        }
        yield return new WaitForSeconds(_MarkerJumpWait + _MarkerJumpPrev);
        Show(res, "result_panel", false);
        Show(res, "dice_panel", false);
        int cells = Rows?.GetCellCount() is > 0 and var n ? n : Math.Max(1, Cells().Count);
        bool first = true;
        // A cell off the ring can never be reached by stepping round it: the walk would go on for
        // ever with the board locked. The marker stays where it stands and the roll ends.
        bool onBoard = dice._grid >= 0 && dice._grid < cells;
        if (!onBoard)
            EngineLog.Warning($"dice board: the server put the player on cell {dice._grid} of a board of {cells}; the marker does not walk");
        while (onBoard && dice._grid != dice._grid_prev)
        {
            if (first)
            {
                first = false;
                yield return Spring(dice._grid_prev);
            }
            int next = (dice._grid_prev + 1) % cells;
            Vector3 from = CellPosition(dice._grid_prev), to = CellPosition(next);
            for (float t = 0; t < _MarkerJumpTimes; t += EngineTime.DeltaTime)
            {
                float k = Math.Clamp(t / _MarkerJumpTimes, 0f, 1f);
                if (res.GetData<UIWidget>("marker") is { } marker)
                    marker.GameObject.Transform.Position = Vector3.Lerp(from, to, k) + new Vector3(0, -HopCurve(k) * HopHeight(_MarkerJumpHeight), 0);
                yield return null;
            }
            dice._grid_prev = next;
            yield return Spring(next);
            if (next == 0)
            {
                // A lap is done: its reward first, then every cell shows its reward again for the new lap.
                if (ShowWon(dice._cycle_rewards, dice._cycle, Rows?.GetData(DICE_REWARD_TYPE.CYCLE, dice._cycle) ?? Rows?.GetList(DICE_REWARD_TYPE.CYCLE).FirstOrDefault()))
                    while (UiManager.GetCurrentPage() != this) yield return null;
                first = true;
                OnFlush_Update(_IsDataReceive, true);
            }
        }
        if (onBoard) UpdateMarkerPosition(dice._grid);
        if (ShowWon(dice._grid_rewards, dice._cycle, Rows?.GetData(DICE_REWARD_TYPE.GRID, dice._grid)))
            while (UiManager.GetCurrentPage() != this) yield return null;
        _EffectValue = 0;
        OnFlush();
    }

    /// <summary>
    /// A choice package won opens its pick; anything else the bundle holds is revealed by the
    /// row's own opener. Without a row nothing shows. Whether a page opened.
    /// </summary>
    static bool ShowWon(UserRewardTable bundle, int cycle, DiceEventRewardData? row)
    {
        if (bundle._PackageSelectList.FirstOrDefault() is { } choice)
        {
            UiManager.Attach<UI_Event_ShopDice_RewardPopup>(false, choice, cycle);
            return true;
        }
        return row != null && RevealWon(row._UserRewardResourceData, bundle);
    }

    /// <summary>
    /// Starts the die on the face the server threw: the die player's entry of that face, its
    /// tumble played from the start; its end lets the number show. A throw the die has no face for
    /// shows the number at once.
    /// </summary>
    void RollDie(UIResources res, int face)
    {
        var player = res.GetData<GameObject>("SummonDice")?.GetComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>();
        if (player == null || face < 1 || face > player._UnitPlayerDataList.Count)
        {
            _EffectValue = 2;
            return;
        }
        player.isEnabled = true;
        player._OnComplete = OnDiceComplete;
        player.SetAnimation(face - 1, 0);
        if (player._UnitPlayerDataList[face - 1]._SceneObject is { } shownFace)
            foreach (var tween in shownFace.GetComponents<Vorlinge.UI.Framework.Tweens.YDTweenBase>())
                tween.PlayForward(true);
    }

    // The die has landed: it rests on its face and the walk may go on.
    void OnDiceComplete(Vorlinge.UI.Widgets.Anim.UnitPlayer player, int index)
    {
        player.SetStop(index, 0);
        if (_EffectValue == 1) _EffectValue = 2;
    }

    // A cell's spring: its tween plays from its start over the marker's jump wait.
    void SpringPosition(int index)
    {
        if (Cells() is { Count: > 0 } cells && cells[index % cells.Count].GetComponent<Vorlinge.UI.Framework.Tweens.YDTweenScale>() is { } tween)
        {
            tween.duration = _MarkerJumpWait;
            tween.PlayForward(true);
        }
    }

    // A cell's spring, with the marker kept on it meanwhile.
    IEnumerator Spring(int index)
    {
        SpringPosition(index);
        for (float t = 0; t < _MarkerJumpWait; t += EngineTime.DeltaTime)
        {
            UpdateMarkerPosition(index);
            yield return null;
        }
    }
}
