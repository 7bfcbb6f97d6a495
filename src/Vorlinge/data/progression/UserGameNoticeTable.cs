// The server notices in the order they arrived.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Progression;

public class UserGameNoticeTable : TableList<UserGameNoticeData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserGameNoticeTable() => _DataList = [];
}
