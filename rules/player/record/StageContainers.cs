using Quelm;
using Quelm.Lib;
using Tavri.Common;

namespace Tavri.Gs;

/// <summary>Results on the normal stages, by stage id; also the base of the other difficulties.</summary>
public class StageContainer(IDataDomain? domain, CreatEntityCallback creator, Dbase? db)
    : RecordContainer<StageData>(domain, creator, db)
{
    public StageContainer(IDataDomain? domain, Dbase? db)
        : this(domain, (owner, index, record, dirty) => new StageData(owner, index, record, dirty), db)
    {
    }

    public override string RefreshKey => RefreshKeyConst.Stage;

    public virtual int Diffculty => StageDiffculty.Normal;

    public StageData? GetData(int stage) => Find(stage);

    public StageData CreateStage(int stage)
    {
        var data = Create(stage, new Dbase { ["diff"] = Diffculty });
        data.Init();
        data.ResetGetCardsTimes();
        return data;
    }
}

/// <summary>Results on the hard stages, by stage id.</summary>
public class StageHardContainer(IDataDomain? domain, Dbase? db) : StageContainer(domain, db)
{
    public override string RefreshKey => RefreshKeyConst.StageHard;

    public override int Diffculty => StageDiffculty.Hard;
}

/// <summary>Results on the guess stages, by stage id.</summary>
public class StageGuessContainer(IDataDomain? domain, Dbase? db) : StageContainer(domain, db)
{
    public override string RefreshKey => RefreshKeyConst.StageGuess;

    public override int Diffculty => StageDiffculty.Guess;
}

/// <summary>Results on the challenges, by stage number.</summary>
public class StageChallengeContainer(IDataDomain? domain, Dbase? db)
    : StageContainer(domain, (owner, index, record, dirty) => new ChallengeStageData(owner, index, record, dirty), db)
{
    public override string RefreshKey => RefreshKeyConst.StageChallenge;

    public override int Diffculty => StageDiffculty.Challenge;
}

/// <summary>Results on the select-card stages, by stage number.</summary>
public class StageSelectCardContainer(IDataDomain? domain, Dbase? db)
    : StageContainer(domain, (owner, index, record, dirty) => new SelectCardStageData(owner, index, record, dirty), db)
{
    public override string RefreshKey => RefreshKeyConst.StageSelectCard;

    public override int Diffculty => StageDiffculty.SelectCard;
}

/// <summary>The running select-card activities, by activity id.</summary>
public class ActivitySelectCardContainer(IDataDomain? domain, Dbase? db) : RecordContainer<SelectCardStageData>(
    domain, (owner, index, record, dirty) => new SelectCardStageData(owner, index, record, dirty), db)
{
    public override string RefreshKey => RefreshKeyConst.SelectCardActivity;
}
