// The daily bonus calendar: a cell per day of the player's calendar numbered with its day, the days attended checked,
// today's highlighted, and the sentence with today's amount. It only shows what the player's rows
// hold; the day itself was counted (and its bonus mailed) by the server's daily check. The first
// tap plays today's check; only after it does a tap close the popup.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Events.EventUi;

namespace Vorlinge.Screens.Events;

/// <summary>
/// Shows the player's attendance record as a grid of day cells and a one-line sentence, driven by
/// the state in _AniState. OnPageAwake takes the record from the session, loads the layout and
/// draws the READY look through OnFlush_Draw. A tap in READY makes OnClick set CHECK_REWARD and
/// draw again, which runs through to PlayCheck and ends in COMPLETE within that same call.
/// OnClick_Detach closes the page in COMPLETE only, so the state has to be set before each draw or
/// close.
/// </summary>
public sealed class UI_DailyBonus : LobbyPopupPage
{
    public const string LayoutPath = "UI/UI_DailyBonus/DailyBonus";

    /// <summary>
    /// CHECK_REWARD, CHECK_ANI and COMPLETE_ANI are passed through inside a single OnFlush_Draw
    /// call, so a tap finds the page in READY or COMPLETE once the layout has been drawn.
    /// </summary>
    public enum ANI_STATE { NONE = 0, READY = 1, CHECK_REWARD = 2, CHECK_ANI = 3, COMPLETE_ANI = 4, COMPLETE = 5 }

    /// <summary>
    /// Null when the session has no user table or no record; the page then counts zero days
    /// attended and an empty calendar.
    /// </summary>
    public UserDailyBonus? _UserDailyBonus;
    public ANI_STATE _AniState { get; private set; }

    /// <summary>The day rows of the player's calendar, in day order.</summary>
    List<DailyBonusData> Days => _UserDailyBonus?._DailyBonusDatas ?? [];

    /// <summary>What a day's cell shows: its check mark, and whether it is today.</summary>
    public static (bool Check, bool Today) DayLook(int day, int attended, bool complete) =>
        day < attended ? (true, false) : day == attended ? (complete, true) : (false, false);

    /// <summary>Today's row: the day attended, or past the last day the calendar's over-day row.</summary>
    public static DailyBonusData? TodayRow(IReadOnlyList<DailyBonusData> days, DailyBonusData? overDay, int attended) =>
        attended > days.Count ? overDay : attended >= 1 ? days[attended - 1] : null;

    /// <summary>The sentence split around its amount: the text before it, the amount, the text after it.</summary>
    public static (string Before, string Amount, string After) Sentence(string sentence, string amountFormat, long count)
    {
        // The amount format itself goes into the sentence as a marker, since inserted text is not
        // formatted again. "Today you receive {0}!" with "x{0}" becomes "Today you receive x{0}!";
        // the marker is found at 18 and is 4 long, leaving "!" as the text after it.
        string whole = Format(sentence, amountFormat);
        int at = whole.IndexOf(amountFormat, StringComparison.Ordinal);
        string amount = Format(amountFormat, count.ToStringN());
        // A sentence without a placeholder holds no marker, so it stays whole and the amount
        // follows it.
        return at < 0 ? (whole, amount, "") : (whole[..at], amount, whole[(at + amountFormat.Length)..]);
    }

