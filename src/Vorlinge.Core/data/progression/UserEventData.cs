// One event of the player: its main row and its missions, with the progress shown, the notice
// and whether a cleared event leaves the board.

namespace Vorlinge.Data.Progression;

public class UserEventData : TableData
{
    /// <summary>Point events give three missions per day.</summary>
    public const int EVENT_POINT_SLOT = 3;

    public UserEventMainData? _event_main = new();
    public UserEventSubTable? _event_subs = new();

    public override void CopyFrom(object source) => CopyByFields((source as UserEventData)!);

    private List<UserEventSubData> Subs => _event_subs?._DataList ?? [];

    /// <summary>Whole days since the event's period began, 0 on the first day and negative before it (so the day before has no missions).</summary>
    public int GetDayIndex()
    {
        UserRefreshTimeData? period = _event_main?._EventTimeData;
        if (period == null)
            return 0;
        return (int)Math.Floor((PlayerSession._DateTime - period._startDateTime).TotalDays);
    }

    /// <summary>The shown progress: today's last slot for point and dice events, else the last mission's.</summary>
    public int _value
    {
        get
        {
            UserEventMainData.eEVENT_TYPE type = _event_main?._type ?? UserEventMainData.eEVENT_TYPE.NONE;
            int index = type is UserEventMainData.eEVENT_TYPE.POINT or UserEventMainData.eEVENT_TYPE.POINT_DICE
                ? EVENT_POINT_SLOT * (GetDayIndex() + 1) - 1
                : Subs.Count - 1;
            return index >= 0 && index < Subs.Count && Subs[index] is { } sub ? sub._value : 0;
        }
    }

    public int _currecy_value => (_event_main?._type switch
    {
        UserEventMainData.eEVENT_TYPE.POINT => CURRENCY_TYPE.EVENT_POINT,
        UserEventMainData.eEVENT_TYPE.POINT_DICE => CURRENCY_TYPE.EVENT_POINT_B,
        UserEventMainData.eEVENT_TYPE.POINT_C => CURRENCY_TYPE.EVENT_POINT_C,
        _ => (CURRENCY_TYPE?)null,
    }) is { } currency ? PlayerSession._UserTable?._UserCurrencyTable?.GetCount(currency) ?? 0 : 0;

    public bool IsClear() => (_event_main?._clear_disappear ?? false) && (_event_subs?._AllClear ?? true);

    public bool IsNoti()
    {
        if (_event_main is not { } main || !main.IsExposure() || IsClear())
            return false;
        switch (main.GetEventState())
        {
            case UserEventMainData.eEVENT_STATE.OPEN:
                return true;
            case UserEventMainData.eEVENT_STATE.CONTINUE:
                // A point event's missions are by day: only today's waiting reward counts.
                return _event_subs is { } subs && (UserEventMainData.IsPointType(main._type) ? subs.IsComplete(GetDayIndex() + 1) : subs.IsComplete());
            default:
                return false;
        }
    }

    public UserEventSubData? GetEventSubData_Value(int value) => Subs.Find(s => s != null && s._target_count > value);
}
