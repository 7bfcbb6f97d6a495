// One held asset of the resource manager: the path it was loaded by, the asset, where it came
// from, and the owners that hold it; the entry lives while it has an owner.
namespace Vorlinge.Foundation;

public class LoadData : jPackData
{
    public string _path = "";

    public object? _obj;

    public bool _isAssetBundle;

    public readonly List<object?> _list = [];

    public void Set(string path, object? obj, bool isAssetBundle)
    {
        _path = path;
        _obj = obj;
        _isAssetBundle = isAssetBundle;
        _list.Clear();
    }

    /// <summary>Adds the owner unless it already holds the asset.</summary>
    public void AddOwner(object? owner)
    {
        if (!_list.Contains(owner))
            _list.Add(owner);
    }
}
