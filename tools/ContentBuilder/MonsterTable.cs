// The monster table's rows as the pictures read them: read from the content once a build and
// handed to every drawer that pictures monsters (faces, scenes, offers, skill icons), so they all
// see the same rows. The attribute and grade keep the table's own words, by which the palette's
// colours are looked up; the enums are parsed from them with the same fallbacks everywhere.
using System.Xml.Linq;
using Vorlinge.Data.Units;

namespace Vorlinge.ContentBuilder;

internal sealed record MonsterRow(long Id, string Attribute, string Grade, string Type, string? Portrait, string? Icon, string Prefab, string? SkillGroup)
{
    public ATTRIBUTE_TYPE AttributeType => Parse(Attribute, ATTRIBUTE_TYPE.NONE);

    public GRADE_TYPE GradeType => Parse(Grade, GRADE_TYPE.COMMON);

    public ITEM_TARGET TargetType => Parse(Type, ITEM_TARGET.NONE);

    static T Parse<T>(string text, T fallback) where T : struct, Enum => Enum.TryParse(text, out T v) ? v : fallback;
}

internal static class MonsterTable
{
    public const string FileName = "table_MonsterTable.xml";

    /// <summary>The table's rows in file order; none when the content has no monster table.</summary>
    public static IReadOnlyList<MonsterRow> Load(string contentRoot)
    {
        string table = Path.Combine(contentRoot, "Xmls", "Tables", FileName);
        if (!File.Exists(table))
            return [];
        return [.. XDocument.Load(table).Descendants("MonsterData").Select(r => new MonsterRow(
            (long?)r.Element("_ID") ?? 0,
            (string?)r.Element("_attribute") ?? "NONE",
            (string?)r.Element("_grade") ?? "COMMON",
            (string?)r.Element("_type") ?? "",
            (string?)r.Element("_portrait"),
            (string?)r.Element("_icon"),
            (string?)r.Element("_prefab") ?? "",
            (string?)r.Element("_skillGroupID")))];
    }
}
