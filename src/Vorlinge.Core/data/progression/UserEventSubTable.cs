// The missions of one event, in the order the server lists them.

namespace Vorlinge.Data.Progression;

public class UserEventSubTable : TableList<UserEventSubData>
{
    public UserEventSubTable() => _DataList = [];

    public override UserEventSubData? Find(long id) => FindAll(id);
}
