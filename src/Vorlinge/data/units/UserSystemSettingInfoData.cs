// One per-mode setting of the player from the game server: whether the battle screens
// show the players' national flags in that mode.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Units;

public class UserSystemSettingInfoData : TableData
{
    public MOD_TYPE _modType;
    public bool _flag;

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Enum(ref _modType);
        s.Field(ref _flag);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
