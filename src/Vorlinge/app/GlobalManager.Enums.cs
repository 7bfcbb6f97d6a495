// The application manager's enumerations: scene kinds, server environments and the countries
// (a country's name text is string 11319 plus its value). Values are stored and sent; never renumber.
namespace Vorlinge.App;

public enum SCENE_TYPE
{
    TITLE = 0,
    LOBBY = 1,
    LOAD = 2,
    BATTLE = 3,
}

public enum SERVER_TYPE
{
    DEV = 0,
    QA = 1,
    RELEASE = 2,
    SERVICE = 3,
    LOCAL = 4,
}

public partial class GlobalManager
{
    public enum COUNTRY_TYPE
    {
        None = 0,
        DE = 1, GB = 2, FR = 3, IT = 4, ES = 5, NL = 6, TR = 7, SE = 8, CH = 9, AT = 10,
        BE = 11, PL = 12, NO = 13, DK = 14, PT = 15, FI = 16, RU = 17, TW = 18, HK = 19, SG = 20,
        MY = 21, TH = 22, ID = 23, IN = 24, VN = 25, AU = 26, US = 27, CA = 28, MX = 29, BR = 30,
        AR = 31, CO = 32, JP = 33, CN = 34, KR = 35,
        UNKNOWN = 1000,
    }
}
