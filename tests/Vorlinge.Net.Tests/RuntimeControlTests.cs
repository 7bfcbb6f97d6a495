// Server switches: device lists, lenient integer parameters, the first entry of a key winning,
// and every switch off before the switch list arrives.

namespace Vorlinge.Tests.Net;

/// <summary>
/// Checks how RuntimeControlManager answers from its switch table before and after a JSON list is
/// read into it. The manager is a static singleton, so the first test destroys it before and after
/// use to keep switches from leaking between tests. The second test covers the name form in which a
/// device is compared.
/// </summary>
public class RuntimeControlTests
{
    [Fact]
    public void SwitchesApplyByDeviceListAndTheirParametersReadLeniently()
    {
        using var host = new FrameHost();
        RuntimeControlManager.Destroy();
        RuntimeControlTable table = RuntimeControlManager._RuntimeControlTable!;
        // A null list must leave a usable table in which switches are off and parameters are null.
        table.FromJSON(null);
        Assert.False(RuntimeControlManager.IsShouldControl("1_49", false));
        Assert.Null(RuntimeControlManager.GetControlIntParams("1_66", false));

        table.FromJSON(JsonNode.Parse("""
            [ { "key": "1_49", "device_names": "x" },
              { "key": "1_66", "int_params": "3,-2,a" },
              { "key": "1_86", "device_names": "some_phone,other" },
              { "key": "1_86" },
              { "key": "0" }, { "device_names": "none" },
              { "key": "1_2", "string_params": "a, b" } ]
            """));
        Assert.True(RuntimeControlManager.IsShouldControl("1_49", false));
        // The unreadable "a" becomes 0 and keeps its place, so the positions of later parameters
        // would not shift.
        Assert.Equal(new[] { 3, -2, 0 }, RuntimeControlManager.GetControlIntParams("1_66", false));
        // The later 1_86 entry has no device list; the first one, which names other devices, still
        // decides.
        Assert.False(RuntimeControlManager.IsShouldControl("1_86", false));
        // String parameters are split at the comma without trimming, so " b" matches and "b" does
        // not.
        Assert.True(RuntimeControlManager.IsShouldControl("1_2", " b", false));
        Assert.False(RuntimeControlManager.IsShouldControl("1_2", "b", false));
        // Five of the seven entries are kept.
        Assert.Equal(5, table._DataList!.Count);
        RuntimeControlManager.Destroy();
    }

    /// <summary>
    /// Device lists are separated by commas, so a comma inside a device name would split it in two;
    /// the underscore keeps it whole.
    /// </summary>
    [Fact]
    public void DeviceNamesCompareLowerCasedWithCommasAsUnderscores() =>
        Assert.Equal("phone_9_pro", RuntimeControlManager.DeviceNameOf("Phone,9_PRO"));
}
