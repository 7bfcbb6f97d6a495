// The item containers by container, their options in file order.

namespace Vorlinge.Data.Social;

public class ItemContainerTable : TableList<ItemContainerData>
{
    [XmlIgnore] public Dictionary<int, List<ItemContainerData>> _DataDic = [];

    public override void Replace()
    {
        _DataDic.Clear();
        foreach (ItemContainerData row in _DataList ?? [])
        {
            if (row == null)
                continue;
            if (!_DataDic.TryGetValue(row._containerID, out List<ItemContainerData>? list))
                _DataDic[row._containerID] = list = [];
            if (!list.Contains(row))
                list.Add(row);
        }
    }

    public List<ItemContainerData>? GetList(int containerId) => _DataDic.GetValueOrDefault(containerId);

    public ItemContainerData? GetData(int containerId, int selectOption) => GetList(containerId)?.Find(r => r._selectOption == selectOption);
}
