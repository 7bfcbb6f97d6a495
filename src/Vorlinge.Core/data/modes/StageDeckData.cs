// The deck of a campaign stage (and of the dummy decks built on it): the stage's NPC side.

namespace Vorlinge.Data.Modes;

public class StageDeckData : BaseDeckData
{
    public int _stage_id;

    public StageDeckData()
    {
    }

    public StageDeckData(NpcStageData row) => SetData(row);

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        _stage_id = ((StageDeckData)source)._stage_id;
    }

    [XmlIgnore] public NpcStageData? _StageData => TableStore._NPCStageTable?.Find(_stage_id);

    public void SetData(NpcStageData row)
    {
        Reset();
        _stage_id = (int)row._ID;
        _BattleDeckTable!.SetData(row);
        _EventList = row._eventListStart;
    }
}
