// One barrier configuration a season names: the season's defence spell, scene and event list.

namespace Vorlinge.Data.Modes;

public class BarrierConfigData : TableData
{
    public int _defSkillId;
    public int _defSkillLevel;
    public int _dummySortMin;
    public int _dummySortMax;
    public int _dummyRangeBasic;
    public int _dummyRangeExtra;
    public int _dummyRangeSpell;
    public string _scene = "";
    public string _eventListStart = "";

    [XmlIgnore] public List<string>? _SceneNameList;

    public override void CopyFrom(object source) => CopyByFields((BarrierConfigData)source);

    [XmlIgnore] public string _SceneName => SceneChoice.Choose(_scene, ref _SceneNameList, RandomLocal.Range);

    /// <summary>The scene of a barrier battle; a comma list draws once from the synchronised generator.</summary>
    [XmlIgnore] public string _SceneNameSync => SceneChoice.Choose(_scene, ref _SceneNameList, RandomSync.Range);
}
