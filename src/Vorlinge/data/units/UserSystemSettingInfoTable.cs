// The per-mode settings of the session; rows are appended as replies bring them and the first
// row of a mode decides.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Units;

public class UserSystemSettingInfoTable : TableList<UserSystemSettingInfoData>
{
    public UserSystemSettingInfoTable() => _DataList = [];

    public UserSystemSettingInfoData? GetSystemSettingInfoData(MOD_TYPE mode) =>
        _DataList?.Find(row => row != null && row._modType == mode);

    /// <summary>Whether the mode shows the national flags; false without a row.</summary>
    public bool GetModFlag(MOD_TYPE mode) => GetSystemSettingInfoData(mode)?._flag ?? false;
}
