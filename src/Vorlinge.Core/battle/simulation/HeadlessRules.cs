// The game's rules with no window and no battle: a number a game server must reckon as every
// client does (a monster's battle power, an inn mission's success ratio), worked out over a
// content folder's tables in a realm of the caller's on the calling thread. The realm keeps the
// tables it read for its next run over the same folder, as it does for battles.
namespace Vorlinge.Battle.Simulation;

public static class HeadlessRules
{
    /// <summary>
    /// The rule's answer over the content folder's tables, in the realm; the realm's state is put
    /// back after. Without a folder the rule runs with no tables at all, so every table row it asks
    /// for is missing.
    /// </summary>
    public static T RunIn<T>(Realm realm, string? contentFolder, Func<T> rule)
    {
        ArgumentNullException.ThrowIfNull(realm);
        ArgumentNullException.ThrowIfNull(rule);
        using (realm.Enter())
        {
            if (string.IsNullOrEmpty(contentFolder) || !Directory.Exists(contentFolder))
                return rule();
            IResourceSource builtIn = ResourceManager.BuiltIn;
            // The tables' owner is a scene object of the runtime, made only while a loop runs.
            using var host = new HeadlessHost();
            ContentFolderSource content = TableStore.SourceFor(contentFolder);
            GameRuntime.Destroy();
            ResourceManager.BuiltIn = content;
            TableStore.KeepFor(content);
            _ = GameRuntime._instance;
            try
            {
                return rule();
            }
            finally
            {
                GameRuntime.Destroy();
                TableStore.StopKeeping();
                ResourceManager.BuiltIn = builtIn;
            }
        }
    }
}
