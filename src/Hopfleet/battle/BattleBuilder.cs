using System.Globalization;
using Hopfleet.Content;
using Hopfleet.Core;

namespace Hopfleet.Battle;

/// <summary>
/// Puts a battle together from the deck and the battle parameters the player manager holds: the
/// battlefield, the battle interface, the deck's cards, every unit of both sides and the enemy
/// mothership, then starts it. The same steps as the loading screen's, without the wait for its cover.
/// </summary>
public static class BattleBuilder
{
    /// <exception cref="InvalidDataException">A template the battle needs does not exist.</exception>
    public static InGameController Start(PlayerManager pm, IReadOnlyList<int> deck)
    {
        var world = pm.World;
        var roster = pm.unitController ?? throw new InvalidOperationException("the permanent scene has no unit roster");
        var session = GameSession.Of(world);
        session.Replays.BattleStarting(pm, session, deck);
        roster.resetUnits();
        if (pm.inGameController is { IsAlive: true } old)
        {
            world.DestroyImmediate(old.GameObject);
        }

        world.Time.TimeScale = 1f;
        if (world.MainCamera is { } camera)
        {
            camera.Transform.Position = new System.Numerics.Vector3(0f, 0f, -10f);
        }

        BattleLayers.Apply(world.Physics);
        world.Instantiate(Template(world, BattlefieldBuilder.TemplatePath), roster.Transform);
        var ui = world.Instantiate(Template(world, BattleInterfaceBuilder.TemplatePath), pm.canvas);
        var controller = ui.GetComponent<InGameController>() ?? throw new InvalidDataException("the battle interface has no controller");
        pm.inGameController = controller;

        var (distinct, pile) = DrawPile(deck);
        var cards = new List<GameObject>();
        var units = new List<int>();
        foreach (var identifier in distinct)
        {
            var card = Template(world, CardTemplateBuilder.PathOf(identifier));
            cards.Add(card);
            var unit = card.GetComponent<CardInformation>()?.unitIndex ?? -1;
            if (unit >= 0 && !units.Contains(unit))
            {
                units.Add(unit);
            }
        }

        foreach (var enemy in pm.enemyUnits)
        {
            if (!units.Contains(-enemy))
            {
                units.Add(-enemy);
            }
        }

        var templates = new List<GameObject>();
        foreach (var u in units)
        {
            templates.Add(Template(world, u < 0 ? BattleTemplates.EnemyUnitPath(pm.enemyFamily, -u) : BattleTemplates.PlayerUnitPath(u)));
        }

        var enemyShip = Template(world, BattleTemplates.EnemyShipPath(pm.enemyFamily));
        roster.inputDeployable(templates, units);
        controller.startGame(pm.floatConfigurations[0], pm.floatConfigurations[1], cards, pile, enemyShip);
        session.Replays.BattleStarted(controller, roster.Outcome);
        return controller;
    }

    /// <summary>
    /// The deck's distinct cards in order of first appearance and, per copy, its position among them:
    /// a deck 11, 11, 12, 11 gives 11, 12 and 0, 0, 1, 0.
    /// </summary>
    public static (List<int> Distinct, List<int> Pile) DrawPile(IReadOnlyList<int> deck)
    {
        var distinct = new List<int>();
        var pile = new List<int>();
        foreach (var card in deck)
        {
            var position = distinct.IndexOf(card);
            if (position < 0)
            {
                position = distinct.Count;
                distinct.Add(card);
            }

            pile.Add(position);
        }

        return (distinct, pile);
    }

    private static GameObject Template(World world, string path) =>
        world.Resources.LoadTemplate(path) ?? throw new InvalidDataException("battle template " + path + " does not exist");

    /// <summary>The enemy family's code as battles name it: two digits.</summary>
    public static string FamilyCode(int family) => family.ToString("00", CultureInfo.InvariantCulture);
}
