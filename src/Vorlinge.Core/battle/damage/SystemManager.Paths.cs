// Where a monster's model template and unit action file are found, in battle and on the
// screens, plain or with a skin, and the skin-matched copy of a monster row for a linked monster.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    public const string BattleModelPath = "Units/BH/{0}/{1}";
    public const string ScreenModelPath = "Units/SH/{0}/{1}";

    /// <summary>The model template path of a monster: the player row when given, else the monster row.</summary>
    public static string GetBasePath(bool isBattle, UserMonsterData? umd, MonsterData? md)
    {
        string folder = umd != null && umd._IsSkin ? "Skin" : "Default";
        string name = umd != null ? umd._PrefabName : md?._prefab ?? "";
        return stringx.Format(isBattle ? BattleModelPath : ScreenModelPath, folder, name);
    }

    /// <summary>The unit action file of a model name; the joined texts are cached per name.</summary>
    public static string GetXmlPath(bool isBattle, string name) =>
        jUtil.GetMonsterFullXml(isBattle ? jUtil.GetMonsterBattleXml(name) : jUtil.GetMonsterSelectXml(name));

    /// <summary>
    /// The shared scratch row turned into the monster with the matching skin: skin ids move by
    /// 100 per unit of monster id. The same object comes back from every call.
    /// </summary>
    public static UserMonsterData GetSkinMonsterData(UserMonsterData? umd, long monster_id)
    {
        UserMonsterData copy = _umd_copy_static;
        copy.InitData();
        if (umd != null)
        {
            copy.CopyFrom(umd);
        }
        else
        {
            copy.SetData(monster_id, -1, 1f, 1, 0);
        }
        copy._ID = monster_id;
        if (copy._SkinID != 0 && umd != null)
        {
            copy._SkinID = ((monster_id - umd._ID) * 100) + umd._SkinID;
        }
        return copy;
    }
}
