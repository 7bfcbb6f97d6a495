// The item containers by container, their options in file order.

namespace Vorlinge.Data.Social;

/// <summary>
/// Groups the options by container in Replace, which has to run before the lookups, since they read
/// only the dictionary.
/// </summary>
public class ItemContainerTable : TableList<ItemContainerData>
{
    [XmlIgnore] public Dictionary<int, List<ItemContainerData>> _DataDic = [];

    public override void Replace() => TableIndex.GroupRows(_DataList, _DataDic, static row => row._containerID);

    public List<ItemContainerData>? GetList(int containerId) => _DataDic.GetValueOrDefault(containerId);

    /// <summary>
    /// Null for an unknown container as well as for an option it lacks.
    /// </summary>
    public ItemContainerData? GetData(int containerId, int selectOption) => GetList(containerId)?.Find(r => r._selectOption == selectOption);
}