    static string Format(string format, string value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            // Stray braces or an index above 0 in a text end here, so a bad text costs a warning
            // and not the popup.
            EngineLog.Warning($"Daily bonus: the text \"{format}\" is no format of one value; it is shown as it is.");
            return format;
        }
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _UserDailyBonus = PlayerSession._UserTable?._UserDailyBonus;
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        ui.GameObject.SetActiveX(true);
        // Must come before the draw, which picks its work by state and does nothing for NONE.
        _AniState = ANI_STATE.READY;
        OnFlush_Draw();
        Text(ui, "Main_label", Str(11586, "Daily Bonus"));
        Text(ui, "info_label", Str(11589, "Today's bonus has been sent to your mailbox."));
        Text(ui, "tap_label", Str(782014, "Tap to continue"));
        OnAutoPanel(ui.GameObject, true, -1, true);
        PlayForward(ui.GameObject);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_CombineReward(OnPageLoadComplete);
    }

    void OnFlush_Draw()
    {
        switch (_AniState)
        {
            case ANI_STATE.READY:
                OnFlush_Sentence();
                OnFlush_Days(false);
                break;
            case ANI_STATE.CHECK_REWARD:
                _AniState = ANI_STATE.CHECK_ANI;
                goto case ANI_STATE.CHECK_ANI;
            case ANI_STATE.CHECK_ANI:
                _AniState = ANI_STATE.COMPLETE_ANI;
                PlayCheck();
                break;
            case ANI_STATE.COMPLETE:
                OnFlush_Days(true);
                break;
        }
    }

    /// <summary>
    /// Runs for READY only, once per page: it centres on the first label's position and then moves
    /// that label, so a second run would centre on the shifted place.
    /// </summary>
    void OnFlush_Sentence()
    {
        int attended = _UserDailyBonus?._attendance_count ?? 0;
        DailyBonusData? row = TodayRow(Days, _UserDailyBonus?._DailyRewardOverDay, attended);
        if (row == null)
        {
            EngineLog.Warning($"Daily bonus: calendar {_UserDailyBonus?._DailyBonusCategory ?? 0} has no row for attendance {attended}; no amount is shown.");
            return;
        }
        (string before, string amount, string after) = Sentence(Str(11587, "Today you receive {0}!"), Str(11588, "x{0}"), row._rewardCount);
        UILabel?[] parts = [Resources?.GetData<UILabel>("sub_label_1"), Resources?.GetData<UILabel>("sub_label_2"), Resources?.GetData<UILabel>("sub_label_3")];
        string[] texts = [before, amount, after];
        float width = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            // The text is set before PrintedSize is read, because the width depends on it.
            parts[i]?.SetTextX_Format("{0}", texts[i], null, null);
            parts[i]?.GameObject.SetActiveX(texts[i].Length > 0);
            width += texts[i].Length > 0 ? parts[i]?.PrintedSize.X ?? 0 : 0;
        }
        // The three parts read as one line, centred where the layout puts the first.
        float x = (parts[0]?.Transform.LocalPosition.X ?? 640) - width / 2;
        // With widths 200, 60 and 40 around 640, the total is 300 and the parts land at 490, 690
        // and 750. Empty parts were hidden and left out of the width, so they are skipped here
        // too.
        foreach (UILabel? part in parts)
        {
            if (part is not { GameObject.ActiveSelf: true }) continue;
            part.Transform.LocalPosition = part.Transform.LocalPosition with { X = x };
            x += part.PrintedSize.X;
        }
    }

    void OnFlush_Days(bool complete)
    {
        int attended = _UserDailyBonus?._attendance_count ?? 0;
        List<DailyBonusData> days = Days;
        List<GameObject> cells = Resources?.GetList<GameObject>("item_list") ?? [];
        for (int k = 0; k < cells.Count; k++)
        {
            UIResources? cell = cells[k].GetComponent<UIResources>();
            // Cells pair with days by index; those beyond the calendar's last day are hidden.
            cells[k].SetActiveX(k < days.Count);
            if (k >= days.Count || cell == null) continue;
            (bool check, bool today) = DayLook(days[k]._day, attended, complete);
            // PlayCheck runs a scale tween on this same mark, so each draw puts it back to full
            // size.
            if (cell.GetData<GameObject>("check") is { } mark) mark.Transform.LocalScale = Vector3.One;
            Show(cell, "check", check);
            Show(cell, "Today", today);
            Show(cell, "Today_Effect", today);
            // Today's own effect is left alone here; PlayCheck turns it on.
            if (!today) Show(cell, "Reward_Effect", false);
            Text(cell, "day_label", N0(days[k]._day));
        }
        // The layout's own check stands in once attendance has passed the last day: at 30 attended
        // of 28 days, every cell is a past day and none is today.
        if (Resources?.GetData<GameObject>("check") is { } big)
        {
            if (!complete)
            {
                big.SetActiveX(false);
                big.Transform.LocalScale = Vector3.One;
            }
            else if (attended > days.Count) big.SetActiveX(true);
        }
    }

    void PlayCheck()
    {
        int attended = _UserDailyBonus?._attendance_count ?? 0;
        List<GameObject> cells = Resources?.GetList<GameObject>("item_list") ?? [];
        GameObject? mark;
        // Day 3 uses cells[2]. Attendance of zero or past the calendar, or a missing cell, falls
        // back to the layout's own check.
        if (attended <= Days.Count && attended >= 1 && attended - 1 < cells.Count && cells[attended - 1].GetComponent<UIResources>() is { } today)
        {
            Show(today, "Reward_Effect", true);
            Show(today, "Today_Effect", false);
            mark = today.GetData<GameObject>("check");
        }
        else mark = Resources?.GetData<GameObject>("check");
        mark?.SetActiveX(true);
        mark?.GetComponent<YDTweenScale>()?.PlayForward(true);
        SoundManager.PlaySound("DailyEventReward", GAME_SOUND_TYPE.None);
        // Set as soon as the tween starts, not when it ends, so the next tap may close while the
        // mark is still moving.
        _AniState = ANI_STATE.COMPLETE;
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        switch (go.Name)
        {
            // The guarded case has to stand before the plain one for the same button, which takes
            // the taps in later states.
            case "DailyBonus_close_btn" when _AniState == ANI_STATE.READY:
                _AniState = ANI_STATE.CHECK_REWARD;
                OnFlush_Draw();
                return;
            case "DailyBonus_close_btn":
                OnClick_Detach();
                return;
            case "popup_background_btn" when _AniState == ANI_STATE.READY:
                _AniState = ANI_STATE.CHECK_REWARD;
                OnFlush_Draw();
                return;
        }
        // Background taps after READY reach this call, as do all other names.
        OnPopupClose(go.Name);
    }

    /// <summary>Closes only once today's check was played.</summary>
    public override void OnClick_Detach()
    {
        if (_AniState == ANI_STATE.COMPLETE) CloseWithTweens(true);
    }
}
