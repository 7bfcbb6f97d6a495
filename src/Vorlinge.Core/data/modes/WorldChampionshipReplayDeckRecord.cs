// The deck of one player of a stored championship replay.

namespace Vorlinge.Data.Modes;

public class WorldChampionshipReplayDeckRecord : TableData
{
    public UserSkillTable? _UserSkillTable = new();
    public UserMonsterTable? _UserMonsterTable = new();

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Optional(ref _UserSkillTable);
        s.Optional(ref _UserMonsterTable);
    }

    public override void CopyFrom(object source) => CopyByFields((WorldChampionshipReplayDeckRecord)source);
}
