// One line of a tooltip with its layout; a main row collects the sub and description lines
// that follow it in the file.

namespace Vorlinge.Data.Progression;

public class TooltipData : TableData
{
    public TOOLTIP_TYPE _type;
    public string _desc = "";
    public int _fontSize = 18;
    public int _gapSize;
    public int _offsetX;

    /// <summary>The sub and description lines of a main row, in file order; none until the first one.</summary>
    [XmlIgnore]
    public List<TooltipData>? _SubList;

    /// <summary>
    /// The line's text from the string table, the key itself when it has none; empty before the
    /// game has its tables, so a tooltip raised that early shows no raw key.
    /// </summary>
    [XmlIgnore]
    public string _Desc => TableStore._StringTable?.GetData(_desc, _desc) ?? "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
