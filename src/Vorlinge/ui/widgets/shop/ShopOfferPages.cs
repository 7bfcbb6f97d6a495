// The special-offer popups a server-given popup name may open. The name only chooses among the
// pages registered here; it never names a type to look up, so a reply cannot open an arbitrary
// class. Unknown names fall back to the plain goods popup of the caller.

namespace Vorlinge.UI.Widgets.Shop;

public static class ShopOfferPages
{
    private static Dictionary<string, Type> s_pages => InRealm.s_pages;

    public static void Register<T>(string name) where T : UIBase => s_pages[name] = typeof(T);

    public static void Forget(string name) => s_pages.Remove(name);

    /// <summary>The registered page of a popup name ("base" for an empty one), or none.</summary>
    public static Type? Resolve(string? popUpImage)
    {
        string key = string.IsNullOrEmpty(popUpImage) ? "base" : popUpImage;
        return s_pages.GetValueOrDefault(key);
    }

    /// <summary>The stone grade a skill-stone package counts, from its reward value (the lowest bit is the package's variant); 0 for none.</summary>
    public static int SkillStonePackageGrade(long rewardValue) => (rewardValue & ~1L) switch
    {
        530 => 3,
        520 => 2,
        510 => 1,
        _ => 0,
    };

    sealed partial class RealmState
    {
        public Dictionary<string, Type> s_pages = new(StringComparer.Ordinal);
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
