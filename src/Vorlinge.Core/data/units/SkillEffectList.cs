// One effect list: its placed effects, and the same effects filed by monster skin, where a skin
// without effects of its own falls back to the default look (skin 0).

namespace Vorlinge.Data.Units;

public class SkillEffectList : TableData
{
    public string _description = "";
    public List<SkillEffectData> _DataList = [];

    [XmlIgnore]
    public Dictionary<int, List<SkillEffectData>> _DataDic = [];

    public SkillEffectList() { }

    public SkillEffectList(long id) => _ID = id;

    public SkillEffectList(long id, SkillEffectData first) : this(id) => Add(first);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    /// <summary>Appends to the list only; the skin index is built by Replace.</summary>
    public void Add(SkillEffectData obj) => _DataList.Add(obj);

    /// <summary>Removes the entry at index when it exists and keeps index on an entry (-1 once the list is empty).</summary>
    public void RemoveAt(ref int index)
    {
        if (index < 0 || index > _DataList.Count - 1)
            return;
        _DataList.RemoveAt(index);
        if (index > _DataList.Count - 1)
            index = _DataList.Count - 1;
    }

    public override void Replace() => TableIndex.GroupRows(_DataList, _DataDic, static fx => fx._SkinID);

    /// <summary>The effects of the skin, else those of skin 0; none when neither exists.</summary>
    public List<SkillEffectData>? GetList(int skin_id) =>
        _DataDic.GetValueOrDefault(skin_id) ?? _DataDic.GetValueOrDefault(0);
}
