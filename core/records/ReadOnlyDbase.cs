using Quelm.Lib;

/// <summary>A live view of another record. Read-only by agreement only: a write reaches that record.</summary>
public class ReadOnlyDbase : Dbase
{
    public ReadOnlyDbase(Dbase db) => ImportDbase(db);
}
