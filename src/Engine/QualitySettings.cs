// The engine's rendering quality level, which a renderer reads to pick its detail.
namespace Vorlinge.Engine;

public static class QualitySettings
{
    /// <summary>The current quality level; 0 until a level is set.</summary>
    public static int Level { get => InRealm.Level; private set => InRealm.Level = value; }

    /// <summary>How many times the level changed; a renderer reloads its detail when it moves.</summary>
    public static int Changes { get => InRealm.Changes; private set => InRealm.Changes = value; }

    /// <summary>Sets the level; the same level again changes nothing.</summary>
    public static void SetLevel(int level)
    {
        if (level == Level)
            return;
        Level = level;
        Changes++;
    }

    sealed partial class RealmState
    {
        public int Level;
        public int Changes;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
