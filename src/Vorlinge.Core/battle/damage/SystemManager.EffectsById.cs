// Effects shown by effect id for abilities, skills and boss rules: over a row of units on the field,
// or in the battle screen's own layer. Presentation only: the units' places and sides are read, no
// state is written, nothing is drawn from the synchronised generator, and nothing is made while
// frames are re-synchronised.

namespace Vorlinge.Battle.Damage;

public static partial class SystemManager
{
    /// <summary>
    /// Entry index of the effect row fxID (for the unit's skin) over a row of the chosen side's units;
    /// it sounds soundKey and is filed under fxID among the unit's skill effects. The view is told.
    /// </summary>
    public static GameObject? ShowAreaEffect(UnitController uc, long fxID, CHAR_TYPE targetType, EFFECT_SHOW_TYPE showType,
        AREA_EFFECT_ATTACH_TYPE attachType, string soundKey = "", int index = 0, bool forcePause = false)
    {
        if (BattleManager._skip_active_resource)
            return null;
        BattleManager.View.ShowAreaEffect(uc, (int)fxID);
        List<SkillEffectData>? list = EffectListOf(uc, fxID);
        // Without an entry there is nothing to place, so no row is built.
        if (list == null || index < 0 || index >= list.Count || list[index] is not { } entry)
            return null;
        var row = new AreaEffect
        {
            _Effect = new EffectBase(entry._PrefabName, entry._Position, entry._Scale) { _Rotation = entry._Rotation },
            _ShowType = showType, _AttachType = attachType, _charType = targetType,
        };
        return Filed(uc, fxID, soundKey, CreateAreaEffect(uc, row, forcePause));
    }

    /// <summary>
    /// The first entry of the effect row fxID in the screen layer, at the origin of the open battle
    /// page's effect container (loose when the page is not open); sounded and filed as a unit effect.
    /// </summary>
    public static GameObject? ShowUISkillEffect(UnitController uc, long fxID, string soundKey = "", bool alwayShow = false)
    {
        if (BattleManager._skip_active_resource)
            return null;
        BattleManager.View.ShowUISkillEffect(uc, (int)fxID);
        if (EffectListOf(uc, fxID) is not { Count: > 0 } list || list[0] is not { } entry)
            return null;
        Transform? parent = BattleManager.View.IsBattlePageOpen ? BattleManager.View.SkillEffectContainer : null;
        GameObject? go = CreateEffect_UICamera(uc, null, entry._Position, Euler(entry._Rotation), 1f, entry._PrefabName, parent,
            alwayShow, false);
        if (go != null)
            go.Transform.LocalPosition = Vector3.Zero;
        return Filed(uc, fxID, soundKey, go);
    }

    /// <summary>
    /// One effect object of the screen layer from the effect pool, under parent when given; it keeps its
    /// template's layer, which the interface camera draws. None for an empty name or while resources are skipped.
    /// </summary>
    public static GameObject? CreateEffect_UICamera(UnitController uc, UnitController? uc_t, Vector3 worldPos, Quaternion worldRot,
        float scale, string? path, Transform? parent, bool alwaysShow, bool forcePuase)
    {
        if (string.IsNullOrEmpty(path) || BattleManager._skip_active_resource)
            return null;
        IBattlePresentation view = BattleManager.View;
        if (view.CreateEffect_UICamera(uc, worldPos, worldRot, scale, path, alwaysShow, forcePuase) is { } shown)
        {
            if (parent != null && EngineObject.Exists(parent.GameObject))
                shown.Transform.SetParent(parent, true);
            return shown;
        }
        return TakeEffect(view, uc, worldPos, worldRot, scale, path, parent != null && EngineObject.Exists(parent.GameObject) ? parent : null,
            alwaysShow, forcePuase, true);
    }

    // The effect row's list for the unit's skin: the low half of its monster row's skin id, 0 without one.
    static List<SkillEffectData>? EffectListOf(UnitController uc, long fxID) =>
        TableStore._SkillEffectTable?.Find(fxID)?.GetList((int)(uc._UnitStatus._UserMonsterData?._SkinID ?? 0));

    // An effect shown by id: it is switched off while its sound starts and on again, then filed once under
    // its id so the unit's skill-effect removal finds it.
    static GameObject? Filed(UnitController uc, long fxID, string soundKey, GameObject? go)
    {
        if (go == null)
            return null;
        go.SetActive(false);
        if (!string.IsNullOrEmpty(soundKey))
            BattleManager.View.PlaySound(soundKey);
        go.SetActive(true);
        if (fxID != 0)
        {
            if (!uc._skillEffectList.TryGetValue(fxID, out List<GameObject>? filed))
                uc._skillEffectList[fxID] = filed = [];
            if (!filed.Contains(go))
                filed.Add(go);
        }
        return go;
    }
}
