/*
 * Checks which tutorial ids the server records, and that they outlast a restart.
 */
using Quelm.Lib;
using Quelm.Server;
using Tavri.Common;
using Tavri.Gs;

namespace Tavri.Tests.Server;

public class TutorialTests : ServerFixture
{
    [Fact]
    public async Task Each_one_time_trigger_is_recorded_once_and_only_ids_of_the_table_are_taken()
    {
        var client = await LogIn();
        // The repeated [t01] succeeds as well but is not stored twice, as the final check shows.
        foreach (var id in new[] { "[t01]", "[t07]", "[t01]" })
            AssertSuccess(await client.Request(MsgID.CMD_SET_TUTORIAL_COMPLETE, new Dbase { ["id"] = id }));
        // Refused in turn: an id without its brackets, two ids joined in one request, and an empty
        // one.
        foreach (var id in new[] { "t0", "[t01][t99]", "" })
        {
            var refused = await client.Request(MsgID.CMD_SET_TUTORIAL_COMPLETE, new Dbase { ["id"] = id });
            Assert.Equal(ErrType.COMMON_ERR, refused.QueryInt("errType"));
        }

        var log = new Dbase { ["guild_id"] = "Fight1", ["guild_name"] = "first swipe", ["spend"] = 1500L };
        AssertSuccess(await client.Request(MsgID.CMD_LOG_TUTORIAL, log));

        await Restart(client);
        Assert.Equal("[t01][t07]", client.Player.Profile.TutorialComplete);
    }
}
