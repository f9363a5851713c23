namespace TavriClient;

/// <summary>The finished card draw was, or was not, the player's first.</summary>
public sealed class TriggerFristDraw : TriggerBase
{
    public bool result;

    public override void Init(string[] cfg) => result = BoolAt(cfg, 1);

    public override bool Run(object[] args) => IsBool(args, 0, out var first) && first == result;
}

/// <summary>The world map was, or was not, reached from a fight.</summary>
public sealed class TriggerFromCombat : TriggerBase
{
    public bool need;

    public override void Init(string[] cfg) => need = BoolAt(cfg, 1);

    public override bool Run(object[] args) => IsBool(args, 0, out var fromCombat) && fromCombat == need;
}

/// <summary>The fight entered is of this stage number; it reads the second argument of entering a fight.</summary>
public sealed class TriggerStageNumber : TriggerBase
{
    public int number;

    public override void Init(string[] cfg) => number = IntAt(cfg, 1);

    public override bool Run(object[] args) => IsInt(args, 1, out var stageNumber) && stageNumber == number;
}

/// <summary>The first argument lies in the range, both ends included.</summary>
public sealed class TriggerStageNumberRange : TriggerBase
{
    public int minStageNumber, maxStageNumber;

    public override void Init(string[] cfg) => (minStageNumber, maxStageNumber) = (IntAt(cfg, 1), IntAt(cfg, 2));

    public override bool Run(object[] args) => IsInt(args, 0, out var number) && number >= minStageNumber && number <= maxStageNumber;
}
