// The script of a tutorial: its steps in order (the identifier is the tutorial's).

namespace Vorlinge.Data.Progression;

public class TutorialFlowData : TableData
{
    public string _Desc = "";
    public List<TutorialFlowGroupData> _TutorialFlowGroupList = [];

    public override void CopyFrom(object source) => CopyByFields((source as TutorialFlowData)!);
    public int TotalStep => _TutorialFlowGroupList?.Count ?? 0;

    public bool CheckCompleted(int step) => step >= TotalStep;

    public TutorialFlowGroupData? GetTutorialGroupDataByStep(int step) => _TutorialFlowGroupList != null && step < _TutorialFlowGroupList.Count ? _TutorialFlowGroupList[step] : null;}
