/*
 * Connects resource paths to builder callbacks that share the art, sounds and tables captured at
 * registration.
 */
using Hopfleet.Core;

namespace Hopfleet.Content;

/// <summary>Registers every template the game can load by resource path; each is built on its first load.</summary>
public static class GameContent
{
    public static void Register(World world, ContentTables tables)
    {
        var art = ArtCatalogue.Default;
        var sounds = SoundCatalogue.Default;
        var resources = world.Resources;
        // Read now rather than in the callback, so a missing or malformed battlefield table fails
        // at registration.
        var fields = JsonHelper.FromJson<BattlefieldData>(File.ReadAllText(ContentTables.FileOf(ArtCatalogue.DefaultFolder, BattlefieldData.TablePath)));
        resources.RegisterTemplate(BattlefieldBuilder.TemplatePath, w => BattlefieldBuilder.Build(w, fields, art));
        // The player ship is loaded inside the callback, so its template must be registered before
        // the interface is first loaded, not before this call.
        resources.RegisterTemplate(BattleInterfaceBuilder.TemplatePath, w => BattleInterfaceBuilder.Build(
            w, art, sounds, w.Resources.LoadTemplate(BattleTemplates.PlayerShipPath), null));
        foreach (var card in tables.Cards)
        {
            resources.RegisterTemplate(CardTemplateBuilder.PathOf(card.index), w => CardTemplateBuilder.Build(w, card, tables, art, BattleInterfaceBuilder.CardSize));
        }
    }
}
