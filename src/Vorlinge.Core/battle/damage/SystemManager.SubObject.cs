// A monster's linked sub-unit (the second body its link abilities switch in) attached to its unit,
// and a monster model with its unit for the screens outside battle. Resources only, no numbers.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>Loads and attaches, hidden, the linked sub-unit of monster monster_id; any missing resource leaves the unit without it.</summary>
    public static void CreateSubObject(bool isBattle, UnitController uc, UserMonsterData? umd, int monster_id)
    {
        if (TableStore._MonsterTable?.Find(monster_id) == null)
            return;
        UserMonsterData copy = GetSkinMonsterData(umd, monster_id);
        object? owner = BattleManager._instance;
        string path = GetBasePath(isBattle, copy, null);
        GameObject? template = ResourceManager.LoadAsset<GameObject>(path, owner);
        if (template == null)
        {
            path = GetBasePath(!isBattle, copy, null);
            template = ResourceManager.LoadAsset<GameObject>(path, owner);
        }
        if (template == null)
            return;
        string name = jUtil.GetFileTitle(path);
        UnitData? data = UnitFile.LoadUnitData(GetXmlPath(isBattle, name)) ?? UnitFile.LoadUnitData(GetXmlPath(!isBattle, name));
        if (data == null || template.Transform.ChildCount == 0)
            return;

        Transform child = template.Transform.GetChild(0);
        Transform parent = uc.Transform;
        GameObject? sub = parent.Find(child.GameObject.Name)?.GameObject;
        if (sub == null)
        {
            System.Numerics.Vector3 position = parent.TransformPoint(child.LocalPosition);
            System.Numerics.Quaternion rotation = parent.Rotation * child.LocalRotation;
            sub = ResourceManager.CreateUI(child.GameObject, position, rotation, -1f, parent);
            if (sub == null)
                return;
            sub.Name = child.GameObject.Name;
            jUtil.LayerMask(sub.Transform, UnitLayer);
        }
        sub.Transform.LocalScale = child.LocalScale;
        sub.SetActive(false);
        uc.OnSubStart(sub, new UnitFile(data), monster_id);
    }

    /// <summary>A monster model with its unit under parent, for a screen outside battle; none when the model is missing.</summary>
    public static UnitController? CreateUnitController(MonsterData? md, UserMonsterData? umd, Transform? parent, object? mono)
    {
        string path = GetBasePath(false, umd, md);
        string name = jUtil.GetFileTitle(path);
        ResourceManager.UnloadAssets(mono, false);
        GameObject? go = ResourceManager.LoadUI(path, -1f, parent, mono);
        if (go == null)
            return null;
        UnitController uc = go.GetComponent<UnitController>() ?? go.AddComponent<UnitController>();
        uc._UnitFile_Main = new UnitFile(GetXmlPath(false, name));
        uc.InitAnimtion(false);
        SkillSubData? link = md?.FindAbility(ABILITY_TYPE.PASSIVE_UNIT_LINK) ?? md?.FindAbility(ABILITY_TYPE.BUFF_DRUID_UNIT_LINK);
        if (link != null)
            CreateSubObject(false, uc, umd, (int)link._value1);
        jUtil.LayerMask(go.Transform, "UI");
        return uc;
    }
}
