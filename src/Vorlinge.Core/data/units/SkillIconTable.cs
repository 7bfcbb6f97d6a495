// The presentation of abilities by ability type (the first row of a type stays), the buff grade
// marks, and the rows visible in the current summon season.

namespace Vorlinge.Data.Units;

public class SkillIconTable : TableList<SkillIconData>
{
    /// <summary>The identifier of the current summon season from the player's state; 0 while there is no player state.</summary>
    public static long CurrentSummonSeason => PlayerSession._UserTableIfAny?._UserSummonSeasonInfo?._ID ?? 0;

    [XmlIgnore]
    public string[] _buffGradeString = ["\u2160", "\u2161", "\u2162"];

    [XmlIgnore]
    public long _curSeasonID = -1;

    [XmlIgnore]
    public Dictionary<int, SkillIconData> _DataDic = [];

    [XmlIgnore]
    public List<SkillIconData> _SeasonDataList = [];

    public static int GetDicID(ABILITY_TYPE type) => (int)type;

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => GetDicID(row._type));

    public SkillIconData? GetData(ABILITY_TYPE type) => _DataDic.GetValueOrDefault(GetDicID(type));

    public string GetIconName(ABILITY_TYPE type) => GetData(type)?._icon ?? "";

    public string GetFxPrefabData(ABILITY_TYPE type) => GetData(type)?._uiFxPrefab ?? "";

    /// <summary>The buff's name, or the empty text (never the key) when the string table has none.</summary>
    public string GetStringBuffName(ABILITY_TYPE type) =>
        GetData(type) is { } row ? TableStore._StringTable?.GetData(row._stringBuffName, "") ?? "" : "";

    public int GetGrantAbilityFxID(ABILITY_TYPE type) => GetData(type)?._grantAbilityFx ?? 0;

    public int GetAbilityFxID(ABILITY_TYPE type) => GetData(type)?._actingtypeAbilityFx ?? 0;

    public int GetDispellActingtypeAbilityFx(ABILITY_TYPE type) => GetData(type)?._dispellActingtypeAbilityFx ?? 0;

    /// <summary>The mark of buff grades 1 to 3; the empty text below 1 and beyond the marks held.</summary>
    public string GetBuffGradeString(int grade) => grade >= 1 && grade <= _buffGradeString.Length ? _buffGradeString[grade - 1] : "";

    // A buff's name with a grade mark, by name and mark: the same few texts float up all battle long.
    readonly Dictionary<(string Name, string Grade), string> _gradedNames = [];

    /// <summary>The buff's name followed by the grade's mark, written once per name and mark.</summary>
    public string GetGradedBuffName(string name, int grade)
    {
        (string, string) key = (name, GetBuffGradeString(grade));
        if (!_gradedNames.TryGetValue(key, out string? text))
        {
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", key.Item1, key.Item2);
            _gradedNames.Add(key, text);
        }
        return text;
    }

    /// <summary>Every row without a current season; otherwise the rows whose season has started, rebuilt only when the season changes.</summary>
    public List<SkillIconData> GetSeasonDataList()
    {
        long season = CurrentSummonSeason;
        if (season <= 0)
            return _DataList ?? [];
        if (season == _curSeasonID)
            return _SeasonDataList;
        _curSeasonID = season;
        _SeasonDataList.Clear();
        foreach (SkillIconData row in _DataList ?? [])
        {
            if (row != null && row._summonSet <= _curSeasonID)
                _SeasonDataList.Add(row);
        }
        return _SeasonDataList;
    }
}
