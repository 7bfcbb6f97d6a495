// The odds of a summon package as the server works them out from its package rows: the reply's
// weights become the odds page's lines (built with the lines' own arithmetic) and the package's
// grade weights by season, in place of what the tables held for the package before.

namespace Vorlinge.Api.Requests;

public sealed class SummonOddsRequests
{
    public void Request_SummonPackageProbability(int package_id, Action<bool, Accepted?>? success_func)
    {
        HttpManager.Command("SummonPackageProbability").Key("package_id", package_id).Send(OnReceive_SummonPackageProbability, success_func);
    }

    public Accepted OnReceive_SummonPackageProbability(JsonNode reply, JsonObject sent)
    {
        int package = JsonRead.Int(sent, "package_id") ?? 0;
        if (TableStore._RandItemSubTable is not { } lines || TableStore._RandItemSubSeasonTable is not { } seasons || package <= 0)
            return Accepted.Done;
        var built = new List<RandItemSubData>();
        foreach (JsonNode? line in JsonRead.Arr(reply, "lines") ?? [])
        {
            var type = (RAND_ITEM_SUB_DATA_TYPE)(JsonRead.Int(line, "type") ?? 0);
            float packageWeight = (float)JsonRead.AsDouble(line?["package_weight"]), packageTotal = (float)JsonRead.AsDouble(line?["package_total_weight"]);
            // A share of nothing is no line: the page would show a percentage of a division by zero.
            if (packageTotal <= 0)
                continue;
            var row = new RandItemSubData { _grade = (GRADE_TYPE)(JsonRead.Int(line, "grade") ?? 0) };
            int id = JsonRead.Int(line, "id") ?? 0;
            if (type is >= RAND_ITEM_SUB_DATA_TYPE.MONSTER and <= RAND_ITEM_SUB_DATA_TYPE.STONE)
            {
                float itemTotal = (float)JsonRead.AsDouble(line?["item_total_weight"]), countTotal = (float)JsonRead.AsDouble(line?["count_total_weight"]);
                if (itemTotal <= 0 || countTotal <= 0)
                    continue;
                row.SetData(id, package, type, packageWeight, packageTotal, JsonRead.Int(line, "item_value") ?? 0,
                    (float)JsonRead.AsDouble(line?["item_weight"]), itemTotal, JsonRead.Int(line, "item_count") ?? 1,
                    (float)JsonRead.AsDouble(line?["count_weight"]), countTotal);
            }
            else
                row.SetData(id, package, type, packageWeight, packageTotal);
            built.Add(row);
        }
        lines.SetPackageLines(package, built);
        (seasons._DataList ??= []).RemoveAll(r => r == null || r._packageId == package);
        int next = seasons._DataList.Count == 0 ? 1 : (int)seasons._DataList.Max(r => r._ID) + 1;
        foreach (JsonNode? season in JsonRead.Arr(reply, "seasons") ?? [])
            seasons.SetSeasonData(next++, package, JsonRead.Long(season, "season") ?? 0, (ITEM_TYPE)(JsonRead.Int(season, "item_type") ?? 0),
                (GRADE_TYPE)(JsonRead.Int(season, "grade") ?? 0), JsonRead.Int(season, "weight") ?? 0);
        return Accepted.Done;
    }
}
