/*
 * Loads the tables, stops if the rules find a problem, then builds the catalogue text in memory
 * and compares it with the file on disk. Checking and writing share that comparison and differ
 * only in what follows it. The exit code is 2 when the folder or tables cannot be read, 1 for rule
 * problems or a mismatch under --check, and 0 otherwise.
 */
using Hopfleet.Content;
using Hopfleet.Core;

// Writes the card catalogue from the unit table and the card design table, after checking both.
// With --check it only compares: exit 1 when the committed catalogue is not what the tables make.

var check = args.Contains("--check");
var resources = ResourcesFolder(args);
if (resources is null)
{
    Console.Error.WriteLine("Cannot find src/Hopfleet/content/resources: run from the repository or pass --resources DIR.");
    return 2;
}

ContentTables tables;
try
{
    tables = ContentTables.Load(resources);
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("Content tables not read: " + e.Message);
    return 2;
}

var problems = ContentRules.Check(tables);
foreach (var problem in problems)
{
    Console.Error.WriteLine(problem);
}

if (problems.Count > 0)
{
    Console.Error.WriteLine($"{problems.Count} problems in the content tables; the catalogue was not written.");
    return 1;
}

var catalogue = CardCatalogue.Build(tables);
var text = CardCatalogue.ToJson(catalogue);
var path = ContentTables.FileOf(resources, ContentTables.CataloguePath);
// A missing file gives null, which equals no text, so --check reports a difference and a plain run
// creates the file.
var current = File.Exists(path) ? File.ReadAllText(path) : null;

if (check)
{
    if (current == text)
    {
        Console.WriteLine($"{path} is up to date ({catalogue.Length} cards).");
        return 0;
    }

    Console.Error.WriteLine($"{path} differs from what the tables make; run: dotnet run --project tools/Hopfleet.ContentGen");
    return 1;
}

if (current != text)
{
    File.WriteAllText(path, text);
}

Console.WriteLine($"Wrote {catalogue.Length} cards to {path}.");
Console.WriteLine($"{tables.Units.Count} units, {catalogue.Count(card => card.damage <= 0)} skill cards.");
return 0;

static string? ResourcesFolder(string[] args)
{
    var option = Array.IndexOf(args, "--resources");
    if (option >= 0)
    {
        // When --resources is the last argument it has no value; null then leads to exit code 2
        // instead of a search.
        return option + 1 < args.Length ? args[option + 1] : null;
    }

    for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
    {
        var candidate = Path.Combine(folder.FullName, "src", "Hopfleet", "content", "resources");
        // Climbing from the working directory, a folder counts only if it holds both the solution
        // file and the resources path, so the tool also works from a subfolder of the repository.
        if (File.Exists(Path.Combine(folder.FullName, "Hopfleet.sln")) && Directory.Exists(candidate))
        {
            return candidate;
        }
    }

    return null;
}
