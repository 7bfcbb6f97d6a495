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

    protected override void Fields(jSerializer s)
    {
        s.Field(ref _AssetBundleServerURL_Windows);
        s.Field(ref _AssetBundleServerURL_Android);
        s.Field(ref _AssetBundleServerURL_iOS);
        s.Field(ref _MarketURL_Windows);
        s.Field(ref _MarketURL_Android);
        s.Field(ref _MarketURL_iOS);
        s.Field(ref _ServerURL);
        s.Values(ref _EssentialFolders);
    }

    public void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
