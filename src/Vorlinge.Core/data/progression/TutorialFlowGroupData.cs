// One step of a tutorial: its start condition and its actions in order.

namespace Vorlinge.Data.Progression;

public class TutorialFlowGroupData : DataRecord
{
    public string _Desc = "";
    public TutorialFlowExecutionData? _ExcuteCondition = new();
    public List<TutorialFlowSubData> _ActionDataList = [];

    public void CopyFrom(TutorialFlowGroupData source) => CopyByFields(source);
    public int TotalActionCount => _ActionDataList?.Count ?? 0;

    public TutorialFlowSubData? GetActionData(int actionStep) => _ActionDataList != null && actionStep < _ActionDataList.Count ? _ActionDataList[actionStep] : null;

    public bool CheckCompleted(int actionCount) => actionCount >= TotalActionCount;}
