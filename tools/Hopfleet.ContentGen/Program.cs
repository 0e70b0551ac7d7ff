/*
 * Generates the card catalogue, the campaign's map files and, where a docs folder exists,
 * campaign.md. The texts are built in memory and both sets of rules are checked before the first
 * write, so a reported problem leaves the disk untouched. Exit code 2 means the resources or
 * tables could not be read, 1 means a rule failed or --check found a difference, and 0 means
 * success.
 */
using Hopfleet.Content;
using Hopfleet.ContentGen;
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
    tables = ContentLibrary.FromFolder(resources).Tables;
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

var (campaignFiles, campaignProblems) = CampaignFiles(resources);
foreach (var problem in campaignProblems)
{
    Console.Error.WriteLine(problem);
}

if (campaignProblems.Count > 0)
{
    Console.Error.WriteLine($"{campaignProblems.Count} problems in the campaign; nothing was written.");
    return 1;
}

var catalogue = CardCatalogue.Build(tables);
var text = CardCatalogue.ToJson(catalogue);
var path = ContentTables.FileOf(resources, ContentTables.CataloguePath);
// A missing catalogue gives null, which never equals the built text, so it counts as out of date
// below. The comparison is exact, line endings included.
var current = File.Exists(path) ? File.ReadAllText(path) : null;

if (check)
{
    // A match does not return yet, because the campaign files still have to be compared. A
    // mismatch ends the run at once, before any stale campaign file is listed.
    if (current == text)
    {
        Console.WriteLine($"{path} is up to date ({catalogue.Length} cards).");
    }
    else
    {
        Console.Error.WriteLine($"{path} differs from what the tables make; run: dotnet run --project tools/Hopfleet.ContentGen");
        return 1;
    }
}

// ToList fixes the answer before anything is written. A lazy query would run again for the count
// printed at the end and find no stale file left.
var staleMaps = campaignFiles.Where(file => !File.Exists(file.Key) || File.ReadAllText(file.Key) != file.Value).Select(file => file.Key).ToList();
if (check)
{
    if (staleMaps.Count == 0)
    {
        Console.WriteLine($"The campaign's {campaignFiles.Count} files are up to date.");
        return 0;
    }

    Console.Error.WriteLine($"{string.Join(", ", staleMaps)} differ from what the campaign design makes; run: dotnet run --project tools/Hopfleet.ContentGen");
    return 1;
}

foreach (var stale in staleMaps)
{
    File.WriteAllText(stale, campaignFiles[stale]);
}

if (current != text)
{
    File.WriteAllText(path, text);
}

Console.WriteLine($"Wrote {catalogue.Length} cards to {path}.");
Console.WriteLine($"{tables.Units.Count} units, {catalogue.Count(card => card.damage <= 0)} skill cards.");
Console.WriteLine($"Wrote {staleMaps.Count} of the campaign's {campaignFiles.Count} files.");
return 0;

// The map files and the campaign's table (docs/campaign.md beside the resources' repository), checked first.
static (Dictionary<string, string> Files, IReadOnlyList<string> Problems) CampaignFiles(string resources)
{
    var battle = ContentLibrary.FromFolder(resources).Battle;
    // Four steps up from src/Hopfleet/content/resources is the repository root, so a folder given
    // with --resources must sit at the same depth for this file and the docs folder to be found.
    var calibration = Path.GetFullPath(Path.Combine(resources, "..", "..", "..", "..", "tools", "Hopfleet.ContentGen", "campaign-difficulty.json"));
    // A missing file, or one holding JSON null, becomes an empty array.
    var difficulty = File.Exists(calibration) ? System.Text.Json.JsonSerializer.Deserialize<double[]>(File.ReadAllText(calibration)) ?? [] : [];
    var plan = CampaignDesign.Plan(battle, difficulty);
    var texts = CampaignDesign.Files(plan);
    // Reads the campaign back from the texts just made, not from disk, so the rules judge what
    // would be written. A name with no generated text yields null.
    var campaign = Campaign.Read(texts[Campaign.MapListPath], name => texts.GetValueOrDefault(MapFiles.Folder + name));
    var problems = CampaignRules.Check(campaign, battle, CampaignDesign.Missions);
    var files = texts.ToDictionary(text => ContentTables.FileOf(resources, text.Key), text => text.Value, StringComparer.Ordinal);
    var docs = Path.GetFullPath(Path.Combine(resources, "..", "..", "..", "..", "docs"));
    // Once added here, the document is compared and written like a map file and is included in the
    // printed file count.
    if (Directory.Exists(docs))
    {
        files[Path.Combine(docs, "campaign.md")] = CampaignDocument(plan, battle);
    }

    return (files, problems);
}

static string CampaignDocument(IReadOnlyList<CampaignDesign.Planned> plan, BattleContent battle) =>
    "# The campaign\n\n" +
    "Written by `dotnet run --project tools/Hopfleet.ContentGen` from `tools/Hopfleet.ContentGen/CampaignDesign.cs`, with the\n" +
    "map files (`src/Hopfleet/content/resources/Prefab/Json/MapList.json` and one file per family and file number).\n" +
    "How the missions play is in [balance.md](balance.md).\n\n" +
    CampaignDesign.Document(plan, battle);

static string? ResourcesFolder(string[] args)
{
    var option = Array.IndexOf(args, "--resources");
    if (option >= 0)
    {
        // The option wins over the search below. As the last argument it has no value, and the
        // null ends the run with code 2.
        return option + 1 < args.Length ? args[option + 1] : null;
    }

    for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
    {
        var candidate = Path.Combine(folder.FullName, "src", "Hopfleet", "content", "resources");
        // Both the solution file and the resources must hang from the same ancestor: started in
        // /r/tools/x, the walk stops at /r.
        if (File.Exists(Path.Combine(folder.FullName, "Hopfleet.sln")) && Directory.Exists(candidate))
        {
            return candidate;
        }
    }

    return null;
}
