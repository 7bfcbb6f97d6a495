// Whether national flags are shown in a mode.

namespace Vorlinge.Data.Progression;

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

    public override void CopyFrom(object source) => CopyByFields((source as UserSystemSettingInfoData)!);
}
