/*
 * Checks how a Host opens its content aside: AwaitContent returns once the content is open or
 * raises what went wrong, and a host disposed without being awaited logs the fault instead.
 */
using Tavri.Engine;
using Xunit;

namespace Tavri.Tests.Engine;

public sealed class HostTests : IDisposable
{
    readonly TempFolder content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void ContentOpenedAsideIsOpenBeforeTheAsideWorkAndOnceAwaited()
    {
        File.WriteAllText(content.PathOf("palette.yaml"), "ink: '#102030'\n");
        var seenAside = false;
        // The callback records whether the palette could already be read when the aside work ran;
        // the flag is checked only after Await.
        using var host = new AsideHost(content.Path, () => seenAside = Palette.TryGet("ink", out _));

        host.Await();

        Assert.True(seenAside);
        Assert.Equal(content.Path, AssetStore.ContentFolder);
        Assert.True(Palette.TryGet("ink", out _));
    }

    [Fact]
    public void AFaultInOpeningIsRaisedWhenAwaitedAndLoggedWhenTheHostIsGivenUpFirst()
    {
        // The bracket is never closed, so the YAML cannot be parsed and opening fails.
        File.WriteAllText(content.PathOf("palette.yaml"), "ink: [\n");
        using (var awaited = new AsideHost(content.Path, () => { }))
            Assert.ThrowsAny<Exception>(awaited.Await);

        List<ConsoleEntry> logged = [];
        void Note(ConsoleEntry entry) => logged.Add(entry);
        EngineConsole.Logged += Note;
        try
        {
            new AsideHost(content.Path, () => { }).Dispose();
        }
        finally
        {
            // The event is static, so the handler must come off even if disposing throws, or it
            // would go on noting entries from later tests.
            EngineConsole.Logged -= Note;
        }

        Assert.Contains(logged, entry => entry is { Level: ConsoleLevel.Exception } && entry.Message.StartsWith("Opening the content"));
    }

    sealed class AsideHost(string contentFolder, Action aside) : Host(contentFolder, null, aside)
    {
        /// <summary>
        /// Makes the protected wait callable from the tests.
        /// </summary>
        public void Await() => AwaitContent();

        protected override void RunFrame()
        {
        }
    }
}
