using Quelm.Lib;
using Tavri.Gs;

namespace Tavri.Server;

/// <summary>The hero pass doubles what an ad reward gives, the dragon's gift and a spin of the wheel, as their dialogs show it.</summary>
static class PassHeroBonus
{
    const int Amp = 2;

    public static void Apply(PlayerProfile profile, Dbase[] bonus)
    {
        if (!profile.HasPassHero)
            return;
        foreach (var reward in bonus)
            reward["num"] = reward.QueryInt("num") * Amp;
    }
}
