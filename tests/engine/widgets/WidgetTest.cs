/*
 * Gives widget tests a headless host of their own, helpers to build and find objects, and a check
 * of logged failures when the test ends.
 */
using System.Numerics;
using Tavri.Engine;

namespace Tavri.Tests.Engine;

/// <summary>A fresh world with the game's content. A test fails if anything was logged as an error.</summary>
public abstract class WidgetTest : IDisposable
{
    protected HeadlessHost Host { get; } = new(Repo.Content);

    protected int ExpectedFailures { get; set; }

    public void Dispose()
    {
        // Copied before the host is disposed of, and compared exactly, so an expected failure that
        // never comes also fails the test.
        var failures = Host.Failures.ToList();
        Host.Dispose();
        GC.SuppressFinalize(this);
        Assert.True(failures.Count == ExpectedFailures, string.Join('\n', failures));
    }

    protected static SceneObject Build(string yaml) => Template.Parse(yaml).Instantiate(null);

    protected static T Find<T>(string name) where T : class => World.Find(name)!.Require<T>();

    /// <summary>
    /// Allows for rounding in float arithmetic.
    /// </summary>
    protected static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}.");
}
