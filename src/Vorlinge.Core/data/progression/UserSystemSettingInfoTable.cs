// The per-mode system settings the server sends.

namespace Vorlinge.Data.Progression;

public class UserSystemSettingInfoTable : TableList<UserSystemSettingInfoData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserSystemSettingInfoTable() => _DataList = [];

    /// <summary>The first row of the mode; rows are appended as replies bring them, so the first one decides.</summary>
    public UserSystemSettingInfoData? GetSystemSettingInfoData(Vorlinge.Data.Units.MOD_TYPE mode) =>
        _DataList?.Find(r => r != null && r._modType == mode);

    /// <summary>Whether the mode shows the national flags; false without a row.</summary>
    public bool GetModFlag(Vorlinge.Data.Units.MOD_TYPE mod) => mod != Vorlinge.Data.Units.MOD_TYPE.NONE && GetSystemSettingInfoData(mod) is { _flag: true };
}
