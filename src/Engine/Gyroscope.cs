// The device's gyroscope as the game reads it. A desktop has none: its rate stays zero unless a
// host sets one, so whatever follows the tilt simply stays at rest.

namespace Vorlinge.Engine;

public static class Gyroscope
{
    /// <summary>Whether the game asked for the sensor; readings are zero while off.</summary>
    public static bool Enabled { get => InRealm.Enabled; set => InRealm.Enabled = value; }

    private static ref Vector3 _rate => ref InRealm._rate;

    /// <summary>The rotation rate about x, y and z, bias removed, as the host last reported it.</summary>
    public static Vector3 RotationRateUnbiased
    {
        get => Enabled ? _rate : Vector3.Zero;
        set => _rate = value;
    }

    sealed partial class RealmState
    {
        public bool Enabled;
        public Vector3 _rate;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
