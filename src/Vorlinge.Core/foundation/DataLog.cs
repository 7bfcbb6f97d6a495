// Where the data layer reports files and records it had to refuse (malformed tables,
// preference values, share texts). Lines go to the game's log; tests replace the sink.

namespace Vorlinge.Foundation;

public static class DataLog
{
    /// <summary>Receives every refusal line; the default logs it as an error of the game's log.</summary>
    public static Action<string> Sink { get => InRealm.Sink; set => InRealm.Sink = value; }

    public static void Error(string line) => Sink(line);

    sealed partial class RealmState
    {
        public Action<string> Sink = UserDebug.LogError;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
