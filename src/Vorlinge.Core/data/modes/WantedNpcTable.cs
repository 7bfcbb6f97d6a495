// The wanted NPCs in file order, each unlocked by a campaign stage.

namespace Vorlinge.Data.Modes;

public class WantedNpcTable : TableList<WantedNpcData>
{
    /// <summary>The last NPC of the unbroken run from the first whose unlock stage has a star; -1 when the first is locked.</summary>
    public long GetLastOpenWanted(UserNpcStageTable progress)
    {
        long last = -1;
        foreach (WantedNpcData? npc in _DataList ?? [])
        {
            if (npc == null || progress.FindAll(npc._unlockStageID) is not { _Result: >= 1 })
                break;
            last = npc._ID;
        }
        return last;
    }
}
