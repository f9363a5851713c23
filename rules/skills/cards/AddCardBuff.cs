namespace Tavri.Gs;

/// <summary>Sub-skill: gives the deck's active cards a buff, such as the energy shield. A second grant extends it.</summary>
public sealed class AddCardBuff : CardEffect
{
    int buff, round, leftRound;
    List<CombatCardData>? cardList;

    // Not before the first cast: the rest of the deck does not exist yet when a skill starts.
    List<CombatCardData> Cards => cardList ??= cob.GetCards(card => !card.Passive);

    public override void CastSubSkill(Dictionary<string, object?>? sharedParam)
    {
        if (leftRound > 0)
        {
            leftRound += round;
            Cards.ForEach(card => card.RefreshBuffRound(buff, leftRound));
        }
        else
        {
            leftRound = round;
            Cards.ForEach(card => card.AddBuff(buff, leftRound));
        }
    }

    protected override void ReadArgs(SkillArgs args)
    {
        buff = args.Int("buff");
        round = args.Int("round", SkillArgRole.Positive);
    }

    protected override void OnInit() => cob.EventTrigger.Register(CombatEventId.EvtRoundEnd, _ => CountDown());

    void CountDown()
    {
        if (leftRound < 1)
            return;
        if (--leftRound == 0)
            Cards.ForEach(card => card.RemoveBuff(buff));
        else
            Cards.ForEach(card => card.RefreshBuffRound(buff, leftRound));
    }
}
