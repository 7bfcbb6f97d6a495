// The runner over a copy of the shipped content with one table damaged: another table's file in its
// place, a row slot left empty, a zlib bomb, a cut file, a broken XML form behind a missing converted
// one. Each ends with exit code 2 and a line naming the file and why, never a battle played over an
// empty table. The shipped battles' own hashes are checked against the untouched content elsewhere.
using System.IO.Compression;
using Vorlinge.Tools.BattleRunner;

namespace Vorlinge.Tests.Battle.Runner;

public sealed class DamagedTableTests
{
    const string Tables = "XmlsConv/Tables/";

    static void Swap(string root, string a, string b)
    {
        string pa = Path.Combine(root, Tables + a), pb = Path.Combine(root, Tables + b);
        byte[] bytes = File.ReadAllBytes(pa);
        File.Copy(pb, pa, overwrite: true);
        File.WriteAllBytes(pb, bytes);
    }

    static void EmptyRow(string root, string table, Type type)
    {
        string path = Path.Combine(root, Tables + $"table_{table}.bytes");
        object rows = ResourceManager.GetUnpackTable(type, File.ReadAllBytes(path))!;
        var list = (System.Collections.IList)type.GetField("_DataList")!.GetValue(rows)!;
        list[0] = null;
        File.WriteAllBytes(path, ResourceManager.GetPackData(rows)!);
    }

    static void Bomb(string root, string table)
    {
        // 200 MB of zeros inflate from a file of a few hundred kilobytes.
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 200; i++)
                z.Write(zeros);
        }
        File.WriteAllBytes(Path.Combine(root, Tables + $"table_{table}.bytes"), packed.ToArray());
    }

    static void Cut(string root, string file)
    {
        string path = Path.Combine(root, $"XmlsConv/{file}.bytes");
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..^10]);
    }

    static void BrokenXmlForm(string root, string table)
    {
        File.Delete(Path.Combine(root, Tables + $"table_{table}.bytes"));
        File.WriteAllText(Path.Combine(root, $"Xmls/Tables/table_{table}.xml"), $"<{table}><_DataList><");
    }

    public static TheoryData<string, string> Damages() => new()
    {
        { "swap MonsterTable SkillAtkTable", "table_MonsterTable.bytes\" is malformed" },
        { "empty MonsterTable", "row 0 of the MonsterTable is empty" },
        { "empty MonsterSkinTable", "row 0 of the MonsterSkinTable is empty" },
        { "empty AnimationCurveTable", "row 0 of the AnimationCurveTable is empty" },
        { "bomb SkillLevelTable", "table_SkillLevelTable.bytes\" is malformed: inflated data exceeds" },
        { "cut Tables/table_SkillAtkTable", "table_SkillAtkTable.bytes\" is malformed" },
        { "cut Tables/table_StringTable_English", "table_StringTable_English.bytes\" is malformed" },
        { "cut Units/B_M_Mossback", "Units/B_M_Mossback.bytes\" is malformed" },
        { "xml MonsterLevelTable", "Xmls/Tables/table_MonsterLevelTable\" is malformed" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedTableEndsTheRunWithItsNameAndWhy(string damage, string message)
    {
        string root = Directory.CreateTempSubdirectory("vorlinge-damaged-").FullName;
        try
        {
            Tests.Foundation.Data.FileTree.Copy(HeadlessRuns.Content, root);
            string[] words = damage.Split(' ');
            switch (words[0])
            {
                case "swap": Swap(root, $"table_{words[1]}.bytes", $"table_{words[2]}.bytes"); break;
                case "empty": EmptyRow(root, words[1], DataClasses.Find(words[1])!); break;
                case "bomb": Bomb(root, words[1]); break;
                case "cut": Cut(root, words[1]); break;
                default: BrokenXmlForm(root, words[1]); break;
            }

            var output = new StringWriter();
            var errors = new StringWriter();
            int exit = BattleRunnerCommand.Run([Path.Combine(HeadlessRuns.BattlesFolder, "starter-npc.json"), "--content", root], output, errors);
            Assert.True(exit == BattleRunnerCommand.BadInput, $"exit {exit}: {output}{errors}");
            Assert.Contains(message, errors.ToString());
            Assert.DoesNotContain("outcome:", output.ToString());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
