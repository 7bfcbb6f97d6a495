// The server region of one country: a device whose address lies in the country connects to
// the servers of that region.

namespace Vorlinge.Data.Progression;

public class ServerCodeData : TableData
{
    public string _countryCode = "";
    public string _serverType = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
