// The getters of the battle configuration records, the monster viewer's camera rows and the
// numbered curves: none without the tables' owner, otherwise loaded on first use and kept.

namespace Vorlinge.Data.Tables;

public partial class TableStore
{
    /// <summary>The battle system record; without a file the constructor's defaults are in force.</summary>
    public static GameSystemTable? _GameSystemTable =>
        _existing is { } owner ? Load(ref owner._loaded.GameSystem, TablePath + nameof(GameSystemTable)) : null;

    /// <summary>The effect system record; without a file the constructor's defaults are in force.</summary>
    public static FXSystemTable? _FXSystemTable =>
        _existing is { } owner ? Load(ref owner._loaded.FxSystem, TablePath + nameof(FXSystemTable)) : null;

    public static UnitLibraryCameraTable? _UnitLibraryCameraTable => Table<UnitLibraryCameraData, UnitLibraryCameraTable>();

    /// <summary>
    /// The numbered curves, authored as a game table of their own ("table_AnimationCurveTable");
    /// empty when the file is missing, so every reader falls back to its plain time.
    /// </summary>
    public static AnimationCurveTable? _AnimationCurveTable => Table<AnimationCurveData, AnimationCurveTable>();
}
