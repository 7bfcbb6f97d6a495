// A title-screen variant of one theme.
// The title table keys rows by theme and falls back to its first row.

namespace Vorlinge.Data.Units;

public class MainTitleInfoData : TableData
{
    public string _titleName = "";
    public BACKGROUND_TYPE _skinType = BACKGROUND_TYPE.BASIC;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
