// The measurer labels use: the host installs its own (the desktop measures with its fonts);
// without one, or when set to null, the fixed-metric fallback.
namespace Vorlinge.Engine;

public static class TextMeasurer
{
    private static ref ITextMeasurer _current => ref InRealm._current;

    public static ITextMeasurer Current
    {
        get => _current;
        set => _current = value ?? FallbackTextMeasurer.Instance;
    }

    sealed partial class RealmState
    {
        public ITextMeasurer _current = FallbackTextMeasurer.Instance;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
