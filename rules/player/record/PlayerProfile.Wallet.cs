using Tavri.Common;

namespace Tavri.Gs;

// Currencies, hearts and experience. Amounts below 1 are ignored, and no balance wraps or goes negative.
public partial class PlayerProfile
{
    /// <summary>What a price in gems is checked against.</summary>
    public int GemTotal => int.CreateSaturating((long)Gem + Diamond);

    public void AddCoin(int num) => Earn("coin", num);
    public void SubCoin(int num) => Spend("coin", num);
    public void AddGem(int num) => Earn("gem", num);
    public void SubGem(int num) => Spend("gem", num);
    public void AddDiamond(int num) => Earn("diamond", num);
    public void SubDiamond(int num) => Spend("diamond", num);
    public void AddClearTicket(int num) => Earn("clearTicket", num);
    public void SubClearTicket(int num) => Spend("clearTicket", num);
    public void AddRune(int num) => Earn("rune", num);
    public void SubRune(int num) => Spend("rune", num);
    public void AddChip(int num) => Earn("chip", num);
    public void SubChip(int num) => Spend("chip", num);
    public void AddHeart(int num) => Earn("heart", num);
    public void SubHeart(int num) => Spend("heart", num);

    /// <summary>Adds experience. Each level gained refills the hearts; experience beyond the last level is dropped.</summary>
    public void AddExp(int differ)
    {
        if (differ < 1 || Level >= GlobalConst.PlayerMaxLevel)
            return;

        var total = int.CreateSaturating((long)Exp + differ);
        while (ConfigMgr.Instance.GetLevelUpInfo(Level) is { } row && total >= row.nextLevelExp)
        {
            Level++;
            AddHeart(GlobalConst.GetMaxHeart(Level) - Heart);
            if (Level == GlobalConst.PlayerMaxLevel)
            {
                total = row.nextLevelExp;
                break;
            }
            total -= row.nextLevelExp;
        }
        Exp = total;
    }

    /// <summary>Regrows hearts up to the level's cap. Hearts that rewards put above the cap stay.</summary>
    public void UpdateHeart() => UpdateHeart(CommonLayer.GetServerTime());

    public void UpdateHeart(long now)
    {
        if (LastGetHeartTime <= 0 || now < LastGetHeartTime)
            LastGetHeartTime = now;

        var (grown, remainder) = Math.DivRem(now - LastGetHeartTime, GlobalConst.Get_Heart_Interval_Time);
        var missing = GlobalConst.GetMaxHeart(Level) - Heart;
        LastGetHeartTime = grown < missing ? now - remainder : now;
        AddHeart((int)Math.Min(grown, missing));
    }

    void Earn(string key, int num)
    {
        if (num > 0)
            Set(key, int.CreateSaturating((long)Get<int>(key) + num));
    }

    void Spend(string key, int num)
    {
        if (num > 0)
            Set(key, (int)Math.Max((long)Get<int>(key) - num, 0));
    }
}
