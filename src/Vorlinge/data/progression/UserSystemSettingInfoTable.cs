// The per-mode system settings the server sends.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class UserSystemSettingInfoTable : TableList<UserSystemSettingInfoData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserSystemSettingInfoTable() => _DataList = [];

    /// <summary>
    /// The first row of the mode decides. NONE, a missing row, a null list and a row with its flag
    /// off all give false.
    /// </summary>
    public bool GetModFlag(Vorlinge.Data.Units.MOD_TYPE mod) => mod != Vorlinge.Data.Units.MOD_TYPE.NONE && _DataList?.Find(r => r != null && r._modType == mod) is { _flag: true };
}
