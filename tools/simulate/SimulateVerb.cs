/*
 * Builds the simulate command, which loads the tables and then checks either the campaign's
 * balance or random fights and the side modes. Loading comes first because the simulations read
 * the tables through the shared ConfigMgr. The exit code is 0 only when the chosen checks pass.
 */
using System.CommandLine;
using Tavri.Common;

namespace Tavri.Tools.Simulate;

sealed class SimulateVerb : IVerb
{
    public Command Build()
    {
        var fights = new Option<int>("--fights") { Description = "How many fights to play.", DefaultValueFactory = _ => 1000 };
        var seed =
            new Option<int>("--seed") { Description = "The first fight's seed; each next one adds 1.", DefaultValueFactory = _ => 1 };
        var campaign = new Option<bool>("--campaign") { Description = "Play the campaign from new accounts and print its balance." };
        var accounts = new Option<int>("--accounts") { Description = "How many accounts play it.", DefaultValueFactory = _ => 5 };

        var command = new Command("simulate", "A bot plays the rules with no view, and each fight is replayed.")
        {
            fights, seed, campaign, accounts,
        };
        command.SetAction(result =>
        {
            ConfigMgr.Load(new FolderFiles(ContentFolder.Locate()));
            // The single & runs the side modes even when the fights have failed, so both reports
            // are printed. Accounts are raised to at least 1, since the campaign averages over
            // them.
            var passed = result.GetValue(campaign)
                ? new CampaignSimulation(Math.Max(result.GetValue(accounts), 1), result.GetValue(seed), Console.Out).Run()
                : FightSimulation.Run(result.GetValue(fights), result.GetValue(seed), Console.Out)
                    & new ModeSimulation(result.GetValue(seed), Console.Out).Run();
            return passed ? 0 : 1;
        });
        return command;
    }
}
