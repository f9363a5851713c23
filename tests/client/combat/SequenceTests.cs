/*
 * Checks when the nodes of a combat script run, step by step. Parse turns a JSON fragment into a
 * SeqInfo, CreateSequence makes nodes from it inside a sequence of the handler, and PlayOut
 * updates the handler until it is finished. Probe nodes write to the shared log what was heard,
 * and PlayOut cuts that log into one entry per step. Some tests skip the parser and add probes to
 * sequences directly.
 */
using Tavri.Common;
using TavriClient;

namespace Tavri.Tests.Client;

/// <summary>The order and the frames in which a script's nodes run.</summary>
public sealed class SequenceTests
{
    /// <summary>
    /// The length of one step, in the unit that "Delay" uses: a delay of 75 lasts three steps.
    /// </summary>
    const int Tick = 25;

    readonly TriggerMgr triggers = new();
    readonly SeqHandler handler = new();
    readonly List<string> log = [];

    public SequenceTests()
    {
        GlobalConst.Combat_Driver_Delta_Time = Tick;
        // Registered first, so that the "Sound" entry set below replaces the standard one and not
        // the other way round.
        triggers.RegisterTriggers();
        // Logs the sound's name followed by its "mark" parameter, which shows the parameters that
        // reached the node.
        triggers.GetAllTriggerCreateFuncs()["Sound"] = (_, info, paras) =>
            new Probe(paras, node => log.Add(((SoundTriggerInfo)info).soundName + node.GetData("mark", "")));
    }

    /// <summary>What is heard at each step, with "|" between steps. "Sound" stands in for any instant node.</summary>
    [Theory]
    [InlineData("""["Sound,a", " Sound , b ", "Delay,0", "Sound,c"]""", "ab|c")]
    [InlineData("""["Delay,75", "Sound,a"]""", "|||a")]
    [InlineData("""["Delay,76", "Sound,a"]""", "||||a")]
    [InlineData("""[{"b": "Sound,b", "a": "Sound,a", "10": "Sound,x", "2": "Sound,y"}, "Sound,z"]""", "xyab|z")]
    [InlineData("""[{"slow": ["Delay,50", "Sound,b"], "quick": "Sound,a"}, "Sound,c"]""", "a||bc")]
    [InlineData("""[{}, "Sound,a"]""", "|a")]
    [InlineData("[]", "")]
    public void A_script_plays_step_by_step(string json, string heard)
    {
        // A delay is rounded up to whole steps, so 76 takes four where 75 takes three, and even a
        // delay of 0 ends its step. Parallel branches run in the text order of their keys, which
        // puts "10" before "2" and gives "xyab". The block is waited for: with a slow branch of
        // 50, "c" comes only in the third step, right after "b".
        triggers.CreateSequence(null!, handler.AddSeq(), Parse(json), []);
        Assert.Equal(heard, PlayOut());
    }

    [Fact]
    public void Forked_branches_get_a_copy_of_the_parameters_and_are_not_waited_for()
    {
        var main = handler.AddSeq();
        // Given the handler as well, this overload puts the branches into sequences of their own,
        // so main goes straight on to "m". Both branches carry the "!" mark, while "m" has its own
        // empty parameters and no mark.
        triggers.CreateSequence(null!, handler, main, Parse("""{"a": ["Delay,0", "Sound,a"], "b": "Sound,b"}"""),
            new() { ["mark"] = "!" });
        triggers.CreateSequence(null!, main, Parse("\"Sound,m\""), []);
        Assert.Equal("mb!|a!", PlayOut());
    }

    [Fact]
    public void A_quick_step_skips_every_wait()
    {
        triggers.CreateSequence(null!, handler.AddSeq(), Parse("""["Delay,900", {"a": ["Delay,900", "Sound,a"]}, "Sound,b"]"""), []);
        // Played normally, each delay of 900 would take 36 steps. This one call runs the nested
        // branch and the rest, and leaves no sequence behind.
        handler.QuikExcute();
        Assert.Equal(["a", "b"], log);
        Assert.Equal(0, handler.Count);
    }

    [Fact]
    public void A_sequence_added_during_a_step_waits_for_the_next()
    {
        // The outer probe adds a sequence while the handler is going through its list. The second
        // sequence still plays in that step, the new one only in the next.
        handler.AddSeq().Add(new Probe([], _ => handler.AddSeq().Add(new Probe([], _ => log.Add("late")))));
        handler.AddSeq().Add(new Probe([], _ => log.Add("b")));
        Assert.Equal("b|late", PlayOut());
    }

    [Fact]
    public void Disposal_from_within_a_step_stops_everything()
    {
        var first = handler.AddSeq();
        // The first node disposes of the handler under its own feet. Neither the next node of its
        // sequence nor the other sequence may run after that.
        first.Add(new Probe([], _ => handler.Dispose()));
        first.Add(new Probe([], _ => log.Add("same sequence")));
        handler.AddSeq().Add(new Probe([], _ => log.Add("next sequence")));
        Assert.Equal("", PlayOut());
    }

    /// <summary>
    /// Each script is refused while it is parsed, before any node exists, so a mistake cannot
    /// surface halfway through a fight. Any exception derived from SystemException counts.
    /// </summary>
    [Theory]
    [InlineData("\"Wobble, 1\"", "Failed to parse trigger (jsonData=Wobble, 1)")]
    [InlineData("""["Bounce", 3]""", "Parse Effect Error , Type is Int32")]
    [InlineData("\"Animation, Targets, Vanish\"", "")]
    [InlineData("\"Delay, soon\"", "")]
    public void A_faulty_script_is_refused(string json, string message) =>
        Assert.StartsWith(message, Assert.ThrowsAny<SystemException>(() => Parse(json)).Message);

    /// <summary>
    /// A trailing comma leaves the scale blank, which gives 1, whereas the Animation line with only
    /// three fields is refused in the test above. Fields after the scale are ignored.
    /// </summary>
    [Theory]
    [InlineData("Animation, Monster, Puff, 2.5, spare", 2.5f)]
    [InlineData("Animation, Monster, Puff,", 1)]
    public void A_scale_that_is_no_number_is_one(string text, float scale) =>
        Assert.Equal(new AnimationTriggerInfo("Monster", "Puff", scale) { _triggerName = "Animation" }, triggers.ParseTrigger(text));

    /// <summary>
    /// RestoreJson gives back a Dbase of keys and values, so the fragment is wrapped under a key.
    /// That lets a test pass an array, an object or a bare string.
    /// </summary>
    TriggerMgr.SeqInfo Parse(string json) =>
        triggers.ParseSequence(Quelm.Lib.Dbase.RestoreJson($$"""{"script": {{json}} }""")!["script"]);

    /// <summary>
    /// Clears the log before each update, so a silent step still leaves an empty entry between two
    /// bars. The limit of 20 steps ends the loop for a script that never finishes.
    /// </summary>
    string PlayOut()
    {
        List<string> steps = [];
        while (!handler.IsFinish() && steps.Count < 20)
        {
            log.Clear();
            handler.Update();
            steps.Add(string.Concat(log));
        }

        return string.Join('|', steps);
    }

    /// <summary>
    /// An instant node that hands itself to the callback, so that the callback can read the
    /// parameters it was made with.
    /// </summary>
    sealed class Probe(Dictionary<string, object?> paras, Action<ExecuteNode> act) : InstantNode(null!, paras)
    {
        protected override void Act() => act(this);
    }
}
