// The monsters the player picked for one custom-select summon type (the identifier is the summon type).

namespace Vorlinge.Data.Social;

public class ShopCustomSelectData : TableData
{
    public int _monsterCount;
    public List<long> _selectMonsterList = [];

    public override void CopyFrom(object source) => CopyByFields((source as ShopCustomSelectData)!);

    /// <summary>The summonable monster count changed: the picks no longer fit and are dropped.</summary>
    public void Reset(int monsterCount)
    {
        _monsterCount = monsterCount;
        _selectMonsterList.Clear();
    }
}
