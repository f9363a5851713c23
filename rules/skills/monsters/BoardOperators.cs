namespace Tavri.Gs.Monster_Effect;

/// <summary>Puts an element on random cells, over whatever they hold.</summary>
public sealed class AddElement() : OperateRandomBase(new ChangeOperation(SkillBoard.AllowsNewElement))
{
    protected override List<(int Row, int Col)> GetCandidates() => PickPossibleTargets();
}

/// <summary>Turns the elements of whole columns into one element.</summary>
public sealed class ChangeColumn() : OperateColumnBase(new ChangeOperation(block => !block.IsEmpty));

/// <summary>Turns the elements of whole rows into one element.</summary>
public sealed class ChangeRow() : OperateRowBase(new ChangeOperation(block => !block.IsEmpty));

/// <summary>Empties whole columns.</summary>
public sealed class DestroyColumn() : OperateColumnBase(new DestroyOperation());

/// <summary>Empties whole rows.</summary>
public sealed class DestroyRow() : OperateRowBase(new DestroyOperation());

/// <summary>Empties random cells.</summary>
public sealed class DestroyRandom() : OperateRandomBase(new DestroyOperation());

/// <summary>Empties the diagonals.</summary>
public sealed class DestroyX() : OperateXBase(new DestroyOperation());

/// <summary>Upgrades whole columns.</summary>
public sealed class UpgradeColumn() : OperateColumnBase(new UpgradeOperation());

/// <summary>Upgrades whole rows.</summary>
public sealed class UpgradeRow() : OperateRowBase(new UpgradeOperation());

/// <summary>Upgrades random cells.</summary>
public sealed class UpgradeRandom() : OperateRandomBase(new UpgradeOperation());

/// <summary>Upgrades the diagonals.</summary>
public sealed class UpgradeX() : OperateXBase(new UpgradeOperation());

/// <summary>Grows terrain on random cells that have none.</summary>
public sealed class TerrainDynGround() : OperateBlockBase(new GrowTerrainOperation())
{
    protected override List<(int Row, int Col)> GetCandidates() => PickPossibleTargets();
}
