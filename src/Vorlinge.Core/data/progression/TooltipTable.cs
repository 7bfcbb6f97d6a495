// The tooltips by the key of their main row. Sub and description lines join the main row
// before them; a main row with an empty key is skipped and the lines after it join the previous one.

namespace Vorlinge.Data.Progression;

public class TooltipTable : TableList<TooltipData>
{
    [XmlIgnore]
    public Dictionary<string, TooltipData> _DataDic = [];

    public override void Replace()
    {
        _DataDic.Clear();
        TooltipData? main = null;
        foreach (TooltipData row in _DataList ?? [])
        {
            switch (row?._type)
            {
                case TOOLTIP_TYPE.MAIN when !string.IsNullOrEmpty(row._desc):
                    _DataDic.TryAdd(row._desc, row);
                    main = row;
                    break;
                case TOOLTIP_TYPE.SUB or TOOLTIP_TYPE.DESC when main != null:
                    main._SubList ??= [];
                    if (!main._SubList.Contains(row))
                        main._SubList.Add(row);
                    break;
            }
        }
    }

    public TooltipData? GetData(string desc) => desc != null ? _DataDic.GetValueOrDefault(desc) : null;
}
