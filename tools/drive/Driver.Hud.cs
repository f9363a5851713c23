namespace Tavri.Tools;

// Steps for the hand and the picks that it starts.
sealed partial class Driver
{
    /// <summary>Fills every card. The server replays what is reported, so such a fight can be given up but not won.</summary>
    [Step("charge")]
    void Charge()
    {
        foreach (var card in Fight.Cards)
        {
            card.SetEnergy(card.MaxEnergy);
            Scene.ChangeCardEnergy(card.Id, card.MaxEnergy, bySkill: true);
        }
    }

    /// <summary>Waits for a pick, and taps the nth cell that holds a piece, counted from 1 and row by row.</summary>
    [Step("pick")]
    void Pick(int place)
    {
        Until(() => Scene.Selector is { IsSelecting: true }, () => "no pick begins");
        host.Click(Scene.Map.GetCBlocks(block => !block.IsEmpty)[place - 1].Object.Rect.ScreenCentre);
        Frame();
    }
}
