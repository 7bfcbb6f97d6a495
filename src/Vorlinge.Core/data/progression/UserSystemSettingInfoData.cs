// Whether national flags are shown in a mode.

namespace Vorlinge.Data.Progression;

public class UserSystemSettingInfoData : TableData
{
    public MOD_TYPE _modType;
    public bool _flag;

    public override void CopyFrom(object source) => CopyByFields((source as UserSystemSettingInfoData)!);
}
