// The packages each screen's summon information popup lists, in file order.

namespace Vorlinge.Data.Social;

public class RandItemTable : TableList<RandItemData>
{
    [System.Xml.Serialization.XmlIgnore] public Dictionary<PROBABILITY_INFO_TYPE, List<RandItemData>> _DataDic = [];

    public override void Replace()
    {
        foreach (RandItemData row in PresentRows)
        {
            row.Replace();
            AddToGroupOnce(_DataDic, row._targetContent, row);
        }
    }

    public List<RandItemData>? GetRandList(PROBABILITY_INFO_TYPE target) => _DataDic.GetValueOrDefault(target);

    /// <summary>What the information popup lists: the rows always shown, then the pick-up rows of the current pick-up packages.</summary>
    public List<RandItemData> GetShownList(PROBABILITY_INFO_TYPE target, ICollection<int> pickUpPackages)
    {
        List<RandItemData> rows = GetRandList(target) ?? [];
        return [.. rows.Where(r => r._condition == RAND_ITEM_CONDITION_TYPE.NONE),
            .. rows.Where(r => r._condition == RAND_ITEM_CONDITION_TYPE.PICK_UP && pickUpPackages.Contains(r._pacakgeId))];
    }
}
