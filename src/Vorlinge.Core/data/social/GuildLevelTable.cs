// The guild levels with their buffs; the buffs a guild enjoys are those of every level it has reached.
using System.Globalization;

namespace Vorlinge.Data.Social;

public partial class GuildLevelTable : TableList<GuildLevelData>
{
    [XmlIgnore] public Dictionary<int, GuildLevelData> _DataDic = [];
    [XmlIgnore] public int _minLevel { get; set; }
    [XmlIgnore] public int _maxLevel { get; set; }

    public override void Replace()
    {
        _DataDic.Clear();
        _minLevel = int.MaxValue;
        foreach (GuildLevelData row in PresentRows)
        {
            int key = (int)row._ID;
            _maxLevel = Math.Max(_maxLevel, key);
            _minLevel = Math.Min(_minLevel, key);
            _DataDic.TryAdd(key, row);
        }
    }

    public GuildLevelData? GetData(int level) => _DataDic.GetValueOrDefault(level);

    public List<GuildLevelData> GetCompleteDatList(int guildLevel) => _DataList?.Where(r => r != null && r._ID <= guildLevel).ToList() ?? [];

    /// <summary>The sum of the buff over the level rows the guild has reached (a row listed twice counts twice).</summary>
    public int GetTotalBuffValue(int guildLevel, INGAME_BUFF_TYPE buffType) =>
        _DataList?.Where(r => r != null && r._ID <= guildLevel && r._GuildLevelBuff_Type == buffType).Sum(r => r._m_GuildLevelBuff_Value) ?? 0;

    public List<GuildLevelData> GetGuildLevelBuffDataList() => _DataList?.Where(r => r != null && r._GuildLevelBuff_Type != INGAME_BUFF_TYPE.NONE).ToList() ?? [];

    public static string GetValue(int value) => string.Format(CultureInfo.InvariantCulture, "{0:0.##}", value / 100.0);
}
