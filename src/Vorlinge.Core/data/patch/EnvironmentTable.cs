// The one environment record of its table file: content, market and server addresses per
// platform and the folders every build must carry. Nothing in the start-up reads it.

namespace Vorlinge.Data.Patch;

public sealed class EnvironmentTable : DataRecord
{
    public string _AssetBundleServerURL_Windows = "";
    public string _AssetBundleServerURL_Android = "";
    public string _AssetBundleServerURL_iOS = "";
    public string _MarketURL_Windows = "";
    public string _MarketURL_Android = "";
    public string _MarketURL_iOS = "";
    public string _ServerURL = "";
    public List<string> _EssentialFolders = [];

    public void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
