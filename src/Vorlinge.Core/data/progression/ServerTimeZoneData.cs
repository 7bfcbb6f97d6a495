// One country of the country selection: its code, time zone, group, name and flag picture,
// shown by the country popup in file order.

namespace Vorlinge.Data.Progression;

public class ServerTimeZoneData : TableData
{
    public string _country_code = "";
    public string _zone_name = "";
    public string _country_group = "";
    public string _country_name = "";
    public string _flag_resource_name = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
