/*
 * Checks that ScriptMgr finds static methods by the number in Script_N or by name, and converts
 * their results to the type asked for.
 */
using Tavri.Common;

namespace Tavri.Tests.Config;

public class ScriptTests
{
    static class Numbered
    {
        public static int Script_7(int a, int b) => a + b;
    }

    static class Named
    {
        public static int Count(params object[] values) => values.Length;
    }

    [Fact]
    public void FunctionsAreFoundByNumberOrNameAndTheirResultsConverted()
    {
        var scripts = new ScriptMgr();
        scripts.Init(typeof(Numbered), typeof(Named));

        Assert.Equal((7.0, "7", true),
            (scripts.InvokeScript<double>(7, 3, 4), scripts.InvokeScript<string>(7, 3, 4), scripts.InvokeScript(7, 3, 4)));
        Assert.Equal(3, scripts.CalcFormula<int>("Count", 1, "b", 3));
        // An unknown script gives false or null and doesn't throw.
        Assert.False(scripts.InvokeScript(8));
        Assert.Null(scripts.CalcFormula<string>("Absent"));
        // 200 + 100 is 300, above a byte's 255; registering a name twice fails too.
        Assert.Throws<OverflowException>(() => scripts.InvokeScript<byte>(7, 200, 100));
        Assert.Throws<FormatException>(() => scripts.Init(typeof(Named), typeof(Named)));
    }
}
