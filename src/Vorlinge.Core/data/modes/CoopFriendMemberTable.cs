// The friends a co-op battle can invite, in the reply's order (not sorted by id).

namespace Vorlinge.Data.Modes;

public class CoopFriendMemberTable : TableList<CoopFriendMemberData>
{
    public CoopFriendMemberTable() => _DataList = [];

    /// <summary>The list itself, not a copy.</summary>
    public List<CoopFriendMemberData> GetFriendList() => _DataList ??= [];

    public override CoopFriendMemberData? Find(long id) => FindAll(id);
}
