using Hopfleet.Battle;
using Hopfleet.Content;

namespace Hopfleet.Core;

/// <summary>Registers every template the game can load by resource path; each is built on its first load.</summary>
public static class GameContent
{
    public static void Register(GameSession session)
    {
        var world = session.World;
        ContentTables tables;
        BattleContent battle;
        try
        {
            tables = session.Content;
            battle = BattleContent.Default;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException)
        {
            // A world without the game's resources (engine-level tests, tools) simply has no battle.
            world.Log.Write("battle templates not registered: " + ex.Message);
            return;
        }

        var art = BattleArt.Default;
        var resources = world.Resources;
        var projectiles = BattleTemplates.Register(world, tables, battle, art);
        resources.RegisterTemplate(BattlefieldBuilder.TemplatePath, w => BattlefieldBuilder.Build(w, Battlefields(w), art.Pictures));
        resources.RegisterTemplate(BattleInterfaceBuilder.TemplatePath, w => BattleInterfaceBuilder.Build(
            w, art.Pictures, art.Sounds, w.Resources.LoadTemplate(BattleTemplates.PlayerShipPath), null, projectiles));
        foreach (var card in tables.Cards)
        {
            resources.RegisterTemplate(CardTemplateBuilder.PathOf(card.index), w => CardTemplateBuilder.Build(w, card, tables, art.Pictures, BattleInterfaceBuilder.CardSize));
        }
    }

    /// <exception cref="InvalidDataException">The battlefield table is missing or not readable.</exception>
    public static IReadOnlyList<BattlefieldData> Battlefields(World world)
    {
        var text = world.Resources.LoadText(BattlefieldData.TablePath)
            ?? throw new InvalidDataException($"table {BattlefieldData.TablePath} not found");
        return JsonHelper.FromJson<BattlefieldData>(text.Text);
    }
}
