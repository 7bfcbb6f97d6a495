// The player's record of the special mode on offer now: which row, and when it starts and ends
// (date-time ticks, 0 when not set). Times are judged on the server-synchronised clock.

namespace Vorlinge.Data.Modes;

public class UserSpecialModeConfigTable : DataRecord
{
    public long _SpecialModeDataID;
    public long _StartTime;
    public long _EndTime;

    public virtual void CopyFrom(object source) => CopyByFields((UserSpecialModeConfigTable)source);

    /// <summary>The row by its id (not by mode type); none without a game manager or such a row.</summary>
    [XmlIgnore]
    public SpecialModeConfigData? _SpecialModeConfigData =>
        GameRuntime._isInstance ? TableStore._SpecialModeConfigTable?.Find(_SpecialModeDataID) : null;

    [XmlIgnore] public MOD_TYPE _ModeType => _SpecialModeConfigData?._modeType ?? MOD_TYPE.NONE;

    [XmlIgnore] public DateTime _StartDateTime => FromTicks(_StartTime);

    [XmlIgnore] public DateTime _EndDateTime => FromTicks(_EndTime);

    /// <summary>Time to the end (negative once past); zero while no end is set.</summary>
    [XmlIgnore] public TimeSpan _EndRemainTime => _EndTime == 0 ? TimeSpan.Zero : _EndDateTime - PlayerSession._DateTime;

    [XmlIgnore] public bool _IsEndRemainTime => _EndTime != 0 && _EndDateTime > PlayerSession._DateTime;

    // Ticks outside the calendar (a damaged record) read as not set rather than failing.
    private static DateTime FromTicks(long ticks) =>
        ticks <= 0 || ticks > DateTime.MaxValue.Ticks ? DateTime.MinValue : new DateTime(ticks);
}
