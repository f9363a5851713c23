using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Passive, in the campaign: books or coins arrive among the new elements, and each pair of them pays.</summary>
public sealed class AddExtraProp : CardEffect
{
    int chance, destType, destLv, power;

    protected override void ReadArgs(SkillArgs args)
    {
        chance = args.Int("chance");
        destType = args.Element("destType");
        destLv = args.OptionalInt("destLv");
        power = args.Power();
    }

    protected override void OnInit()
    {
        if (cob.Input.Type != CombatType.Campaign)
            return;
        cob.Prop.AddElementTranslator(chance, destType, destLv);
        WhenMade(made =>
        {
            if (made.Block.Type == destType)
                Pay(made.Block);
        });
    }

    void Pay(BlockData block)
    {
        if (block.IsBook)
            cob.Prop.ExtraExp += power;
        else if (block.IsCoin)
            cob.Prop.ExtraCoin += power;
        ReportCast(SkillReport.Cells([block]).With(SkillParam.Power, power).With(SkillParam.Type, destType), quickPlay: false);
    }
}

/// <summary>Passive, in the campaign: raises the coins or the experience won by a percentage.</summary>
public sealed class AddExtraPropAmp : CardEffect
{
    public const string Coin = "coin", Exp = "exp";

    string? prop;
    int amp;

    protected override void ReadArgs(SkillArgs args) => (prop, amp) = (args.Text("prop", SkillArgRole.Reward), args.Int("amp"));

    protected override void OnInit()
    {
        if (cob.Input.Type != CombatType.Campaign)
            return;
        if (prop == Coin)
            cob.Prop.ExtraCoinAmp += amp;
        else if (prop == Exp)
            cob.Prop.ExtraExpAmp += amp;
    }
}
