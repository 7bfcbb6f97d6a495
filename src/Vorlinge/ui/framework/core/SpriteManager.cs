// Turns game data into sprite names without code knowing them: categories of values, each
// value with the sprite that shows it, read once from the layout "UI/Common/SpriteManager";
// and the atlas, among those registered under a key, that holds a sprite of a given name.

namespace Vorlinge.UI.Framework.Core;

public sealed class SpriteManager : SingletonEx<SpriteManager>
{
    public const string LayoutPath = "UI/Common/SpriteManager";

    public sealed class SpriteData
    {
        public string _ItemName = "";
        public string _SpriteName = "";

        public SpriteData() { }

        public SpriteData(string item, string sprite) => Reset(item, sprite);

        public void Reset(string item, string sprite)
        {
            _ItemName = item ?? "";
            _SpriteName = sprite ?? "";
        }
    }

    public sealed class SpriteList
    {
        public string _ListName = "";
        public List<SpriteData> _DataList = new();

        public SpriteList() { }

        public SpriteList(string name) => _ListName = name ?? "";

        /// <summary>The value of that exact name, scanning from the end.</summary>
        public SpriteData? Find(string item)
        {
            for (int i = _DataList.Count - 1; i >= 0; i--)
                if (_DataList[i]._ItemName == item) return _DataList[i];
            return null;
        }

        public void Add(SpriteData data) => _DataList.Add(data);
    }

    public sealed class SpriteTable
    {
        public List<SpriteList> _SpriteList = new();

        public SpriteList? Find(string type)
        {
            for (int i = _SpriteList.Count - 1; i >= 0; i--)
                if (_SpriteList[i]._ListName == type) return _SpriteList[i];
            return null;
        }

        public SpriteData? Find(string type, string item) => Find(type)?.Find(item);

        public string GetData(string type, string item) => Find(type, item)?._SpriteName ?? "";

        public SpriteList Add(string type)
        {
            var list = new SpriteList(type);
            _SpriteList.Add(list);
            return list;
        }
    }

    public SpriteTable _SpriteTable = new();
    public readonly Dictionary<int, string> _BuildingTypeToPlusS = new();

    public override void OnCreateX()
    {
        base.OnCreateX();
        Build(ResourceManager.LoadAsset<GameObject>(LayoutPath, this));
        ResourceManager.UnloadAssets(this, false);
    }

    /// <summary>Reads the categories of a sprite-name layout: a category named twice merges, the first value of a name wins.</summary>
    public void Build(GameObject? layout)
    {
        if (layout?.GetComponent<UIResources>() is not { } res) return;
        foreach (var entry in res._GameObjectList)
        {
            SpriteList list = _SpriteTable.Find(entry._Name) ?? _SpriteTable.Add(entry._Name);
            if (entry._Component?.GetComponent<UIResources>() is not { } values) continue;
            foreach (var w in values._WidgetList)
            {
                if (list.Find(w._Name) != null || w._Component is not UISprite sprite) continue;
                list.Add(new SpriteData(w._Name, sprite.SpriteName));
            }
        }
    }

    private static string Get(string type, string kind) => _instance?._SpriteTable.GetData(type, kind) ?? "";

    public static string GetData(string type, string kind) => Get(type, kind);

    public static string GetData(string type, int kind) => Get(type, kind.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string GetData(string type, ITEM_TYPE kind) => Get(type, kind.ToStringX());

    public static string GetData(string type, BUILDING_TYPE kind) => Get(type, kind.ToStringX());

    public static string GetData(string type, GRADE_TYPE kind) => Get(type, kind.ToStringX());

    public static string GetData(string type, ATTRIBUTE_TYPE kind) => Get(type, kind.ToStringX());

    public static string GetData(string type, CURRENCY_TYPE kind) => Get(type, kind.ToStringX());

    public static string GetBuildingTypeToPlusS(BUILDING_TYPE type)
    {
        if (_instance is not { } m) return "";
        if (m._BuildingTypeToPlusS.TryGetValue((int)type, out string? known)) return known;
        string text = GetData("BuildingType", type) + "_s";
        m._BuildingTypeToPlusS[(int)type] = text;
        return text;
    }
}

/// <summary>The names of the atlas groups of the atlas repository.</summary>
public static class AtlasKeys
{
    public const string Skill_Face = "Skill_Face";
}

/// <summary>An object of a layout that carries an atlas (the atlas repository's entries).</summary>
public sealed class UIAtlasHolder : MonoRoot
{
    public string _AtlasName = "";

    public UIAtlas? Atlas => AtlasLibrary.Get(_AtlasName);
}

public sealed class AtlasManager : SingletonEx<AtlasManager>
{
    public const string _path = "Atlas/AtlasRepository";

    private UIResources? __uiResource;

    public UIResources? _uiResource => __uiResource ??= ResourceManager.LoadUI(_path, Transform, this)?.GetComponent<UIResources>();

    public override void OnCreateX()
    {
        base.OnCreateX();
        _ = _uiResource;
    }

    /// <summary>The first atlas of the group that holds a sprite of that name; none for an unknown group or sprite.</summary>
    public static UIAtlas? Find(string key, string spriteName)
    {
        if (_instance?._uiResource?.GetList<GameObject>(key) is not { } group) return null;
        foreach (var go in group)
            if (EngineObject.Exists(go) && go.GetComponent<UIAtlasHolder>()?.Atlas is { } atlas && atlas.TryGetSprite(spriteName, out _)) return atlas;
        return null;
    }
}
