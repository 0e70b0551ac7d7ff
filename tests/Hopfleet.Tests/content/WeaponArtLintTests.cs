using System.Text.Json;

namespace Hopfleet.Tests.Content;

/// <summary>
/// A firing weapon is drawn once: unit pictures leave their firing weapons out and list where they
/// sit, and the unit's weapon points show exactly those pictures there.
/// </summary>
public sealed class WeaponArtLintTests
{
    private static JsonElement Read(string path) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedContent.Resources, path))).RootElement;

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var unit in Read("Prefab/Json/UnitTemplates.json").GetProperty("CardStatus").EnumerateArray())
        {
            data.Add(unit.GetRawText());
        }

        foreach (var family in Read("Prefab/Json/EnemyFamilies.json").GetProperty("CardStatus").EnumerateArray())
        {
            foreach (var unit in family.GetProperty("units").EnumerateArray())
            {
                data.Add(unit.GetProperty("template").GetRawText());
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Weapon_points_show_the_weapons_the_picture_leaves_out(string templateJson)
    {
        using var template = JsonDocument.Parse(templateJson);
        var picture = template.RootElement.GetProperty("picture").GetString()!;
        var art = Read("art/manifest.json").GetProperty("pictures").EnumerateArray()
            .Single(entry => entry.GetProperty("path").GetString() == picture);
        var drawnApart = art.TryGetProperty("weapons", out var weapons)
            ? weapons.EnumerateArray().Select(weapon => weapon.GetProperty("picture").GetString()).ToList()
            : [];
        var points = template.RootElement.GetProperty("weapons").EnumerateArray()
            .Select(point => point.TryGetProperty("picture", out var p) ? p.GetString() : "").ToList();
        var shown = points.Where(name => name?.StartsWith("weapons/", StringComparison.Ordinal) == true).ToList();

        // Carried bombs hang on a bomber's points; anything else with a picture is a weapon the picture left out.
        Assert.Equal(drawnApart.Take(points.Count), shown);

        // And where the picture holds them: its fractions times the body, mirrored for a picture facing left
        // (tools/art/sync-weapon-points.py writes them after an art build).
        var drawn = shown.Count > 0 ? weapons : art.TryGetProperty("bombs", out var bombs) ? bombs : default;
        if (drawn.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        var ahead = art.GetProperty("facing").GetString() == "left" ? -1f : 1f;
        var body = template.RootElement.GetProperty("bodySize").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        foreach (var (point, held) in template.RootElement.GetProperty("weapons").EnumerateArray().Zip(drawn.EnumerateArray()))
        {
            Assert.Equal(ahead * held.GetProperty("x").GetSingle() * body[0], point.GetProperty("x").GetSingle(), 0.0015f);
            Assert.Equal(held.GetProperty("y").GetSingle() * body[1], point.GetProperty("y").GetSingle(), 0.0015f);
        }
    }
}
