// The promotion events shown as news.

namespace Vorlinge.Data.Progression;

public class UserNewsTable : TableList<UserKarvEventData>
{
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserNewsTable() => _DataList = [];

    [XmlIgnore] public bool _IsNewsPageOn { get; set; }
}
