// The battle's registries of ticking units and bullets, the pause list and unit time scale the
// camera drives through the battle, the battle-pass counters and the battle log.

namespace Vorlinge.Battle.Simulation;

public partial class BattleManager
{
    static bool _accepts => _isInstance && _instance!._isInit;

    public static void AddController(UnitController uc)
    {
        if (_accepts && !_instance!._UnitControllerList.Contains(uc))
            _instance._UnitControllerList.Insert(0, uc);
    }

    public static bool isController(UnitController uc) => _accepts && _instance!._UnitControllerList.Contains(uc);

    public static void AddBullet(UnitBulletSeam b)
    {
        if (_accepts && !_instance!._UnitBulletList.Contains(b))
            _instance._UnitBulletList.Insert(0, b);
    }

    public static bool isBullet(UnitBulletSeam b) => _accepts && _instance!._UnitBulletList.Contains(b);

    /// <summary>Empties the bullet's slot; the frame drops empty slots, so the list keeps its length now.</summary>
    public static void DeleteBullet(UnitBulletSeam b)
    {
        if (!_accepts)
            return;
        int index = _instance!._UnitBulletList.IndexOf(b);
        if (index >= 0)
            _instance._UnitBulletList[index] = null;
    }

    public bool isPauseList(UnitController uc) => _SkillFade.isPauseList(uc);

    public void PauseAdd(UnitController uc) => _SkillFade.PauseAdd(uc);

    public void PauseRemove(UnitController uc) => _SkillFade.PauseRemove(uc);

    /// <summary>
    /// An empty pooled list from the game manager's pools; close it on every path. Without a
    /// manager a list of no pool, which closing only empties.
    /// </summary>
    public static JList<T> GetList<T>() where T : class => Data.Tables.GameRuntime.GetList<T>() ?? new JList<T>();

    /// <summary>An empty pooled list of plain values, as <see cref="GetList{T}"/>.</summary>
    public static JNList<T> GetNList<T>() where T : struct => Data.Tables.GameRuntime.GetNList<T>() ?? new JNList<T>();

    /// <summary>Counts an action for the battle pass; true when the counter already existed.</summary>
    public static bool SetBattlePassList(ushort actionType, ushort count) => SetBattlePass(actionType, count, max: false);

    public static bool SetBattlePassListMax(ushort actionType, ushort count) => SetBattlePass(actionType, count, max: true);

    /// <summary>The player has completed the battle-pass mission of that action type.</summary>
    static bool IsBattlePassMissionDone(ushort actionType) =>
        PlayerSession._UserTable?._UserBattlePassTable?._PassMission?._EndList?.Contains((Data.Progression.ACTION_TYPE)actionType) ?? false;

    static bool SetBattlePass(ushort actionType, ushort count, bool max)
    {
        if (_instance is not { } bm || !IsBattlePassMode || IsBattlePassMissionDone(actionType))
            return false;
        foreach (BattlePassData bpd in bm._BattlePassList)
        {
            if (bpd._actionType != actionType)
                continue;
            bpd._count = max ? Math.Max(bpd._count, count) : unchecked((ushort)(bpd._count + count));
            return true;
        }
        bm._BattlePassList.Add(new BattlePassData(actionType, count));
        return false;
    }

    public void _LogAdd(string mainfix, string? fix1 = null, string? fix2 = null, string? fix3 = null) =>
        _LogStringBuilder.Append(_FixedUpdateFrame.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append(':').Append(stringx.Format(mainfix, fix1, fix2, fix3)).Append('\n');

    public void _LogAdd(string mainfix, long fix1, long fix2 = 0, long fix3 = 0) =>
        _LogAdd(mainfix, fix1.ToString(System.Globalization.CultureInfo.InvariantCulture),
            fix2.ToString(System.Globalization.CultureInfo.InvariantCulture), fix3.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Kept inert: the battle writes no log in normal play.</summary>
    public static void LogAdd(string mainfix, string? fix1 = null, string? fix2 = null, string? fix3 = null) => _ = _isInstance;

    public static string GetLogString() => "";
}
