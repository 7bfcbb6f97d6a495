// The static definition of one refresh timer: how the end of its period is acted on, the
// delay of the delay kinds and how often a counted timer may be armed.

namespace Vorlinge.Data.Progression;

public class RefreshTimeData : TableData
{
    public REFRESH_ID _refreshID;
    public REFRESH_KIND _kind;
    public int _checkDelayTime;
    public int _repeatCount;

    public override void CopyFrom(object source) => CopyByFields((source as RefreshTimeData)!);
}
