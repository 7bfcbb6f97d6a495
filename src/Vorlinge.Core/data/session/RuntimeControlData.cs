// One server switch: its key, the device models and operating-system versions it applies to,
// and its integer and text parameters.

namespace Vorlinge.Data.Session;

public class RuntimeControlData : TableData
{
    public string _Key = "";
    public List<string> _DeviceNames = new();
    public List<string> _OSVersions = new();
    public List<int> _IntParams = new();
    public List<string> _StringParams = new();

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        var src = (RuntimeControlData)source;
        _Key = src._Key;
        _DeviceNames = new List<string>(src._DeviceNames);
        _OSVersions = new List<string>(src._OSVersions);
        _IntParams = new List<int>(src._IntParams);
        _StringParams = new List<string>(src._StringParams);
    }
}
