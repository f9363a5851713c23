/*
 * Follows changes from data objects through the domain's flush to registered sync routines. The
 * constructor fills a container from JSON and registers a "watch" routine that notes every
 * reported object as text; Flush clears those notes, flushes the domain and returns them joined.
 * The nested Domain, Cards and Card classes are the smallest concrete model the tests need.
 */
namespace Tavri.Tests.Core;

public sealed class DataModelTests : IDisposable
{
    const int SyncIndex = 1;

    readonly Domain domain = new();
    readonly Cards cards;
    readonly List<string> synced = [];

    public DataModelTests()
    {
        cards = new Cards(domain, Dbase.RestoreJson("""{"a":{"lv":1,"slots":[0,0]},"b":{"lv":2}}"""));
        // Routines are registered statically and outlive the test instance, so Dispose has to
        // clear them. A null read-only Dbase is how a removed object shows itself.
        IDirtyObject.RegisterSyncRoutine(SyncIndex, "watch", (changed, _, fields) =>
        {
            var entity = (DataObject)changed;
            synced.Add($"{entity.Index}{(entity.GetReadOnlyDbase() == null ? " removed" : fields.ToString().Replace("\"", ""))}");
        });
    }

    /// <summary>
    /// Looked up on each use, so after a removal this would give a new entity; a test that needs
    /// the old one must hold its own reference.
    /// </summary>
    Entity A => cards.QueryOrNew("a");

    Entity B => cards.QueryOrNew("b");

    public void Dispose() => IDirtyObject.ClearSynRoutine(SyncIndex);

    string Flush()
    {
        synced.Clear();
        domain.FlushDirtyObject();
        return string.Join(' ', synced);
    }

    /// <summary>
    /// Array indexes start at 0, so setting slot 2 of two changes nothing, and the quiet write does
    /// not count either. The first real change to a therefore comes after b's, which explains the
    /// order. The leading * shows that b has unsent changes.
    /// </summary>
    [Fact]
    public void Each_object_is_reported_once_in_the_order_it_changed()
    {
        A.SetArray("slots", 2, 7);
        A.SetWithoutDirty("quiet", 1);
        B.Set("lv", 3);
        A.SetArray("slots", 1, 7);
        A.Remove("lv");
        B.Set("new", true);

        Assert.Equal("""*{"lv":3,"new":true}""", B.ToString());
        Assert.Equal("b{lv:3,new:true} a{slots:[0,7],lv:null}", Flush());
        Assert.Equal("", Flush());
    }

    [Fact]
    public void An_untracked_object_still_reports_removals()
    {
        // With tracking off, the new "kept" value is stored without a report, but the null for
        // "gone" still goes out.
        var loose = new DataObject(domain, "loose", null, isMarkAsDirty: false);
        loose.Refresh(new Dbase("kept", 1, "gone", null));

        Assert.Equal(("loose{gone:null}", 1, true), (Flush(), loose.Get<int>("kept"), loose.IsInit));
    }

    [Fact]
    public void Reads_are_strict_and_fall_back_on_the_defaults()
    {
        // The stored lv of 1 wins over the default of 99, cost comes from the defaults, and a
        // field in neither gives 0.
        Assert.Equal((1, 5, 0), (A.Get<int>("lv"), A.Get<int>("cost"), A.Get<int>("absent")));
        Assert.Throws<InvalidCastException>(() => A.Get<long>("lv"));
    }

    [Fact]
    public void A_refresh_replaces_adds_and_removes()
    {
        // Creates b before the refresh and keeps hold of it, so its removal can be reported and
        // the old object tested afterwards.
        var removed = B;
        cards.Refresh(Dbase.RestoreJson("""{"a":{"lv":9},"b":null,"c":{"lv":1},"never":null}""")!);

        // Refreshed entities are reported without fields, and a null for an entity that does not
        // exist is passed over.
        Assert.Equal("a{} b removed c{}", Flush());
        Assert.Equal("""{"rKey":"cards","rInfo":{"a":{"lv":9},"c":{"lv":1}}}""", cards.GetRefreshDb().ToString());
        Assert.All(cards.Values, card => Assert.True(card.IsInit));
        Assert.Equal("Entity b of player guid was removed.", ErrorOf(removed.MarkSelfRemoved));
    }

    [Fact]
    public void What_a_routine_changes_goes_out_in_the_same_flush()
    {
        IDirtyObject.RegisterSyncRoutine(SyncIndex, "once", (_, _, _) =>
        {
            // Unregistering comes first, since syncing b would otherwise run this routine again.
            IDirtyObject.UnregisterSyncRoutine(SyncIndex, "once");
            B.Set("lv", 8);
            domain.FlushDirtyObject();
        });
        A.Set("lv", 2);

        Assert.Equal("a{lv:2} b{lv:8}", Flush());
    }

    [Fact]
    public void After_a_routine_throws_the_next_flush_skips_what_was_synced()
    {
        IDirtyObject.RegisterSyncRoutine(SyncIndex, "bad", (changed, _, _) => Assert.NotSame(B, changed));
        A.Set("lv", 2);
        B.Set("lv", 3);
        Assert.ThrowsAny<Exception>(Flush);
        IDirtyObject.UnregisterSyncRoutine(SyncIndex, "bad");
        A.Set("lv", 4);

        // The change to a that went out before the exception is not repeated. The failed b is
        // still pending and keeps its place ahead of a's newer change.
        Assert.Equal("b{lv:3} a{lv:4}", Flush());
    }

    /// <summary>
    /// The valid indexes are 0 to 2, so these cases lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void There_are_three_sync_indexes(int index) =>
        Assert.Equal($"not support more syncType {index}", ErrorOf(() => A.Sync(index)));

    sealed class Domain() : DataDomain("guid", null, SyncIndex)
    {
        public override Dbase ExportToDbase() => this;

        public override void Refresh(Dbase db) => CopyDbase(db);
    }

    sealed class Cards(Domain domain, Dbase? db)
        : Container(domain, (owner, index, fields, tracked) => new Card(owner, index, fields, tracked), db)
    {
        public override string RefreshKey => "cards";
    }

    sealed class Card(Container owner, string index, Dbase? fields, bool tracked) : Entity(owner, index, fields, tracked)
    {
        public override Dbase GetDefaultDb() => new("cost", 5, "lv", 99);
    }
}
