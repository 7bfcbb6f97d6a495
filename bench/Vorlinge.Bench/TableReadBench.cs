// Every game table of the built-in content read from its row stream and written back, as the
// client does at start-up and the content build does: the time and allocations of the row codec
// over all rows, decompression left out.
using BenchmarkDotNet.Attributes;
using Vorlinge.Foundation;

namespace Vorlinge.Bench;

[MemoryDiagnoser]
public class TableReadBench
{
    private readonly List<(Type Type, byte[] Rows)> _tables = [];
    private readonly List<IPackable> _read = [];

    [GlobalSetup]
    public void Setup()
    {
        string source = Path.Combine(AppContext.BaseDirectory, "content", "Xmls", "Tables");
        foreach (string file in Directory.GetFiles(source, "*.xml").Order(StringComparer.Ordinal))
        {
            byte[] xml = File.ReadAllBytes(file);
            if (AuthoredDocument.RootName(xml, out _) is not { } root || DataClasses.Find(root) is not { } type)
                continue;
            if (ResourceManager.Deserialize_Xml(xml, type) is not IPackable table)
                continue;
            var sw = new jSerializerWriter();
            table.PackData(sw);
            _tables.Add((type, sw.ToArray()));
            _read.Add(table);
        }
        Console.WriteLine($"// {_tables.Count} tables, {_tables.Sum(static t => t.Rows.Length)} bytes of rows");
    }

    [Benchmark]
    public int ReadAll()
    {
        int read = 0;
        foreach ((Type type, byte[] rows) in _tables)
        {
            var table = (IPackable)Activator.CreateInstance(type)!;
            var reader = new jSerializerReader(rows);
            table.UnpackData(reader);
            read += rows.Length - reader.Remaining;
        }
        return read;
    }

    [Benchmark]
    public int WriteAll()
    {
        int written = 0;
        foreach (IPackable table in _read)
        {
            var sw = new jSerializerWriter();
            table.PackData(sw);
            written += sw.ToArray().Length;
        }
        return written;
    }
}
