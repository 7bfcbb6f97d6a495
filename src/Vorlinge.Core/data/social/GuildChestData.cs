// One guild chest tier: its star range and three rewards.

namespace Vorlinge.Data.Social;

public class GuildChestData : TableData
{
    public int _chestTier;
    public int _needStarMin;
    public int _needStarMax;
    public ITEM_TYPE _rewardType1;
    public int _rewardValue1;
    public int _rewardCount1;
    public ITEM_TYPE _rewardType2;
    public int _rewardValue2;
    public int _rewardCount2;
    public ITEM_TYPE _rewardType3;
    public int _rewardValue3;
    public int _rewardCount3;

    public override void CopyFrom(object source) => CopyByFields((source as GuildChestData)!);
    /// <summary>The width of the tier's star section; -1 for the open-ended last tier.</summary>
    [System.Xml.Serialization.XmlIgnore] public int _nSectionStar { get; set; }}
