// The getters of the tables the shell and the economy rows read everywhere: refresh periods,
// currencies, reward resources, languages, server error texts and time texts. None without the
// tables' owner, otherwise the table read from "Xmls/Tables/table_" and its class name on first use.
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Tables;

public partial class TableStore
{
    public static RefreshTimeTable? _RefreshTimeTable => Table<RefreshTimeData, RefreshTimeTable>();
    public static CurrencyTable? _CurrencyTable => Table<CurrencyData, CurrencyTable>();
    public static RewardResourceTable? _RewardResourceTable => Table<RewardResourceData, RewardResourceTable>();
    public static LanguageTable? _LanguageTable => Table<LanguageData, LanguageTable>();
    public static ServerErrorMessageTable? _ServerErrorMessageTable => Table<ServerErrorMessageData, ServerErrorMessageTable>();
    public static TimeTextTable? _TimeTextTable => Table<TimeTextData, TimeTextTable>();
}
