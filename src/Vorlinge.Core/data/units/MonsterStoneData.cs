// A monster stone: a skill stone of one monster that equips another skill row.

namespace Vorlinge.Data.Units;

public class MonsterStoneData : TableData
{
    public string _name = "";
    public string _desc = "";
    public GRADE_TYPE _grade;
    public int _weight;
    public int _monsterID;
    public int _equipSkillID;
    public string _icon = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public string _Name => StringTable.GetText(_name);

    /// <summary>The description, under the equipped skill's heading when that skill has one.</summary>
    [XmlIgnore]
    public string _Desc
    {
        get
        {
            string desc = StringTable.GetText(_desc);
            string header = HeaderFormat();
            return header.Length > 0 ? stringx.Format(header, desc) : desc;
        }
    }

    /// <summary>As <see cref="_Desc"/>, with only the text before the first blank line under the heading.</summary>
    [XmlIgnore]
    public string _ExceptionDesc
    {
        get
        {
            string desc = StringTable.GetText(_desc);
            string header = HeaderFormat();
            if (header.Length == 0)
                return desc;
            string[] pieces = GetDescList(desc);
            string head = stringx.Format(header, pieces[0]);
            return pieces.Length == 2 ? stringx.Format("{0}\n\n{1}", head, pieces[1]) : head;
        }
    }

    private string HeaderFormat() => TableStore._BaseSkillTable?.Find(_equipSkillID)?.GetHeaderFormat() ?? "";

    /// <summary>Splits at the first two line-break characters that stand together (any mix of CR and LF); one entry when there is none.</summary>
    public static string[] GetDescList(string val)
    {
        for (int i = 0; i + 1 < val.Length; i++)
        {
            if (IsBreak(val[i]) && IsBreak(val[i + 1]))
                return [val[..i], val[(i + 2)..]];
        }
        return [val];
    }

    private static bool IsBreak(char c) => c is '\r' or '\n';
}
