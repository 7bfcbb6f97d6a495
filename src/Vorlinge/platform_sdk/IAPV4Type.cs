namespace Vorlinge.PlatformSdk;

/// <summary>The market of a product or receipt; travels as its member name.</summary>
public enum IAPV4Type
{
    NOT_SELECTED = 0,
    APPLE_APPSTORE = 1,
    GOOGLE_PLAYSTORE = 2,
    KARV_CRELL = 3,
    ONESTORE = 4,
    AMAZON_APPSTORE = 5,
    SAMSUNG_GALAXYSTORE = 6,
    HUAWEI_APPGALLERY = 7,
    FUNTAP = 8,
    OPPO_APPMARKET = 9,
    VIVO_APPSTORE = 10,
    TENCENT_MYAPP = 11,
    XIAOMI_APPSTORE = 12,
    HUAWEI_APPGALLERY_CHINA = 13,
    FACEBOOK_CLOUD_GAME = 14,
    KARVSTORE = 15,
    STEAM = 16,
    NOWGG = 17,
}
