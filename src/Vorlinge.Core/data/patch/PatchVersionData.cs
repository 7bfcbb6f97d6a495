// The patch server of an application version per server type and platform.

namespace Vorlinge.Data.Patch;

public enum PATCH_SERVER_TYPE { NONE = 0, DEV = 1, QA = 2, REAL = 3 }

public enum PATCH_PLATFORM_TYPE { COMMON = 0, AOS = 1, IOS = 2 }

public sealed class PatchVersionData : TableData
{
    public PATCH_SERVER_TYPE _ServerType;
    public string _AppVersion = "";
    public PATCH_PLATFORM_TYPE _Platform;
    public string _ServerName = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

public sealed class PatchVersionTable : TableList<PatchVersionData>
{
    /// <summary>The server name of the first row for the server type, version and this platform (a common row matches any); "" for none.</summary>
    public string GetServerName(PATCH_SERVER_TYPE serverType, string appVersion, bool isIos) =>
        _DataList?.Find(r => r != null && r._ServerType == serverType && r._AppVersion == appVersion
            && (r._Platform == PATCH_PLATFORM_TYPE.COMMON || r._Platform == (isIos ? PATCH_PLATFORM_TYPE.IOS : PATCH_PLATFORM_TYPE.AOS)))?._ServerName ?? "";
}

public sealed class PatchServerData : TableData
{
    public string _ServerName = "";
    public string _Url = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}

public sealed class PatchServerTable : TableList<PatchServerData>
{
    public string GetServerUrl(string serverName) => _DataList?.Find(r => r != null && r._ServerName == serverName)?._Url ?? "";
}
