using Hopfleet.Battle;
using Hopfleet.Content;

namespace Hopfleet.Core;

/// <summary>Registers every template the game can load by resource path; each is built on its first load.</summary>
public static class GameContent
{
    public static void Register(GameSession session)
    {
        var world = session.World;
        var content = session.Content;
        ContentTables tables;
        BattleContent battle;
        try
        {
            tables = content.Tables;
            battle = content.Battle;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException)
        {
            // A world without the game's resources (engine-level tests, tools) simply has no battle.
            world.Log.Write("battle templates not registered: " + ex.Message);
            return;
        }

        var art = content.Art;
        var resources = world.Resources;
        var projectiles = BattleTemplates.Register(world, tables, battle, art);
        resources.RegisterTemplate(BattlefieldBuilder.TemplatePath, w => BattlefieldBuilder.Build(w, content.Battlefields, art.Pictures, art.Sounds));
        resources.RegisterTemplate(BattleInterfaceBuilder.TemplatePath, w => BattleInterfaceBuilder.Build(
            w, art.Pictures, art.Sounds, w.Resources.LoadTemplate(BattleTemplates.PlayerShipPath), null, projectiles));
        foreach (var card in tables.Cards)
        {
            resources.RegisterTemplate(CardTemplateBuilder.PathOf(card.index), w => CardTemplateBuilder.Build(w, card, tables, art.Pictures, BattleInterfaceBuilder.CardSize));
        }
    }

}
