// One action of a tutorial step: its kind, its target on a page and its parameters.

namespace Vorlinge.Data.Progression;

public class TutorialFlowSubData : TableData
{
    public TUTORIAL_ACTION_TYPE _type;
    public int _page;
    public int _scrollData;
    public string _pageName = "";
    public string _subName = "";
    public string _objName = "";
    public int _value_1;
    public int _value_2;
    public int _value_3;
    public int _value_4;
    public int _value_5;
    public int _value_6;
    public int _value_7;
    public int _value_8;
    public int _value_9;
    public string _text_1 = "";
    public string _text_2 = "";
    public string _text_3 = "";

    public override void CopyFrom(object source) => CopyByFields((source as TutorialFlowSubData)!);
    public TUTORIAL_ACTION_TYPE _TutorialActionType => _type;

    public int _MonsterId => _value_1;

    public int _BattleMana => _value_2;

    public bool _IsArmy => _value_3 > 0;}
