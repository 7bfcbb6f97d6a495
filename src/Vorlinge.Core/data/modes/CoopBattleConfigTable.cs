// The co-op boss configurations by id; the first row of an id wins.

namespace Vorlinge.Data.Modes;

public class CoopBattleConfigTable : TableList<CoopBattleConfigData>
{
    [System.Xml.Serialization.XmlIgnore] public Dictionary<long, CoopBattleConfigData> _DataDicInfo = [];

    [System.Xml.Serialization.XmlIgnore] public Dictionary<long, CoopBattleConfigData> _DataDicLevel = [];

    public override void Replace()
    {
        base.Replace();
        TableIndex.FirstRows(_DataList, _DataDicInfo, static row => row._ID);
    }

    public CoopBattleConfigData? GetCoopBattleConfigData(long dataID) => _DataDicInfo.GetValueOrDefault(dataID);

    /// <summary>The first row in table order whose boss is that monster; a plain walk, as the boss's AI asks it every frame.</summary>
    public CoopBattleConfigData? FindBossID(long bossID)
    {
        foreach (CoopBattleConfigData? row in _DataList ?? [])
        {
            if (row != null && row._monster_1_ID == bossID)
                return row;
        }
        return null;
    }

    /// <summary>
    /// The configuration of a co-op battle from the computer side's deck: a player deck carries
    /// the configuration id as its account; another deck is known by its first monster, the boss.
    /// </summary>
    public CoopBattleConfigData? GetData(BaseDeckData? deck) => deck switch
    {
        null => null,
        UserDeckData udd => Find(udd._account_id),
        _ when deck._BattleDeckTable?._UserMonsterList is { Count: > 0 } monsters && monsters[0] is { } boss => FindBossID(boss._ID),
        _ => null,
    };

    public static long GetDicID(long coopID, int level) => coopID * 1000 + level;
}
