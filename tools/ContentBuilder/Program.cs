// Builds the converted game tables: every XML document under <content>/Xmls becomes a zlib stream
// of its table's PackData under <out>/XmlsConv (<out> defaults to <content>). Exit code 1 when any failed.
using Vorlinge.Foundation;

string root = args.Length > 0 ? args[0] : Path.Combine(Directory.GetCurrentDirectory(), "content");
string output = args.Length > 1 ? args[1] : root;
bool quiet = args.Contains("--quiet");
if (!Directory.Exists(root))
{
    Console.Error.WriteLine($"content folder \"{root}\" does not exist");
    return 1;
}

int written = 0;
List<string> errors = TableConverter.ConvertAll(root, file =>
{
    written++;
    if (!quiet)
        Console.WriteLine("converted " + Path.GetRelativePath(output, file));
}, skipped: line => { if (!quiet) Console.WriteLine("skipped " + line); }, outputRoot: output);
// The summon packages' published odds, from the rows the server's draws use.
written += Vorlinge.ContentBuilder.SummonOddsTables.Write(root, output, file => { if (!quiet) Console.WriteLine("wrote " + Path.GetRelativePath(output, file)); });
int sounds = Vorlinge.ContentBuilder.SoundSynth.WriteAll(output, file => { if (!quiet) Console.WriteLine("wrote " + Path.GetRelativePath(output, file)); }, root);
// Every text the code, the layouts and the tables name must be in the content.
errors.AddRange(Vorlinge.ContentBuilder.StringKeyCheck.Check(root, Path.Combine(root, "..", "src")));
// Every other language's table holds each English text, with its places and markup kept.
errors.AddRange(Vorlinge.ContentBuilder.LanguageTableCheck.Check(root));
// The monster table, read once for every picture drawn of its monsters.
IReadOnlyList<Vorlinge.ContentBuilder.MonsterRow> monsters = Vorlinge.ContentBuilder.MonsterTable.Load(root);
// Every monster's card is drawn from its own model, under a picture name of its own.
errors.AddRange(Vorlinge.ContentBuilder.AtlasBuilder.SharedMonsterPictures(monsters));
// Every shop product is pictured by what it holds, so products holding different goods name different pictures.
errors.AddRange(Vorlinge.ContentBuilder.SceneArt.SharedProductPictures(root));
// Written as "error: ..." so that even a quiet build lists each failed file as an error of its own.
foreach (string error in errors)
    Console.Error.WriteLine("error: " + error);
foreach (string file in Vorlinge.ContentBuilder.AtlasBuilder.BuildAll(root, monsters, output))
{
    written++;
    if (!quiet)
        Console.WriteLine("drew " + Path.GetRelativePath(output, file));
}
written += Vorlinge.ContentBuilder.BattleIconArt.Build(root, output).Count();
written += Vorlinge.ContentBuilder.LobbyArtBuilder.WriteAll(output, file => { if (!quiet) Console.WriteLine("drew " + Path.GetRelativePath(output, file)); });
written += Vorlinge.ContentBuilder.LobbyModelBuilder.WriteAll(output, file => { if (!quiet) Console.WriteLine("wrote " + Path.GetRelativePath(output, file)); });
written += Vorlinge.ContentBuilder.SceneArt.WriteAll(root, monsters, output, file => { if (!quiet) Console.WriteLine("drew " + Path.GetRelativePath(output, file)); });
written += Vorlinge.ContentBuilder.PackArt.WriteAll(output, file => { if (!quiet) Console.WriteLine("drew " + Path.GetRelativePath(output, file)); });
written += Vorlinge.ContentBuilder.BattleSceneryBuilder.WriteAll(output, file => { if (!quiet) Console.WriteLine("drew " + Path.GetRelativePath(output, file)); });
written += Vorlinge.ContentBuilder.OfferMonsterArt.WriteAll(monsters, output, file => { if (!quiet) Console.WriteLine("drew " + Path.GetRelativePath(output, file)); });
written += Vorlinge.ContentBuilder.MonsterRigBuilder.WriteAll(output, file => { if (!quiet) Console.WriteLine("wrote " + Path.GetRelativePath(output, file)); });
written += Vorlinge.ContentBuilder.FallbackFontBuilder.Write(output, file => { if (!quiet) Console.WriteLine("copied " + Path.GetRelativePath(output, file)); });
written += Vorlinge.ContentBuilder.IntroVideoBuilder.Write(output, file => { if (!quiet) Console.WriteLine("encoded " + Path.GetRelativePath(output, file)); });
// Every sprite a layout names is one the atlases just drawn hold.
List<string> spriteErrors = Vorlinge.ContentBuilder.LayoutSpriteCheck.Check(root, output);
foreach (string error in spriteErrors)
    Console.Error.WriteLine("error: " + error);
errors.AddRange(spriteErrors);
foreach (string file in Vorlinge.ContentBuilder.PatchFolderBuilder.Build(output, root))
{
    written++;
    if (!quiet)
        Console.WriteLine("packed " + Path.GetRelativePath(output, file));
}
Console.WriteLine($"content: {written} file(s) written, {sounds} sound(s) made, {errors.Count} failed");
return errors.Count == 0 ? 0 : 1;
