using Quelm.Lib;
using TavriClient;

namespace Tavri.Common;

/// <summary>The config manager of the process: the shared tables and those that only the client reads.</summary>
public sealed class ConfigMgr : SharedConfigMgr
{
    /// <summary>Set before anything looks a row up, and replaced on each reload.</summary>
    public static ConfigMgr Instance = null!;

    JsonHelper.StringConfig<PoolInfo>? poolInfos;
    JsonHelper.StringConfig<Dbase>? combatBhrs;
    JsonHelper.StringConfig<LanguageCfgInfo>? languageCfgInfos;
    JsonHelper.StringConfig<object>? monsterActions;
    Dictionary<string, SoundInfo> soundInfos = [];
    JsonHelper.StringConfig<TutorailInfo>? tutorialInfos;
    JsonHelper.StringConfig<TutorialTriggerInfo>? tuorialTriggerInfos;
    Dictionary<int, GameTipInfo> gameTipInfos = [];

    static ReadAhead? readAhead;

    /// <summary>
    /// Starts reading every table on another thread, from the files of the process as they are now, so that the next
    /// <see cref="Create"/> need not wait for them. The launch does this while the logo shows.
    /// </summary>
    public static void StartReadingAhead()
    {
        var files = CommonLayer.Files;
        readAhead = new(files, Task.Run(() =>
        {
            var tables = new ConfigMgr();
            tables.ReadTables();
            return tables;
        }));
    }

    /// <summary>
    /// The tables, ready to be looked up: those read ahead if they were read from the files of the process as they are now,
    /// else read now. What was read ahead is taken once; a fault in it is thrown here.
    /// </summary>
    public static ConfigMgr Create()
    {
        var ahead = Interlocked.Exchange(ref readAhead, null);
        if (ahead is null || ahead.Files != CommonLayer.Files)
        {
            var tables = new ConfigMgr();
            tables.Init();
            return tables;
        }

        var read = ahead.Tables.GetAwaiter().GetResult();
        read.BuildIndexes();
        return read;
    }

    /// <summary>Makes <paramref name="files"/> the files of the process, and loads the constants and every table.</summary>
    public static ConfigMgr Load(IFileSource files)
    {
        CommonLayer.Files = files;
        GlobalConst.LoadConstDb();
        Instance = new ConfigMgr();
        Instance.Init();
        return Instance;
    }

    private protected override Action[] TableReads() =>
    [
        .. base.TableReads(),
        () => poolInfos = JsonHelper.NewStringConfig<PoolInfo>("Pool_json", false),
        () => combatBhrs = JsonHelper.NewStringConfig<Dbase>("CombatBhr_json", false),
        () => languageCfgInfos = JsonHelper.NewStringConfig<LanguageCfgInfo>("Language/LanguageCfg_json", false),
        () => monsterActions = JsonHelper.NewStringConfig<object>("ActionEffect_json", false),
        () => tutorialInfos = JsonHelper.NewStringConfig<TutorailInfo>("Tutorial_json", false),
        () => tuorialTriggerInfos = JsonHelper.NewStringConfig<TutorialTriggerInfo>("TutorialTrigger_json", false),
        () => soundInfos = CsvHelper.ReadStringCsv<SoundInfo>("Sound_csv") ?? [],
        () => gameTipInfos = CsvHelper.ReadIntCsv<GameTipInfo>("GameTip_csv"),
    ];

    public Dictionary<string, PoolInfo> GetPools() => poolInfos?.Data ?? [];
    public Dictionary<string, LanguageCfgInfo> GetLanguageCfgs() => languageCfgInfos?.Data ?? [];
    public Dictionary<string, object> GetMonsterActions() => monsterActions?.Data ?? [];
    public Dictionary<string, TutorailInfo> GetTutorials() => tutorialInfos?.Data ?? [];
    public Dictionary<string, TutorialTriggerInfo> GetTutorialTriggers() => tuorialTriggerInfos?.Data ?? [];
    public Dictionary<string, SoundInfo> GetSounds() => soundInfos;
    public Dictionary<int, GameTipInfo> GetGameTips() => gameTipInfos;

    public PoolInfo? GetPool(string? key) => JsonHelper.GetCfg(key, poolInfos);
    public Dbase? GetCombatBhr(string? key) => JsonHelper.GetCfg(key, combatBhrs);
    public LanguageCfgInfo? GetLanguageCfg(string? code) => JsonHelper.GetCfg(code, languageCfgInfos);
    public SoundInfo? GetSound(string? name) => CsvHelper.GetCfg(name, soundInfos);
    public TutorailInfo? GetTutorial(string? key) => JsonHelper.GetCfg(key, tutorialInfos);
    public TutorialTriggerInfo? GetTutorialTrigger(string? key) => JsonHelper.GetCfg(key, tuorialTriggerInfos);
    public GameTipInfo? GetGameTip(int id) => CsvHelper.GetCfg(id, gameTipInfos);

    sealed record ReadAhead(IFileSource Files, Task<ConfigMgr> Tables);
}
