/*
 * Builds small Dbase records and checks what their typed getters, constructors and JSON output
 * give back. The cases separate a key stored with null from an absent one, list the conversions
 * that getters make or refuse with InvalidCastException, and show when arrays and whole tables are
 * shared instead of copied. The last test feeds parsed replies to the two success checks of
 * RpcResponseUtil. Each test makes its own records, so no order is needed between them.
 */
using System.Collections;
using Quelm.Server;

namespace Tavri.Tests.Core;

public class DbaseTests
{
    [Fact]
    public void A_stored_null_is_present_but_reads_as_the_default()
    {
        var db = new Dbase { ["k"] = null };

        Assert.True(db.TryGetValue("k", out _));
        Assert.Equal((0, Float.zero, false), (db.QueryInt("k"), db.QueryFixedFloat("k"), db.QueryBoolean("k")));
        // A stored null wins over the caller's default "x", which only an absent key yields.
        Assert.Equal((null, "x"), (db.QueryString("k", "x"), db.QueryString("absent", "x")));
        Assert.Null(db["absent"]);
        // The same lookup throws through the non-generic interface, where the record's own indexer
        // returned null.
        Assert.Throws<KeyNotFoundException>(() => ((IDictionary)db)["absent"]);
    }

    [Fact]
    public void Getters_convert_only_what_they_promise()
    {
        var db = new Dbase("int", 3, "long", 3L, "double", 1.5, "enum", DayOfWeek.Tuesday);

        Assert.Equal((3f, 1.5f, 2), (db.QueryFloat("int"), db.QueryFloat("double"), db.QueryInt("enum")));
        // 3 × 2^20 = 3,145,728, so the raw fixed-point value has 20 fraction bits.
        Assert.Equal(3_145_728, db.QueryFixedFloat("int").internal_value);
        Assert.All<Action>(
            [
                () => db.QueryInt("long"), () => db.QueryLong("int"), () => db.QueryFloat("long"), () => db.QueryString("int"),
                () => db.QueryFixedFloat("double"), () => db.QueryDbase("int"), () => db.QueryIntArray("int"),
            ],
            read => Assert.Throws<InvalidCastException>(read));
    }

    [Fact]
    public void Arrays_are_shared_when_they_fit_and_copied_strictly_when_not()
    {
        int[] stored = [1, 2];
        var db = new Dbase
        {
            ["typed"] = stored,
            ["loose"] = new List<object> { 1, 2 },
            ["wide"] = new object[] { 1L },
            ["gap"] = new object?[] { null },
        };

        Assert.Same(stored, db.QueryIntArray("typed"));
        Assert.Equal(stored, db.QueryIntArray("loose"));
        Assert.Equal(stored, db.QueryIntList("typed"));
        Assert.Null(Assert.Single(db.QueryStringArray("gap")!));
        Assert.Throws<InvalidCastException>(() => db.QueryIntArray("wide"));
        Assert.Throws<InvalidCastException>(() => db.QueryIntArray("gap"));
    }

    [Fact]
    public void Import_shares_the_table_while_copies_do_not()
    {
        // The pair with key 5, which is not a string, and the last "b", which has no value, are
        // dropped: the copy below prints only a = 1.
        var source = new Dbase("a", 1, 5, 2, "b");
        var (view, copy) = (new ReadOnlyDbase(source), new Dbase(source));
        source.Add("a", 2);
        view.Set("map", new Dictionary<string, object?> { ["x"] = 1 });
        // QueryDbase converts the plain dictionary into a separate record, so the 9 does not reach
        // the stored map, which still prints 1.
        source.QueryDbase("map")!.Set("x", 9);

        Assert.Equal("""{"a":2,"map":{"x":1}}""", view.ToString());
        Assert.Equal("""{"a":1}""", copy.ToString());
    }

    [Theory]
    [InlineData("{}", true, true)]
    [InlineData("""{"errType":4}""", false, true)]
    [InlineData("""{"errType":5}""", false, false)]
    [InlineData("""{"errType":3}""", false, false)]
    [InlineData("null", false, false)]
    public void A_repeated_success_passes_only_the_lenient_test(string text, bool strict, bool lenient)
    {
        var reply = Dbase.RestoreJson(text);
        Assert.Equal((strict, lenient), (RpcResponseUtil.IsSuccess(reply), RpcResponseUtil.IsSuccessAll(reply)));
    }
}
