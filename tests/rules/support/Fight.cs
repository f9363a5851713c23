using Quelm.Lib;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Rules;

/// <summary>How a test fight differs from the plain one: 50 moves on a 4x4 board against a sturdy monster without skills.</summary>
sealed record FightSetup
{
    public const int StageId = 1001;

    public int Type { get; init; } = CombatType.Campaign;
    public int Seed { get; init; } = 7;
    public int Size { get; init; } = 4;
    public int CheckType { get; init; } = StageCheckType.Move;
    public int Limit { get; init; } = 50;
    public long Life { get; init; } = 1_000_000;
    public PropertyType Property { get; init; } = PropertyType.None;
    public (string Name, int Round, int Count)[] MonsterSkills { get; init; } = [];

    /// <summary>The deck, at level 1.</summary>
    public int[] Cards { get; init; } = [];

    /// <summary>Which sub-skills are unlocked; all of them by default.</summary>
    public int SkillFlags { get; init; } = -1;

    /// <summary>By default the element that enters after a move is taken off again, so that a board shows the move alone.</summary>
    public bool KeepsNewElements { get; init; }

    /// <summary>Entries to add to the server's record, or to replace in it.</summary>
    public Dbase Server { get; init; } = [];

    /// <summary>The stage's row; it is only used while the loaded tables have no stage of that id.</summary>
    public StageInfo Row() => new()
    {
        id = StageId,
        Difficulty = StageDiffculty.Normal,
        MapSize = Size,
        CheckType = CheckType,
        roundLimit = Limit,
        FullHP = Life,
        HPRate = 1,
        monsterProp = Property,
        characterType = string.Join('+', MonsterSkills.Select(skill => skill.Name)),
        ActiveSkillRound = string.Join('_', MonsterSkills.Select(skill => skill.Round)),
        ActiveSkillCount = string.Join('_', MonsterSkills.Select(skill => skill.Count)),
    };

    public Dbase ServerRecord()
    {
        var ones = Array.ConvertAll(Cards, _ => 1);
        var flags = Array.ConvertAll(Cards, _ => SkillFlags);
        var record = new Dbase
        {
            ["type"] = Type,
            ["seed"] = Seed,
            ["stage"] = StageId,
            ["curStage"] = StageId,
            ["cardsInfo"] = new Dbase { ["cards"] = Cards, ["levels"] = ones, ["skillFlags"] = flags, ["skillLevels"] = ones },
        };
        record.CopyDbase(Server);
        return record;
    }
}

/// <summary>A running fight on the tables that <see cref="FightTables.Load"/> has loaded. Each call runs its tick at once.</summary>
sealed class Fight
{
    /// <param name="board">See <see cref="BoardText"/>; null keeps the board that the rules dealt.</param>
    /// <param name="setup">The plain fight by default.</param>
    /// <param name="interrupted">An interrupted-fight record to take up.</param>
    public Fight(string? board = null, FightSetup? setup = null, Dbase? interrupted = null)
    {
        Setup = setup ?? new FightSetup();
        ConfigMgr.Instance.GetStages().TryAdd(FightSetup.StageId, Setup.Row());
        Combat = Combat.Create(new CombatInput([], Setup.ServerRecord()))!;
        Combat.FinishSubStage = (report, reply) => Reports.Add((report, reply));
        Combat.onReceiveDamage += (damages, _) => Damages.AddRange(damages);
        Combat.onCastAction += (action, _, _) => Actions.Add(action);
        Combat.onEnd += () => Ends++;
        if (!Setup.KeepsNewElements)
            Combat.onAppearBlock += (cell, _) => cell?.Clear();

        Combat.Init(interrupted);
        if (board != null)
            Board = board;
        Combat.StartUntimed();
    }

    public FightSetup Setup { get; }
    public Combat Combat { get; }
    public string Board { get => BoardText.Of(Combat); set => BoardText.Put(Combat, value); }

    /// <summary>The attacks of the last operation.</summary>
    public List<DamageContainer> Damages { get; } = [];

    /// <summary>Their hits, in whole numbers.</summary>
    public long[] Hits => [.. Damages.SelectMany(attack => attack.allDamages).Select(hit => hit.Damage.long_value)];

    /// <summary>The actions that the last operation asked the view to play.</summary>
    public List<string?> Actions { get; } = [];

    /// <summary>The beaten enemies reported so far, each with the callback for the server's reply.</summary>
    public List<(Dbase Report, Action<Dbase> Reply)> Reports { get; } = [];
    public int Ends { get; private set; }
    public long LifeLost => Combat.Enemy.MaxLife - Combat.Enemy.Life;

    public BlockData this[int row, int col] => Combat.GetBlock(row, col);

    public Fight Do(UserOperate op)
    {
        Damages.Clear();
        Actions.Clear();
        Combat.AddOperate(op);
        return Tick();
    }

    public Fight Tick(int times = 1)
    {
        for (var tick = 0; tick < times; tick++)
            Combat.Tick();
        return this;
    }

    /// <summary>One swipe for each letter: L, R, U, D.</summary>
    public Fight Swipe(string directions)
    {
        foreach (var letter in directions)
            Do(UserOperate.Move(" LRUD".IndexOf(letter)));
        return this;
    }

    public Fight Store(int row, int col) => Do(UserOperate.Store(row, col));

    /// <summary>Fills the card's meter and casts it.</summary>
    public Fight Cast(int cardId, params int[] args)
    {
        var card = Combat.GetCard(cardId)!;
        card.SetEnergy(card.MaxEnergy);
        return Do(UserOperate.Cast(cardId, args));
    }

    public Fight Pick(int choiceId, int multiplier = 1, params int[] args) => Do(UserOperate.Pick(choiceId, multiplier, args));

    public Fight Lay(string terrain, int row, int col)
    {
        Assert.True(Combat.CreateStaticTerrain(this[row, col], ConfigMgr.Instance.GetTerrain(terrain)!));
        return this;
    }

    /// <summary>Answers the last report as a server that agrees, and goes on with the next enemy.</summary>
    public Fight ConfirmKill()
    {
        Reports[^1].Reply(new Dbase { ["errType"] = 0, ["win"] = true, ["subStage"] = Combat.SubStage + 1 });
        Combat.Suspend(false);
        return this;
    }
}
