using Tavri.Engine;
using Xunit;

namespace Tavri.Tests.Engine;

public sealed class JitProfileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ARunStartsFromTheNewestProfileOfItsNameAndTheOldestGo()
    {
        var now = DateTime.UtcNow;
        Write("drive.11.jitprofile", "oldest", now.AddMinutes(-3));
        Write("drive.12.jitprofile", "older", now.AddMinutes(-2));
        Write("drive.13.jitprofile", "newest", now.AddMinutes(-1));
        Write("drive.14.jitprofile", "old", now.AddMinutes(-2.5));
        Write("serve.15.jitprofile", "another program's", now);

        Assert.Equal("drive.20.jitprofile", JitProfile.TakeNewest(folder.Path, "drive", 20, isRunning: _ => false));

        Assert.Equal("newest", File.ReadAllText(folder.PathOf("drive.20.jitprofile")));
        Assert.Equal(
            ["drive.12.jitprofile", "drive.13.jitprofile", "drive.20.jitprofile", "serve.15.jitprofile"],
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>A build since names code that the profiles before it do not know, and they name code it may not use.</summary>
    [Fact]
    public void ProfilesWrittenBeforeTheProgramWasBuiltAreDeletedUnread()
    {
        var now = DateTime.UtcNow;
        Write("drive.11.jitprofile", "before the build", now.AddMinutes(-3));
        Write("drive.20.jitprofile", "this number's run before the build", now.AddMinutes(-3));
        Write("Tavri.Engine.dll", "built", now.AddMinutes(-2));
        Write("drive.12.jitprofile", "since the build", now.AddMinutes(-1));

        Assert.Equal("drive.20.jitprofile", JitProfile.TakeNewest(folder.Path, "drive", 20, isRunning: _ => false));
        Assert.Equal("since the build", File.ReadAllText(folder.PathOf("drive.20.jitprofile")));
        Assert.False(File.Exists(folder.PathOf("drive.11.jitprofile")));

        Write("Tavri.Engine.dll", "built again", now.AddMinutes(1));
        Assert.Equal("drive.30.jitprofile", JitProfile.TakeNewest(folder.Path, "drive", 30, isRunning: _ => false));
        Assert.Equal(
            ["Tavri.Engine.dll"],
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>Profiles kept in a folder of their own are held to the build of the program's folder, not of theirs.</summary>
    [Fact]
    public void ProfilesKeptApartAreHeldToTheProgramsBuild()
    {
        var now = DateTime.UtcNow;
        var records = folder.PathOf("records");
        Directory.CreateDirectory(records);
        File.WriteAllText(Path.Combine(records, "drive.11.jitprofile"), "before the build");
        File.SetLastWriteTimeUtc(Path.Combine(records, "drive.11.jitprofile"), now.AddMinutes(-3));
        Write("Tavri.Engine.dll", "built", now.AddMinutes(-2));

        Assert.Equal("drive.20.jitprofile", JitProfile.TakeNewest(records, "drive", 20, isRunning: _ => false, program: folder.Path));
        Assert.Empty(Directory.GetFiles(records));
    }

    /// <summary>
    /// The build's first profile beside the program serves a run with no record of its own, in the program's folder or in
    /// one of records apart, as long as it is of this build; no run deletes or writes it, and a record of a run of this build
    /// comes before it.
    /// </summary>
    [Fact]
    public void ARunWithNoRecordOfItsOwnStartsFromTheBuildsFirstProfile()
    {
        var now = DateTime.UtcNow;
        var records = folder.PathOf("records");
        Directory.CreateDirectory(records);
        Write("Tavri.Engine.dll", "built", now.AddMinutes(-2));
        Write("drive.first.jitprofile", "the build's", now.AddMinutes(-1));
        Write("drive.11.jitprofile", "before the build", now.AddMinutes(-3));

        Assert.Equal("drive.20.jitprofile", JitProfile.TakeNewest(folder.Path, "drive", 20, isRunning: _ => false));
        Assert.Equal("the build's", File.ReadAllText(folder.PathOf("drive.20.jitprofile")));
        Assert.Equal("drive.21.jitprofile", JitProfile.TakeNewest(records, "drive", 21, isRunning: _ => false, program: folder.Path));
        Assert.Equal("the build's", File.ReadAllText(Path.Combine(records, "drive.21.jitprofile")));
        Assert.Equal("serve.22.jitprofile", JitProfile.TakeNewest(records, "serve", 22, isRunning: _ => false, program: folder.Path));
        Assert.False(File.Exists(Path.Combine(records, "serve.22.jitprofile")));

        // A run of this build that has ended is newer than the build's first run.
        Write("drive.12.jitprofile", "a run since", now);
        Assert.Equal("drive.30.jitprofile", JitProfile.TakeNewest(folder.Path, "drive", 30, isRunning: _ => false));
        Assert.Equal("a run since", File.ReadAllText(folder.PathOf("drive.30.jitprofile")));

        // Built again, with no first run since: it names another build's code.
        Write("Tavri.Engine.dll", "built again", now.AddMinutes(1));
        Assert.Equal("drive.40.jitprofile", JitProfile.TakeNewest(records, "drive", 40, isRunning: _ => false, program: folder.Path));
        Assert.False(File.Exists(Path.Combine(records, "drive.40.jitprofile")));
        Assert.Equal("the build's", File.ReadAllText(folder.PathOf("drive.first.jitprofile")));
    }

    [Fact]
    public void ARunWhoseNumberIsTakenAgainKeepsItsFileAndAFolderThatCannotBeUsedGivesNone()
    {
        Write("drive.20.jitprofile", "this number's last run", DateTime.UtcNow);
        Assert.Equal("drive.20.jitprofile", JitProfile.TakeNewest(folder.Path, "drive", 20, isRunning: _ => false));
        Assert.Equal("this number's last run", File.ReadAllText(folder.PathOf("drive.20.jitprofile")));

        Assert.Null(JitProfile.TakeNewest(folder.PathOf("missing"), "drive", 20));
    }

    /// <summary>
    /// A run that is still going writes its profile as it ends, at any moment, and another may be copying one; what they
    /// write is neither read nor deleted. The process numbers of runs that have ended are ones that no process can have.
    /// </summary>
    [Fact]
    public void WhatARunStillGoingMayWriteIsNeitherTakenNorDeleted()
    {
        var now = DateTime.UtcNow;
        var (going, ended) = (Environment.ProcessId, int.MaxValue);
        Write($"drive.{going}.jitprofile", "half written", now);
        Write($"drive.{going}.jitprofile.copying", "half copied", now);
        Write($"drive.{ended}.jitprofile", "newest ended", now.AddMinutes(-1));
        Write($"drive.{ended - 1}.jitprofile.copying", "left by a run killed while copying", now.AddMinutes(-1));
        for (var index = 2; index <= 4; index++)
            Write($"drive.{ended - index}.jitprofile", "older", now.AddMinutes(-index));

        Assert.Equal("drive.20.jitprofile", JitProfile.TakeNewest(folder.Path, "drive", 20));

        Assert.Equal("newest ended", File.ReadAllText(folder.PathOf("drive.20.jitprofile")));
        Assert.Equal(
            new[] { "drive.20.jitprofile", $"drive.{going}.jitprofile", $"drive.{going}.jitprofile.copying",
                $"drive.{ended}.jitprofile", $"drive.{ended - 2}.jitprofile" }.Order(StringComparer.Ordinal),
            Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("*")]
    [InlineData("../drive")]
    [InlineData("sub/drive")]
    [InlineData("")]
    public void AFirstArgumentThatIsNoPlainWordNamesNoProfileAndTouchesNone(string name)
    {
        var now = DateTime.UtcNow;
        string[] kept = ["drive.11.jitprofile", "drive.12.jitprofile", "drive.13.jitprofile", "serve.15.jitprofile"];
        for (var index = 0; index < kept.Length; index++)
            Write(kept[index], "kept", now.AddMinutes(-index));
        Directory.CreateDirectory(folder.PathOf("sub"));

        Assert.Null(JitProfile.TakeNewest(folder.PathOf("sub"), name, 20));
        Assert.Null(JitProfile.TakeNewest(folder.Path, name, 20));

        Assert.Equal(kept, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(Directory.GetFiles(folder.PathOf("sub")));
    }

    void Write(string name, string text, DateTime written)
    {
        File.WriteAllText(folder.PathOf(name), text);
        File.SetLastWriteTimeUtc(folder.PathOf(name), written);
    }
}
