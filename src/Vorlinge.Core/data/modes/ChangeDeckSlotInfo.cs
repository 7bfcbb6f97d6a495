// One changed deck slot of a ban/pick deck edit as the relay takes it: the slot number from 1,
// the monster or spell id (0 for an emptied slot) and the monster's stone id.
namespace Vorlinge.Data.Modes;

public sealed class ChangeDeckSlotInfo
{
    public int _Index;
    public long _Id;
    public long _StoneId;

    public ChangeDeckSlotInfo(int index, long id, long stoneId)
    {
        _Index = index;
        _Id = id;
        _StoneId = stoneId;
    }

    public override string ToString() => $"{_Index}:{_Id}/{_StoneId}";
}
