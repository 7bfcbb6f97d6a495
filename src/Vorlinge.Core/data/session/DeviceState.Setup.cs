// The device settings and the signed-in account's settings: loaded from the preferences on first
// use, kept for the run (the account's record until the account or region changes), saved on request.

namespace Vorlinge.Data.Session;

public partial class DeviceState
{
    /// <summary>The preference key of the device settings.</summary>
    public const string SetupKey = "setup";

    SetupTable? m_SetupTable;
    UserSetupTable? m_UserSetupTable;

    /// <summary>
    /// The device settings; none without the device state. A missing or empty value gives
    /// the creation values; one that cannot be read gives them too, with a log line. Nothing is
    /// stored until the first save.
    /// </summary>
    public static SetupTable? _SetupTable => Existing?.LoadSetup();

    /// <summary>
    /// The signed-in account's settings; none without the device state or session, or
    /// before an account (id 1 or more) is known. Nothing is stored until the first save.
    /// </summary>
    public static UserSetupTable? _UserSetupTable
    {
        get
        {
            DeviceState? gm = Existing;
            if (gm == null || !PlayerSession._isInstance || (PlayerSession._UserTable?._UserInfoTable?._account_id ?? 0) < 1)
                return null;
            string key = UserSetupTable.GetUserSetupTableKey();
            if (gm.m_UserSetupTable == null || gm.m_UserSetupTable._Key != key)
            {
                gm.m_UserSetupTable = ResourceManager.LoadPrefs<UserSetupTable>(key) ?? new UserSetupTable();
                // The record belongs under the key it was looked up by, also when what was stored there was unreadable.
                gm.m_UserSetupTable._Key = key;
            }
            return gm.m_UserSetupTable;
        }
    }

    public static void SaveSetup() => Existing?._SaveSetup();

    public static void SaveUserSetup() => Existing?._SaverUserSetup();

    SetupTable LoadSetup() => m_SetupTable ??= ResourceManager.LoadPrefs<SetupTable>(SetupKey) ?? new SetupTable();

    /// <summary>Stores the device settings under "setup" and flushes the store.</summary>
    public void _SaveSetup() => ResourceManager.SavePrefs(SetupKey, LoadSetup());

    /// <summary>Stores the held account settings under their key; nothing without a record or key.</summary>
    public void _SaverUserSetup()
    {
        if (m_UserSetupTable is { _Key.Length: > 0 } record)
            ResourceManager.SavePrefs(record._Key, record);
    }
}
