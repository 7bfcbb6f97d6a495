// The welcome mails.
using System.Xml.Serialization;
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserWelcomerMailTable : TableList<UserWelcomerMailData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserWelcomerMailTable() => _DataList = [];
}
