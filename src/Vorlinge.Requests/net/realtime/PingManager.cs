// One round-trip probe run: a probe connection per server at once, waiting until every row has
// a result or the time limit passes, a crash report of the region logs when nothing was measured,
// and the callback with the elapsed seconds and the table.
using Vorlinge.Data.Network;
using System.Text;

namespace Vorlinge.Net.Realtime;

public class PingManager : Singleton<PingManager>
{
    public RTTServerIndicationTable? _RTTServerIndicationTable;
    public Action<float, RTTServerIndicationTable>? _Callback;
    public float _realtimeSinceStartup = -1f;
    public float _PingWaitTimes = -1f;
    public readonly Dictionary<string, StringBuilder> _DataDic = new(StringComparer.Ordinal);

    /// <summary>The first line of the report of a run that measured no region.</summary>
    public const string NoRegionReport = "round-trip probe found no region";

    public static void Load(RTTServerIndicationTable table, float waitTimes, Action<float, RTTServerIndicationTable>? callback) =>
        _instance?._Load(table, waitTimes, callback);

    public void _Load(RTTServerIndicationTable table, float waitTimes, Action<float, RTTServerIndicationTable>? callback)
    {
        _RTTServerIndicationTable = table;
        _PingWaitTimes = waitTimes;
        _Callback = callback;
        _realtimeSinceStartup = FrameClock._realtimeSinceStartup;
        foreach (RTTServerIndication row in table._DataList ?? [])
        {
            if (row._rtt_in_ms_x >= 0)
                row._rtt_in_ms_x = -1;
            var go = new GameObject("PingProcess");
            go.Transform.SetParent(Transform, false);
            go.AddComponent<PingProcess>().Init(row, this);
        }
    }

    public void OnErrorMessage(string region, string text)
    {
        if (!_DataDic.TryGetValue(region, out StringBuilder? log))
            _DataDic[region] = log = new StringBuilder();
        log.Append(text);
    }

    protected override void Update()
    {
        base.Update();
        if (_RTTServerIndicationTable == null || _isDestroy)
            return;
        float elapsed = FrameClock._realtimeSinceStartup - _realtimeSinceStartup;
        List<RTTServerIndication> rows = _RTTServerIndicationTable._DataList ?? [];
        if (elapsed < _PingWaitTimes)
        {
            if (rows.Any(r => r._rtt_in_ms_x < 0))
                return;
        }
        else if (!rows.Any(r => r._rtt_in_ms_x > 0))
        {
            var report = new StringBuilder();
            foreach ((string region, StringBuilder log) in _DataDic)
                report.Append(region).Append("==").Append(log).Append('\n');
            // The per-region logs go out as one crash report, and stay in the log.
            string text = NoRegionReport + ":\n" + report;
            UserDebug.LogWarning(text);
            ClientShell.Current.SendCrashReport(text);
        }
        EndRun(elapsed);
    }

    void EndRun(float elapsed)
    {
        RTTServerIndicationTable table = _RTTServerIndicationTable!;
        Action<float, RTTServerIndicationTable>? callback = _Callback;
        _RTTServerIndicationTable = null;
        _Callback = null;
        callback?.Invoke(elapsed, table);
        // The object itself, not whatever the singleton names now: the callback may have started another run.
        EngineObject.DestroyImmediate(GameObject);
    }
}
