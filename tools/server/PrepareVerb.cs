/*
 * Edits one account's record directly in a save, as a shortcut to states that take long to reach
 * by playing. The action loads the configuration and lets the save editor pass the player to
 * Prepare, which applies the options in a fixed order: stages, cards, deck, profile values. Bad
 * input and save errors end as a message and exit code 1.
 */
using System.CommandLine;
using Tavri.Common;
using Tavri.Gs;
using Tavri.Server;

namespace Tavri.Tools;

/// <summary><c>./dev prepare</c>: puts a save into a given state, for trying out what comes late in the game.</summary>
sealed class PrepareVerb : IVerb
{
    readonly Option<string> data = new("--data") { Description = "The folder of the save.", Required = true };
    readonly Option<string> account = new("--account") { Description = "Made if it is missing.", Required = true };
    readonly Option<int> stages = new("--stages") { Description = "How many normal stages are won, with all stars and goals." };
    readonly Option<int> hardStages = new("--hard-stages") { Description = "The same for the hard stages." };
    readonly Option<string[]> cards = List<string>("--cards", "ID, ID:LEVEL or ID:LEVEL:COPIES for each card to own.");
    readonly Option<int[]> deck = List<int>("--deck", "The card ids of the deck in use.");
    readonly Option<string[]> values = List<string>("--set", "Profile values by property, such as Gem=500 or HasRemoveAD=true.");

    public Command Build()
    {
        var command = new Command("prepare", "Edits a save while no server runs on it.")
        {
            data, account, stages, hardStages, cards, deck, values,
        };
        command.SetAction(line =>
        {
            SteppedClock.FollowIfSet();
            ConfigMgr.Load(new FolderFiles(ContentFolder.Locate()));
            try
            {
                SaveEditor.Edit(line.GetRequiredValue(data), line.GetRequiredValue(account), player => Prepare(player, line));
                return 0;
            }
            catch (Exception error) when (error is SaveException or ArgumentException or FormatException or OverflowException)
            {
                // Text that is no number, given for a numeric property, arrives here as a
                // FormatException, and a number too large for its type as an OverflowException.
                // Kinds that the filter doesn't name leave the action.
                Console.Error.WriteLine(error.Message);
                return 1;
            }
        });
        return command;
    }

    /// <summary>
    /// Values may follow one another after a single option name, as in --deck 1 2 3, as well as
    /// with the name repeated.
    /// </summary>
    static Option<T[]> List<T>(string name, string description) =>
        new(name) { Description = description, AllowMultipleArgumentsPerToken = true };

    void Prepare(PlayerData player, ParseResult line)
    {
        player.PassStages(line.GetValue(stages));
        player.PassStages(line.GetValue(hardStages), StageDiffculty.Hard);
        // "7:3:2" gives card 7 at level 3 with 2 copies; "7" alone gives level 1 and 0 copies.
        // Cards come before the deck, so that the deck can name cards given by the same command.
        foreach (var card in (line.GetValue(cards) ?? []).Select(text => Cell.Ints(text, ':')))
            player.GiveCard(card[0], level: card.Length > 1 ? card[1] : 1, copies: card.ElementAtOrDefault(2));
        if (line.GetValue(deck) is { Length: > 0 } ids)
            player.Equip(ids);

        // These come last, so a value set here overrides what the steps above left in that
        // property. If a property is named twice, the later value wins.
        foreach (var assignment in line.GetValue(values) ?? [])
        {
            // Only the first equals sign splits, so the value may contain more of them. Text
            // without one gives a single part and is refused, as is a name whose case doesn't
            // match the property.
            if (assignment.Split('=', 2) is not [var name, var value]
                || typeof(PlayerProfile).GetProperty(name) is not { CanWrite: true } property)
                throw new ArgumentException($"'{assignment}' sets no property of the profile.");
            property.SetValue(player.Profile, Convert.ChangeType(value, property.PropertyType));
        }
    }
}
