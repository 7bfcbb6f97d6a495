// The atlases of the built-in content by name: "UICommon" is read from "Atlases/UICommon.json",
// which the content builder writes beside its PNG. Read once and kept; a missing or broken atlas
// is logged once and gives none.

namespace Vorlinge.UI.Framework.Core;

public static class AtlasLibrary
{
    private static Dictionary<string, UIAtlas?> s_Atlases => InRealm.s_Atlases;

    public static UIAtlas? Get(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..") || name.Contains('/') || name.Contains('\\')) return null;
        if (s_Atlases.TryGetValue(name, out UIAtlas? known)) return known;
        UIAtlas? atlas = null;
        if (ResourceManager.BuiltIn.Load("Atlases/" + name + ".json") is byte[] bytes)
        {
            var errors = new List<string>();
            atlas = UIAtlas.FromJson(name, System.Text.Encoding.UTF8.GetString(bytes), errors);
            foreach (string e in errors) UserDebug.LogError(e);
        }
        else
        {
            UserDebug.LogError($"atlas \"{name}\" is missing");
        }
        s_Atlases[name] = atlas;
        return atlas;
    }

    /// <summary>Puts an atlas in place of the built-in one of that name (tests, tools).</summary>
    public static void Set(UIAtlas atlas) => s_Atlases[atlas.Name] = atlas;

    public static void Forget() => s_Atlases.Clear();

    sealed partial class RealmState
    {
        public Dictionary<string, UIAtlas?> s_Atlases = new(StringComparer.Ordinal);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
