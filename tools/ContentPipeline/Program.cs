// Builds the converted game tables: every XML document under <content>/Xmls becomes a zlib stream
// of its table's PackData under <content>/XmlsConv. Exit code 1 when any document failed.
using Vorlinge.Foundation;

string root = args.Length > 0 ? args[0] : Path.Combine(Directory.GetCurrentDirectory(), "content");
if (!Directory.Exists(root))
{
    Console.Error.WriteLine($"content folder \"{root}\" does not exist");
    return 1;
}

int written = 0;
List<string> errors = TableConverter.ConvertAll(root, file =>
{
    written++;
    Console.WriteLine("converted " + Path.GetRelativePath(root, file));
}, skipped: line => Console.WriteLine("skipped " + line));
foreach (string error in errors)
    Console.Error.WriteLine(error);
Console.WriteLine($"{written} file(s) written, {errors.Count} failed");
return errors.Count == 0 ? 0 : 1;
