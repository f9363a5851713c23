using System.CommandLine;
using Tavri.Server;

namespace Tavri.Tests.Server;

/// <summary>The server alone, started wrongly: it says what to change, in one line.</summary>
public class ServeTests : ServerFixture
{
    [Fact]
    public void A_port_that_another_server_holds_is_named()
    {
        using var first = ServerProcess.Start(Game, Folder);
        var error = Assert.Throws<IOException>(() => ServerProcess.Start(Game, Path.Combine(Folder, "second"), first.EndPoint.Port));
        Assert.Equal($"The server can't start: {first.EndPoint} is taken by another program.", error.Message);
    }

    [Theory]
    [InlineData("65536")]
    [InlineData("80x")]
    [InlineData("+80")]
    public void A_port_that_is_no_port_is_refused(string port)
    {
        var parsed = new RootCommand { ServeCommand.Build() }.Parse(["serve", "--data", Folder, "--port", port]);
        Assert.Equal($"'{port}' is not a port: a whole number from 0 to 65535.", Assert.Single(parsed.Errors).Message);
    }
}
