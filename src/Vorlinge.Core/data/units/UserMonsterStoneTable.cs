// The monster stones the player owns, in identifier order, one row per stone.

namespace Vorlinge.Data.Units;

public class UserMonsterStoneTable : TableList<UserMonsterStoneData>
{
    [XmlIgnore] public bool _IsRequest;

    public UserMonsterStoneTable() => _DataList = [];

    public override UserMonsterStoneData? Find(long id) => _DataList == null ? null : FindAll(id);

    /// <summary>
    /// Adds a stone the player does not hold yet. The stone replies call it for stones the player
    /// may already hold; such a stone stays listed once.
    /// </summary>
    public void Add(long stone_id)
    {
        if (Find(stone_id) == null)
            Add(new UserMonsterStoneData(stone_id, 0));
    }

    public void AddData(UserMonsterStoneData umsd)
    {
        if (Find(umsd._ID) == null)
            Add(umsd);
    }

    /// <summary>Adds a reward's stones; rows given as currency are not stones.</summary>
    public void AddRange(List<UserMonsterStoneData>? list)
    {
        foreach (UserMonsterStoneData row in list ?? [])
        {
            if (row != null && row._CurrencyCount < 1)
                AddData(row);
        }
    }
}
