// What the application keeps for the whole run beside the player's session: the device and account
// settings and the arena match being made and prepared, so they outlive the scene loads between
// match-making and the battle. The client's application manager makes it on its own object.

namespace Vorlinge.Data.Session;

public partial class DeviceState : SingletonEx<DeviceState>
{
    private LANGUAGE_TYPE m_CurrentLanguage = LANGUAGE_TYPE.None;

    /// <summary>
    /// The language the player reads: None without the state. The application manager writes it,
    /// and saves it and tells the platform when the player changes it.
    /// </summary>
    public static LANGUAGE_TYPE _CurrentLanguage
    {
        get => _isInstance ? _instance!.m_CurrentLanguage : LANGUAGE_TYPE.None;
        set { if (_isInstance) _instance!.m_CurrentLanguage = value; }
    }

    /// <summary>The language texts are shown in: the current one, English while none is resolved (or there is no state).</summary>
    public static LANGUAGE_TYPE _TextLanguage => _CurrentLanguage is var language && language != LANGUAGE_TYPE.None ? language : LANGUAGE_TYPE.English;
}
