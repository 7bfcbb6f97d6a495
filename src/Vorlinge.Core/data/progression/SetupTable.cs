// The settings that belong to the device rather than to an account: volumes, the match alarm,
// performance options, language, region server, replay speed, season theme and guild notices seen.

namespace Vorlinge.Data.Progression;

public class SetupTable : DataRecord
{
    // Declaration order is the order of the settings document and of the binary form.
    public float _SoundEffectVolume = 1f;
    public float _SoundBackgroundVolume = 1f;
    public bool _MatchingAlarm = true;
    public float _ScreenFactor = 0.75f;
    public int _FrameRate = 30;
    public GRAPHIC_QUALITY _GraphicQuality = GRAPHIC_QUALITY.NORMAL;
    public string _CurrentLanguage = "";
    public REGION_SERVER_TYPE _RegionServerType = REGION_SERVER_TYPE.NONE;
    public bool _isFirstInit = true;
    public int _ReplaySpeed = 1;
    public List<UserGuildNoticeData>? _guildNoticeList = [];
    public int _themeID = 1;

    /// <summary>Every field; the notices as new notices (empty entries stay empty), and no list when the source has none.</summary>
    public virtual void CopyFrom(object source)
    {
        var src = (SetupTable)source;
        CopyByFields(src);
        if (src._guildNoticeList == null)
            _guildNoticeList = null;
    }

    /// <summary>The first notice with the key (ordinal comparison), or none.</summary>
    public UserGuildNoticeData? GetGuildNoticeData(string key) =>
        _guildNoticeList?.Find(n => n != null && string.Equals(n._key, key, StringComparison.Ordinal));
}
