// The tables of the summons' published odds.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Tables;

public partial class TableStore
{
    public static RandItemTable? _RandItemTable => Table<RandItemData, RandItemTable>();

    public static RandItemSubTable? _RandItemSubTable => Table<RandItemSubData, RandItemSubTable>();

    /// <summary>
    /// The seasonal rows don't overlay those of _RandItemSubTable here: each class keeps its own
    /// slot and file, so a caller chooses between them by the getter.
    /// </summary>
    public static RandItemSubSeasonTable? _RandItemSubSeasonTable => Table<RandItemSubSeasonData, RandItemSubSeasonTable>();

    public static SummonSetResourceTable? _SummonSetResourceTable => Table<SummonSetResourceData, SummonSetResourceTable>();
}
