// A period in which an in-game buff applies.

namespace Vorlinge.Data.Progression;

/// <summary>
/// Derives the state of one buff period by comparing the session clock with its two tick bounds at
/// each call, so no state is stored.
/// </summary>
public class UserIngameEventData : TableData
{
    public INGAME_BUFF_TYPE _ingame_buff;
    public long _start_date;
    public long _end_date;

    public override void CopyFrom(object source) => CopyByFields((source as UserIngameEventData)!);
    public enum eEVENT_STATE
    {
        NONE = 0,
        READY = 1,
        CONTINUE = 2,
        FINISH = 3,
    }

    public eEVENT_STATE GetEventState()
    {
        long now = PlayerSession._DateTime.Ticks;
        // Start is inclusive, end exclusive: for 100 to 200, tick 100 gives CONTINUE and 200
        // FINISH.
        return now < _start_date ? eEVENT_STATE.READY : now < _end_date ? eEVENT_STATE.CONTINUE : eEVENT_STATE.FINISH;
    }

    public bool GetIsEvent() => GetEventState() == eEVENT_STATE.CONTINUE;}
