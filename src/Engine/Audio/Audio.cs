// The installed sound device. The silent device is the default: headless runs, tests and a
// machine without a sound card all run the same game code with nothing audible.
namespace Vorlinge.Engine;

public static class Audio
{
    private static ref IAudioDevice _device => ref InRealm._device;

    public static IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? new SilentAudioDevice();
    }

    /// <summary>Whether a real device was installed (for read-outs; game code never needs to ask).</summary>
    public static bool IsSilent => _device is SilentAudioDevice;

    /// <summary>Back to the silent device.</summary>
    public static void Reset() => _device = new SilentAudioDevice();

    sealed partial class RealmState
    {
        public IAudioDevice _device = new SilentAudioDevice();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
