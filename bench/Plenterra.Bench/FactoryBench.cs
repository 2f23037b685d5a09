/*
 * Builds a game whose mission is held in a string, waits for its factory scene, loads every
 * machine with orders and then times steady frames. BenchGame starts and ticks the game, and
 * FrameMeasure does the timing and prints the figures. The order matters: the machines exist only
 * once the scene has settled, and the queues are topped up again after the warm-up so that the
 * measurement starts with them full.
 */
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Engine.UI;
using Plenterra.Game;
using Plenterra.Game.Core;
using Plenterra.Game.Factory;
using Plenterra.Game.Meta;

/// <summary>
/// The factory at its busiest: six machines at level 4 on every place, every queue full, one machine's menu
/// open with its queue, time and pay button, products flying along the belts, the HUD up.
/// </summary>
internal static class FactoryBench
{
    /// <summary>
    /// The startNumber values add up to the six machines: 2 + 1 + 2 + 1. The {0} is filled by
    /// string.Format, so any other brace put into this text must be doubled.
    /// </summary>
    private const string Mission =
        "<Missions><Target startMoney=\"100000\" timeMission=\"30\" maxCustomer=\"10\" startScreen=\"2\" /><Farm />" +
        "<Factory positionUnlock=\"6\"><Machine id=\"1\" startNumber=\"2\" startLevel=\"4\" /><Machine id=\"2\" startNumber=\"1\" startLevel=\"4\" />" +
        "<Machine id=\"3\" startNumber=\"2\" startLevel=\"4\" /><Machine id=\"4\" startNumber=\"1\" startLevel=\"4\" /></Factory>" +
        "<Shop>{0}</Shop><City /></Missions>";

    public static void Run(int frames)
    {
        // Range takes a start and a count, so the ids run from 7 to 22.
        var products = string.Concat(Enumerable.Range(7, 16).Select(id => "<Product id=\"" + id + "\" />"));
        var game = BenchGame.Start(new GameOptions { Mission = 1 }, string.Format(Mission, products));
        const float dt = 1f / 60f;
        // The scene name alone is not enough: the loading screen must be gone and a machine
        // present, because the next lines index into the machines.
        BenchGame.TickUntil(game, () => game.Scenes.ActiveSceneName == SceneNames.Factory && !LoadingScene.IsShowing
                                        && game.FindWithTag(FactoryScenesController.MachineTag) is not null);

        var machines = game.FindGameObjectsWithTag(FactoryScenesController.MachineTag).Select(g => g.GetComponent<MachineController>()!).ToList();
        void Refill()
        {
            // Stock is set for each material, so that orders are not held back by a shortage.
            for (var m = 0; m < CommonObjectScript.arrayMaterials.Length; m++) CommonObjectScript.arrayMaterials[m] = 9999;
            foreach (var machine in machines)
            {
                var own = FactoryScenesController.ListProductAllowedOfMachine[machine.idMachineType];
                // The loop ends when the queue reaches its limit, so it relies on QueueProduct
                // adding an order. The modulo cycles through the machine's products: with three of
                // them, k = 0, 1, 2, 3 picks 0, 1, 2, 0. The product list must not be empty.
                for (var k = 0; machine.IDProductQueue.Count < MachineController.QueueLimit(machine.levelMachine); k++)
                    machine.QueueProduct(own[k % own.Count].iDType, own[k % own.Count].indextInList);
            }
        }
        Refill();
        MachineMenu.Open(machines[0]);

        var list = new DrawList();
        for (var i = 0; i < 600; i++) { game.Tick(dt); game.Render(list); }
        // The warm-up ran 600 frames, ten seconds of game time, and may have used up orders.
        Refill();
        var flying = FactoryScenesController.MachinesRoot(game).Children.Count(c => c.GetComponent<ProductController>() is not null);
        Console.WriteLine($"Factory at its busiest ({machines.Count} machines, {machines.Sum(m => m.IDProductQueue.Count)} orders, "
                          + $"{flying} products flying, {game.ObjectCount} objects, {list.Count} draw commands):");
        // Taken after the warm-up, so the difference printed below covers the measured frames
        // alone.
        var made = CommonObjectScript.arrayProducts.Sum();
        FrameMeasure.Print(game, list, frames);
        Console.WriteLine($"  ({CommonObjectScript.arrayProducts.Sum() - made} products finished and flew meanwhile)");
    }
}
