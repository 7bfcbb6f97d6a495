// How a generated grand-challenge opponent is made: the summon range of its cards, how many legend,
// epic and rare cards it holds, its skill stones and the level of its cards.

namespace Vorlinge.Data.Modes;

public class ChallengeDummyData : TableData
{
    public int _summonRange;
    public int _countLegendMin;
    public int _countLegendMax;
    public int _countEpicMin;
    public int _countEpicMax;
    public int _countRareMin;
    public int _countRareMax;
    public int _stoneCountMin;
    public int _stoneCountMax;
    public int _stoneNumberMin;
    public int _stoneNumberMax;
    public int _level;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

/// <summary>The grand challenge's opponent recipes; the client keeps them, the server makes the opponents.</summary>
public class ChallengeDummyTable : TableList<ChallengeDummyData>;
