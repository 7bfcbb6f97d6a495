// The deck of one player of a stored championship replay.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipReplayDeckRecord : TableData
{
    public UserSkillTable? _UserSkillTable = new();
    public UserMonsterTable? _UserMonsterTable = new();

    public override void CopyFrom(object source) => CopyByFields((WorldChampionshipReplayDeckRecord)source);
}
