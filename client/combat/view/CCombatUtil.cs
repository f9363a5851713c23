using System.Globalization;
using Tavri.Common;
using Tavri.Engine;
using Tavri.Gs;

namespace TavriClient;

/// <summary>The combat view's vocabulary: which template, sprite or text stands for a thing of the rules.</summary>
public static class CCombatUtil
{
    public const string ClockIcon = "时钟倒计时";

    const int MaxLevel = 8;

    // Template keys, from level 1. Those of the magic swords go by sword level, then element level.
    public static readonly string[] Hero_e_lv = Levels("Hero_e"), Ruk_e_lv = Levels("Ruk_e");
    public static readonly string[] Sword_lv = Levels("Sword"), Fire_lv = Levels("Fire"), Ice_lv = Levels("Ice");
    public static readonly string[][] FireSword_lv = [.. Levels("FireSword").Select(Levels)],
        IceSword_lv = [.. Levels("IceSword").Select(Levels)];
    public static readonly string[] FireMagic = ["FireMagic"], IceMagic = ["IceMagic"];
    public static readonly string[] Book_lv = ["Book_lv1"], Box_lv = ["Box_lv1"], DragonBall_lv = ["DragonBall_lv1"],
        Coin_lv = ["Coin_lv1"];
    public static readonly string[] FireStone_lv = ["FireStone_lv1"], IceStone_lv = ["IceStone_lv1"];

    // By extra property: none, frozen, poisoned, bomb.
    public static readonly string[] ElementExtraRes = ["", "Freeze", "HeroPoison", ""];
    public static readonly string[] ExtraPropLifeIcon = [ClockIcon, "冰步数", "毒步数", "炸弹"];

    /// <summary>The no-energy mark by element type: none, hero, sword, fire, ice.</summary>
    public static readonly string[] ElementFrobidIcon = ["", "無加無能量", "無加無能量", "無加火能量", "無加冰能量"];

    /// <summary>The skins of the book, by the media or the channel that the game came through.</summary>
    public static readonly IReadOnlyDictionary<string, string> BookSkins = new Dictionary<string, string>
    {
        ["M144104"] = "_TapTap",
        ["M144105"] = "_好遊快爆",
        ["130005"] = "_HUAWEI",
        ["130002"] = "_OPPO",
        ["130008"] = "_VIVO",
        ["110006"] = "_mi",
        ["130009"] = "_4399",
        ["130011"] = "_MEIZU",
        ["110003"] = "_九遊",
        ["130061"] = "_BiliBili",
    };

    /// <summary>Which of the two heroes the running fight is played with.</summary>
    public static int ElementHeroType { get; set; }

    /// <summary>"" for what has no template: nothing is shown then.</summary>
    public static string GetElementResKey(BlockData data) => data.IsEmpty ? "" : data.Type switch
    {
        CombatElementType.Hero => At(ElementHeroType switch { 0 => Hero_e_lv, 1 => Ruk_e_lv, _ => null }, data.Level),
        CombatElementType.Sword or CombatElementType.FireSword or CombatElementType.IceSword =>
            GetSwordResKey(data.IsFireSword, data.IsIceSword, data.IsSword, data.SwordLv, data.Level),
        CombatElementType.Fire => At(Fire_lv, data.Level),
        CombatElementType.Ice => At(Ice_lv, data.Level),
        CombatElementType.FireStone => At(FireStone_lv, data.Level),
        CombatElementType.IceStone => At(IceStone_lv, data.Level),
        CombatElementType.Book => GetBookResKey(data.Level),
        CombatElementType.Coin => At(Coin_lv, data.Level),
        CombatElementType.Box => At(Box_lv, data.Level),
        CombatElementType.DragonBall => At(DragonBall_lv, data.Level),
        _ => "",
    };

    public static string GetBookResKey(int level) => At(Book_lv, level) is not { Length: > 0 } book
        ? ""
        : book + (BookSkins.GetValueOrDefault(ZorvathSdk.Instance.GetProperties(PropEnum.media) ?? "")
            ?? BookSkins.GetValueOrDefault(ChannelUtil.GetChannelName()));

    public static string GetSwordResKey(bool isHoldFireSword, bool isHoldIceSword, bool isNormalSword, int swordLv, int elementLv) =>
        isNormalSword || !(isHoldFireSword || isHoldIceSword)
            ? At(Sword_lv, swordLv)
            : At((isHoldFireSword ? FireSword_lv : IceSword_lv).ElementAtOrDefault(swordLv - 1), elementLv);

    public static string GetMagicResKey(bool isHoldFireMagic, bool isHoldIceMagic) =>
        (isHoldIceMagic && !isHoldFireMagic ? IceMagic : FireMagic)[0];

    /// <summary>A key that begins with "$" names a row of the behaviour table, which has a key for each property.</summary>
    public static string? GetCombatRes(string? key, PropertyType property)
    {
        if (key is not ['$', .. var name])
            return key == "" ? null : key;
        if (ConfigMgr.Instance.GetCombatBhr(name) is { } row)
            return row.Query(property.ToString().ToLowerInvariant()) as string ?? row.Query("common") as string;

        EngineConsole.Error($"Can not find combat res, key = {name}");
        return null;
    }

    public static string GetAttackTxt(long attack) => attack switch
    {
        _ when attack < Unit.K => attack.ToString(CultureInfo.InvariantCulture),
        _ when attack < Unit._100K => FormatDecimal("{0:.##}K", (double)attack / Unit.K),
        _ when attack < Unit.M => $"{attack / Unit.K}K",
        _ when attack < Unit._100M => FormatDecimal("{0:.##}M", (double)attack / Unit.M),
        _ when attack < Unit.G => $"{attack / Unit.M}M",
        _ => FormatDecimal("{0:.##}G", (double)attack / Unit.G),
    };

    /// <summary>The fight writes its decimal points as ideographic full stops.</summary>
    public static string FormatDecimal(string format, double value) =>
        string.Format(CultureInfo.InvariantCulture, format, value).Replace('.', '。');

    /// <summary>Icon to description, for each skill of the stage's monster. None without a player.</summary>
    public static Dictionary<string, string>? BuildMonsterEffectInfo(StageInfo stage)
    {
        if (PlayerMgr.Instance.Player is not { } player)
            return null;

        var info = new Dictionary<string, string>();
        var skills = stage.characterType.Split('+', StringSplitOptions.RemoveEmptyEntries);
        foreach (var (name, round, count) in skills.Zip(Numbers(stage.ActiveSkillRound), Numbers(stage.ActiveSkillCount)))
        {
            if (name != "NONE" && ConfigMgr.Instance.GetMonsterSkill(name) is { } skill)
                info.TryAdd(skill.icon,
                    MonsterDescFormat(LanguageMgr.Instance.GetValue(skill.desc), round, count, PlayerUtil.GetSwordLevel(player)));
        }

        return info;

        static IEnumerable<int> Numbers(string cell) => cell.Split('_', StringSplitOptions.RemoveEmptyEntries)
            .Select(part => int.TryParse(part, CultureInfo.InvariantCulture, out var number) ? number : 0);
    }

    public static string MonsterDescFormat(string desc, int activeRound, int activeCount, int swordLv) =>
        desc.Replace("$round", $"{activeRound}").Replace("$count", $"{activeCount}").Replace("$sword_lv", $"{swordLv}");

    static string[] Levels(string name) => [.. Enumerable.Range(1, MaxLevel).Select(level => $"{name}_lv{level}")];

    static string At(string[]? keys, int level) => keys?.ElementAtOrDefault(level - 1) ?? "";
}
