// The title-screen variant of each background theme (first row of a theme wins); a theme
// without its own title shows the table's first row.

namespace Vorlinge.Data.Progression;

public class MainTitleInfoTable : TableList<MainTitleInfoData>
{
    [XmlIgnore]
    public Dictionary<BACKGROUND_TYPE, MainTitleInfoData> _DataDic = [];

    public override void Replace()
    {
        base.Replace();
        TableIndex.FirstRows(_DataList, _DataDic, static row => row._skinType);
    }

    /// <summary>The theme's row, else the first row; none only when the table has no rows at all.</summary>
    public MainTitleInfoData? GetData(BACKGROUND_TYPE skinType) =>
        _DataDic.TryGetValue(skinType, out MainTitleInfoData? row) ? row : _DataList?.FirstOrDefault(static r => r != null);
}
